using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Pages;
using static Scopeline.Game.Content.Pages.PageKit;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Content.Pages;

/// <summary>
/// The level complete page as the player sees it: three star slots whose gold stars scale in, the score and the
/// coins counting up, the gun-gift bar with its gift box, the Time Attack bar with the wins still needed and its
/// locked or unlocked button, the two coin videos, and the row of navigation buttons; the explanation popup of the
/// locked Time Attack button sits above it all.
/// </summary>
public static class LevelCompletePageLayout
{
    /// <summary>Preference key of the gun-gift bar's fill.</summary>
    public const string GunFillerKey = "GunGift_FillAmount";

    /// <summary>Preference key of the Time Attack bar's fill.</summary>
    public const string TimeAttackFillerKey = "TimeAttack_FillAmount";

    /// <summary>Builds the page, hidden, under <paramref name="root"/> and returns its root.</summary>
    public static SceneObject Build(World world, Transform root)
    {
        var (page, panel) = Page(world, "LevelCompletePage", root, LocalizationKeys.LevelComplete.Title, "Level Complete!",
            new Vector2(1240f, 940f), Orange);
        var lc = page.AddComponent<LevelCompletePage>();

        Stars(world, panel, lc);

        lc.levelScore = CountedRow(world, panel, "ScoreRow", LocalizationKeys.Common.LabelScore, "Score", new Vector2(-300f, 95f), 540f, Ink, coin: false,
            counted: false);
        lc.levelCoinsText = CountedRow(world, panel, "CoinsRow", LocalizationKeys.Common.LabelCoins, "Coins", new Vector2(-300f, 10f), 540f, Gold, coin: true);
        lc.totalCoinsText = CountedRow(world, panel, "TotalRow", LocalizationKeys.Common.LabelTotalCoins, "Total Coins", new Vector2(-300f, -75f), 540f,
            Gold, coin: true);

        GunGift(world, panel, lc);
        TimeAttackBar(world, panel, lc);

        // Three equal buttons across the panel, as the row under them: "Watch again" runs long in German and Russian.
        var reward = new Vector2(360f, 92f);
        var doubleCoins = Button(world, "DoubleCoinsButton", panel, LocalizationKeys.LevelComplete.DoubleCoins, "2x Coins", Purple, Centre,
            new Vector2(0f, -205f), reward);
        VideoMark(world, doubleCoins);
        lc.doubleCoinsBtn = doubleCoins;
        WatchAgain(world, panel, new Vector2(-390f, -205f), reward);
        var freeCoins = Button(world, "FreeCoinsButton", panel, LocalizationKeys.Common.BtnFreeCoins, "+100 Coins", Purple, Centre,
            new Vector2(390f, -205f), reward).Bind(lc.FreeCoins);
        VideoMark(world, freeCoins);

        // Four across the width of the row above, 20 apart.
        var size = new Vector2(270f, 100f);
        lc.buttons =
        [
            Button(world, "RetryButton", panel, LocalizationKeys.Common.BtnRetry, "Retry", Grey, Centre, new Vector2(-435f, -345f), size)
                .Bind(lc.RetryButtonClicked),
            Button(world, "HomeButton", panel, LocalizationKeys.Common.BtnHome, "Home", Blue, Centre, new Vector2(-145f, -345f), size)
                .Bind(lc.HomeBtnClick),
            Button(world, "ShopButton", panel, LocalizationKeys.Common.BtnGunShop, "Gun Shop", Orange, Centre, new Vector2(145f, -345f), size)
                .Bind(lc.GoToUpgrade),
            Button(world, "NextButton", panel, LocalizationKeys.Common.BtnNext, "Next", Green, Centre, new Vector2(435f, -345f), size)
                .Bind(lc.NextButtonClicked),
        ];
        ShareCaptionSize(panel.SceneObject, lc.buttons);
        // Keys and pads lead with Next, the way on.
        lc.buttons[^1].Primary = true;

        TimeAttackPopup(world, page.Transform, lc);
        return page;
    }

