/*
 * Tests what the main menu lets the player enter: Time Attack behind its lock, Classic, level
 * selection, the privacy policy and the language page. Menu() starts a world with a stored classic
 * level and a required count, and the tests press buttons through MenuWorld.Click, then read
 * stored values, page visibility and analytics events. Requests and thresholds are held in statics
 * that outlive a scene, so some tests load the Menu scene again to see what a later visit makes of
 * them.
 */
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Menus;
using Scopeline.Game.Online;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Menus;

[Collection(GameStaticsCollection.Name)]
public class MainMenuTests
{
    /// <summary>Long enough for the main page's staggered entrance to finish.</summary>
    private const float EntranceSeconds = 1.2f;

    /// <summary>
    /// The classic level is written before the seed runs, so a seed can overwrite it. The required
    /// count is a static set once the scene exists, and 0 there makes the menu use its shipped
    /// count.
    /// </summary>
    private static MenuWorld Menu(int classicLevel, int required = 5, Action<Engine.Storage.IPreferenceStore>? seed = null)
    {
        var menu = MenuWorld.Create(seed: prefs =>
        {
            prefs.SetInt(ProgressManager.KeyClassic, classicLevel);
            seed?.Invoke(prefs);
        });
        GameData.requiredLevelsToUnlockTimeAttackMode = required;
        // The menu's start (lock icon, pulse) runs on the frame after the scene woke; the cards then grow in.
        menu.RunFor(EntranceSeconds);
        return menu;
    }

    /// <summary>
    /// The comparison is strict: with 5 required, a stored level of 5 is still locked, and 6 is the
    /// first that opens the mode.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Time_attack_unlocks_past_the_required_classic_wins(int classicLevel, bool unlocked)
    {
        using var menu = Menu(classicLevel);
        var main = MainMenu.instance!;
        Assert.Equal(!unlocked, main.timerModeLockImage!.ActiveSelf);
        Assert.Equal(unlocked ? "true" : "false", StaticVariables.IsTimerModeUnlocked);

        // The same press has two outcomes: while locked it opens the popup, and once unlocked it
        // must leave the popup closed and enter the mode.
        menu.Click(main.timeAttackBtn!);
        var popup = main.timeAttackLockPopup!;
        Assert.Equal(!unlocked, popup.SceneObject.ActiveSelf);
        if (!unlocked)
        {
            Assert.Equal("Win 5 Classic levels to unlock Time Attack.", popup.levelsRequiredText!.Text);
            Assert.Contains(AnalyticsEvents.Menu.TimeAttackLockClick, menu.Events);
        }
        // Level selection opens half a second after a press, so 0.6 s is enough to see it open
        // when unlocked and to show that it stays shut when locked.
        menu.RunFor(0.6f);
        // Locked: the mode never changes and the menu stays; unlocked: Time Attack is entered.
        Assert.Equal(unlocked ? GameMode.TimeAttack : GameMode.Classic, ProgressManager.CurrentMode);
        Assert.Equal(unlocked, StaticVariables.isTimerLevel);
        Assert.Equal(unlocked ? "true" : "false", StaticVariables.IsTimerModePlayed);
        Assert.Equal(unlocked, MainMenuHandler.instance!.levelSelectionPage!.ActiveSelf);
    }

    [Fact]
    public void The_lock_popup_closes_with_its_button_and_shows_the_required_count_from_the_game_data()
    {
        using var menu = Menu(2, required: 3);
        var main = MainMenu.instance!;
        menu.Click(main.timeAttackBtn!);
        var popup = main.timeAttackLockPopup!;
        Assert.Equal("Win 3 Classic levels to unlock Time Attack.", popup.levelsRequiredText!.Text);
        menu.Click(popup.closeButton!);
        Assert.False(popup.SceneObject.ActiveSelf);
        // One listener after opening and closing means that a press on the button runs the close
        // once.
        Assert.Equal(1, popup.closeButton!.OnClick.ListenerCount);
    }

    [Fact]
    public void Without_game_data_the_shipped_count_of_five_stands()
    {
        // A required count of 0 stands for missing game data. The shipped count of 5 applies, and
        // a stored level of 5 is not past it, so the mode stays locked; comparing with 0 would
        // have opened it.
        using var menu = Menu(5, required: 0);
        Assert.Equal(MainMenu.ShippedRequiredLevelsToUnlockTimeAttack, MainMenu.RequiredLevelsToUnlockTimeAttack);
        Assert.False(MainMenu.instance!.IsTimeAttackModeUnlocked());
    }

