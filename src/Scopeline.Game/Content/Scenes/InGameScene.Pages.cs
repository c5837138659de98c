using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Pages;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;
using Scopeline.Game.Navigation;
using Scopeline.Game.Pages;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Content.Scenes;

public static partial class InGameScene
{
    private static readonly Color Blue = new(0.2f, 0.45f, 0.8f);
    private static readonly Color Orange = new(0.92f, 0.55f, 0.12f);

    /// <summary>
    /// The pages the controller opens, laid out and hidden: level complete, extra bullets, level fail, free gun, pause
    /// and game over. Their own behaviour (coins, videos, navigation) belongs to the pages; here they are what opens.
    /// </summary>
    private static void BuildPages(World world, GameManager manager, HudParts hud)
    {
        var root = hud.Overlay;
        manager.levelCompletePage = LevelCompletePageLayout.Build(world, root);
        manager.totalScoreText = manager.levelCompletePage.GetComponent<Scopeline.Game.Pages.LevelCompletePage>()!.levelScore;
        manager.extraBulletPage = ResultPopupsLayout.ExtraBullets(world, root);
        manager.levelFailPage = ResultPopupsLayout.LevelFailPage(world, root);
        manager.freeGunpopup = ResultPopupsLayout.FreeGun(world, root);
        manager.pausePage = PausePageLayout.Build(world, root, manager);
        manager.pausePage.GetComponent<Pause>()!.settingsPage = SettingsPageLayout.Build(world, root);
        manager.gameoverPage = GameOverPage(world, root, manager.pausePage!.GetComponent<Pause>()!);
        // The result pages have no way back: the back key must not open the pause page under them.
        foreach (var page in new[] { manager.levelCompletePage, manager.levelFailPage, manager.freeGunpopup, manager.gameoverPage })
            BackAction.On(page!, (Action?)null);
    }

    private static SceneObject GameOverPage(World world, Transform root, Pause pause)
    {
        var (page, panel) = Page(world, "GameOverPage", root, LocalizationKeys.Hud.GameOverTitle, "All levels played!", new Vector2(860f, 480f), Orange);
        Localized(world, "Message", panel, LocalizationKeys.Hud.GameOverMessage, "New levels are coming soon.", 44f, Ink, Centre, new Vector2(0f, 20f),
            new Vector2(780f, 90f));
        // Home leaves for the menu the way the pause page's Home does, through the loading screen.
        var home = Button(world, "HomeButton", panel, LocalizationKeys.Common.BtnHome, "Home", Blue, Centre, new Vector2(-170f, -140f), new Vector2(300f, 100f));
        home.OnClick.AddPersistentListener(pause.GoHome);
        // A player who has played every level is offered the one sibling game the publisher names for this moment.
        var sibling = Button(world, "GameOverAd", panel, LocalizationKeys.HouseAds.MoreGames, "More Games", new Color(0.2f, 0.65f, 0.3f), Centre, new Vector2(170f, -140f),
            new Vector2(300f, 100f));
        sibling.OnClick.AddPersistentListener(sibling.SceneObject.AddComponent<Monetization.HouseAds.GameOverAd>().GameOverAdLink);
        return page;
    }
}
