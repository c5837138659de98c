/*
 * Presses the back key on menu pages, in the shop and inside a level, and checks which page or
 * scene is showing afterwards; the last tests cover pausing on lost focus and the pause page's own
 * buttons. Menu tests run in a MenuWorld and level tests in a PagesLevel, both disposed at the end
 * of the test. Pages and button actions need game time to settle, so each test runs some seconds
 * before it presses. Scene changes are read from the active scene together with
 * StaticVariables.loadScene, which names the destination while the loading screen is up.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Menus;
using Scopeline.Game.Pages;
using Scopeline.Game.State;
using Scopeline.Game.Tests.Menus;
using Scopeline.Game.Tests.Pages;

namespace Scopeline.Game.Tests.Navigation;

/// <summary>The back key from every page: one page back where there is a way back, nothing where there is none.</summary>
[Collection(GameStaticsCollection.Name)]
public class BackKeyTests
{
    private static void Back(World world)
    {
        world.Input.FeedKeyDown(Key.Back);
        world.Step();
        world.Input.FeedKeyUp(Key.Back);
        // A button may act a moment after its press, as it does for the pointer.
        world.RunFor(1f);
    }

    /// <summary>
    /// False both when the object cannot be found and when it or a parent is inactive.
    /// </summary>
    private static bool Open(World world, string name) => world.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Menu-side pages: how to open the page, the page, and what must be showing after one back.</summary>
    public static TheoryData<string, string, string> MenuPages => new()
    {
        { "ClassicButton", "LevelSelectionPage", "MenuPage" },
        { "LanguageButton", "LanguagePage", "MenuPage" },
        { "TimeAttackButton", "TimeAttackLockPopup", "MenuPage" },
    };

    /// <summary>
    /// In the first row ClassicButton opens LevelSelectionPage, and one back must close it and show
    /// MenuPage.
    /// </summary>
    [Theory]
    [MemberData(nameof(MenuPages))]
    public void Back_leaves_a_menu_page_for_the_page_under_it(string opener, string page, string under)
    {
        using var menu = MenuWorld.Create();
        menu.RunFor(2f);
        menu.Click(menu.Button(opener));
        menu.RunFor(1f);
        Assert.True(Open(menu.World, page), page + " did not open");

        Back(menu.World);
        Assert.False(Open(menu.World, page), page + " is still open");
        Assert.True(Open(menu.World, under));
        // One press goes back one page only: the menu under it stays.
        Assert.Equal(SceneNames.Menu, menu.Scene);
    }

    [Fact]
    public void Back_in_the_shop_returns_to_level_selection_through_the_loading_screen()
    {
        using var menu = MenuWorld.Create(firstScene: SceneNames.Upgrade);
        menu.RunFor(1f);
        menu.World.Input.FeedKeyTap(Key.Back);
        menu.Step(2);
        // Two frames in, only the loading screen is active and the menu is still the destination;
        // three more seconds let it arrive.
        Assert.Equal((SceneNames.LoadingScene, SceneNames.Menu), (menu.Scene, StaticVariables.loadScene));
        menu.RunFor(3f);
        Assert.True(Open(menu.World, "LevelSelectionPage"));
    }

    [Fact]
    public void In_a_level_back_opens_the_pause_page_and_back_again_resumes()
    {
        using var level = PagesLevel.Start(1);
        level.Run(3f);
        Back(level.World);
        Assert.True(level.Manager.pausePage!.ActiveSelf);
        Back(level.World);
        Assert.False(level.Manager.pausePage.ActiveSelf);
        Assert.Equal(SceneNames.InGame, level.ActiveScene);
    }

    [Fact]
    public void Back_declines_the_extra_bullets_offer_and_does_nothing_on_the_result_pages()
    {
        using var level = PagesLevel.Start(1);
        level.Run(3f);
        level.RunOutOfBullets();
        Assert.True(level.Manager.extraBulletPage!.ActiveSelf);
        Back(level.World);
        // The second press lands after the first has already declined, and must not report a
        // second time.
        Back(level.World);
        level.RunUntil(() => level.Manager.levelFailPage!.ActiveSelf, 5f);
        // Declined once, though the key came twice while the offer shrank away.
        Assert.Single(level.Events, e => e.Name == "ExtraBullet_CloseBtnClick");

        // On the fail page the key must neither close the page nor open the pause page.
        Back(level.World);
        Assert.True(level.Manager.levelFailPage!.ActiveSelf);
        Assert.False(level.Manager.pausePage!.ActiveSelf);
    }

    [Fact]
    public void The_level_pauses_itself_when_the_window_loses_the_focus_but_not_over_a_result_page()
    {
        using var level = PagesLevel.Start(1);
        level.Run(3f);
        level.World.Input.FeedFocus(false);
        level.World.Step();
        Assert.True(level.Manager.pausePage!.ActiveSelf);
        // Coming back does not resume on its own, and a second loss leaves the page open.
        level.World.Input.FeedFocus(true);
        // Both changes are fed before one step, so the level meets the return and the second loss
        // in the same frame.
        level.World.Input.FeedFocus(false);
        level.World.Step();
        Assert.True(level.Manager.pausePage.ActiveSelf);

        // The pause page is closed before the win, or the last assertion would find it still open
        // from the earlier loss.
        level.Manager.HidePausePage();
        level.Win();
        level.World.Input.FeedFocus(true);
        level.World.Input.FeedFocus(false);
        level.World.Step();
        Assert.False(level.Manager.pausePage.ActiveSelf);
    }

    [Fact]
    public void Restart_reloads_the_level_and_Home_goes_to_the_menu_through_the_loading_screen()
    {
        using var level = PagesLevel.Start(3);
        level.Run(3f);
        var first = level.Manager;
        level.Press(level.World.Find("Canvas")!, "PauseButton");
        level.World.Step();
        var pause = level.Manager.pausePage!;
        level.Press(pause, "Panel/RestartButton");
        Assert.Equal(SceneNames.InGame, level.ActiveScene);
        // A different manager object shows that the scene was really rebuilt, while the level
        // number 3 is kept.
        Assert.NotSame(first, level.Manager);
        Assert.Equal(3, StaticVariables.currentGlobalLevel);

        level.Run(3f);
        level.Manager.ShowPausePage();
        level.World.Step();
        level.Press(level.Manager.pausePage!, "Panel/HomeButton");
        Assert.Equal((SceneNames.LoadingScene, SceneNames.Menu), (level.ActiveScene, StaticVariables.loadScene));
        Assert.Contains(("Pause_RestartBtnClick", "Pause"), level.Events);
        Assert.Contains(("Pause_HomeBtnClick", "Pause"), level.Events);
    }
}
