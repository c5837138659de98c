/*
 * Checks the level selection page: the scrolled grid, the look of locked and open levels, and the
 * ways out to the loading screen, the main menu and the shop. Most tests enter through Grid(),
 * which seeds progress into the preferences, raises StaticVariables.openLevelSelection and loads
 * the menu scene at once, so the page can be inspected before its first frame. Page and
 * LevelButton then read the static handler, which still answers after its scene is gone. Time has
 * to be run explicitly after a press where the scene change or animation takes a while. The grid
 * holds ten levels to a row, which the expected scroll offsets rest on.
 */
using System.Numerics;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Menus;
using Scopeline.Game.Menus.Art;
using Scopeline.Game.Online;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Menus;

[Collection(GameStaticsCollection.Name)]
public class LevelSelectionTests
{
    /// <summary>The menu opened straight on level selection, with <paramref name="unlocked"/> as the Classic progress.</summary>
    private static MenuWorld Grid(int unlocked, int levels = 20, Action<Engine.Storage.IPreferenceStore>? seed = null)
    {
        // Starting in the start-up scene keeps the menu from waking before the flag below is set.
        var menu = MenuWorld.Create(levels, prefs =>
        {
            prefs.SetInt(ProgressManager.KeyClassic, unlocked);
            // Runs after the Classic progress is written, so a test's own seed can add to it or
            // override it.
            seed?.Invoke(prefs);
        }, firstScene: SceneNames.Startup);
        // Has to be raised before the load, because the menu picks its page while it wakes.
        StaticVariables.openLevelSelection = true;
        // The page is built and scrolled as the scene wakes; no frame has run yet.
        menu.World.Scenes.LoadNow(SceneNames.Menu);
        return menu;
    }

    private static LevelSelectionHandler Page => LevelSelectionHandler.instance!;

    /// <summary>
    /// Levels count from 1 and the list from 0; a number outside 1 to the button count throws.
    /// </summary>
    private static Level LevelButton(int number) => Page.allLevels[number - 1].SceneObject.GetComponent<Level>()!;

    /// <summary>
    /// The offset is the number of full rows above the newest level, (unlocked - 1) / 10 rounded
    /// down: 10 gives 0, 11 gives 1 and 230 gives 22. Level 231 would give 23, but past 230 the
    /// grid is expected to open at the top.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(230, 22)]
    [InlineData(231, 0)]
    public void The_grid_scrolls_a_row_per_full_row_above_the_newest_level_and_highlights_it(int unlocked, int steps)
    {
        using var menu = Grid(unlocked, levels: 240);
        Assert.Equal(240, Page.allLevels.Count);
        Assert.Equal(steps * MenuScene.RowHeight, Page.levelContent!.LocalPosition.Y, 3);

        var newest = Page.allLevels[unlocked - 1];
        // The frame becomes a child of the newest tile, so it scrolls along with it.
        Assert.Same(newest.Transform, Page.highlightedImg!.Transform.Parent);
        Assert.Equal(0, Page.highlightedImg.Transform.GetSiblingIndex());
        Assert.Equal(Vector3.Zero, Page.highlightedImg.Transform.LocalPosition);

        // Samples both ends of the grid and the levels around the newest. For 1 unlocked the raw
        // list is 1, 0, 1, 2, 240; the filter drops 0 and Distinct the second 1.
        foreach (int n in new[] { 1, unlocked - 1, unlocked, unlocked + 1, 240 }.Where(n => n >= 1 && n <= 240).Distinct())
        {
            var level = LevelButton(n);
            Assert.Equal(n, level.levelNumber);
            Assert.Equal(n.ToString(), level.levelTxt!.Text);
            // The newest level is open but not yet won: its stars are empty while its picture is
            // lit and its padlock hidden. That is why this comparison is below the newest and the
            // two further down are above it.
            var star = n < unlocked ? SpriteNames.Star : SpriteNames.StarEmpty;
            Assert.All(level.stars, s => Assert.Equal(star, s.SceneObject.GetComponent<Engine.UI.Image>()!.Sprite!.Name));
            Assert.Equal(n > unlocked ? MenuPictures.LevelOff : MenuPictures.LevelOn, Page.allLevels[n - 1].Sprite!.Name);
            Assert.Equal(n > unlocked, level.lockIcon!.ActiveSelf);
        }

        // Where the list runs out below the newest row, the grid eases back until its last rows fill the view; the
        // newest level stays in sight (past level 230 the grid opens at the top).
        menu.RunFor(1f);
        var scroller = Page.gridScroller!;
        // With 240 levels there are 24 rows and four fit the view, so the grid can scroll 20 rows
        // at most: 230 opens at 22 rows and eases back to 20.
        Assert.Equal(Math.Min(steps * MenuScene.RowHeight, scroller.MaxScroll), Page.levelContent.LocalPosition.Y, 1);
        var view = scroller.SceneObject.RectTransform!.CanvasRect;
        var tile = newest.RectTransform.CanvasRect;
        // Comparing the two truths works both ways: up to 230 the tile must lie wholly in view,
        // and for 231 it must not.
        Assert.Equal(unlocked <= 230, tile.Y >= view.Y && tile.Y + tile.Height <= view.Y + view.Height);
    }

