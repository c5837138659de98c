using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Content.Scenes;

public static partial class InGameScene
{
    private static readonly Color Green = new(0.2f, 0.65f, 0.3f);
    private static readonly Color Blue = new(0.2f, 0.45f, 0.8f);
    private static readonly Color Red = new(0.75f, 0.2f, 0.17f);
    private static readonly Color Orange = new(0.92f, 0.55f, 0.12f);
    private static readonly Color Grey = new(0.35f, 0.38f, 0.44f);

    /// <summary>
    /// The pages the controller opens, laid out and hidden: level complete, extra bullets, level fail, free gun, pause
    /// and game over. Their own behaviour (coins, videos, navigation) belongs to the pages; here they are what opens.
    /// </summary>
    private static void BuildPages(World world, GameManager manager, HudParts hud)
    {
        var root = hud.Overlay;
        manager.levelCompletePage = LevelCompletePage(world, root);
        manager.totalScoreText = manager.levelCompletePage.Transform.Find("Panel/LevelScore")!.SceneObject.GetComponent<Text>();
        manager.extraBulletPage = ExtraBulletPage(world, root);
        manager.levelFailPage = LevelFailPage(world, root);
        manager.freeGunpopup = FreeGunPopup(world, root);
        manager.pausePage = PausePage(world, root);
        manager.gameoverPage = GameOverPage(world, root);
    }

    private static SceneObject LevelCompletePage(World world, Transform root)
    {
        var (page, panel) = Page(world, "LevelCompletePage", root, LocalizationKeys.LevelComplete.Title, "Level Complete!", new Vector2(900f, 720f), Orange);
        for (int i = 0; i < 3; i++)
        {
            var star = Image(world, "Star" + (i + 1), panel, SpriteNames.Star, Color.White, Centre, new Vector2(-190f + i * 190f, i == 1 ? 150f : 120f),
                new Vector2(i == 1 ? 170f : 140f, i == 1 ? 170f : 140f));
            star.SceneObject.Transform.LocalScale = Vector3.One;
        }
        ScoreRows(world, panel, -10f);
        Button(world, "RetryButton", panel, LocalizationKeys.Common.BtnRetry, "Retry", Grey, Centre, new Vector2(-270f, -260f), new Vector2(230f, 100f));
        Button(world, "HomeButton", panel, LocalizationKeys.Common.BtnHome, "Home", Blue, Centre, new Vector2(0f, -260f), new Vector2(230f, 100f));
        Button(world, "NextButton", panel, LocalizationKeys.Common.BtnNext, "Next", Green, Centre, new Vector2(270f, -260f), new Vector2(230f, 100f));
        return page;
    }

    private static SceneObject ExtraBulletPage(World world, Transform root)
    {
        var (page, panel) = Page(world, "ExtraBulletPage", root, LocalizationKeys.ExtraBullets.Title, "Out of Bullets!", new Vector2(860f, 600f), Red);
        for (int i = 0; i < 2; i++)
            Image(world, "Bullet" + (i + 1), panel, SpriteNames.Bullet, Gold, Centre, new Vector2(-60f + i * 120f, 110f), new Vector2(90f, 130f));
        Localized(world, "Offer", panel, LocalizationKeys.ExtraBullets.VideoTwoBullets, "Watch a video for 2 extra bullets", 40f, Ink, Centre,
            new Vector2(0f, -30f), new Vector2(780f, 90f));
        var video = Button(world, "VideoButton", panel, LocalizationKeys.Common.BtnWatchVideo, "Watch Video", Green, Centre, new Vector2(0f, -150f),
            new Vector2(420f, 104f));
        Image(world, "VideoIcon", video.Transform, SpriteNames.Video, Ink, Left, new Vector2(50f, 0f), new Vector2(56f, 56f));
        var free = Button(world, "FreeButton", panel, LocalizationKeys.Common.BtnFree, "Free", Blue, Centre, new Vector2(0f, -150f), new Vector2(420f, 104f));
        free.SceneObject.SetActive(false);
        Button(world, "CloseButton", panel, LocalizationKeys.Common.BtnNoThanks, "No, thanks", Grey, Centre, new Vector2(0f, -250f), new Vector2(300f, 76f));
        return page;
    }

    private static SceneObject LevelFailPage(World world, Transform root)
    {
        var (page, panel) = Page(world, "LevelFailPage", root, LocalizationKeys.LevelFail.LevelFailed, "Level Failed", new Vector2(900f, 660f), Red);
        ScoreRows(world, panel, 90f);
        Button(world, "SkipButton", panel, LocalizationKeys.Common.BtnSkipLevel, "Skip Level", Orange, Centre, new Vector2(0f, -110f), new Vector2(420f, 100f));
        Button(world, "RetryButton", panel, LocalizationKeys.Common.BtnRetry, "Retry", Green, Centre, new Vector2(-230f, -240f), new Vector2(230f, 100f));
        Button(world, "ShopButton", panel, LocalizationKeys.Common.BtnGunShop, "Gun Shop", Blue, Centre, new Vector2(0f, -240f), new Vector2(230f, 100f));
        Button(world, "HomeButton", panel, LocalizationKeys.Common.BtnHome, "Home", Grey, Centre, new Vector2(230f, -240f), new Vector2(230f, 100f));
        return page;
    }

