/*
 * Plays levels of the real in-game scene headless through PagesLevel and checks what a win stores,
 * what the result page shows and where its buttons lead. A test seeds preferences in Start's
 * callback, which runs before the world is built, then scores with Win, which returns once the
 * page is open. Time is then run by hand, because stars, counters, buttons and the gun popup come
 * at set moments after the page opens. Results are read from the preference store, from statics
 * such as StaticVariables and ProgressManager, and from the page's own fields, so that stored and
 * drawn values can be compared.
 */
using Scopeline.Game.Content.Pages;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Pages;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Pages;

/// <summary>
/// Progress, coins and counters live in statics, so the class joins the collection shared by the
/// tests that touch them. xUnit runs the tests of one collection one after another, and without it
/// a parallel test could change the values between a win and its assertions.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class LevelCompletePageTests
{
    // Opening, star sequence (2.6 s), last star in place, gate open: 3.6 s, and the counters have finished.
    private const float PageSettled = 4.5f;

    /// <summary>
    /// With 5 required levels a win on the newest level adds 1/5 = 0.2 to the Time Attack bar, and
    /// the label gives the wins still missing: 5 - 1 = 4. From 0.8 the same step fills the bar, so
    /// the label turns to the unlocked text and the button appears. The replay row leaves the label
    /// empty.
    /// </summary>
    public static TheoryData<int, int, float, int, float, string, bool> Wins => new()
    {
        // played, unlocked before, Time Attack fill before → unlocked after, Time Attack fill after, label, unlocked button
        { 1, 1, 0f, 2, 0.2f, "4", false },       // the newest level with 5 required levels
        { 3, 10, 0f, 10, 0f, "", false },         // an older level replayed: no progress, the Time Attack bar stays
        { 4, 4, 0.8f, 5, 1f, "Unlocked!", true }, // the win that fills the Time Attack bar
    };

    /// <summary>
    /// Follows one win through the stored level, the stored fill, the drawn bar, the label and the
    /// unlock flag, so a page that draws one thing and stores another fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_advances_the_progress_only_for_the_newest_level_and_steps_the_bars(int played, int unlocked, float timeAttackFill,
        int unlockedAfter, float timeAttackAfter, string label, bool unlockedButton)
    {
        using var level = PagesLevel.Start(played, prefs =>
        {
            // The unlocked level is seeded under both keys, since the win is checked in both
            // ProgressManager and StaticVariables.currentLevel.
            prefs.SetInt(ProgressManager.KeyClassic, unlocked);
            prefs.SetInt("currentLevel", unlocked);
            prefs.SetFloat(LevelCompletePageLayout.TimeAttackFillerKey, timeAttackFill);
        });
        var page = level.Win();
        level.Run(PageSettled);

        Assert.Equal(unlockedAfter, ProgressManager.GetLevelForMode(GameMode.Classic));
        Assert.Equal(unlockedAfter, StaticVariables.currentLevel);
        // The stored fill and the drawn fill are compared separately, to four decimals because
        // both are floats.
        Assert.Equal(timeAttackAfter, level.World.Prefs.GetFloat(LevelCompletePageLayout.TimeAttackFillerKey, 0f), 4);
        Assert.Equal(timeAttackAfter, page.timeAttackFiller!.fillImage!.FillAmount, 4);
        Assert.Equal(label, page.timeAttackRemainingLevelsTxt!.Text);
        Assert.Equal(unlockedButton, page.unLockedTimerBtn!.SceneObject.ActiveSelf);
        // The unlock flag is kept as the text "true" or "false", not as a bool, so the expected
        // value is spelled out.
        Assert.Equal(unlockedButton ? "true" : "false", StaticVariables.IsTimerModeUnlocked);
        // The gun gift advances on every Classic win, newest level or not.
        Assert.Equal(0.2f, level.World.Prefs.GetFloat(LevelCompletePageLayout.GunFillerKey, 0f), 4);
    }

    /// <summary>
    /// The upper end of the progress: a win on the newest level normally unlocks the next one, but
    /// after the last level there is none to unlock.
    /// </summary>
    [Fact]
    public void Winning_the_last_level_keeps_the_progress_at_the_number_of_levels()
    {
        int total;
        // The number of levels comes from a running GameManager, so a first level is started only
        // to read it and is disposed before the real one starts. The total must be known early
        // because it is both the level played and the seeded progress.
        using (var probe = PagesLevel.Start(1)) total = probe.Manager.GetTotalLevels();
        using var level = PagesLevel.Start(total, prefs =>
        {
            prefs.SetInt(ProgressManager.KeyClassic, total);
            prefs.SetInt("currentLevel", total);
        });
        var page = level.Win();
        level.Run(PageSettled);
        Assert.Equal((total, total), (ProgressManager.GetLevelForMode(GameMode.Classic), StaticVariables.currentLevel));
        // No step was made, so the page reports no advance and the Time Attack bar gains nothing
        // either.
        Assert.False(page.ProgressAdvanced);
        Assert.Equal(0f, level.World.Prefs.GetFloat(LevelCompletePageLayout.TimeAttackFillerKey, 0f));
    }

    /// <summary>
    /// Seven points at three coins a point make 21 coins, which on top of the seeded 40 gives 61.
    /// </summary>
    [Fact]
    public void The_page_credits_three_coins_a_point_counts_them_and_lights_every_star_after_the_pause()
    {
        using var level = PagesLevel.Start(1, prefs => prefs.SetInt("totalCoins", 40));
        var page = level.Win(points: 7);

        // Read as soon as the page is open, before its counters have had time to run: the credit
        // does not wait for the animation.
        Assert.Equal(40 + 21, StaticVariables.totalCoins);
        Assert.Equal(1, StaticVariables.completeIndex);
        Assert.Equal("7", page.levelScore!.Text);
        Assert.All(page.stars, star => Assert.False(star.ActiveSelf));
        // Two seconds in, the counters have reached 21 and 61 while the stars are still hidden,
        // which pins the order of the two animations.
        level.Run(2f);
        Assert.Equal("21", page.levelCoinsText!.Text);
        Assert.Equal("61", page.totalCoinsText!.Text);
        Assert.All(page.stars, star => Assert.False(star.ActiveSelf));

        // Runs the rest of the 4.5 s, 2.5 s more, so the total stays at PageSettled.
        level.Run(PageSettled - 2f);
        Assert.All(page.stars, star =>
        {
            Assert.True(star.ActiveSelf);
            // A star that is active may still be growing, so its scale must have arrived at 1 too.
            Assert.Equal(1f, star.Transform.LocalScale.X, 3);
        });
        // Stored once: the counters only show it.
        Assert.Equal(61, StaticVariables.totalCoins);
    }

    /// <summary>
    /// Repeats the scoring steps of Win by hand, because Win returns only when the page is open and
    /// this test has to look at the moment before that.
    /// </summary>
    [Fact]
    public void The_win_is_stored_when_it_is_decided_and_the_page_only_shows_it()
    {
        using var level = PagesLevel.Start(1, prefs =>
        {
            prefs.SetInt("totalCoins", 40);
            prefs.SetInt(ProgressManager.KeyClassic, 1);
        });
        level.Manager.currentPoints = 7;
        level.Manager.CheckGameOver();
        // The banner is still sliding in: a game closed now must already hold the win.
        Assert.False(level.Manager.levelCompletePage!.ActiveSelf);
        // Coins and wins are read from the preference store rather than from StaticVariables, as
        // the store is what a later launch would find: 40 + 3 * 7 = 61 coins, one win, level 2
        // unlocked.
        Assert.Equal((61, 1, 2), (level.World.Prefs.GetInt("totalCoins", 0), level.World.Prefs.GetInt("completeIndex", 0),
            ProgressManager.GetLevelForMode(GameMode.Classic)));

        level.RunUntil(() => level.Manager.levelCompletePage.ActiveSelf, 5f);
        var page = level.Manager.levelCompletePage.GetComponent<LevelCompletePage>()!;
        level.Run(PageSettled);
        // The same three values once the page has played out: opening it must not credit the
        // coins, count the win or advance the level a second time.
        Assert.Equal((61, 1, 2), (StaticVariables.totalCoins, StaticVariables.completeIndex, ProgressManager.GetLevelForMode(GameMode.Classic)));
        Assert.True(page.ProgressAdvanced);
        Assert.Equal("61", page.totalCoinsText!.Text);
        Assert.Equal(0.2f, page.timeAttackFiller!.fillImage!.FillAmount, 4);
    }

    /// <summary>
    /// The gate opens at 3.6 s. The first press comes at 3.0 s and must neither change the scene
    /// nor record a click, and the second comes at about 3.7 s and must do both.
    /// </summary>
    [Fact]
    public void The_navigation_buttons_stay_shut_until_the_stars_have_played()
    {
        using var level = PagesLevel.Start(1);
        var page = level.Win();
        level.Run(3f);
        level.Press(page.SceneObject, "Panel/NextButton");
        Assert.Equal(SceneNames.InGame, level.ActiveScene);
        Assert.DoesNotContain(level.Events, e => e.Name == "LC_NextBtnClicked");

        level.Run(0.7f);
        level.Press(page.SceneObject, "Panel/NextButton");
        Assert.Equal(SceneNames.Menu, level.ActiveScene);
        Assert.Contains(("LC_NextBtnClicked", "LC"), level.Events);
    }

    /// <summary>
    /// The win itself counts before Next is pressed, so 4 wins before make this the fifth. A route
    /// through the loading screen sets its own counter back to 0, and the shop route does not count
    /// as a press towards level selection. In the last row the fill goes from 0.8 to 1 and wins the
    /// gift, so the shop is passed over and the win count stays at 5.
    /// </summary>
    public static TheoryData<int, int, float, string, string?, int, int> NextRoutes => new()
    {
        // wins before, Next presses before, gun-gift fill before → scene, scene the loading screen loads, wins after, presses after
        { 0, 0, 0f, SceneNames.Menu, null, 1, 1 },
        { 0, 4, 0f, SceneNames.LoadingScene, SceneNames.Menu, 1, 0 },  // every fifth Next to level selection: the loading screen
        { 4, 0, 0f, SceneNames.LoadingScene, SceneNames.Upgrade, 0, 0 }, // the fifth win: the gun shop
        { 4, 0, 0.8f, SceneNames.Menu, null, 5, 1 },                    // ... except on the visit that won the gun gift
    };

    [Theory]
    [MemberData(nameof(NextRoutes))]
    public void Next_leads_to_level_selection_or_every_fifth_win_to_the_gun_shop(int winsBefore, int nextsBefore, float gunFill, string scene,
        string? loadScene, int winsAfter, int nextsAfter)
    {
        using var level = PagesLevel.Start(1, prefs =>
        {
            prefs.SetInt("completeIndex", winsBefore);
            prefs.SetFloat(LevelCompletePageLayout.GunFillerKey, gunFill);
        });
        // Set after Start and before the press, so that 4 makes the coming press the fifth.
        LevelCompletePage.nextIndex = nextsBefore;
        var page = level.Win();
        // At 4.5 s the buttons are open (3.6 s) and the free-gun popup is not yet up (5.1 s), so
        // Next can be pressed in the row that wins the gift as well.
        level.Run(PageSettled);
        level.Press(page.SceneObject, "Panel/NextButton");

        Assert.Equal(scene, level.ActiveScene);
        // A null here means the page went straight to the scene and left no target for the loading
        // screen.
        Assert.Equal(loadScene, StaticVariables.loadScene);
        Assert.Equal(winsAfter, StaticVariables.completeIndex);
        Assert.Equal(nextsAfter, LevelCompletePage.nextIndex);
        // The menu clears the flag as it opens on level selection; behind the loading screen it is still set.
        if (scene == SceneNames.LoadingScene) Assert.Equal(loadScene == SceneNames.Menu, StaticVariables.openLevelSelection);
    }

    /// <summary>
    /// Winning level 5 with 5 unlocked moves the progress to 6, and Retry brings it back to 5.
    /// Replaying level 3 moves nothing, so taking a step back there would cost the player level 10.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5)]   // the newest level won: Retry takes back the step it made
    [InlineData(3, 10, 10)] // an older level replayed with 10 unlocked: Retry keeps level 10
    public void Retry_steps_the_progress_back_only_when_this_visit_advanced_it(int played, int unlocked, int unlockedAfterRetry)
    {
        using var level = PagesLevel.Start(played, prefs =>
        {
            prefs.SetInt(ProgressManager.KeyClassic, unlocked);
            prefs.SetInt("currentLevel", unlocked);
        });
        var page = level.Win();
        level.Run(PageSettled);
        level.Press(page.SceneObject, "Panel/RetryButton");

        Assert.Equal(unlockedAfterRetry, ProgressManager.GetLevelForMode(GameMode.Classic));
        Assert.Equal(unlockedAfterRetry, StaticVariables.currentLevel);
        Assert.Equal(SceneNames.InGame, level.ActiveScene);
        // Retry loads the level that was just played, which in the second row is not the newest
        // one.
        Assert.Equal(played, StaticVariables.currentGlobalLevel);
        Assert.Contains(("LC_RetryBtnClicked", "LC"), level.Events);
    }

    /// <summary>
    /// Five points make 15 level coins. The video callbacks are called directly, because without an
    /// ad manager no video would ever answer.
    /// </summary>
    [Fact]
    public void Coin_videos_pay_only_for_a_watched_video_and_double_coins_pays_once_per_result()
    {
        using var level = PagesLevel.Start(1);
        var page = level.Win(points: 5);
        level.Run(PageSettled);
        // Taken after the win's own credit, so the sums below contain only what the videos pay.
        int afterWin = StaticVariables.totalCoins;

        // No ad manager yet: the video is not available, and nothing is granted.
        level.Press(page.SceneObject, "Panel/DoubleCoinsButton");
        level.Press(page.SceneObject, "Panel/FreeCoinsButton");
        Assert.Equal(afterWin, StaticVariables.totalCoins);
        Assert.Equal(2, level.Log.Count("[Pages] Rewarded video not available (no ad manager)"));

        // An unwatched video pays nothing and leaves the button usable, so the player can try
        // again.
        page.DoubleCoinsVideoFinished(false);
        page.FreeCoinsVideoFinished(false);
        Assert.Equal(afterWin, StaticVariables.totalCoins);
        Assert.True(page.doubleCoinsBtn!.Interactable);
        page.DoubleCoinsVideoFinished(true);
        // A second video (one asked for before the first answered) pays nothing more, and the button is spent.
        page.DoubleCoinsVideoFinished(true);
        Assert.False(page.doubleCoinsBtn.Interactable);
        // Pressing the spent button must do nothing. The event list at the end proves it, as it
        // holds a single LC_2xCoinsBtnClick.
        level.Press(page.SceneObject, "Panel/DoubleCoinsButton");
        page.FreeCoinsVideoFinished(true);
        page.FreeCoinsVideoFinished(true);
        Assert.Equal(15, page.levelCoins);
        // Double coins pays 2 * 15 = 30 once although its callback came twice, while free coins
        // pays 100 for both of its answers: 230 in total.
        Assert.Equal(afterWin + 2 * 15 + 100 + 100, StaticVariables.totalCoins);
        level.Run(1.5f);
        Assert.Equal(StaticVariables.totalCoins.ToString(), page.totalCoinsText!.Text);
        // The level's own counter shows the win and the bonus together, 15 + 30 = 45. The free
        // coins go to the total only.
        Assert.Equal((3 * 15).ToString(), page.levelCoinsText!.Text);

        // The list is exact and in order: one click on either button, one double-coins success and
        // two free-coins successes. Unwatched videos and the refused repeat leave no event.
        Assert.Equal(
            [("LC_2xCoinsBtnClick", "LC"), ("LC_FreeCoinsBtnClicked", "LC"), ("LC_2xCoinsSuccess", "LC"), ("LC_FreeCoinsSuccess", "LC"), ("LC_FreeCoinsSuccess", "LC")],
            level.Events.Where(e => e.Name.StartsWith("LC_", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Back opens the pause page, Down moves over it and Back closes it again. That switches key
    /// navigation on before the win, and the result page then has to place the focus itself.
    /// </summary>
    [Fact]
    public void A_keyboard_player_finds_the_focus_on_next_the_way_on()
    {
        using var level = PagesLevel.Start(1);
        // The keys walk the pause page once, so the player counts as navigating by keys.
        level.World.Input.FeedKeyTap(Engine.Input.Key.Back);
        level.World.Step(2);
        level.World.Input.FeedKeyTap(Engine.Input.Key.Down);
        level.World.Step(2);
        Assert.True(level.World.Ui.NavigationActive);
        level.World.Input.FeedKeyTap(Engine.Input.Key.Back);
        level.World.Step(2);
        Assert.False(level.Manager.pausePage!.ActiveSelf);

        var page = level.Win();
        level.Run(PageSettled);
        Assert.Equal("NextButton", level.World.Ui.CurrentSelectedObject?.Name);
        Assert.True(page.buttons[^1].IsInteractable());
    }

    [Fact]
    public void The_gun_gift_opens_the_free_gun_popup_and_is_granted_by_its_button()
    {
        // One win adds 0.2 to the gun bar, so 0.8 makes this the win that fills it.
        using var level = PagesLevel.Start(1, prefs => prefs.SetFloat(LevelCompletePageLayout.GunFillerKey, 0.8f));
        var page = level.Win();
        // Just past the 2.6 s star sequence the page has noted the gift in its flag, but the popup
        // is not open yet.
        level.Run(2.6f + 0.1f);
        Assert.True(page.freeGunPopup);
        Assert.False(level.Manager.freeGunpopup!.ActiveSelf);
        // Now 5.3 s after opening, past the 5.1 s at which the popup comes.
        level.Run(2.6f);
        Assert.True(page.giftBoxAnimator!.Enabled);
        Assert.True(level.Manager.freeGunpopup.ActiveSelf);
        // Shown is not granted: a run killed now finds the gift again.
        Assert.Equal(0, LevelCompletePage.CurrentGunShownIndex);

        // Only the Equip press hands out gun 1 and moves the shown index from 0 to 1.
        level.Press(level.Manager.freeGunpopup, "Panel/EquipButton");
        Assert.Equal(1, StaticVariables.CurrentGun);
        Assert.Equal(1, LevelCompletePage.CurrentGunShownIndex);
        Assert.False(level.Manager.freeGunpopup.ActiveSelf);
    }

    /// <summary>
    /// Leaves the page before the popup can open, then ends a second level by a win or by a loss.
    /// Both result pages must offer the gift that was left behind.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_quick_Next_keeps_the_free_gun_for_the_next_result_page(bool nextLevelWon)
    {
        using var level = PagesLevel.Start(1, prefs => prefs.SetFloat(LevelCompletePageLayout.GunFillerKey, 0.8f));
        var page = level.Win();
        // The buttons open at 3.6 s, the popup would come at 5.1 s: Next in between.
        level.Run(3.8f);
        Assert.False(level.Manager.freeGunpopup!.ActiveSelf);
        level.Press(page.SceneObject, "Panel/NextButton");
        Assert.Equal(SceneNames.Menu, level.ActiveScene);
        Assert.Equal(0, LevelCompletePage.CurrentGunShownIndex);
        // The full bar with the shown index still at 0 is what remains of the gift after leaving.
        Assert.Equal(1f, level.World.Prefs.GetFloat(LevelCompletePageLayout.GunFillerKey, 0f));

        // The same world and store go on, so the full bar carries over. A new Start would begin
        // with an empty store.
        level.PlayAgain();
        if (nextLevelWon)
        {
            var next = level.Win();
            // Before the buttons of this page open, so a second quick Next cannot pass it by.
            level.Run(3.2f);
            Assert.True(next.freeGunPopup);
        }
        else
        {
            // A loss first goes through the extra-bullets offer, and closing that offer brings up
            // the fail page.
            level.RunOutOfBullets().CloseButtonClicked();
            level.RunUntil(() => level.Manager.levelFailPage!.ActiveSelf, 3f);
            level.Run(FreeGunPopup.PendingGiftOnFailSeconds + 0.1f);
        }
        // Manager looks up the current GameManager at each read, so this is the popup of the
        // replayed level, not of the first one.
        Assert.True(level.Manager.freeGunpopup!.ActiveSelf);
        level.Press(level.Manager.freeGunpopup, "Panel/EquipButton");
        Assert.Equal((1, 1), (StaticVariables.CurrentGun, LevelCompletePage.CurrentGunShownIndex));
        Assert.Equal(1f, level.World.Prefs.GetFloat(LevelCompletePageLayout.GunFillerKey, 0f));
    }

    /// <summary>
    /// Either reason alone is enough: the gift already shown in Classic, or a mode other than
    /// Classic with the gift still open.
    /// </summary>
    [Theory]
    [InlineData(1, GameMode.Classic)]   // the gift already granted
    [InlineData(0, GameMode.TimeAttack)]
    public void Without_a_gift_to_come_only_the_gift_box_is_hidden_and_the_bar_stays_put(int shown, GameMode mode)
    {
        using var level = PagesLevel.Start(1, prefs =>
        {
            prefs.SetInt(LevelCompletePage.CurrentGunShownIndexKey, shown);
            prefs.SetFloat(LevelCompletePageLayout.GunFillerKey, 0.4f);
            // Start reads this key to choose the launch mode, so seeding it is enough to play the
            // level in that mode.
            prefs.SetInt(ProgressManager.KeyMode, (int)mode);
        });
        var page = level.Win();
        level.Run(PageSettled);
        // Only the box goes. The bar and its caption stay visible, and the fill keeps its 0.4
        // instead of rising by a win's 0.2 to 0.6.
        Assert.False(page.giftBoxAnimator!.SceneObject.ActiveSelf);
        Assert.True(page.gunFiller!.SceneObject.ActiveInHierarchy);
        Assert.True(page.gunFiller.SceneObject.Transform.Find("Caption")!.SceneObject.ActiveSelf);
        Assert.Equal(0.4f, level.World.Prefs.GetFloat(LevelCompletePageLayout.GunFillerKey, 0f), 4);
        Assert.Equal(0.4f, page.gunFiller.fillImage!.FillAmount, 4);
    }

    [Fact]
    public void The_locked_Time_Attack_button_explains_how_many_wins_are_left_and_OK_closes_it()
    {
        using var level = PagesLevel.Start(1);
        var page = level.Win();
        level.Run(PageSettled);
        level.Press(page.SceneObject, "Panel/TimeAttackBar/LockedTimerButton");

        Assert.True(page.timeAttackPopup!.ActiveSelf);
        // The first win has already been counted: 5 required less 1 leaves 4.
        Assert.Equal("Levels left to unlock Time Attack: 4", page.timeAttackPopupDesc!.Text);
        Assert.Contains(("LC_LockedTimerBtnClick", "LC"), level.Events);
        // The popup hangs beside the page's own Panel, not inside it, so the path starts at the
        // page's root.
        level.Press(page.SceneObject, "TimeAttackPopup/Panel/OkButton");
        Assert.False(page.timeAttackPopup.ActiveSelf);
    }

    /// <summary>
    /// The tag belongs to the row because the two events differ: Home records LF and the shop LC.
    /// </summary>
    [Theory]
    [InlineData("Panel/HomeButton", SceneNames.Menu, "LC_HomeBtnClicked", "LF")]
    [InlineData("Panel/ShopButton", SceneNames.Upgrade, "LC_UpgradeBtnClicked", "LC")]
    public void Home_and_shop_leave_for_their_scene(string button, string scene, string eventName, string tag)
    {
        using var level = PagesLevel.Start(1);
        var page = level.Win();
        level.Run(PageSettled);
        level.Press(page.SceneObject, button);
        Assert.Equal(scene, level.ActiveScene);
        Assert.Contains((eventName, tag), level.Events);
    }

    /// <summary>
    /// Starts from 0.8 so that this win unlocks the mode and swaps in the unlocked button.
    /// </summary>
    [Fact]
    public void Once_unlocked_the_Time_Attack_button_leads_back_to_the_menu()
    {
        using var level = PagesLevel.Start(1, prefs => prefs.SetFloat(LevelCompletePageLayout.TimeAttackFillerKey, 0.8f));
        var page = level.Win();
        level.Run(PageSettled);
        Assert.True(page.unLockedTimerBtn!.SceneObject.ActiveSelf);
        level.Press(page.SceneObject, "Panel/TimeAttackBar/UnLockedTimerButton");
        Assert.Equal(SceneNames.Menu, level.ActiveScene);
        Assert.Contains(("LC_UnLockedTimerBtnClick", "LC"), level.Events);
    }
}