    /// <summary>The pulsing frame round the newest level, in the top row of the view and in the bottom one.</summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(40, 40)]
    public void The_newest_level_frame_pulses_inside_the_grid_mask(int unlocked, int levels)
    {
        using var menu = Grid(unlocked, levels);
        menu.RunFor(1f);
        var view = Page.gridScroller!.SceneObject.RectTransform!.CanvasRect;
        var frame = Page.highlightedImg!.SceneObject.RectTransform!;
        // Keeps the largest height seen; a frame that stood still would pass the bounds check, so
        // the last assertion needs proof that it grew.
        float tallest = 0f;
        for (int i = 0; i < 90; i++)
        {
            menu.Step();
            var shown = frame.CanvasRect;
            tallest = MathF.Max(tallest, shown.Height);
            // Half a unit of slack at each edge absorbs rounding.
            Assert.True(shown.Y >= view.Y - 0.5f && shown.Y + shown.Height <= view.Y + view.Height + 0.5f,
                $"frame {shown} leaves the grid's view {view} at frame {i}");
        }
        // The frame did pulse while it was watched.
        Assert.True(tallest > frame.Rect.Height * 1.04f);
    }

    [Fact]
    public void Each_opening_scrolls_from_the_top_and_the_mode_is_named()
    {
        using var menu = Grid(35, levels: 60);
        // 35 unlocked leaves three full rows above, levels 1 to 30.
        Assert.Equal(3 * MenuScene.RowHeight, Page.levelContent!.LocalPosition.Y, 3);
        Assert.Equal("Classic", Page.modeText!.Text);
        MainMenuHandler.instance!.OpenMenuPage();
        Assert.Equal(0f, Page.levelContent.LocalPosition.Y);
        // Leaving the page takes the frame off its tile and hands it back to the grid's content.
        Assert.Same(Page.levelContent, Page.highlightedImg!.Transform.Parent);
        MainMenuHandler.instance.OpenLevelSelectionPage();
        // An offset added to the earlier one, instead of counted from the top, would not come out
        // at three rows again.
        Assert.Equal(3 * MenuScene.RowHeight, Page.levelContent.LocalPosition.Y, 3);
        Assert.Equal(60, Page.allLevels.Count);
        Assert.Equal(35, LevelButton(35).levelNumber);
        Assert.Contains(menu.Log.Lines, l => l.Text == "current unlocked level (mode=Classic): 35");
    }