    private static SceneObject FreeGunPopup(World world, Transform root)
    {
        var (page, panel) = Page(world, "FreeGunPopup", root, LocalizationKeys.FreeGun.Title, "Free Gun!", new Vector2(820f, 560f), Green);
        Image(world, "Gift", panel, SpriteNames.Star, Gold, Centre, new Vector2(0f, 90f), new Vector2(170f, 170f));
        Localized(world, "Message", panel, LocalizationKeys.FreeGun.Message, "You've unlocked a new gun!", 42f, Ink, Centre, new Vector2(0f, -50f),
            new Vector2(760f, 80f));
        Button(world, "EquipButton", panel, LocalizationKeys.FreeGun.Equip, "Equip", Green, Centre, new Vector2(0f, -180f), new Vector2(320f, 100f));
        return page;
    }

    private static SceneObject PausePage(World world, Transform root)
    {
        var (page, panel) = Page(world, "PausePage", root, LocalizationKeys.Pause.Title, "Paused", new Vector2(820f, 760f), Blue);
        var rows = new[]
        {
            (LocalizationKeys.Pause.Sound, "Sound", SpriteNames.SoundOn),
            (LocalizationKeys.Pause.Music, "Music", SpriteNames.Music),
            (LocalizationKeys.Pause.Vibration, "Vibration", SpriteNames.Vibration),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            var (key, english, icon) = rows[i];
            float y = 150f - i * 115f;
            var row = Node(world, english + "Row", panel, Centre, new Vector2(0f, y), new Vector2(640f, 96f));
            Paint(row, SpriteNames.Panel, new Color(1f, 1f, 1f, 0.06f));
            Image(world, "Icon", row.Transform, icon, Ink, Left, new Vector2(60f, 0f), new Vector2(64f, 64f));
            Localized(world, "Label", row.Transform, key, english, 40f, Ink, Centre, new Vector2(-20f, 0f), new Vector2(360f, 80f));
            IconButton(world, "Toggle", row.Transform, SpriteNames.Check, Green, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), 76f);
        }
        var resume = Button(world, "ResumeButton", panel, LocalizationKeys.Pause.Resume, "Resume", Green, Centre, new Vector2(-160f, -250f),
            new Vector2(280f, 100f));
        resume.OnClick.AddListener(() => GameManager.instance?.HidePausePage());
        Button(world, "HomeButton", panel, LocalizationKeys.Common.BtnHome, "Home", Grey, Centre, new Vector2(160f, -250f), new Vector2(280f, 100f));
        return page;
    }

    private static SceneObject GameOverPage(World world, Transform root)
    {
        var (page, panel) = Page(world, "GameOverPage", root, LocalizationKeys.Hud.GameOverTitle, "All levels played!", new Vector2(860f, 480f), Orange);
        Localized(world, "Message", panel, LocalizationKeys.Hud.GameOverMessage, "New levels are coming soon.", 44f, Ink, Centre, new Vector2(0f, 20f),
            new Vector2(780f, 90f));
        Button(world, "HomeButton", panel, LocalizationKeys.Common.BtnHome, "Home", Blue, Centre, new Vector2(0f, -140f), new Vector2(300f, 100f));
        return page;
    }

    /// <summary>"Score" and "Coins" with their values, as both result pages show them.</summary>
    private static void ScoreRows(World world, Transform panel, float y)
    {
        Localized(world, "ScoreCaption", panel, LocalizationKeys.Common.LabelScore, "Score", 40f, new Color(0.8f, 0.82f, 0.85f), Centre,
            new Vector2(-150f, y), new Vector2(260f, 60f));
        Label(world, "LevelScore", panel, "0", 52f, Ink, Centre, new Vector2(150f, y), new Vector2(260f, 64f), bold: true);
        Localized(world, "CoinsCaption", panel, LocalizationKeys.Common.LabelCoins, "Coins", 40f, new Color(0.8f, 0.82f, 0.85f), Centre,
            new Vector2(-150f, y - 80f), new Vector2(260f, 60f));
        Image(world, "Coin", panel, SpriteNames.Coin, Color.White, Centre, new Vector2(70f, y - 80f), new Vector2(56f, 56f));
        Label(world, "LevelCoins", panel, "0", 52f, Gold, Centre, new Vector2(170f, y - 80f), new Vector2(200f, 64f), bold: true);
    }
}