    /// <summary>
    /// Lays out three slots at x = −210, 0 and 210, the middle one larger (190 against 150) and 25
    /// higher. Stars join lc.stars from left to right, so index 0 is the left one; the list must
    /// already exist when this runs.
    /// </summary>
    private static void Stars(World world, Transform panel, LevelCompletePage lc)
    {
        for (int i = 0; i < 3; i++)
        {
            bool middle = i == 1;
            float size = middle ? 190f : 150f;
            var position = new Vector2(-210f + i * 210f, middle ? 255f : 230f);
            Image(world, "StarSlot" + (i + 1), panel, SpriteNames.StarEmpty, new Color(1f, 1f, 1f, 0.35f), Centre, position, new Vector2(size, size));
            var star = Image(world, "Star" + (i + 1), panel, SpriteNames.Star, Gold, Centre, position, new Vector2(size, size)).SceneObject;
            // Only the gold star is switched off. The faint slot, with the same position and size,
            // stays visible beneath it and marks a star not earned.
            star.SetActive(false);
            lc.stars.Add(star);
        }
    }

    private static void GunGift(World world, Transform panel, LevelCompletePage lc)
    {
        var group = Node(world, "GunGift", panel, Centre, new Vector2(300f, 80f), new Vector2(560f, 150f));
        var caption = Localized(world, "Caption", group.Transform, LocalizationKeys.LevelComplete.FreeGunProgress, "Free Gun", 36f, Caption, TopLeft,
            new Vector2(190f, -26f), new Vector2(360f, 48f));
        caption.Alignment = TextAnchor.MiddleLeft;
        var (bar, fill) = Bar(world, group.Transform, "Bar", new Vector2(-60f, -22f), new Vector2(420f, 46f), Green);
        bar.RectTransform!.SetAnchor(Centre);
        var box = GiftBox(world, group.Transform, new Vector2(205f, -10f), 120f);
        var filler = group.AddComponent<GenericFiller>();
        filler.fillImage = fill;
        filler.prefsKey = GunFillerKey;
        filler.step = 0.2f;
        // The box shakes and swells once the gift is won. The animator sits on the box itself, so hiding the box
        // (Time Attack, or the gift already granted) leaves the bar and its caption in place.
        lc.giftBoxAnimator = LoopingAnimator(box, new AnimationClip("GiftOpen")
            .AddCurve("", TransformProperty.RotationZ, Wobble(0.5f, 12f))
            .AddCurve("", TransformProperty.ScaleX, Pulse(0.5f, 1.2f))
            .AddCurve("", TransformProperty.ScaleY, Pulse(0.5f, 1.2f)));
        lc.gunFiller = filler;
    }

