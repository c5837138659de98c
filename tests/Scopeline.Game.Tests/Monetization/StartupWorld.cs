/*
 * Boots the game without a window on in-memory preferences and returns its world after the first
 * frame, ready for a test to step.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Game.Localization;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Tests.MonetizationTests;

/// <summary>The game's real start-up, headless, over the given services: a first run unless <c>accepted</c>, in <c>language</c>.</summary>
internal static class StartupWorld
{
    public static World Start(PlatformServices services, bool accepted, string language = "en", bool autoplay = false)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var prefs = new InMemoryPreferenceStore();
        prefs.SetString(LocalizationManager.PlayerPrefKey, language);
        // A first run is one where the key is missing, so nothing is written unless consent was
        // already given.
        if (accepted) prefs.SetInt("firstTime", 1);
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Headless = true, Autoplay = autoplay }, prefs, services: services);
        world.Step();
        return world;
    }
}
