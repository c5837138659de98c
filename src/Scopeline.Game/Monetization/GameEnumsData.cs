using Scopeline.Engine.Core;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization;

/// <summary>
/// The publishing layer's per-run cursors (level-end count, the positions in the ad rotations), its preference
/// keys, and the device id the online services key their documents by.
/// </summary>
public static class GameEnumsData
{
    /// <summary>Level ends counted towards the configuration's "showAdFromIndex"; 1 at launch.</summary>
    public static int showAdFromIndex = 1;

    /// <summary>Cursor into the interstitial rotation, 0..3.</summary>
    public static int adsOrder;

    /// <summary>Cursor into the rewarded rotation, 0..2.</summary>
    public static int rewardedAdsOrder;

    /// <summary>Cursor into the house-ad rotation.</summary>
    public static int internalAdsOrder;

    public const string isFbLike = "isFbLike";
    public const string isShare = "isShare";
    public const string isSubscribe = "isSubscribe";

    public const string firestoreUsersPath = "users";

    private static string? _firestoreDocPath;

    /// <summary>This installation's random id (the document key of the online services).</summary>
    public static string firestoreDocPath => _firestoreDocPath ??= GetAndroidID();

    /// <summary>The installation id from the device service (the desktop's stand-in for the Android id).</summary>
    public static string GetAndroidID() => ServiceRegistry.Current.Device.DeviceId;

    public static int isRadeDone
    {
        get => World.Current.Prefs.GetInt("ratedone", 0);
        set => World.Current.Prefs.SetInt("ratedone", value);
    }

    public static int isShareDone
    {
        get => World.Current.Prefs.GetInt("sharedone", 0);
        set => World.Current.Prefs.SetInt("sharedone", value);
    }

    public static int IsCountryDetected
    {
        get => World.Current.Prefs.GetInt("IsCountryDetected", 0);
        set => World.Current.Prefs.SetInt("IsCountryDetected", value);
    }

    public static string userCountryCode
    {
        get => World.Current.Prefs.GetString("userCountryCode", "");
        set => World.Current.Prefs.SetString("userCountryCode", value);
    }

    internal static void ResetStatics()
    {
        showAdFromIndex = 1;
        adsOrder = 0;
        rewardedAdsOrder = 0;
        internalAdsOrder = 0;
        _firestoreDocPath = null;
    }
}
