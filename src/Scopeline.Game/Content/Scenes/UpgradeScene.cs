using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Menus.Art;
using Scopeline.Game.State;
using Scopeline.Game.Navigation;
using static Scopeline.Game.Content.Scenes.MenuUi;

namespace Scopeline.Game.Content.Scenes;

/// <summary>
/// The "Upgrade" scene, the gun shop: the guns of the gun list on a turntable under a studio sky, one shown at a time,
/// with the paging arrows at the sides, the gun's name and place in the list above, buy or select below, the video
/// button and the coin balance. The models are the guns' own meshes, so the shop shows exactly the gun a level hands
/// the player.
/// </summary>
public static partial class UpgradeScene
{
    /// <summary>
    /// Passes Build as the scene's builder, so nothing is created until the scene is loaded.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(SceneNames.Upgrade, Build);

    public static void Build(World world)
    {
        // The shared managers and scene services come first, so they exist before the page and its
        // widgets are made.
        MenuScene.EnsureLongLivedManagers(world);
        MenuScene.AddSceneServices(world, ClipCatalog.MusicMenu);
        var pageObject = world.CreateObject("UpgradePage");
        var page = pageObject.AddComponent<UpgradePage>();
        // Prices, names and models must all keep the catalog's order, since the page looks them up
        // by the same index.
        page.gunCostArray = GunCatalog.Prices();
        page.gunNames = GunCatalog.All.Select(g => DisplayName(g.TemplateName)).ToArray();
        // Has to run before BuildInterface, which counts myGuns to make the dots.
        page.myGuns = BuildStage(world);
        BuildInterface(world, page);
    }

    /// <summary>"Gun_Marksman" shows as "Marksman".</summary>
    public static string DisplayName(string templateName) =>
        templateName.StartsWith("Gun_", StringComparison.Ordinal) ? templateName[4..] : templateName;

    private static void BuildInterface(World world, UpgradePage page)
    {
        var canvas = Canvas(world, "ShopCanvas");
        Picture(world, "Vignette", canvas.Transform, MenuPictures.Get(MenuPictures.Vignette), Color.White, Centre, Vector2.Zero, new Vector2(1920f, 1080f))
            .RectTransform.Stretch();

        var bar = Node(world, "TopBar", canvas.Transform, Top, new Vector2(0f, -95f), new Vector2(1920f, 190f));
        bar.RectTransform!.AnchorMin = new Vector2(0f, 1f);
        bar.RectTransform.AnchorMax = new Vector2(1f, 1f);
        bar.RectTransform.SizeDelta = new Vector2(0f, 190f);
        Paint(bar, BuiltIn(SpriteNames.White), new Color(0.02f, 0.03f, 0.06f, 0.45f));
        // Back to level selection, where the player came from: the same arrow level selection uses for the same move.
        var back = IconButton(world, "BackButton", bar.Transform, SpriteNames.ArrowLeft, Slate, Left, new Vector2(100f, 0f), 112f);
        Click(back, page.OpenLoading);
        BackAction.On(canvas, back);
        Localized(world, "Title", bar.Transform, LocalizationKeys.Shop.Title, "Gun Shop", 76f, Ink, Centre, new Vector2(0f, 4f), new Vector2(800f, 100f),
            bold: true);
        page.totalCoinsText = CoinCounter(world, bar.Transform, Right, new Vector2(-185f, 0f), StaticVariables.totalCoins);

        page.gunNameText = Label(world, "GunName", canvas.Transform, "", 64f, Gold, Top, new Vector2(0f, -250f), new Vector2(900f, 90f), bold: true);
        var dots = Node(world, "Dots", canvas.Transform, Top, new Vector2(0f, -318f), new Vector2(400f, 30f));
        page.pageDots = new Image[page.myGuns.Length];
        for (int i = 0; i < page.pageDots.Length; i++)
            page.pageDots[i] = Picture(world, "Dot" + (i + 1), dots.Transform, SpriteNames.Circle, Color.White, Centre,
                new Vector2((i - (page.pageDots.Length - 1) * 0.5f) * 40f, 0f), new Vector2(20f, 20f));

        var previous = IconButton(world, "PreviousButton", canvas.Transform, SpriteNames.ArrowLeft, new Color(0.1f, 0.13f, 0.2f, 0.85f), Left,
            new Vector2(150f, 20f), 150f);
        Click(previous, page.PreviousClick);
        page.previousBtn = previous.SceneObject;
        var next = IconButton(world, "NextButton", canvas.Transform, SpriteNames.ArrowRight, new Color(0.1f, 0.13f, 0.2f, 0.85f), Right,
            new Vector2(-150f, 20f), 150f);
        Click(next, page.NextClick);
        page.nextBtn = next.SceneObject;

        var buy = Node(world, "BuyButton", canvas.Transform, Bottom, new Vector2(0f, 140f), new Vector2(500f, 130f));
        var buyButton = Pressable(buy, BuiltIn(SpriteNames.Button), Orange);
        Click(buyButton, page.PurchaseClicked);
        var buyCaption = Localized(world, "Label", buy.Transform, LocalizationKeys.Shop.Buy, "Buy", 54f, Ink, Centre, new Vector2(-125f, 6f),
            new Vector2(190f, 90f), bold: true);
        var coin = Picture(world, "Coin", buy.Transform, SpriteNames.Coin, Color.White, Centre, new Vector2(10f, 4f), new Vector2(62f, 62f));
        page.priceText = Label(world, "Price", buy.Transform, "", 54f, Ink, Centre, new Vector2(135f, 6f), new Vector2(170f, 90f), TextAnchor.MiddleLeft,
            bold: true);
        var row = buy.AddComponent<PriceTagRow>();
        (row.caption, row.coin, row.price) = (buyCaption, coin.RectTransform, page.priceText);
        page.buyBtn = buy;
        var look = buy.AddComponent<BuyButtonLook>();
        look.page = page;
        look.face = (Image)buyButton.TargetGraphic!;
        look.price = page.priceText;
        look.affordableFace = Orange;
        look.affordablePrice = Ink;

        var select = Button(world, "SelectButton", canvas.Transform, LocalizationKeys.Shop.Select, "Select", Green, Bottom, new Vector2(0f, 140f),
            new Vector2(500f, 130f), 56f);
        Click(select, page.SelectClick);
        page.selectBtn = select.SceneObject;

        // Over the gun in hand: a quiet badge where the select button would be.
        var equipped = Node(world, "EquippedBadge", canvas.Transform, Bottom, new Vector2(0f, 140f), new Vector2(500f, 130f));
        Paint(equipped, BuiltIn(SpriteNames.Button), new Color(0.16f, 0.3f, 0.22f));
        Picture(world, "Check", equipped.Transform, SpriteNames.Check, Green, Left, new Vector2(70f, 4f), new Vector2(64f, 64f));
        Localized(world, "Label", equipped.Transform, LocalizationKeys.Shop.Equipped, "Equipped", 50f, Ink, Centre, new Vector2(40f, 6f),
            new Vector2(340f, 96f), bold: true);
        equipped.SetActive(false);
        page.equippedBadge = equipped;

        Stats(world, canvas.Transform, page);

        var video = Node(world, "VideoButton", canvas.Transform, BottomRight, new Vector2(-240f, 140f), new Vector2(380f, 110f));
        Click(Pressable(video, BuiltIn(SpriteNames.Button), Blue), page.WatchVideo);
        Picture(world, "Icon", video.Transform, SpriteNames.Video, Ink, Left, new Vector2(64f, 4f), new Vector2(70f, 70f));
        Localized(world, "Label", video.Transform, LocalizationKeys.Common.BtnFreeCoins, "+100 Coins", 40f, Ink, Centre, new Vector2(40f, 6f),
            new Vector2(240f, 80f), bold: true);

        var loading = Fill(world, "Loading", canvas.Transform);
        Paint(loading, BuiltIn(SpriteNames.White), new Color(0f, 0f, 0f, 0.6f), raycast: true);
        Localized(world, "Label", loading.Transform, LocalizationKeys.Loading.Label, "Loading", 60f, Ink, Centre, Vector2.Zero, new Vector2(600f, 100f));
        page.loading = loading;
    }