    [Fact]
    public void The_time_attack_button_pulses_until_time_attack_is_first_entered()
    {
        using var menu = Menu(6);
        // The first start records the unlock; the pulse starts on the next menu start, as the unlock is stored by then.
        menu.World.Scenes.LoadNow(SceneNames.Menu);
        menu.RunFor(EntranceSeconds);
        var pulse = MainMenu.instance!.timeAttackBtn!.GetComponent<PingPongAdsButtons>()!;
        Assert.True(pulse.Enabled);
        // An enabled pulse first waits startAfter seconds, so Enabled and IsPulsing are checked
        // separately. The extra 0.1 s clears the wait.
        menu.RunFor(pulse.startAfter + 0.1f);
        Assert.True(pulse.IsPulsing);

        // The pulse swings the button's scale; the press lands at its centre all the same.
        menu.Click(MainMenu.instance!.timeAttackBtn!);
        Assert.Equal("true", StaticVariables.IsTimerModePlayed);
        // The press stored that Time Attack has been played, so the next start of the menu leaves
        // the pulse disabled.
        menu.World.Scenes.LoadNow(SceneNames.Menu);
        menu.RunFor(EntranceSeconds);
        Assert.False(MainMenu.instance!.timeAttackBtn!.GetComponent<PingPongAdsButtons>()!.Enabled);
    }

    [Fact]
    public void A_threshold_that_arrives_while_the_menu_is_open_moves_the_lock()
    {
        using var menu = Menu(4);
        Assert.True(MainMenu.instance!.timerModeLockImage!.ActiveSelf);
        // A stored level of 4 is locked under the count of 5 but past a count of 3. The menu must
        // notice the new count within one frame, without a scene load.
        GameData.requiredLevelsToUnlockTimeAttackMode = 3;
        menu.Step();
        Assert.False(MainMenu.instance.timerModeLockImage.ActiveSelf);
        Assert.Equal("true", StaticVariables.IsTimerModeUnlocked);
    }

    [Fact]
    public void Classic_stores_the_mode_and_its_progress_and_opens_level_selection_half_a_second_later()
    {
        // The stored mode and the timer flag both begin on the Time Attack side, so the assertions
        // pass only if the press changes them.
        using var menu = Menu(4, seed: prefs => prefs.SetInt(ProgressManager.KeyMode, (int)GameMode.TimeAttack));
        StaticVariables.isTimerLevel = true;
        menu.Click(MainMenu.instance!.playButton!);
        Assert.Equal(GameMode.Classic, ProgressManager.CurrentMode);
        Assert.False(StaticVariables.isTimerLevel);
        Assert.Equal(4, StaticVariables.currentLevel);
        // These two runs bracket the delay: at 0.45 s the page is still closed, and at 0.55 s it
        // is open.
        menu.RunFor(0.45f);
        Assert.False(MainMenuHandler.instance!.levelSelectionPage!.ActiveSelf);
        menu.RunFor(0.1f);
        Assert.True(MainMenuHandler.instance!.levelSelectionPage!.ActiveSelf);
        Assert.False(MainMenuHandler.instance!.menuPage!.ActiveSelf);
        Assert.Contains((AnalyticsEvents.Menu.ClassicButtonClick, AnalyticsEvents.Menu.Tag), menu.EventsWithTags);
    }

    [Fact]
    public void A_request_for_level_selection_opens_it_once()
    {
        using var menu = Menu(3);
        // The request is a flag that the menu acts on when its scene starts and then clears. The
        // second load therefore finds it false and shows the main page.
        StaticVariables.openLevelSelection = true;
        menu.World.Scenes.LoadNow(SceneNames.Menu);
        menu.Step();
        Assert.True(MainMenuHandler.instance!.levelSelectionPage!.ActiveSelf);
        Assert.False(MainMenuHandler.instance!.menuPage!.ActiveSelf);
        Assert.False(StaticVariables.openLevelSelection);

        menu.World.Scenes.LoadNow(SceneNames.Menu);
        menu.Step();
        Assert.True(MainMenuHandler.instance!.menuPage!.ActiveSelf);
        Assert.False(MainMenuHandler.instance!.levelSelectionPage!.ActiveSelf);
    }

    [Fact]
    public void The_privacy_button_opens_the_policy_in_the_reading_page_and_reports_it()
    {
        using var menu = Menu(1);
        menu.Click(MainMenu.instance!.privacyPolicyButton!);
        menu.Step(10);
        Assert.True(Monetization.Reading.ReadingPage.instance is { IsOpen: true, Paragraphs.Count: > 0 });
        // From the menu the policy is opened to be read, with its accept button hidden.
        Assert.False(Monetization.Reading.ReadingPage.instance!.acceptButton!.SceneObject.ActiveSelf);
        // Comparing the whole filtered list fixes both count and order: the policy's own event
        // comes first, then the button's, once each.
        Assert.Equal(new[] { "PrivacyPolicy_PrivacyPolicyClick", AnalyticsEvents.Menu.PrivacyPolicyBtnClick },
            menu.Events.Where(e => e.Contains("Privacy", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_language_button_opens_the_language_page_and_reports_it()
    {
        using var menu = Menu(1);
        menu.Click(MainMenu.instance!.languageSelectionBtn!);
        Assert.True(MainMenu.instance!.languageSelectionPanel!.ActiveSelf);
        Assert.Contains(AnalyticsEvents.Menu.LanguageSelectionBtn, menu.Events);
        Assert.True(MainMenu.isMainMenu);
    }
}
