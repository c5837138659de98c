/*
 * Boots the whole game through StartupWorld over local services, then drives it frame by frame
 * with synthetic keys and pointer presses to check what start-up shows, stores, logs and leaves
 * behind. Each test calls Start once, which fills the services field, and then moves game time
 * with Step or RunFor; StepUntil is for answers that depend on real time. Results are read from
 * scene objects, the log sink, the device's quit flag, the preferences and the recorded analytics
 * events. The game keeps state in statics such as AdManager.instance, so the class belongs to the
 * collection that covers them.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Input;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.Online;
using Scopeline.Platform.Ads;
using Scopeline.Platform.Device;
using Scopeline.Platform.Services;
using Scopeline.Platform.Web;

namespace Scopeline.Game.Tests.MonetizationTests;

/// <summary>The real "Startup" scene of the game, with the shipped documents and in-window test ads, and what it leaves running.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StartupSceneTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Kept in a field because the tests read QuitRequested from it: a quit shows up as a flag here
    /// while the test process carries on.
    /// </summary>
    private readonly LocalDeviceService _device = new() { NetworkReachableOverride = true };
    private readonly TestAdNetworkService _ads = new(adSeconds: 2f);
    /// <summary>
    /// Null until Start runs, hence the null-conditional call in Dispose; tests that read analytics
    /// from it must have called Start first.
    /// </summary>
    private PlatformServices? _services;

    public StartupSceneTests() => Log.AddSink(_log);

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so the sink must come
    /// off here or later tests would keep feeding this one's log.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        _services?.Dispose();
        _server.Dispose();
    }

    private readonly LoopbackHttpServer _server = new();

    /// <summary>Steps frames, with real time for answers on other threads, until <paramref name="condition"/> holds.</summary>
    private static void StepUntil(World world, Func<bool> condition)
    {
        // The limit is wall-clock time, not game time, because frames can pass much faster than an
        // answer travels; on expiry the assertion fails the test instead of looping forever.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "the condition never held");
            world.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Call it once per test: a second call would overwrite the services field, and Dispose would
    /// then release only the later set. The ads and device are the fields above, so their state can
    /// be checked afterwards.
    /// </summary>
    private World Start(bool accepted, bool autoplay = false, PublishingSettings? settings = null, IPushMessagingService? push = null)
    {
        _services = new PlatformServices(settings: settings, ads: _ads, device: _device, web: new HttpWebRequestService(), pushMessaging: push);
        return StartupWorld.Start(_services, accepted, autoplay: autoplay);
    }

    /// <summary>
    /// Presses a button the way a player would, through pointer input at its screen position, so a
    /// covered button fails here instead of being invoked directly.
    /// </summary>
    private static void Click(World world, Button button)
    {
        world.Step();
        var point = UiEventSystem.ScreenPointOf(button.SceneObject.RectTransform!);
        var hit = world.Ui.Raycast(point);
        // The hit may be the button or something inside it, such as its label; anything else means
        // another object lies over it, and the message names that object.
        Assert.True(hit is not null && hit.Transform.IsChildOf(button.Transform), $"'{button.Name}' is covered by '{hit?.Name ?? "nothing"}'");
        world.Input.FeedPointerMove(point);
        // Down and up are fed in separate frames so that the UI sees a press and then a release.
        world.Input.FeedPointerDown(point);
        world.Step();
        world.Input.FeedPointerUp(point);
        world.Step();
    }

    /// <summary>
    /// Several popups have buttons of the same name, 'No' for one, so inactive ones are left out;
    /// First throws when none is showing.
    /// </summary>
    private static Button ButtonNamed(World world, string name) =>
        world.FindObjectsOfType<Button>().First(b => b.Name == name && b.SceneObject.ActiveInHierarchy);

    [Fact]
    public void A_first_run_holds_on_the_privacy_popup_until_accept_is_pressed()
    {
        var world = Start(accepted: false);
        var ad = AdManager.instance!;
        Assert.True(ad.privacyPopup!.ActiveSelf);
        Assert.True(ad.loadingPage!.ActiveSelf);
        // Fifteen seconds is far longer than the six in which an accepted run reaches the menu, so
        // still being in Startup shows that the popup is what holds it.
        world.RunFor(15f);
        Assert.Equal("Startup", world.Scenes.ActiveScene.Name);

        Click(world, ButtonNamed(world, "Accept"));
        world.Step(2);
        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);
        Assert.Equal(1, world.Prefs.GetInt("firstTime", 0));
        Assert.False(ad.privacyPopup.ActiveSelf);
        Assert.False(ad.loadingPage.ActiveSelf);
        Assert.Contains("PrivacyPolicy_AcceptClick", ((LocalAnalyticsService)_services!.Analytics).ReadAll().Select(e => e.Name));
    }

    [Fact]
    public void Decline_asks_before_quitting_and_leaves_the_question_for_the_next_launch()
    {
        var world = Start(accepted: false);
        var confirmation = AdManager.instance!.privacyPopup!.GetComponent<PrivacyPolicy>()!.declineConfirmation!;
        Click(world, ButtonNamed(world, "Decline"));
        Assert.False(_device.QuitRequested);
        Assert.True(confirmation.ActiveInHierarchy);
        Assert.Equal("The game needs your consent to continue. Quit?",
            confirmation.GetComponentsInChildren<Text>().Single(t => t.Name == "Message").Text);

        // No, or the back key, goes back to the question, which is still there to answer.
        Click(world, ButtonNamed(world, "No"));
        Assert.False(confirmation.ActiveSelf);
        Click(world, ButtonNamed(world, "Decline"));
        world.Input.FeedKeyTap(Key.Back);
        world.Step(2);
        Assert.False(confirmation.ActiveSelf);
        Assert.True(AdManager.instance.privacyPopup.ActiveInHierarchy);
        Assert.False(_device.QuitRequested);

        Click(world, ButtonNamed(world, "Decline"));
        Click(world, ButtonNamed(world, "Yes"));
        Assert.True(_device.QuitRequested);
        Assert.Equal(0, world.Prefs.GetInt("firstTime", 0));
    }

    [Fact]
    public void A_popup_opened_from_the_keyboard_takes_the_focus_and_the_page_under_it_shows_none()
    {
        var world = Start(accepted: false);
        var confirmation = AdManager.instance!.privacyPopup!.GetComponent<PrivacyPolicy>()!.declineConfirmation!;
        void Tap(Key key)
        {
            world.Input.FeedKeyTap(key);
            world.Step(2);
        }
        Tap(Key.Down);
        Assert.Equal("Accept", world.Ui.CurrentSelectedObject?.Name);
        Tap(Key.Left);
        Assert.Equal("Decline", world.Ui.CurrentSelectedObject?.Name);
        Tap(Key.Enter);
        Assert.True(confirmation.ActiveInHierarchy);
        // The popup opens with No selected, so a second Enter by reflex cancels rather than quits;
        // the Enter further down relies on this.
        Assert.Equal("No", world.Ui.CurrentSelectedObject?.Name);
        var frame = Game.Navigation.PlayerControls.Focus!.Shown;
        var panel = UiEventSystem.ScreenRectOf(confirmation.Transform.Find("Panel")!.SceneObject.RectTransform!);
        // Two opposite corners are enough to show that an upright rectangle lies inside another.
        // The pattern also fails the test when no frame is shown at all.
        Assert.True(frame is { } f && panel.Contains(new System.Numerics.Vector2(f.X, f.Y)) && panel.Contains(new System.Numerics.Vector2(f.X + f.Width, f.Y + f.Height)),
            $"the focus frame {frame} is not inside the popup {panel}");

        // Closed from the keyboard, the question under it takes the focus back.
        Tap(Key.Enter);
        Assert.False(confirmation.ActiveSelf);
        Tap(Key.Down);
        Assert.Equal("Accept", world.Ui.CurrentSelectedObject?.Name);
    }

    [Fact]
    public void An_accepted_run_shows_the_menu_ad_then_the_menu_and_the_exit_popup_stops_game_time()
    {
        var world = Start(accepted: true);
        world.RunFor(6f);
        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);
        Assert.Contains(_log.Lines, l => l.Text == "menu ad loaded .. go to next scene now");
        world.RunFor(2f);
        var ad = AdManager.instance!;
        Assert.True(ad.MenuAd!.ActiveSelf);                    // the menu page reported itself; the picture arrived
        Assert.NotNull(ad.MenuAdImage!.Sprite!.Pixels);
        Click(world, ad.MenuAd.GetComponentsInChildren<Button>().First(b => b.Name == "Close"));
        Assert.False(ad.MenuAd.ActiveSelf);

        // Sets up the ad countdown by hand at 10 and starts its coroutine, so the count can be
        // compared before, during and after the exit popup.
        ad.istimerShowAd = false;
        ad.admobTimer = 10;
        ad.StartRoutine(ad.Timer());
        world.Input.FeedKeyDown(Key.Back);
        world.Step();
        Assert.True(ad.exitPopUp!.ActiveSelf);
        Assert.Equal(0f, world.Time.TimeScale);
        // With the time scale at zero, five seconds of frames add no game time, so the countdown
        // must still read 10.
        world.RunFor(5f);
        Assert.Equal(10, ad.admobTimer);                        // the delay stands still
        Click(world, ButtonNamed(world, "No"));
        Assert.Equal(1f, world.Time.TimeScale);
        // Two one-second ticks bring 10 down to 8; the extra 0.05 seconds makes sure the second
        // tick falls inside the run.
        world.RunFor(2.05f);
        Assert.Equal(8, ad.admobTimer);
    }

    [Fact]
    public void Autoplay_accepts_and_sits_through_test_ads_to_the_end()
    {
        var world = Start(accepted: false, autoplay: true);
        world.RunFor(8f);
        Assert.Equal(1, world.Prefs.GetInt("firstTime", 0));
        Assert.NotEqual("Startup", world.Scenes.ActiveScene.Name);
        // Stays null until the callback runs, so the later check fails both for no answer and for
        // an answer of false.
        bool? paid = null;
        GameEnumsData.rewardedAdsOrder = 0;
        XMLReader.instance!.rewardedAdsOrderData = [1f, 1f, 1f];
        AdManager.instance!.ShowRewardVideoWithCallback(r => paid = r);
        world.Step(3);
        var testAd = world.FindObjectsOfType<TestAdPage>().Single();
        Assert.True(testAd.page!.ActiveSelf);
        // The page says what kind of ad is on (a rewarded one), never the network's unit name.
        Assert.Equal(LocalizationManager.Instance!.Get(LocalizationKeys.Ads.TestAdKindRewarded), testAd.unitText!.Text);
        Assert.True(testAd.rewardHint!.ActiveSelf);
        // Longer than the two-second ad, and nothing is clicked: the ad has to end, pay and close
        // its page by itself.
        world.RunFor(2.5f);
        Assert.True(paid);
        Assert.False(testAd.page.ActiveSelf);
    }

    [Fact]
    public void The_back_key_answers_the_quit_question_no_and_leaves_the_player_on_the_menu()
    {
        var world = Start(accepted: true);
        world.RunFor(6f);
        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);
        var ad = AdManager.instance!;
        ad.MenuAd!.SetActive(false);
        // Back on the menu from another page: the menu ad is on its way when the player asks to quit.
        ad.RunActions(AdManager.myPage.menu, "Classic", 1);
        world.RunFor(0.5f);
        world.Input.FeedKeyDown(Key.Back);
        world.Step();
        Assert.True(ad.exitPopUp!.ActiveSelf);
        // The key has to come up for a frame before it goes down again, or the second press would
        // not count as a new one.
        world.Input.FeedKeyUp(Key.Back);
        world.Step();
        world.Input.FeedKeyDown(Key.Back);
        world.Step();

        Assert.False(ad.exitPopUp.ActiveSelf);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Contains(((LocalAnalyticsService)_services!.Analytics).ReadAll(), e => e is { Name: "ExitPage_NoClick", ParameterName: "exit" });
        world.RunFor(3f);
        Assert.False(ad.MenuAd.ActiveSelf, "the menu ad opened after the player said No to quitting");
        Assert.False(_device.QuitRequested);
    }

    [Fact]
    public void Exit_yes_reports_and_quits()
    {
        var world = Start(accepted: true);
        world.RunFor(6f);
        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);
        AdManager.instance!.MenuAd!.SetActive(false);
        world.Input.FeedKeyDown(Key.Back);
        world.Step();
        Assert.True(AdManager.instance.exitPopUp!.ActiveSelf);
        Assert.False(_device.QuitRequested);
        Click(world, ButtonNamed(world, "Yes"));
        Assert.True(_device.QuitRequested);
        Assert.Contains(((LocalAnalyticsService)_services!.Analytics).ReadAll(), e => e is { Name: "ExitPage_YesClick", ParameterName: "exit" });
    }

    [Fact]
    public void Documents_that_answer_after_the_menu_opened_are_still_applied()
    {
        var releaseGameData = _server.ServeWhenReleased("/game.json", """{"requiredLevelsToUnlockTimeAttackMode": 9}""");
        var releaseVersion = _server.ServeWhenReleased("/version.json", """{"liveVersion":"999.0","title":"New range","description":"Get it"}""");
        var world = Start(accepted: true, settings: new PublishingSettings { GameConfigUrl = _server.Url("/game.json"), VersionConfigUrl = _server.Url("/version.json") });
        world.RunFor(8f);
        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);
        Assert.Equal(GameData.ShippedRequiredLevels, GameData.requiredLevelsToUnlockTimeAttackMode);

        releaseGameData();
        releaseVersion();
        var popup = AdManager.instance!.updateAppPopup!;
        // The answers come over a real socket on other threads, so a fixed amount of game time
        // would not be a dependable wait.
        StepUntil(world, () => GameData.remoteValueArrived && popup.ActiveSelf);
        Assert.Equal(9, GameData.requiredLevelsToUnlockTimeAttackMode);
        Assert.True(popup.ActiveInHierarchy);
        var shown = popup.GetComponent<UpdateAppPopup>()!;
        Assert.Equal(("New range", "Get it"), (shown.title?.Text.TrimEnd(), shown.description?.Text.TrimEnd()));
    }

    [Fact]
    public void Push_messages_are_still_heard_once_the_start_up_scene_is_gone()
    {
        var push = new Tests.Online.DeliveringPush();
        var world = Start(accepted: true, push: push);
        world.RunFor(8f);
        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);
        world.RunFor(1f);
        // Two handlers are attached, one for messages and one for tokens, and they must outlive
        // the scene that attached them.
        Assert.Equal(2, push.Handlers);
        push.Message("sender-7");
        push.Token("token-secret");
        Assert.Contains(_log.Lines, l => l.Text == "Received a new message from: sender-7");
        Assert.Contains(_log.Lines, l => l.Text == "Received a registration token");
        Assert.DoesNotContain(_log.Lines, l => l.Text.Contains("token-secret"));
    }
}
