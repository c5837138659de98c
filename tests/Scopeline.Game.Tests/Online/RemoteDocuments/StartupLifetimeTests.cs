/*
 * Boots the game through GameBootstrap with platform services the test controls, lets it run on
 * into the Menu scene, and only then delivers something from outside: held HTTP answers in one
 * test, push events in the other. Start builds the world and keeps the services in a field so that
 * Dispose can release them. StepUntil drives frames while real network replies are pending.
 * Results are read from static game data, the update popup and the captured log.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.Online;
using Scopeline.Platform.Ads;
using Scopeline.Platform.Device;
using Scopeline.Platform.Services;
using Scopeline.Platform.Web;

namespace Scopeline.Game.Tests.Online.RemoteDocuments;

/// <summary>What the real start-up scene sets going must outlive it: remote documents that answer late, push handlers.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StartupLifetimeTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly LoopbackHttpServer _server = new();
    private PlatformServices? _services;

    public StartupLifetimeTests() => Log.AddSink(_log);

    /// <summary>
    /// The services are released before the server they send requests to. They are still null if a
    /// test fails before Start has created them.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        _services?.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Registers the statics and seeds the preferences before the world exists, then steps one
    /// frame, so callers receive a world that has already begun start-up. Leaving push null passes
    /// no messaging service of the test's own.
    /// </summary>
    private World Start(PublishingSettings settings, IPushMessagingService? push = null)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var prefs = new InMemoryPreferenceStore();
        prefs.SetString(LocalizationManager.PlayerPrefKey, "en");
        prefs.SetInt("firstTime", 1);
        _services = new PlatformServices(settings: settings, ads: new TestAdNetworkService(2f),
            device: new LocalDeviceService { NetworkReachableOverride = true }, web: new HttpWebRequestService(), pushMessaging: push);
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Headless = true }, prefs, services: _services);
        world.Step();
        return world;
    }

    /// <summary>
    /// The limit is ten seconds of wall-clock time rather than a frame count, since the awaited
    /// replies come over real HTTP. The one-millisecond sleep gives other threads time to deliver
    /// them between frames.
    /// </summary>
    private static void StepUntil(World world, Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "the condition never held");
            world.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Documents_that_answer_after_the_menu_opened_are_still_applied()
    {
        // Both documents are held back by the server until the returned delegates are called,
        // which is what makes the answers late.
        var releaseGameData = _server.ServeWhenReleased("/game.json", """{"requiredLevelsToUnlockTimeAttackMode": 9}""");
        var releaseVersion = _server.ServeWhenReleased("/version.json", """{"liveVersion":"999.0","title":"New range","description":"Get it"}""");
        var world = Start(new PublishingSettings { GameConfigUrl = _server.Url("/game.json"), VersionConfigUrl = _server.Url("/version.json") });
        world.RunFor(8f);
        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);
        // The shipped value still being in place shows that the held document has not been applied
        // before the release.
        Assert.Equal(GameData.ShippedRequiredLevels, GameData.requiredLevelsToUnlockTimeAttackMode);

        releaseGameData();
        releaseVersion();
        var popup = AdManager.instance!.updateAppPopup!;
        StepUntil(world, () => GameData.remoteValueArrived && popup.ActiveSelf);
        Assert.Equal(9, GameData.requiredLevelsToUnlockTimeAttackMode);
        Assert.True(popup.ActiveInHierarchy);
        var shown = popup.GetComponent<UpdateAppPopup>()!;
        Assert.Equal(("New range", "Get it"), (shown.title?.Text.TrimEnd(), shown.description?.Text.TrimEnd()));
    }

    [Fact]
    public void Push_messages_are_still_heard_once_the_start_up_scene_is_gone()
    {
        var push = new DeliveringPush();
        var world = Start(new PublishingSettings(), push);
        world.RunFor(8f);
        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);
        world.RunFor(1f);
        // Handlers adds the subscribers of both events. Reading it in the Menu scene shows that
        // the subscriptions outlived the scene change.
        Assert.Equal(2, push.Handlers);
        push.Message("sender-7");
        push.Token("token-secret");
        Assert.Contains(_log.Lines, l => l.Text == "Received a new message from: sender-7");
        Assert.Contains(_log.Lines, l => l.Text == "Received a registration token");
        // The arrival of a token is logged, but its value must stay out of the log.
        Assert.DoesNotContain(_log.Lines, l => l.Text.Contains("token-secret"));
    }
}
