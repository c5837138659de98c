using Scopeline.Engine.Core;

namespace Scopeline.Game.Online;

/// <summary>
/// Adds the long-lived online managers of the start-up scene: the sign-in manager and the level tracker, each on
/// its own root object (they keep themselves alive across loads, and a kept object keeps its whole root).
/// </summary>
public static class SignInSetup
{
    /// <param name="awaitConsent">Whether sign-in waits for the privacy policy to be accepted (a real start).</param>
    public static void AddTo(World world, bool awaitConsent = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        // A start-up scene entered again finds the kept ones; a new pair would only destroy itself.
        if (FirebaseAuthManager.Instance is null)
        {
            // Made inactive so the flag is in place before the manager wakes and signs in.
            var holder = world.CreateObject("FirebaseAuthManager");
            holder.SetActive(false);
            holder.AddComponent<FirebaseAuthManager>().awaitConsent = awaitConsent;
            holder.SetActive(true);
        }
        if (LevelTracker.Instance is null) world.CreateObject("LevelTracker").AddComponent<LevelTracker>();
    }
}
