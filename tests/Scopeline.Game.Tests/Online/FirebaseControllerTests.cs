/*
 * Checks the analytics controller from call to storage: events logged through FirebaseController
 * must reach the local database, and only while initialisation stands at success. Each test builds
 * an AnalyticsScene, whose first argument can supply other services and whose second can set up
 * the controller before its first frame. The tests then call the controller, read the captured log
 * and, where storage matters, use ReopenAndReadAll, which closes the services and so has to come
 * after the last event. Hand-made dependency, push and crash services are used where a test needs
 * to hold an answer, count handlers or fail.
 */
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Online;
using Scopeline.Game.State;
using Scopeline.Platform.Services;
using E = Scopeline.Game.Online.AnalyticsEvents;

namespace Scopeline.Game.Tests.Online;

/// <summary>
/// FirebaseController.instance and ProgressManager.CurrentMode are static, so these tests share a
/// collection with the others that touch game statics; xUnit runs the tests of one collection one
/// after another.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class FirebaseControllerTests
{
    /// <summary>
    /// The events of the level's own pages (level controller, level complete, extra bullets, level fail, pause) and
    /// their page action points: what each page sends, in the mode of the row, and the name and tag that must land.
    /// </summary>
    private static readonly (GameMode Mode, string Name, string Tag, string ExpectedName, string ExpectedTag)[] PageEvents =
    [
        (GameMode.Classic, E.InGame.PauseBtnClick, E.InGame.Tag, "InGame_PauseBtnClick", "InGame"),
        (GameMode.TimeAttack, E.PageActions.InGame(GameMode.TimeAttack, 12), E.PageActions.InGameTag, "InGame_TimeAttack12", "InGame"),
        (GameMode.TimeAttack, E.PageActions.Menu(GameMode.TimeAttack), E.PageActions.MenuTag, "Menu_TimeAttack_1", "Menu"),
        (GameMode.Classic, E.PageActions.LevelComplete(GameMode.Classic, 7), E.PageActions.LevelCompleteTag, "levelComplete_Classic7", "levelComplete"),
        (GameMode.Classic, E.PageActions.LevelFail(GameMode.Classic, 3), E.PageActions.LevelFailTag, "levelFail_Classic3", "levelFail"),
        (GameMode.Classic, E.ExtraBullet.BtnClick, E.ExtraBullet.Tag, "ExtraBullet_BtnClick ", "XB"),
        (GameMode.TimeAttack, E.ExtraBullet.Success(GameMode.TimeAttack, 4), E.ExtraBullet.Tag, "ExtraBullet_Success TimeAttack4", "XB"),
        (GameMode.Classic, E.ExtraBullet.CloseBtnClick, E.ExtraBullet.Tag, "ExtraBullet_CloseBtnClick", "XB"),
        (GameMode.Classic, E.LevelComplete.NextBtnClicked, E.LevelComplete.Tag, "LC_NextBtnClicked", "LC"),
        (GameMode.Classic, E.LevelComplete.RetryBtnClicked, E.LevelComplete.Tag, "LC_RetryBtnClicked", "LC"),
        (GameMode.Classic, E.LevelComplete.FreeCoinsBtnClicked, E.LevelComplete.Tag, "LC_FreeCoinsBtnClicked", "LC"),
        (GameMode.Classic, E.LevelComplete.FreeCoinsSuccess, E.LevelComplete.Tag, "LC_FreeCoinsSuccess", "LC"),
        (GameMode.Classic, E.LevelComplete.DoubleCoinsBtnClick, E.LevelComplete.Tag, "LC_2xCoinsBtnClick", "LC"),
        (GameMode.Classic, E.LevelComplete.DoubleCoinsSuccess, E.LevelComplete.Tag, "LC_2xCoinsSuccess", "LC"),
        (GameMode.Classic, E.LevelComplete.UpgradeBtnClicked, E.LevelComplete.Tag, "LC_UpgradeBtnClicked", "LC"),
        (GameMode.Classic, E.LevelComplete.HomeBtnClicked, E.LevelComplete.HomeTag, "LC_HomeBtnClicked", "LF"),
        (GameMode.Classic, E.LevelComplete.LockedTimerBtnClick, E.LevelComplete.Tag, "LC_LockedTimerBtnClick", "LC"),
        (GameMode.Classic, E.LevelComplete.UnLockedTimerBtnClick, E.LevelComplete.Tag, "LC_UnLockedTimerBtnClick", "LC"),
        (GameMode.Classic, E.LevelFail.RetryBtnClick, E.LevelFail.Tag, "LF_RetryBtnClick", "LF"),
        (GameMode.Classic, E.LevelFail.SkipLevelClick, E.LevelFail.Tag, "LF_SkipLevelClick", "LF"),
        (GameMode.Classic, E.LevelFail.SkipLevelSuccess(GameMode.Classic, 5), E.LevelFail.Tag, "LF_SkipLevelSuccess Classic5", "LF"),
        (GameMode.Classic, E.LevelFail.UpgradeBtnClicked, E.LevelFail.Tag, "LF_UpgradeBtnClicked", "LF"),
        (GameMode.Classic, E.LevelFail.HomeBtnClicked, E.LevelFail.Tag, "LF_HomeBtnClicked", "LF"),
        (GameMode.Classic, E.Pause.MusicOn, E.Pause.Tag, "Pause_MusicOn", "Pause"),
        (GameMode.Classic, E.Pause.MusicOff, E.Pause.Tag, "Pause_Musicff", "Pause"),
        (GameMode.Classic, E.Pause.SoundOn, E.Pause.Tag, "Pause_SoundOn", "Pause"),
        (GameMode.Classic, E.Pause.SoundOff, E.Pause.Tag, "Pause_SoundOff", "Pause"),
        (GameMode.Classic, E.Pause.VibrateOn, E.Pause.Tag, "Pause_VibrateOn", "Pause"),
        (GameMode.Classic, E.Pause.VibrateOff, E.Pause.Tag, "Pause_VibrateOff", "Pause"),
        (GameMode.Classic, E.Pause.SkipLevelClick, E.Pause.Tag, "Pause_SkipLevelClick", "Pause"),
        (GameMode.TimeAttack, E.Pause.SkipLevelSuccess(GameMode.TimeAttack, 9), E.Pause.Tag, "Pause_SkipLevelSuccessTimeAttack9", "Pause"),
        (GameMode.Classic, E.Pause.UpgradeBtnClick, E.Pause.Tag, "Pause_UpgradeBtnClick", "Pause"),
        (GameMode.Classic, E.Pause.PrivacyClicked, E.Pause.Tag, "Pause_PrivacyClicked", "Pause"),
    ];

    [Fact]
    public void Every_event_of_the_level_pages_is_stored_in_call_order_with_its_exact_name_tag_time_and_mode()
    {
        using var scene = AnalyticsScene.Create();
        var before = DateTime.UtcNow;

        // All in one frame, as a page that reports two things at once does.
        foreach (var row in PageEvents)
        {
            // The mode is not passed to the call: the event is stored with the mode current at
            // that moment, so it has to be set before each one.
            ProgressManager.CurrentMode = row.Mode;
            scene.Controller.LogFirebaseEvent(row.Name, row.Tag, E.NoValue);
        }
        var after = DateTime.UtcNow;

        // Read from the reopened database, so the events are shown to be on disk and not just in
        // memory.
        var stored = scene.ReopenAndReadAll();
        // Sequences are compared in order and exactly, so a missing, repeated or swapped event
        // fails, and even the trailing space in 'ExtraBullet_BtnClick ' counts. NoValue must be
        // stored as an empty string.
        Assert.Equal(PageEvents.Select(r => (r.ExpectedName, r.ExpectedTag, "", r.Mode.ToString())),
            stored.Select(e => (e.Name, e.ParameterName, e.ParameterValue, e.Mode)));
        Assert.All(stored, e => Assert.InRange(e.TimeUtc, before, after));
        Assert.Equal(stored.Select(e => e.TimeUtc).Order(), stored.Select(e => e.TimeUtc));
        Assert.Equal(PageEvents.Length, scene.Log.Count("firebase event log + "));
        Assert.Equal(PageEvents.Length, scene.Log.Count("------ LogFirebaseEvent IsFirebaseInitialized=Success"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_keeps_the_events_in_memory_and_says_so_once()
    {
        using var scene = AnalyticsScene.Create(folder =>
        {
            // A file at the folder's path keeps the directory from being created, so the local
            // store cannot open. AnalyticsScene.Dispose deletes such a file when it finds no
            // directory there.
            File.WriteAllText(folder, "a file where the data folder should be");
            return PlatformServices.OpenLocal(folder);
        });

        scene.Controller.LogFirebaseEvent(E.LevelComplete.NextBtnClicked, E.LevelComplete.Tag, E.NoValue);
        // A second event after the failure shows that the error is reported once and not per
        // event.
        scene.Controller.LogButtonClickEvent("Next", E.LevelComplete.Tag, E.NoValue);

        var line = Assert.Single(scene.Log.Lines, l => l.Text.StartsWith("[Analytics]", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("going on in memory", line.Text);
        Assert.False(scene.Log.Contains("----- FireBase log firebase event Exception___"));
        Assert.True(scene.Log.Contains("firebase event log + "));
    }

    [Fact]
    public void Events_are_sent_only_while_initialisation_stands_at_success()
    {
        using var scene = AnalyticsScene.Create();
        scene.Controller.isFirebaseInit = InitResult.FailedMissingDependency;
        scene.Controller.LogFirebaseEvent(E.LevelFail.RetryBtnClick, E.LevelFail.Tag, E.NoValue);
        scene.Controller.LogButtonClickEvent("Retry", E.LevelFail.Tag, E.NoValue);
        Assert.True(scene.Log.Contains("------ LogFirebaseEvent IsFirebaseInitialized=FailedMissingDependency"));

        // Initialising again puts the state back to success; of the three events only the last
        // gets through.
        scene.Controller.InitializeFirebase();
        scene.Controller.LogButtonClickEvent("Retry", E.LevelFail.Tag, E.NoValue);

        // Single proves the two earlier ones were dropped, not queued for later. The button name
        // 'Retry' is stored as 'BtnClickEvent_Retry'.
        var stored = Assert.Single(scene.ReopenAndReadAll());
        Assert.Equal(("BtnClickEvent_Retry", "LF"), (stored.Name, stored.ParameterName));
        Assert.True(scene.Log.Contains("------ <color=pink>Log Firebase Event:</color> : BtnClickEvent_Retry  with paramname : LF and value : "));
    }

    /// <summary>
    /// Available must give one run of the initialised actions and two push handlers; the other two
    /// statuses give zero of both and an error line instead.
    /// </summary>
    [Theory]
    [InlineData(DependencyStatus.Available, true)]
    [InlineData(DependencyStatus.UnavilableMissing, false)]
    [InlineData(DependencyStatus.UnavailableUpdating, false)]
    public void The_dependency_check_is_polled_and_only_success_runs_the_actions_and_registers_push(DependencyStatus status, bool available)
    {
        // Leaves its answer open until the test sets it, so the frames before and after can be
        // told apart.
        var check = new HeldDependencyCheck();
        var push = new DeliveringPush();
        int initialised = 0;
        // The database is opened inside the factory because the scene chooses its folder; the
        // listener is added while the controller is built, before its first frame.
        using var scene = AnalyticsScene.Create(
            folder => new PlatformServices(pushMessaging: push, dependencies: check, database: LocalServiceDatabase.InFolder(folder)),
            controller => controller.onFirebaseInitialized.AddPersistentListener(() => initialised++));
        scene.World.Step(3);
        Assert.Null(scene.Controller.CheckedStatus);

        check.Answer.SetResult(status);
        scene.World.Step(3);

        // Still one check after all these frames: the pending answer is polled, not asked for
        // again.
        Assert.Equal(1, check.Checks);
        Assert.Equal(status, scene.Controller.CheckedStatus);
        Assert.Equal(available ? 1 : 0, initialised);
        Assert.Equal(available ? 2 : 0, push.Handlers);
        Assert.Equal(available, scene.Log.Contains($"Firebase: {status} :)"));
        Assert.Equal(!available, scene.Log.Lines.Contains((LogLevel.Error, $"Could not resolve all Firebase dependencies: {status}")));

        // Delivered for every row: without handlers, the unavailable cases must log neither. The
        // token's value must not be logged in any case.
        push.Token("secret-registration-token");
        push.Message("sender-42");
        Assert.Equal(available, scene.Log.Contains("Received a registration token"));
        Assert.Equal(available, scene.Log.Contains("Received a new message from: sender-42"));
        Assert.False(scene.Log.Contains("secret-registration-token"));

        // Destroying the object must unhook the push handlers, or the service would go on calling
        // a dead controller. For the unavailable rows the count is zero already.
        scene.World.Destroy(scene.Controller.SceneObject);
        scene.World.Step();
        Assert.Equal(0, push.Handlers);
    }

    [Fact]
    public void Initialising_switches_both_collections_on_and_a_failure_is_reported_then_rethrown()
    {
        using (var scene = AnalyticsScene.Create())
        {
            // Switched off by hand, so that the true values below can only come from the call to
            // InitializeFirebase.
            scene.Services.Analytics.SetAnalyticsCollectionEnabled(false);
            scene.Services.CrashReporting.SetCrashlyticsCollectionEnabled(false);
            scene.Controller.InitializeFirebase();
            Assert.True(((LocalAnalyticsService)scene.Services.Analytics).IsCollectionEnabled);
            Assert.True(scene.Services.CrashReporting.IsCollectionEnabled);
            Assert.True(scene.Log.Contains("FetchDataAsync"));
        }

        using var broken = AnalyticsScene.Create(folder =>
            new PlatformServices(crashReporting: new BrokenCrashReporting(), database: LocalServiceDatabase.InFolder(folder)));
        // The exception must reach the caller as well as the log, and it stops the work before the
        // fetch.
        var thrown = Assert.Throws<InvalidOperationException>(broken.Controller.InitializeFirebase);
        Assert.Equal("crash service unreachable", thrown.Message);
        Assert.Contains((LogLevel.Error, "Firebase Init Exception=crash service unreachable"), broken.Log.Lines);
        Assert.False(broken.Log.Contains("FetchDataAsync"));
        // The failure itself is recorded as an event with empty parameter name and value, and it
        // is the only one stored.
        var stored = Assert.Single(broken.ReopenAndReadAll());
        Assert.Equal(("Firebase_Init_Error", "", ""), (stored.Name, stored.ParameterName, stored.ParameterValue));
    }

    [Fact]
    public void The_last_controller_created_is_the_one_callers_reach_and_a_new_world_forgets_it()
    {
        using var scene = AnalyticsScene.Create();
        var first = scene.Controller;
        // Each controller takes over the static instance when it is created, even while the first
        // still exists.
        var second = scene.World.Build(() => scene.World.CreateObject("Another").AddComponent<FirebaseController>());
        Assert.Same(second, FirebaseController.instance);
        Assert.NotSame(first, second);

        // Only constructing a world matters here, so the result is discarded; it resets the static
        // that would otherwise point into the old world.
        _ = new Engine.Core.World();
        Assert.Null(FirebaseController.instance);
    }
}
