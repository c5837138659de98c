using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Pages;
using Scopeline.Game.Navigation;
using static Scopeline.Game.Content.Pages.PageKit;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Content.Pages;

/// <summary>
/// The pages of a level that did not end in a win, and the gift of a won one: the extra-bullets offer (two bullets
/// for a video), the level fail page (coins counted, skip for a video, retry, shop, home) and the free-gun popup.
/// </summary>
public static class ResultPopupsLayout
{
    /// <summary>The extra-bullets offer, hidden, under <paramref name="root"/>.</summary>
    public static SceneObject ExtraBullets(World world, Transform root)
    {
        var (page, panel) = Page(world, "ExtraBulletPage", root, LocalizationKeys.ExtraBullets.Title, "Out of Bullets!", new Vector2(880f, 640f), Red);
        var popup = page.AddComponent<ExtraBulletsPopup>();
        for (int i = 0; i < 2; i++)
        {
            var bullet = Image(world, "Bullet" + (i + 1), panel, SpriteNames.Bullet, Gold, Centre, new Vector2(-55f + i * 110f, 110f), new Vector2(90f, 140f));
            bullet.SceneObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, i == 0 ? 8f : -8f);
        }
        Label(world, "Plus", panel, "+2", 64f, Gold, Centre, new Vector2(170f, 110f), new Vector2(140f, 90f), bold: true);
        // The page writes the offer into the button's first child, which is also its offer text.
        var videoObj = Node(world, "VideoButton", panel, Centre, new Vector2(0f, -60f), new Vector2(680f, 120f));
        var video = videoObj.AddComponent<Button>();
        video.TargetGraphic = Paint(videoObj, SpriteNames.Button, Green, raycast: true);
        popup.adText = Label(world, "Label", videoObj.Transform, "", 38f, Ink, Centre, Vector2.Zero, new Vector2(640f, 100f), bold: true);
        video.Bind(popup.ExtraBulletsVideoButtonClicked);
        VideoMark(world, video);
        popup.videoButton = video.SceneObject;

        var free = Button(world, "FreeButton", panel, LocalizationKeys.Common.BtnFree, "Free", Blue, Centre, new Vector2(0f, -60f), new Vector2(680f, 120f))
            .Bind(popup.ExtraBulletFreeButtonClicked);
        free.SceneObject.SetActive(false);
        popup.freeButton = free.SceneObject;

        var close = Button(world, "CloseButton", panel, LocalizationKeys.Common.BtnNoThanks, "No, thanks", Grey, Centre, new Vector2(0f, -205f),
            new Vector2(320f, 80f)).Bind(popup.CloseButtonClicked);
        BackAction.On(page, close);
        return page;
    }

    /// <summary>The level fail page, hidden, under <paramref name="root"/>.</summary>
    public static SceneObject LevelFailPage(World world, Transform root)
    {
        var (page, panel) = Page(world, "LevelFailPage", root, LocalizationKeys.LevelFail.LevelFailed, "Level Failed", new Vector2(1000f, 800f), Red);
        var fail = page.AddComponent<LevelFail>();

        // A missed target: rings with a bullet hole off the centre.
        var target = Node(world, "MissedTarget", panel, Centre, new Vector2(0f, 225f), new Vector2(130f, 130f));
        Paint(target, SpriteNames.Circle, Ink);
        Image(world, "Ring", target.Transform, SpriteNames.Circle, Red, Centre, Vector2.Zero, new Vector2(96f, 96f));
        Image(world, "Inner", target.Transform, SpriteNames.Circle, Ink, Centre, Vector2.Zero, new Vector2(60f, 60f));
        Image(world, "Bull", target.Transform, SpriteNames.Circle, Red, Centre, Vector2.Zero, new Vector2(26f, 26f));
        Image(world, "Hole", target.Transform, SpriteNames.BulletHole, Color.White, Centre, new Vector2(52f, 44f), new Vector2(40f, 40f));

        fail.levelScore = CountedRow(world, panel, "ScoreRow", LocalizationKeys.Common.LabelScore, "Score", new Vector2(0f, 110f), 620f, Ink, coin: false,
            counted: false);
        fail.levelCoinsText = CountedRow(world, panel, "CoinsRow", LocalizationKeys.Common.LabelCoins, "Coins", new Vector2(0f, 28f), 620f, Gold, coin: true);
        fail.totalCoinsText = CountedRow(world, panel, "TotalRow", LocalizationKeys.Common.LabelTotalCoins, "Total Coins", new Vector2(0f, -54f), 620f,
            Gold, coin: true);

        var skip = Button(world, "SkipButton", panel, LocalizationKeys.Common.BtnSkipLevel, "Skip Level", Orange, Centre, new Vector2(215f, -170f),
            new Vector2(400f, 96f)).Bind(fail.SkipLevel);
        VideoMark(world, skip);
        // Side by side and centred, as wide as the row of three under them spans.
        WatchAgain(world, panel, new Vector2(-215f, -170f), new Vector2(400f, 96f));
        // Three across the width of the row above, 20 apart.
        var size = new Vector2(270f, 100f);
        var retry = Button(world, "RetryButton", panel, LocalizationKeys.Common.BtnRetry, "Retry", Green, Centre, new Vector2(-290f, -295f), size)
            .Bind(fail.RetryButtonClicked);
        // Keys and pads lead with Retry, the way on.
        retry.Primary = true;
        var shop = Button(world, "ShopButton", panel, LocalizationKeys.Common.BtnGunShop, "Gun Shop", Blue, Centre, new Vector2(0f, -295f), size)
            .Bind(fail.GoToUpgrade);
        var home = Button(world, "HomeButton", panel, LocalizationKeys.Common.BtnHome, "Home", Grey, Centre, new Vector2(290f, -295f), size)
            .Bind(fail.HomeBtnClick);
        ShareCaptionSize(panel.SceneObject, retry, shop, home);
        return page;
    }

    /// <summary>The free-gun popup, hidden, under <paramref name="root"/>.</summary>
    public static SceneObject FreeGun(World world, Transform root)
    {
        var (page, panel) = Page(world, "FreeGunPopup", root, LocalizationKeys.FreeGun.Title, "Free Gun!", new Vector2(820f, 580f), Green);
        var popup = page.AddComponent<FreeGunPopup>();
        // Added before the gift box so that it lies behind it. Both are centred on (0, 80) and
        // should move together.
        Image(world, "Glow", panel, SpriteNames.Particle, new Color(1f, 0.85f, 0.3f, 0.7f), Centre, new Vector2(0f, 80f), new Vector2(300f, 300f));
        GiftBox(world, panel, new Vector2(0f, 80f), 170f);
        Localized(world, "Message", panel, LocalizationKeys.FreeGun.Message, "You've unlocked a new gun!", 42f, Ink, Centre, new Vector2(0f, -80f),
            new Vector2(760f, 80f));
        Button(world, "EquipButton", panel, LocalizationKeys.FreeGun.Equip, "Equip", Green, Centre, new Vector2(0f, -195f), new Vector2(320f, 100f))
            .Bind(popup.EquiptButtonClicked);
        return page;
    }
}