    [Fact]
    public void Keys_start_on_the_next_level_and_Enter_plays_it()
    {
        using var menu = Grid(3);
        menu.Step();
        Assert.Same(Page.allLevels[2].SceneObject, menu.World.Ui.CurrentSelectedObject);
        // Exactly one button may be primary, and it is the newest level's.
        Assert.Equal([3], Page.allLevels.Where(l => l.SceneObject.GetComponent<Engine.UI.Button>()!.Primary)
            .Select(l => l.SceneObject.GetComponent<Level>()!.levelNumber));
        menu.World.Input.FeedKeyTap(Engine.Input.Key.Enter);
        menu.RunFor(0.6f);
        Assert.Equal(SceneNames.LoadingScene, menu.Scene);
        Assert.Equal(3, StaticVariables.currentGlobalLevel);
    }

    [Fact]
    public void A_locked_level_press_shakes_its_padlock_and_changes_nothing_but_the_selected_level()
    {
        using var menu = Grid(3);
        // A marker that a level start would overwrite; finding it unchanged later shows the locked
        // press did not get that far.
        StaticVariables.loadScene = "before";
        var progress = ProgressManager.GetCurrentLevel();
        var padlock = LevelButton(7).lockIcon!.Transform;
        var rest = padlock.LocalPosition;
        menu.Click(Page.allLevels[6].SceneObject.GetComponent<Engine.UI.Button>()!);
        float widest = 0f;
        // Sampled frame by frame, since the padlock is back at rest by the end and a single look
        // would miss the shake. The window is the shake's length plus 0.6 seconds.
        for (float t = 0f; t < 0.6f + LevelSelectionHandler.LockShakeSeconds; t += 1f / 60f)
        {
            menu.World.RunFor(1f / 60f);
            widest = MathF.Max(widest, MathF.Abs(padlock.LocalPosition.X - rest.X));
        }
        // The lower bound proves a visible shake; the upper one is the set amplitude with a little
        // room for rounding.
        Assert.InRange(widest, 3f, LevelSelectionHandler.LockShakePixels + 0.01f);
        // Exact equality: the padlock must return to its starting place, or repeated presses could
        // make it drift.
        Assert.Equal(rest, padlock.LocalPosition);
        // The selection is recorded even for a locked level, so a selected level alone does not
        // mean it may be played.
        Assert.Equal(7, Page.selectedLevel);
        Assert.Equal(SceneNames.Menu, menu.Scene);
        Assert.Equal("before", StaticVariables.loadScene);
        Assert.Equal(progress, ProgressManager.GetCurrentLevel());
        Assert.Contains(AnalyticsEvents.LevelSelection.SelectLockedLevel(GameMode.Classic, 7), menu.Events);
    }

    [Fact]
    public void An_unlocked_level_starts_through_the_loading_screen_and_stays_selected_after_the_menu_is_gone()
    {
        using var menu = Grid(5);
        menu.Click(Page.allLevels[1].SceneObject.GetComponent<Engine.UI.Button>()!);
        menu.RunFor(0.6f);
        Assert.Equal(SceneNames.LoadingScene, menu.Scene);
        Assert.Equal(SceneNames.InGame, StaticVariables.loadScene);
        Assert.Contains(("LS_SelectLvl_Classic2", AnalyticsEvents.LevelSelection.Tag), menu.EventsWithTags);
        // The loading screen needs this further time before it hands over to the level.
        menu.RunFor(2f);
        Assert.Equal(SceneNames.InGame, menu.Scene);
        // The page's objects went with the menu scene; the choice did not.
        Assert.NotNull(LevelSelectionHandler.instance);
        // The static reference outlives the scene, so code that reads it must expect a destroyed
        // handler whose plain fields still hold their values.
        Assert.True(LevelSelectionHandler.instance!.IsDestroyed);
        Assert.Equal(2, LevelSelectionHandler.instance.selectedLevel);
        Assert.Equal(2, StaticVariables.currentGlobalLevel);
    }