    /// <summary>The two facts under the pedestal: the scope's zoom and the Time Attack countdown of the gun on display.</summary>
    private static void Stats(World world, Transform canvas, UpgradePage page)
    {
        var strip = Node(world, "Stats", canvas, Bottom, new Vector2(0f, 268f), new Vector2(1060f, 66f));
        var stats = strip.AddComponent<GunStats>();
        stats.page = page;
        stats.zoomText = Chip(world, strip.Transform, "Zoom", -270f, LocalizationKeys.Shop.StatZoom, "Zoom");
        stats.timerText = Chip(world, strip.Transform, "Timer", 270f, LocalizationKeys.Shop.StatTimer, "Shot timer");
        stats.zoom = GunCatalog.All.Select(g => g.HasLens ? GunStats.Magnification(InGameScene.NormalFieldOfView, g.LensFieldOfView) : 0f).ToArray();
        stats.countdownSeconds = GunCatalog.All.Select(g => g.AutoShootTimer).ToArray();
    }

    /// <summary>A dark chip with a caption on the left and a gold value on the right; returns the value label.</summary>
    private static Text Chip(World world, Transform strip, string name, float x, string key, string english)
    {
        var chip = Node(world, name, strip, Centre, new Vector2(x, 0f), new Vector2(520f, 66f));
        Paint(chip, BuiltIn(SpriteNames.Panel), Pill);
        // The value may be words ("Iron sights", in Russian twice as long), so it gets the larger share.
        Localized(world, "Caption", chip.Transform, key, english, 32f, SoftInk, Left, new Vector2(24f + 95f, 0f), new Vector2(190f, 56f),
            TextAnchor.MiddleLeft);
        return Label(world, "Value", chip.Transform, "", 36f, Gold, Right, new Vector2(-(20f + 140f), 0f), new Vector2(280f, 56f),
            TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>Binds a shop button: the click sound, then its page operation.</summary>
    private static void Click(Button button, Action action)
    {
        // Bound before the action, so the sound is requested before an operation that may leave
        // the scene. The instance is looked up at each click, and without a SoundManager the
        // button still works silently.
        button.OnClick.AddPersistentListener(() => SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick));
        button.OnClick.AddPersistentListener(action);
    }
}
