using Scopeline.Engine.Core;

namespace Scopeline.Game.Online;

/// <summary>
/// Whether the player has accepted the privacy policy (preference "firstTime" = 1). Until then the online managers
/// of a real start create nothing that names the player or the installation (no sign-in, no profile, no installation
/// id, no analytics event, no push registration), so a player who declines leaves nothing behind.
/// </summary>
public static class PlayerConsent
{
    /// <summary>The preference that records the acceptance.</summary>
    public const string Key = "firstTime";

    public static bool IsGiven(World world) => world.Prefs.GetInt(Key, 0) == 1;
}
