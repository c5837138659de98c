using Scopeline.Engine.Core;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The device vibration routine every shot, hit and skip goes through. It honours the player's switch (the pause
/// page's "isVibration": 1 = off) and hands the request to <see cref="Device"/>, which a host sets when its device
/// can vibrate; the desktop cannot, so by default the request ends here.
/// </summary>
public static class Vibration
{
    /// <summary>The pause page's switch: 1 means the player has switched vibration off.</summary>
    public const string SettingKey = "isVibration";

    /// <summary>Receives each vibration the player allows (milliseconds); none on a device without a motor.</summary>
    public static Action<long>? Device;

    internal static void ResetStatics() => Device = null;

    public static void Vibrate(long milliseconds)
    {
        var world = World.CurrentOrNull;
        if (world is null || world.Prefs.GetInt(SettingKey, 0) == 1) return;
        Device?.Invoke(milliseconds);
    }
}
