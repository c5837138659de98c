using Scopeline.Engine.Core;

namespace Scopeline.Game.Online;

/// <summary>
/// Adds the long-lived online managers of the start-up scene: the sign-in manager and the level tracker, each on
/// its own root object (they keep themselves alive across loads, and a kept object keeps its whole root).
/// </summary>
public static class SignInSetup
{
    public static void AddTo(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // A start-up scene entered again finds the kept ones; a new pair would only destroy itself.
        if (FirebaseAuthManager.Instance is null) world.CreateObject("FirebaseAuthManager").AddComponent<FirebaseAuthManager>();
        if (LevelTracker.Instance is null) world.CreateObject("LevelTracker").AddComponent<LevelTracker>();
    }
}
