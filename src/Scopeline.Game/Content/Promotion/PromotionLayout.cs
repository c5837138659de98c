/*
 * Builds promotion UI in code and hands it to the ad manager. AddTo passes the canvas to one
 * builder per popup and stores each returned root object in the manager's matching field; the menu
 * ad only gains buttons on an object that already exists. A builder creates its nodes with the
 * helpers imported from InGameUi, adds the popup's component, fills that component's fields and
 * binds the buttons to its methods. Some components get a method per button, while the more-games
 * and gift popups get one method with a string naming the choice. Nothing is kept here but
 * colours, so the manager and the components hold all the results.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.HouseAds;
using Scopeline.Game.Monetization.Popups;
using Scopeline.Game.Navigation;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Content.Promotion;

/// <summary>
/// Lays out the publisher's promotion popups on the ad manager's canvas: the house ad, the menu ad's buttons, the
/// more-games popup, and the rate, share, free-gift and offline-reward popups, each bound to its component. The
/// start-up scene calls <see cref="AddTo"/> once, before the ad manager wakes.
/// </summary>
public static class PromotionLayout
{
    /// <summary>
    /// The alpha of 0.6 lets the screen behind the rate and share popups show through darkened; the
    /// other colours here are opaque button or frame tints.
    /// </summary>
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Green = new(0.2f, 0.65f, 0.3f);
    private static readonly Color Grey = new(0.35f, 0.38f, 0.44f);
    private static readonly Color Blue = new(0.2f, 0.45f, 0.8f);
    private static readonly Color Red = new(0.75f, 0.2f, 0.17f);
    private static readonly Color Dark = PagePanel;

    /// <summary>
    /// The manager's uiCanvas must be set first, since the null-forgiving mark checks nothing and a
    /// null canvas throws. The menu ad and the more-games pictures must also be assigned by now,
    /// because a null one is skipped and not looked at again. A second call would build a second
    /// set of popups and bind the menu picture twice.
    /// </summary>
    public static void AddTo(World world, AdManager ad)
    {
        var canvas = ad.uiCanvas!.Transform;
        // ShareApp goes on the canvas object itself and not on a popup, so hiding a popup does not
        // deactivate it.
        canvas.SceneObject.AddComponent<ShareApp>();
        ad.internalAdPopup = HouseAd(world, canvas);
        if (ad.MenuAd is not null) MenuAdButtons(world, ad.MenuAd, ad.MenuAdImage);
        ad.moreGamesPopup = MoreGames(world, canvas, ad);
        ad.ratePopup = Rate(world, canvas);
        ad.sharePopup = Share(world, canvas);
        ad.freeGiftPopUp = Gift(world, canvas);
        ad.offlineRewardsPopup = Offline(world, canvas, ad);
    }

    /// <summary>
    /// Returns the same button so that a call can be nested, as in BackAction.On(page, Bind(...)),
    /// which ties the click and the back key to one button in a single step.
    /// </summary>
    private static Button Bind(Button button, Action action)
    {
        button.OnClick.AddPersistentListener(action);
        return button;
    }

    private static SceneObject HouseAd(World world, Transform canvas)
    {
        var page = Fill(world, "InternalAdPopup", canvas);
        var handler = page.AddComponent<InternalAdHandler>();
        // Fully opaque, unlike the dimmers of the other popups, so nothing behind the house ad
        // shows around its 1440 by 810 picture.
        handler.bg = Paint(page, SpriteNames.White, new Color(0.04f, 0.05f, 0.08f, 1f), raycast: true);
        var picture = Node(world, "Picture", page.Transform, Centre, new Vector2(0f, 60f), new Vector2(1440f, 810f)).AddComponent<Image>();
        picture.RaycastTarget = true;
        var tap = picture.SceneObject.AddComponent<Button>();
        tap.TargetGraphic = picture;
        Bind(tap, handler.AdClick);
        handler.internalAd = picture;
        handler.motivationalText = Label(world, "Slogan", page.Transform, "", 50f, Ink, Bottom, new Vector2(-230f, 110f), new Vector2(1150f, 90f), bold: true);
        // Picture i and slogan i are appended in the same pass, so one index fits both lists.
        // Adding to only one of them would pair later pictures with the wrong slogan.
        for (int i = 0; i < HouseAdPictures.Count; i++)
        {
            handler.internalAdSprites.Add(HouseAdPictures.Draw(i));
            handler.motivationsTextStr.Add(LocalizationKeys.HouseAds.Slogan(i));
        }
        var play = Button(world, "PlayNow", page.Transform, LocalizationKeys.HouseAds.PlayNow, "Play Now", Green, Bottom, new Vector2(520f, 110f), new Vector2(360f, 100f));
        Bind(play, handler.AdClick);
        var close = IconButton(world, "Close", page.Transform, SpriteNames.Close, Red, TopRight, new Vector2(-90f, -90f), 110f);
        Bind(close, handler.CloseAd);
        handler.closeBtn = close.SceneObject;
        BackAction.On(page, close);
        // Hidden last, once the fields and buttons are wired; whoever shows the popup reaches it
        // through the root returned here.
        page.SetActive(false);
        return page;
    }

    private static void MenuAdButtons(World world, SceneObject menuAd, Image? picture)
    {
        var handler = menuAd.AddComponent<MenuAdHandler>();
        // Without a picture the handler is still on the menu ad, but neither the tap area nor the
        // Play Now button is made.
        if (picture is null) return;
        // The picture may already carry a Button, which is then reused, so listeners it already
        // has stay and this click is added to them.
        var tap = picture.SceneObject.GetComponent<Button>() ?? picture.SceneObject.AddComponent<Button>();
        tap.TargetGraphic = picture;
        Bind(tap, handler.MenuAdImageClick);
        // The picture names the game; the call to action is a label in the player's language.
        Bind(Button(world, "PlayNow", menuAd.Transform, LocalizationKeys.HouseAds.PlayNow, "Play Now", Green, Centre, new Vector2(0f, -330f),
            new Vector2(420f, 110f)), handler.MenuAdImageClick);
    }

    private static SceneObject MoreGames(World world, Transform canvas, AdManager ad)
    {
        var (page, panel) = Page(world, "MoreGamesPopup", canvas, LocalizationKeys.HouseAds.MoreGames, "More Games", new Vector2(1300f, 640f), Blue);
        var popup = page.AddComponent<MoreGamesPopUP>();
        // The centres lie 620 apart and each frame is 560 wide, which leaves a gap of 60 between
        // them. The names are also the strings sent to OnButtonClick, so renaming one here means
        // changing what MoreGamesPopUP expects.
        Slot(ad.MoreGamesImg1, "MoreGamesBtn1", -310f);
        Slot(ad.MoreGamesImg2, "MoreGamesBtn2", 310f);
        var close = IconButton(world, "Close", panel, SpriteNames.Close, Red, TopRight, new Vector2(-40f, -40f), 90f);
        Bind(close, () => popup.OnButtonClick("CloseBtn"));
        BackAction.On(page, close);
        return page;

        void Slot(Image? picture, string name, float x)
        {
            // A missing picture drops its frame and Play Now button together; the other slot keeps
            // its place and is not centred.
            if (picture is null) return;
            var frame = Node(world, name, panel, Centre, new Vector2(x, -5f), new Vector2(560f, 315f));
            Paint(frame, SpriteNames.Panel, Grey, raycast: true);
            // The manager's own picture is moved into the frame, not copied, so its reference
            // still points at the image on show. Stretching then makes it fill the frame's 560 by
            // 315.
            picture.SceneObject.Transform.SetParent(frame.Transform, false);
            picture.RectTransform.Stretch();
            // The picture covers the frame that carries the button, so it must let presses through
            // to it.
            picture.RaycastTarget = false;
            picture.SceneObject.SetActive(true);
            var button = frame.AddComponent<Button>();
            Bind(button, () => popup.OnButtonClick(name));
            Bind(Button(world, name + "PlayNow", panel, LocalizationKeys.HouseAds.PlayNow, "Play Now", Green, Centre, new Vector2(x, -232f),
                new Vector2(320f, 76f)), () => popup.OnButtonClick(name));
        }
    }

    private static SceneObject Rate(World world, Transform canvas)
    {
        var page = Fill(world, "RatePopup", canvas);
        var rate = page.AddComponent<RatePopUp>();
        rate.Bg = Paint(page, SpriteNames.White, Dim, raycast: true);
        var panel = Node(world, "Panel", page.Transform, Centre, Vector2.Zero, new Vector2(1100f, 700f));
        Paint(panel, SpriteNames.Panel, Dark);
        rate.popup = panel;
        Localized(world, "Title", panel.Transform, LocalizationKeys.Rate.Title, "Rate Us", 64f, Ink, Top, new Vector2(0f, -80f), new Vector2(1000f, 90f), bold: true);
        rate.rateDescription = Label(world, "Description", panel.Transform, "", 40f, Ink, Centre, new Vector2(0f, 120f), new Vector2(960f, 140f));
        for (int i = 1; i <= 5; i++)
        {
            // A for loop's variable is shared by all closures made in it. Without this copy each
            // star would report 6, the value i holds after the loop.
            int index = i;
            // Centring on the third star gives x = -340, -170, 0, 170 and 340. At 140 wide, the
            // stars stand 30 apart.
            var slot = Node(world, "Star" + i, panel.Transform, Centre, new Vector2((i - 3) * 170f, -60f), new Vector2(140f, 140f));
            Paint(slot, SpriteNames.StarEmpty, Gold, raycast: true);
            Bind(slot.AddComponent<Button>(), () => rate.StarClicked(index));
            // The lit star is a child laid over the empty one at the same size. The list counts
            // from zero while StarClicked gets 1 to 5, so star 4 is stars[3].
            rate.stars.Add(Image(world, "Lit", slot.Transform, SpriteNames.Star, Gold, Centre, Vector2.Zero, new Vector2(140f, 140f)).SceneObject);
        }
        var rateBtn = Button(world, "RateBtn", panel.Transform, LocalizationKeys.Rate.RateNow, "Rate Now", Green, Bottom, new Vector2(0f, 110f), new Vector2(460f, 110f));
        Bind(rateBtn, rate.RateYes);
        rate.rateBtn = rateBtn.SceneObject;
        // Takes the same spot and size as Rate Now. Both are left active here, and the component
        // holds both objects, so their visibility is its concern.
        var next = Button(world, "TapToContinue", panel.Transform, LocalizationKeys.Rate.TapToContinue, "Continue", Grey, Bottom, new Vector2(0f, 110f), new Vector2(460f, 110f));
        Bind(next, rate.RateClose);
        rate.tapToContinueBtn = next.SceneObject;
        BackAction.On(page, Bind(IconButton(world, "Close", panel.Transform, SpriteNames.Close, Red, TopRight, new Vector2(-40f, -40f), 90f), rate.RateClose));
        page.SetActive(false);
        return page;
    }

    private static SceneObject Share(World world, Transform canvas)
    {
        var page = Fill(world, "SharePopup", canvas);
        var share = page.AddComponent<SharePopUp>();
        share.Bg = Paint(page, SpriteNames.White, Dim, raycast: true);
        var panel = Node(world, "Panel", page.Transform, Centre, Vector2.Zero, new Vector2(1100f, 620f));
        Paint(panel, SpriteNames.Panel, Dark);
        share.popup = panel;
        Localized(world, "Title", panel.Transform, LocalizationKeys.Share.Title, "Share", 64f, Ink, Top, new Vector2(0f, -80f), new Vector2(1000f, 90f), bold: true);
        Image(world, "Icon", panel.Transform, SpriteNames.Share, Blue, Centre, new Vector2(0f, 110f), new Vector2(120f, 120f));
        share.shareDescription = Label(world, "Description", panel.Transform, "", 40f, Ink, Centre, new Vector2(0f, -40f), new Vector2(960f, 140f));
        Bind(Button(world, "ShareBtn", panel.Transform, LocalizationKeys.Share.Button, "Share", Green, Bottom, new Vector2(0f, 100f), new Vector2(460f, 110f)), share.ShareYes);
        BackAction.On(page, Bind(IconButton(world, "Close", panel.Transform, SpriteNames.Close, Red, TopRight, new Vector2(-40f, -40f), 90f), share.ShareClose));
        page.SetActive(false);
        return page;
    }

    private static SceneObject Gift(World world, Transform canvas)
    {
        var (page, panel) = Page(world, "FreeGiftPopUp", canvas, LocalizationKeys.Gift.Title, "Free Gift", new Vector2(1500f, 820f), Green);
        var gift = page.AddComponent<GiftHandler>();
        gift.popup = panel.SceneObject;
        // The type argument picks the box's controller, and the short name is what
        // GiftHandler.Gifts receives on a press. Boxes 420 wide at -480, 0 and 480 leave gaps of
        // 60.
        Box<FbGiftBox>(world, panel, gift, "Like", -480f, SpriteNames.Heart, LocalizationKeys.Gift.Like, "Like", LocalizationKeys.Gift.LikeDesc, "Follow us");
        Box<ShareGiftBox>(world, panel, gift, "Share", 0f, SpriteNames.Share, LocalizationKeys.Share.Button, "Share", LocalizationKeys.Gift.ShareDesc, "Share the game");
        Box<SubscribeGiftBox>(world, panel, gift, "Subscribe", 480f, SpriteNames.Video, LocalizationKeys.Gift.Subscribe, "Subscribe", LocalizationKeys.Gift.SubscribeDesc, "Subscribe to our channel");
        var video = Button(world, "WatchVideo", panel, LocalizationKeys.Gift.Title, "Free Gift", Blue, Bottom, new Vector2(0f, 80f), new Vector2(460f, 100f));
        Content.Pages.PageKit.VideoMark(world, video);
        Bind(video, () => gift.Gifts("WatchVideo"));
        BackAction.On(page, Bind(IconButton(world, "Close", panel, SpriteNames.Close, Red, TopRight, new Vector2(-40f, -40f), 90f), () => gift.Gifts("CloseBtn")));
        return page;
    }

    /// <summary>
    /// The fields filled below belong to the GiftBoxController base, so one method serves every
    /// kind of box. The name also forms the node's name: "Like" gives "LikeBox".
    /// </summary>
    private static void Box<T>(World world, Transform panel, GiftHandler gift, string name, float x, string icon, string titleKey, string title,
        string descKey, string desc) where T : GiftBoxController, new()
    {
        var root = Node(world, name + "Box", panel, Centre, new Vector2(x, 10f), new Vector2(420f, 480f));
        Paint(root, SpriteNames.Panel, new Color(0.16f, 0.2f, 0.28f, 1f));
        var box = root.AddComponent<T>();
        Localized(world, "Title", root.Transform, titleKey, title, 44f, Ink, Top, new Vector2(0f, -50f), new Vector2(380f, 60f), bold: true);
        box.socialMediaIcionSmall = Image(world, "IconSmall", root.Transform, icon, Ink, Centre, new Vector2(0f, 80f), new Vector2(110f, 110f)).SceneObject;
        box.socialMediaIcionBig = Image(world, "IconBig", root.Transform, icon, Ink, Centre, new Vector2(0f, 40f), new Vector2(200f, 200f)).SceneObject;
        // The box starts with the small icon, coins, description and Claim showing; the big icon
        // and Visit, which overlap them, start hidden.
        box.socialMediaIcionBig.SetActive(false);
        var coins = Node(world, "Coins", root.Transform, Centre, new Vector2(0f, -30f), new Vector2(300f, 60f));
        Image(world, "Coin", coins.Transform, SpriteNames.Coin, Gold, Left, new Vector2(40f, 0f), new Vector2(56f, 56f));
        // Reads the amount from GiftHandler, so the label follows a change of ClaimCoins.
        Label(world, "Amount", coins.Transform, "+" + GiftHandler.ClaimCoins, 44f, Gold, Centre, new Vector2(30f, 0f), new Vector2(200f, 60f), bold: true);
        box.coinsIcion = coins;
        box.description = Localized(world, "Description", root.Transform, descKey, desc, 30f, Ink, Centre, new Vector2(0f, -100f), new Vector2(380f, 60f)).SceneObject;
        var claim = Button(world, "Claim", root.Transform, LocalizationKeys.Gift.Claim, "Claim", Green, Bottom, new Vector2(0f, 70f), new Vector2(300f, 90f));
        Bind(claim, () => gift.Gifts(name));
        box.claimBtn = claim.SceneObject;
        var visit = Button(world, "Visit", root.Transform, LocalizationKeys.Gift.Visit, "Visit", Blue, Bottom, new Vector2(0f, 70f), new Vector2(300f, 90f));
        // Claim and Visit send the same name, so Gifts cannot tell from its argument which of the
        // two was pressed.
        Bind(visit, () => gift.Gifts(name));
        box.visitBtn = visit.SceneObject;
        box.visitBtn.SetActive(false);
    }

    private static SceneObject Offline(World world, Transform canvas, AdManager ad)
    {
        var (page, panel) = Page(world, "OfflineRewardsPopup", canvas, LocalizationKeys.OfflineReward.Title, "Offline Reward", new Vector2(1000f, 560f), Gold);
        var offline = page.AddComponent<OfflineRewards>();
        // The English text stands in when there is no LocalizationManager yet or Get returns null.
        // The language and the coin amount are read once, while the popup is built, so both must
        // be set before AddTo runs.
        var format = LocalizationManager.Instance?.Get(LocalizationKeys.OfflineReward.Message) ?? "Offline reward: {0} coins";
        // Replace, unlike string.Format, does not throw on stray braces in a translation, and a
        // message without {0} simply shows no amount. With 50 coins the fallback reads "Offline
        // reward: 50 coins".
        Label(world, "Message", panel, format.Replace("{0}", ad.offlineRewardCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal),
            44f, Ink, Centre, new Vector2(0f, 20f), new Vector2(900f, 120f));
        Bind(Button(world, "Thanks", panel, LocalizationKeys.OfflineReward.Thanks, "Thanks", Green, Bottom, new Vector2(0f, 90f), new Vector2(420f, 100f)), offline.ThanksBtnClick);
        return page;
    }
}
