using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.HouseAds;
using Scopeline.Game.Monetization.Popups;
using static Scopeline.Game.Content.Scenes.MenuUi;

namespace Scopeline.Game.Content.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// The publisher's corner of the main page: a column of round buttons on the left (more games, rate, free gift,
    /// share; the rate button leaves once the player has rated), each with its name beside it, and the two more-games
    /// icons on the right, which the configuration can switch off.
    /// </summary>
    private static void AddPromotion(World world, Transform page)
    {
        var more = IconButton(world, "MoreGamesButton", page, SpriteNames.Play, Blue, Left, new Vector2(110f, 150f), 120f);
        more.OnClick.AddPersistentListener(() => AdManager.instance?.moreGamesPopup?.SetActive(true));
        Pulse(more.SceneObject);
        var moreCaption = Caption(world, more, LocalizationKeys.HouseAds.MoreGames, "More Games");
        var rate = IconButton(world, "RateButton", page, SpriteNames.Star, Gold, Left, new Vector2(110f, 10f), 120f);
        rate.OnClick.AddPersistentListener(() => AdManager.instance?.ShowRatePopup());
        rate.SceneObject.AddComponent<CheckRateButton>();
        var rateCaption = Caption(world, rate, LocalizationKeys.Rate.RateUs, "Rate Us");
        var gift = IconButton(world, "FreeGiftButton", page, SpriteNames.Coin, Green, Left, new Vector2(110f, -130f), 120f);
        gift.OnClick.AddPersistentListener(() => AdManager.instance?.ShowFreeGiftPopUp());
        Pulse(gift.SceneObject);
        var giftCaption = Caption(world, gift, LocalizationKeys.Gift.Title, "Free Gift");
        var share = IconButton(world, "ShareButton", page, SpriteNames.Share, Slate, Left, new Vector2(110f, -270f), 120f);
        share.OnClick.AddPersistentListener(() => AdManager.instance?.Share());
        var shareCaption = Caption(world, share, LocalizationKeys.Share.Button, "Share");
        var captions = page.SceneObject.AddComponent<SharedLabelSize>();
        captions.labels = [moreCaption, rateCaption, giftCaption, shareCaption];
        captions.twoLines = true;

        var area = Node(world, "MoreGamesIcons", page, Right, new Vector2(-110f, 40f), new Vector2(150f, 330f));
        var icons = area.AddComponent<MoreGamesIcon>();
        icons.mgIconImg_1 = Icon("MoreGamesIcon1", 80f);
        icons.mgIconImg_2 = Icon("MoreGamesIcon2", -80f);

        Image Icon(string name, float y)
        {
            var frame = Node(world, name, area.Transform, Centre, new Vector2(0f, y), new Vector2(140f, 140f));
            var button = Pressable(frame, BuiltIn(SpriteNames.Panel), Color.White);
            button.OnClick.AddPersistentListener(() => icons.OnButtonClick(name));
            Pulse(frame);
            return frame.GetComponent<Image>()!;
        }
    }

    /// <summary>
    /// The button's name on its right, in the room before the mode cards; it goes and comes with the button. The box
    /// ends short of the cards by more than the button's pulse grows it, so a caption never touches a card, and holds
    /// two lines within the buttons' pitch, so a long compound wraps rather than shrinking the column.
    /// </summary>
    private static Text Caption(World world, Button button, string key, string english)
    {
        var label = Localized(world, "Caption", button.Transform, key, english, 32f, Ink, Right, new Vector2(114f, 0f), new Vector2(204f, 112f),
            TextAnchor.MiddleLeft, bold: true);
        label.RaycastTarget = false;
        return label;
    }

    private static void Pulse(SceneObject button)
    {
        // startAfter is left at the component's default, unlike on the Time Attack card.
        var pulse = button.AddComponent<PingPongAdsButtons>();
        pulse.x = pulse.y = 1.08f;
        pulse.time = 0.7f;
    }
}
