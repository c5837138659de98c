/*
 * Tests how GameManager runs a level in the in-game scene: which level it builds, how bullets and
 * points decide between further play, an offer of bullets and a win, and what skipping, pausing
 * and the score label do. Each test makes its own ControllerScene from short Level records, calls
 * the manager directly, and steps the world where the result needs frames. Whatever the start of
 * the level reads, such as StaticVariables, is set in the beforeLoad callback. Much of this state
 * is static, so the class shares a collection with the other tests of game statics and does not
 * run in parallel with them.
 */
using Scopeline.Engine.Storage;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Menus;
using Scopeline.Game.State;
using Level = Scopeline.Game.Tests.Gameplay.Controller.ControllerScene.Level;

namespace Scopeline.Game.Tests.Gameplay.Controller;

[Collection(GameStaticsCollection.Name)]
public class LevelControllerTests
{
    /// <summary>
    /// The first number of a level is its bullet count and the last its target: level 2 has 4
    /// bullets and needs 15 points. Level numbers start at 1, so level 2 is the element at index 1.
    /// </summary>
    private static readonly Level[] ThreeLevels = [new(3, 1, 2, 3), new(4, 5, 10, 15), new(6, 10, 20, 30)];

    /// <summary>
    /// Number 2 is asked for in both modes to tell the lists apart: Classic gives 4 bullets and
    /// target 15, Time Attack 7 and 40.
    /// </summary>
    [Theory]
    [InlineData(false, 2, "classic_2", 4, 15)]
    [InlineData(true, 2, "timer_2", 7, 40)]
    [InlineData(false, 3, "classic_3", 6, 30)]
    public void The_chosen_level_is_built_from_the_list_of_its_mode(bool timeAttack, int chosen, string expected, int bullets, int target)
    {
        // Mode and number go in before the load, because the level is already built when Create
        // returns.
        using var scene = ControllerScene.Create(ThreeLevels, timer: [new(5, 1, 2, 3), new(7, 10, 20, 40)], beforeLoad: _ =>
        {
            StaticVariables.isTimerLevel = timeAttack;
            StaticVariables.currentGlobalLevel = chosen;
        });

        Assert.Equal(expected, LevelDetails.instance!.SceneObject.Name);
        Assert.Same(scene.Parent.levelsParent, LevelDetails.instance.Transform.Parent);
        Assert.Equal(bullets, scene.Manager.currentBullets);
        Assert.Equal(target, scene.Manager.targetPoints);
        Assert.Equal(bullets.ToString(), scene.Manager.bulletCountText!.Text);
        Assert.Equal($"0/{target}", scene.Manager.scoreText!.Text);
        // Building a level reads the chosen number and must leave it as it was.
        Assert.Equal(chosen, StaticVariables.currentGlobalLevel);
    }

    [Fact]
    public void A_fixed_level_equips_the_authored_gun_and_a_number_past_the_last_level_shows_game_over()
    {
        // The first scene is disposed before the second is made, since both are seen through the
        // same static LevelDetails.instance.
        using (var scene = ControllerScene.Create(ThreeLevels, fixedLevel: 2))
        {
            Assert.Equal("classic_2", LevelDetails.instance!.SceneObject.Name);
            Assert.Equal(0, StaticVariables.CurrentGun);
            Assert.False(scene.Manager.gameoverPage!.ActiveSelf);
        }
        // A number equal to totalLevels already counts as past the end, so the page opens and no
        // level is built.
        using (var scene = ControllerScene.Create(ThreeLevels, fixedLevel: GameManager.totalLevels))
        {
            Assert.True(scene.Manager.gameoverPage!.ActiveSelf);
            Assert.Null(LevelDetails.instance);
        }
    }

    /// <summary>The level selection as the menu leaves it: its chosen level, on an object that never woke.</summary>
    private static LevelSelectionHandler Selection(Engine.Core.World world, int level)
    {
        // The object is switched off before the component is added, so the component does not wake
        // and the static instance has to be set by hand.
        var obj = world.CreateObject("LevelSelection");
        obj.SetActive(false);
        var selection = obj.AddComponent<LevelSelectionHandler>();
        LevelSelectionHandler.instance = selection;
        selection.selectedLevel = level;
        return selection;
    }