    [Fact]
    public void Time_attack_with_the_starting_gun_sends_the_player_to_the_shop_with_the_toast()
    {
        // No gun is seeded, so the player holds the starting gun, which this mode turns away.
        using var menu = Grid(1, seed: prefs =>
        {
            prefs.SetInt(ProgressManager.KeyMode, (int)GameMode.TimeAttack);
            prefs.SetInt(ProgressManager.KeyTime, 4);
        });
        Assert.Equal("Time Attack", Page.modeText!.Text);
        menu.Click(Page.allLevels[0].SceneObject.GetComponent<Engine.UI.Button>()!);
        // No time is run after the press: the shop opens directly, without the loading screen.
        Assert.Equal(SceneNames.Upgrade, menu.Scene);
        Assert.Equal("Time Attack needs a scoped rifle", Toast.Showing);
        Assert.Contains(AnalyticsEvents.LevelSelection.TimerAttackClickedWithFirstGun, menu.Events);
        // Unlike a press on a locked level, the refusal leaves no level selected.
        Assert.Equal(0, Page.selectedLevel);
    }

    [Fact]
    public void The_back_and_shop_buttons_lead_to_the_main_menu_and_the_shop()
    {
        using var menu = Grid(2);
        menu.Click(menu.Button("BackButton"));
        menu.RunFor(0.6f);
        Assert.True(MainMenuHandler.instance!.menuPage!.ActiveSelf);
        Assert.Contains("LS_BackBtnClick_Classic", menu.Events);

        // The shop button belongs to the level selection page, which the back button has just
        // closed.
        MainMenuHandler.instance.OpenLevelSelectionPage();
        menu.Step();
        menu.Click(menu.Button("GunShopButton"));
        Assert.Equal(SceneNames.Upgrade, menu.Scene);
        Assert.Contains(("LS_UpgradeBtnClickClassic", AnalyticsEvents.LevelSelection.UpgradeTag), menu.EventsWithTags);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(99, 0)] // a gun this version does not have: the starter
    public void The_shop_button_shows_the_equipped_gun(int currentGun, int shown)
    {
        using var menu = MenuWorld.Create(seed: prefs => prefs.SetInt(StaticVariables.CurrentGunKey, currentGun));
        MainMenuHandler.instance!.OpenLevelSelectionPage();
        menu.Step();
        var picture = menu.World.Find("GunShopButton")!.Transform.Find("Gun")!.SceneObject.GetComponent<Engine.UI.Image>()!;
        Assert.Equal(Content.Guns.GunModel.IconName(Content.Guns.GunCatalog.All[shown].TemplateName), picture.Sprite!.Name);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_the_grid_within_its_rows_and_a_drag_presses_no_level()
    {
        using var menu = Grid(1, levels: 60);
        var scroller = Page.gridScroller!;
        var content = Page.levelContent!;
        var view = scroller.SceneObject.RectTransform!;
        var centre = Engine.UI.UiEventSystem.ScreenPointOf(view);
        // Pointer input is in screen pixels and the content's position in reference pixels; this
        // factor converts between them.
        float scale = scroller.SceneObject.GetComponentInParent<Engine.UI.Canvas>()!.CurrentScaleFactor;

        menu.World.Input.FeedPointerMove(centre);
        // A negative wheel value moves down the list, raising the content by one wheelStep per
        // unit.
        menu.World.Input.FeedScroll(-2f);
        menu.Step();
        Assert.Equal(2 * scroller.wheelStep, content.LocalPosition.Y, 3);
        // Ten units back is far more than the two scrolled, so the result shows the stop at the
        // top.
        menu.World.Input.FeedScroll(10f);
        menu.Step();
        Assert.Equal(0f, content.LocalPosition.Y);

        // A drag from a level button upward by 300 reference pixels, in six moves.
        var start = Engine.UI.UiEventSystem.ScreenPointOf(Page.allLevels[3].SceneObject.RectTransform!);
        menu.World.Input.FeedPointerMove(start);
        menu.World.Input.FeedPointerDown(start);
        menu.Step();
        for (int i = 1; i <= 6; i++)
        {
            menu.World.Input.FeedPointerMove(start + new Vector2(0f, 50f * i * scale));
            menu.Step();
        }
        menu.World.Input.FeedPointerUp(start + new Vector2(0f, 300f * scale));
        menu.Step();
        // Long enough for an accepted level press to have left the menu, so the scene check below
        // means something.
        menu.RunFor(0.6f);
        // The content may follow the pointer by the full 300 at most; the lower bound tolerates
        // losing up to one of the six 50-pixel moves.
        Assert.InRange(content.LocalPosition.Y, 250f, 300.01f);
        Assert.Equal(0, Page.selectedLevel);
        Assert.Equal(SceneNames.Menu, menu.Scene);

        menu.World.Input.FeedPointerMove(centre);
        menu.World.Input.FeedScroll(-100f);
        menu.Step();
        Assert.Equal(scroller.MaxScroll, content.LocalPosition.Y, 3);
        // Sixty levels make six rows; with the padding above and below, whatever exceeds the
        // view's height can be scrolled.
        Assert.Equal(6 * MenuScene.RowHeight + 2 * MenuScene.GridPadding - view.Rect.Height, scroller.MaxScroll, 3);
    }

    /// <summary>
    /// Twenty rows overflow the view and need the bar, while 40 levels make exactly the four rows
    /// that fit, so the bar is hidden.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(40, false)]
    public void A_scroll_bar_shows_how_much_of_the_grid_is_in_view_and_where(int levels, bool scrolls)
    {
        using var menu = Grid(1, levels: levels);
        menu.Step();
        var scroller = Page.gridScroller!;
        var track = Page.SceneObject.Transform.Find("ScrollBar")!.SceneObject;
        Assert.Equal(scrolls, track.ActiveInHierarchy);
        if (!scrolls) return;
        var bar = track.RectTransform!.CanvasRect;
        var thumb = track.Transform.Find("Thumb")!.SceneObject.RectTransform!;
        // Four rows of twenty in view (each with the grid's padding): the thumb is about a fifth of the bar, at its top.
        const float pad = 2f * MenuScene.GridPadding;
        Assert.Equal(bar.Height * (4f * MenuScene.RowHeight + pad) / (20f * MenuScene.RowHeight + pad), thumb.CanvasRect.Height, 1);
        Assert.Equal(bar.Max.Y, thumb.CanvasRect.Max.Y, 1);
        // Beside the grid, not over it.
        Assert.True(bar.X >= scroller.SceneObject.RectTransform!.CanvasRect.Max.X, $"the bar at {bar} lies over the grid");

        // At the far end the thumb's lower edge must meet the bar's, once it has had half a second
        // to get there.
        scroller.ScrollTo(scroller.MaxScroll);
        menu.RunFor(0.5f);
        Assert.Equal(bar.Min.Y, thumb.CanvasRect.Min.Y, 1);
    }

    [Fact]
    public void A_mode_with_fewer_levels_hides_the_buttons_past_its_list()
    {
        using var menu = MenuWorld.Create(20, firstScene: SceneNames.Startup);
        var handler = (LevelSelectionHandler?)null;
        StaticVariables.openLevelSelection = true;
        menu.World.Scenes.LoadNow(SceneNames.Menu);
        handler = LevelSelectionHandler.instance!;
        // One count per mode, looked up by the mode: 20 for Classic and 12 for Time Attack.
        handler.levelCounts = [20, 12];
        ProgressManager.CurrentMode = GameMode.TimeAttack;
        // The page was already built for Classic when the scene woke, so it is set up again after
        // the mode and counts change.
        handler.Initialize();
        // Index 11 is level 12, the last in the shorter list; index 12 is level 13, the first to
        // be hidden.
        Assert.True(handler.allLevels[11].SceneObject.ActiveSelf);
        Assert.False(handler.allLevels[12].SceneObject.ActiveSelf);
        // Twelve levels at ten to a row take two rows, the second only partly filled.
        Assert.Equal(2, handler.gridScroller!.rows);
    }
}
