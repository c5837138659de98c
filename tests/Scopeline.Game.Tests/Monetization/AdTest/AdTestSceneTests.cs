/*
 * Drives the ad test scene through its buttons and checks what reaches the ad service and what
 * comes back. The constructor starts the game with the AdTest option on a TestAdNetworkService
 * wrapped in a RecordingAdService: the first plays the ads and can be told to fail, the second
 * keeps the requests and answers in order. Tests click a button, step frames so that the answer
 * can arrive, and then read the recorded events, the log or the scene. A load has to be clicked
 * before its show.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.AdTest;
using Scopeline.Game.Online;
using Scopeline.Platform.Ads;
using Scopeline.Platform.Device;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Tests.MonetizationTests.AdTest;

/// <summary>
/// AdManager.instance, the log and the localization manager are static, so these tests take turns
/// with the others in the collection.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AdTestSceneTests : IDisposable
{
    /// <summary>
    /// One second is about 60 frames, which fits in the 90 frames that the countdown loop below
    /// allows.
    /// </summary>
    private const float AdSeconds = 1f;
    private readonly MemoryLogSink _log = new();
    private readonly TestAdNetworkService _network = new(AdSeconds);
    private readonly RecordingAdService _ads;
    private readonly PlatformServices _services;
    private readonly World _world;

    public AdTestSceneTests()
    {
        // An AdManager left over from an earlier test would spoil the check that this scene
        // creates none, so the field is cleared before the world is built and again in Dispose.
        ResetStatics();
        // Exceptions thrown inside behaviours then reach the test and fail it.
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        Log.AddSink(_log);
        _ads = new RecordingAdService(_network);
        _services = new PlatformServices(settings: new PublishingSettings(), ads: _ads);
        _world = GameBootstrap.CreateWorld(new GameLaunchOptions { AdTest = true }, new InMemoryPreferenceStore(), services: _services);
        // The first frames open the scene and let the service's initialisation answer arrive,
        // which the tests rely on.
        _world.Step(2);
    }

    private static void ResetStatics() => AdManager.instance = null;

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _services.Dispose();
        ResetStatics();
    }

    /// <summary>
    /// Runs the button's handlers directly, without pointer input, so a click works wherever the
    /// button lies. A wrong name fails on the null result.
    /// </summary>
    private void Click(string name) => _world.Find(name)!.GetComponent<Button>()!.OnClick.Invoke();

    /// <summary>Clicks a button and checks the service was asked at once but answered only on a later frame.</summary>
    private void ClickAndAwait(string button, string asked, string answer)
    {
        Click(button);
        // The request is the newest event right after the click, so no answer was given inside the
        // call.
        Assert.Equal(asked, _ads.Events[^1]);
        _world.Step(2);
        Assert.Contains(answer, _ads.Events);
        // Comparing the first answer with the last request also rules out an answer that was
        // recorded before this click.
        Assert.True(_ads.Events.IndexOf(answer) > _ads.Events.LastIndexOf(asked));
    }

    [Fact]
    public void The_option_opens_the_ad_test_scene_with_the_service_initialised_and_no_ad_manager()
    {
        Assert.Equal(SceneNames.AdTest, _world.Scenes.ActiveScene.Name);
        Assert.Null(AdManager.instance);
        // Initialisation has to be the first event, ahead of any load, and carry the engine id
        // from the settings.
        Assert.Equal("init " + new PublishingSettings().engineID, _ads.Events[0]);
        Assert.Contains(_log.Lines, l => l.Text == "Engine Ads initialization complete.");
    }

    [Theory]
    [InlineData("LoadInterstitial", "ShowInterstitial", "Interstitial_Android")]
    [InlineData("LoadRewarded", "ShowRewarded", "Rewarded_Android")]
    public void Each_pair_of_buttons_loads_and_shows_its_unit_and_the_answers_come_frames_later(string load, string show, string unit)
    {
        ClickAndAwait(load, "load " + unit, "loaded " + unit);
        ClickAndAwait(show, "show " + unit, "started " + unit);
        Assert.Equal(unit, _network.Shown?.AdUnitId);
        Assert.True(_world.Find("TestAd")!.ActiveSelf, "the full-window test ad page is up");

        // The scene's clock runs the countdown in real time; closing after it has run out completes the ad.
        for (int i = 0; i < 90 && _network.Shown is { Finished: false }; i++) _world.Step();
        // The ad is finished by now, so the same button that skips a running ad reports COMPLETED
        // here.
        Click("Close");
        _world.Step(2);
        Assert.Contains("complete " + unit + " COMPLETED", _ads.Events);
        Assert.Null(_network.Shown);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    [InlineData("de")]
    public void The_title_and_the_four_buttons_read_from_the_language_tables(string code)
    {
        // save: false keeps the language out of the stored preferences.
        LocalizationManager.Instance!.SetLanguage(code, save: false);
        _world.Step();
        // The expected captions come from the embedded language table, so the test checks that
        // each label uses the right key and does not depend on the wording.
        var table = LocalizationManager.SimpleJsonToDict(new EmbeddedResourceStore().LoadText("Localization/" + code)!);
        string Caption(string button) => _world.Find(button)!.GetComponentInChildren<Text>()!.Text;
        Assert.Equal(table[LocalizationKeys.AdTest.Title], _world.Find("Title")!.GetComponent<Text>()!.Text);
        Assert.Equal(
            new[] { LocalizationKeys.AdTest.LoadInterstitial, LocalizationKeys.AdTest.ShowInterstitial, LocalizationKeys.AdTest.LoadRewarded,
                LocalizationKeys.AdTest.ShowRewarded }.Select(k => table[k]),
            new[] { "LoadInterstitial", "ShowInterstitial", "LoadRewarded", "ShowRewarded" }.Select(Caption));
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_end_reports_skipped()
    {
        Click("LoadRewarded");
        _world.Step(2);
        Click("ShowRewarded");
        _world.Step(2);
        Assert.NotNull(_network.Shown);
        // Only a few frames of the one-second ad have run, so closing it now counts as skipped.
        Click("Close");
        _world.Step(2);
        // The services object carries one such component per ad unit, told apart by unit id;
        // Single fails if there is not exactly one match.
        var rewarded = _world.Find("AdTestServices")!.GetComponents<EngineInterstitialAdExample>()
            .Single(e => e._adUnitId == "Rewarded_Android");
        Assert.Equal(AdShowCompletionState.SKIPPED, rewarded.lastCompletion);
        Assert.Contains("complete Rewarded_Android SKIPPED", _ads.Events);
    }

    [Fact]
    public void Load_and_show_failures_are_logged_with_the_unit_and_the_error()
    {
        // Both failures are switched on before the first click, so the load fails and the show is
        // still attempted and logs an error of its own.
        _network.FailLoads = true;
        _network.FailShows = true;
        Click("LoadInterstitial");
        _world.Step(2);
        Click("ShowInterstitial");
        _world.Step(2);
        Assert.Contains(_log.Lines, l => l.Text.StartsWith("Error loading Ad Unit: Interstitial_Android", StringComparison.Ordinal));
        Assert.Contains(_log.Lines, l => l.Text.StartsWith("Error showing Ad Unit Interstitial_Android", StringComparison.Ordinal));
        Assert.Null(_network.Shown);
    }
}