    [Fact]
    public void After_the_menu_has_run_the_level_chosen_there_is_built_whatever_the_scene_authored()
    {
        // The authored level 2 stands against the menu's level 3, so the name of the built level
        // shows which one won.
        using var scene = ControllerScene.Create(ThreeLevels, fixedLevel: 2, beforeLoad: world =>
        {
            MainMenu.isMainMenu = true;
            StaticVariables.CurrentGun = 3;
            Selection(world, 3);
        });

        Assert.True(scene.Log.Contains("mainmenu instance"));
        // Both authored numbers read -1 once the menu's choice is taken, so level 2 can no longer
        // override it.
        Assert.Equal((-1, -1), (scene.Manager.currentLevelNumber, scene.Manager.currentGunNum));
        Assert.Equal("classic_3", LevelDetails.instance!.SceneObject.Name);
        Assert.Equal(3, StaticVariables.currentGlobalLevel);
        Assert.Equal(3, StaticVariables.CurrentGun);

        // Progress is put at 1 while level 3 is on screen. The skip therefore leads to level 2: it
        // counts on from the progress, not from the level being played, which would give 4.
        StaticVariables.currentLevel = 1;
        ProgressManager.SetCurrentLevel(1);
        scene.Manager.SkipLevel();
        Assert.Equal(2, LevelSelectionHandler.instance!.selectedLevel);
        scene.World.Step(2);
        Assert.Equal("classic_2", LevelDetails.instance!.SceneObject.Name);
    }

    [Fact]
    public void A_shot_counts_one_bullet_and_a_shot_at_zero_changes_nothing()
    {
        using var scene = ControllerScene.Create([new(2, 1, 2, 3)], fixedLevel: 1);
        var manager = scene.Manager;

        manager.ReduceBulletCount();
        Assert.Equal(1, manager.currentBullets);
        Assert.True(manager.isLevelInteracted);
        Assert.True(manager.CanShoot);
        manager.ReduceBulletCount();
        Assert.Equal("0", manager.bulletCountText!.Text);
        Assert.False(manager.CanShoot);

        // With no bullets left the count stays at 0 instead of falling to -1, and the fail message
        // stands in the log once for all three calls.
        manager.ReduceBulletCount();
        Assert.Equal(0, manager.currentBullets);
        Assert.Equal("0", manager.bulletCountText.Text);
        Assert.Equal(1, scene.Log.Count("Show level fail"));
    }