    private static void TimeAttackBar(World world, Transform panel, LevelCompletePage lc)
    {
        var group = Node(world, "TimeAttackBar", panel, Centre, new Vector2(300f, -75f), new Vector2(560f, 150f));
        var caption = Localized(world, "Caption", group.Transform, LocalizationKeys.LevelComplete.TimeAttackProgress, "Levels to unlock Time Attack", 32f,
            Caption, TopLeft, new Vector2(250f, -26f), new Vector2(480f, 48f));
        caption.Alignment = TextAnchor.MiddleLeft;
        var (bar, fill) = Bar(world, group.Transform, "Bar", new Vector2(-95f, -22f), new Vector2(350f, 46f), Orange);
        _ = bar;
        // Placed at the bar's own position and slightly smaller than it (340 × 44 in 350 × 46), so
        // the text reads across the fill. It starts empty because the wording depends on progress.
        lc.timeAttackRemainingLevelsTxt = Label(world, "Remaining", group.Transform, "", 34f, Ink, Centre, new Vector2(-95f, -22f), new Vector2(340f, 44f),
            bold: true);

        // The locked and unlocked buttons have the same position and size, so only one should be
        // active at a time; the page starts with the locked one showing.
        var locked = Button(world, "LockedTimerButton", group.Transform, LocalizationKeys.Hud.ModeTimeAttack, "Time Attack", Grey, Centre,
            new Vector2(185f, -22f), new Vector2(200f, 70f));
        Image(world, "Lock", locked.Transform, SpriteNames.Lock, Gold, Left, new Vector2(28f, 0f), new Vector2(34f, 34f));
        ShiftCaption(locked);
        lc.lockedTimerBtn = locked;
        // The clip further down targets this button by its object name, so the two strings must
        // change together.
        var unlocked = Button(world, "UnLockedTimerButton", group.Transform, LocalizationKeys.Hud.ModeTimeAttack, "Time Attack", Green, Centre,
            new Vector2(185f, -22f), new Vector2(200f, 70f));
        Image(world, "Play", unlocked.Transform, SpriteNames.Play, Ink, Left, new Vector2(28f, 0f), new Vector2(34f, 34f));
        ShiftCaption(unlocked);
        unlocked.SceneObject.SetActive(false);
        lc.unLockedTimerBtn = unlocked;

        // Math.Max keeps the divisor at 1 or more: a requirement of 4 gives a step of 0.25, while
        // 0 gives 1, a bar filled in one step, instead of an infinite one.
        var filler = group.AddComponent<GenericFiller>();
        filler.fillImage = fill;
        filler.prefsKey = TimeAttackFillerKey;
        // One step per Classic win that unlocks Time Attack, counted as the main menu counts them (the game data's
        // number once it holds one, else the shipped one), so the bar fills on the win that unlocks the mode.
        filler.step = 1f / Math.Max(1, MainMenu.RequiredLevelsToUnlockTimeAttack);
        // Once full, the unlocked button breathes to draw the eye.
        LoopingAnimator(group, new AnimationClip("Unlocked")
            .AddCurve("UnLockedTimerButton", TransformProperty.ScaleX, Pulse(0.9f, 1.12f))
            .AddCurve("UnLockedTimerButton", TransformProperty.ScaleY, Pulse(0.9f, 1.12f)));
        lc.timeAttackFiller = filler;
    }

    /// <summary>
    /// Makes room for an icon at the button's left edge. The caption must be the button's first
    /// child and carry a Text, otherwise the cast or the font size line throws. With centred
    /// anchors and pivots, a 150 wide caption moved by 22 starts 47 from the left edge of a 200
    /// wide button, just past the icon, which ends at 45.
    /// </summary>
    private static void ShiftCaption(Button button)
    {
        var caption = (RectTransform)button.Transform.GetChild(0);
        caption.AnchoredPosition = new Vector2(22f, 0f);
        caption.SizeDelta = new Vector2(150f, 64f);
        caption.SceneObject.GetComponent<Text>()!.FontSize = 23f;
    }

    /// <summary>
    /// Builds the popup with the same Page helper as the main page, so it has a root and a panel of
    /// its own. The root goes into lc.timeAttackPopup for showing and hiding the whole popup; the
    /// description is left empty for the component to fill in.
    /// </summary>
    private static void TimeAttackPopup(World world, Transform pageRoot, LevelCompletePage lc)
    {
        var (popup, panel) = Page(world, "TimeAttackPopup", pageRoot, LocalizationKeys.TimeAttackLock.Title, "Time Attack is locked",
            new Vector2(820f, 460f), Grey);
        Image(world, "Lock", panel, SpriteNames.Lock, Gold, Centre, new Vector2(0f, 60f), new Vector2(90f, 90f));
        lc.timeAttackPopupDesc = Label(world, "Description", panel, "", 40f, Ink, Centre, new Vector2(0f, -40f), new Vector2(740f, 100f));
        lc.timeAttackOkBtn = Button(world, "OkButton", panel, LocalizationKeys.Common.BtnOk, "OK", Green, Centre, new Vector2(0f, -150f),
            new Vector2(240f, 90f));
        lc.timeAttackPopup = popup;
    }
}