    [Theory]
    [InlineData(0, 2, true, false)]  // no bullets, below target: the offer
    [InlineData(0, 3, false, true)]  // no bullets, target reached: the win, not the offer
    [InlineData(2, 2, false, false)] // bullets left, below target: play goes on
    [InlineData(2, 5, false, true)]  // bullets left, past the target: the win
    public void The_result_check_offers_bullets_only_below_the_target(int bullets, int points, bool offer, bool win)
    {
        // The target is 3, and points equal to it already count as reached. Bullets and points are
        // written straight into the manager, so the check is tried without firing a shot.
        using var scene = ControllerScene.Create([new(3, 1, 2, 3)], fixedLevel: 1);
        var manager = scene.Manager;
        manager.currentBullets = bullets;
        manager.currentPoints = points;

        manager.CheckGameOver();

        Assert.Equal(offer, manager.extraBulletPage!.ActiveSelf);
        // This flag goes up with the offer only; a win leaves it down.
        Assert.Equal(offer, manager.isIngameRunActionsCalled);
        Assert.Equal(win, manager.isLc);
        Assert.Equal(win, manager.levelCompletePatch!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_win_sequence_starts_once_and_ends_on_the_level_complete_page()
    {
        using var scene = ControllerScene.Create([new(3, 1, 2, 3)], fixedLevel: 1);
        var manager = scene.Manager;
        manager.currentPoints = 3;

        manager.CheckGameOver();
        // The check puts the banner at its start, X = -500, at once. The slide itself needs
        // frames, so half a second has to run before the banner stands near 0.
        Assert.Equal(-500f, manager.levelCompletePatch!.AnchoredPosition.X);
        scene.Run(0.5f);
        float slidIn = manager.levelCompletePatch.AnchoredPosition.X;
        Assert.InRange(slidIn, -1f, 1f);

        // A second check with the target still reached: the banner is not thrown back, nothing starts again.
        manager.CheckGameOver();
        Assert.Equal(slidIn, manager.levelCompletePatch.AnchoredPosition.X);
        // Each check logs the message, so two entries are right here; the unmoved banner is what
        // shows that the sequence did not start again.
        Assert.Equal(2, scene.Log.Count("Show Level Complete."));

        Assert.False(manager.levelCompletePage!.ActiveSelf);
        // Together with the first half second this makes 1.8 s, by which time the banner has left
        // to X = 1000 and the page is open.
        scene.Run(1.3f);
        Assert.True(manager.levelCompletePage.ActiveSelf);
        Assert.Equal(1000f, manager.levelCompletePatch.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void Skipping_advances_the_mode_progress_and_reloads_with_the_next_level()
    {
        var prefs = new InMemoryPreferenceStore();
        // Skipping from progress 5 leads to level 6, so the list is doubled to have a sixth level
        // to build.
        Level[] six = [.. ThreeLevels, .. ThreeLevels];
        using var scene = ControllerScene.Create(six, prefs: prefs, beforeLoad: _ =>
        {
            StaticVariables.currentLevel = 5;
            ProgressManager.SetCurrentLevel(5);
            // The level on screen is 2 and the progress 5, so landing on 6 and not on 3 shows
            // which of them the skip advances.
            StaticVariables.currentGlobalLevel = 2;
        });
        Assert.Equal("classic_2", LevelDetails.instance!.SceneObject.Name);
        var before = scene.Manager;

        before.SkipLevel();
        scene.World.Step(2); // the load takes effect at the end of the frame; the new level starts in the next

        Assert.Equal(6, prefs.GetInt(ProgressManager.KeyClassic, 0));
        // Reads 1 if the key was never written or still holds 1: a skip in Classic leaves the Time
        // Attack progress alone.
        Assert.Equal(1, prefs.GetInt(ProgressManager.KeyTime, 1));
        Assert.Equal(6, StaticVariables.currentLevel);
        Assert.Equal(6, StaticVariables.currentGlobalLevel);
        Assert.Equal(SceneNames.InGame, scene.World.Scenes.ActiveScene.Name);
        // The reload makes a new manager, so a reference taken before the skip must not be used
        // for checks on the new level.
        Assert.NotSame(before, GameManager.instance);
        Assert.Equal("classic_6", LevelDetails.instance!.SceneObject.Name);
    }

    /// <summary>
    /// Keeps the sent events in order so that a test can search them; switching collection on or
    /// off has no effect on it.
    /// </summary>
    private sealed class RecordedAnalytics : Scopeline.Platform.Services.IAnalyticsService
    {
        public List<Scopeline.Platform.Services.AnalyticsEvent> Events { get; } = new();

        public void LogEvent(Scopeline.Platform.Services.AnalyticsEvent analyticsEvent) => Events.Add(analyticsEvent);

        public void SetAnalyticsCollectionEnabled(bool enabled) { }
    }

    [Fact]
    public void The_pause_button_opens_the_pause_page_and_reports_it()
    {
        var analytics = new RecordedAnalytics();
        using var scene = ControllerScene.Create([new(3, 1, 2, 3)], fixedLevel: 1, beforeLoad: world =>
        {
            // The recorder is attached before the controller object is built, and both are there
            // before the scene loads.
            Scopeline.Game.Online.ServiceRegistry.Attach(world, new Scopeline.Platform.Services.PlatformServices(analytics));
            world.Build(() => world.CreateObject("FirebaseController").AddComponent<Scopeline.Game.Online.FirebaseController>());
        });

        scene.Manager.ShowPausePage();
        Assert.True(scene.Manager.pausePage!.ActiveSelf);
        // Other events may be recorded as well; exactly one must carry this name.
        var sent = Assert.Single(analytics.Events, e => e.Name == "InGame_PauseBtnClick");
        Assert.Equal(("InGame", ""), (sent.ParameterName, sent.ParameterValue));

        scene.Manager.HidePausePage();
        Assert.False(scene.Manager.pausePage.ActiveSelf);
    }

    [Fact]
    public void The_score_label_is_rebuilt_each_frame_without_allocating()
    {
        using var scene = ControllerScene.Create([new(3, 10, 20, 30)], fixedLevel: 1);
        var manager = scene.Manager;
        // Thirty frames let the work of the level's start pass, so that only steady frames are
        // measured.
        scene.World.Step(30);
        manager.currentPoints = 17;
        scene.World.Step();
        Assert.Equal("17/30", manager.scoreText!.Text);

        // The counter covers the current thread alone, so the loop must not allocate anything of
        // its own either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Runs three times through 0 to 39, so the label changes each frame, with one and two
            // digits and beyond the target of 30.
            manager.currentPoints = i % 40;
            scene.World.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
