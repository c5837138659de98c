using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Menus.Art;
using Scopeline.Game.Monetization;
using Scopeline.Game.State;
using Scopeline.Game.Navigation;
using Scopeline.Platform.Hosting;
using static Scopeline.Game.Content.Scenes.MenuUi;

namespace Scopeline.Game.Content.Scenes;

public static partial class MenuScene
{
    /// <summary>Size of a mode card (reference pixels).</summary>
    private static readonly Vector2 CardSize = new(500f, 450f);

    /// <summary>
    /// The main page: the game's name, the coin balance, two mode cards (Time Attack under its lock until unlocked),
    /// the privacy and language buttons in the lower corners, and the best shots under the coins. The cards and buttons come in one after another.
    /// </summary>
    private static SceneObject BuildMainPage(World world, Transform parent, SceneObject languagePage, SceneObject lockPopup, SceneObject settingsPage,
        SceneObject bestShotsPage)
    {
        var page = Fill(world, "MenuPage", parent);
        page.SetActive(false);
        var menu = page.AddComponent<MainMenu>();
        // Only here does the back key offer to leave the game.
        BackAction.On(page, () => AdManager.Instance?.OpenExitPopup());
        menu.languageSelectionPanel = languagePage;
        menu.timeAttackLockPopup = lockPopup.GetComponent<TimeAttackModeLockPopup>();

        var title = Node(world, "Title", page.Transform, Top, new Vector2(0f, -160f), new Vector2(1200f, 170f));
        Picture(world, "Sight", title.Transform, SpriteNames.Crosshair, Gold, Centre, new Vector2(-430f, 4f), new Vector2(120f, 120f));
        Label(world, "Name", title.Transform, "SCOPELINE", 140f, Ink, Centre, new Vector2(60f, 0f), new Vector2(900f, 170f), bold: true).BestFit = false;
        Picture(world, "Rule", page.Transform, SpriteNames.White, Gold.WithAlpha(0.8f), Top, new Vector2(0f, -262f), new Vector2(520f, 5f));
        Localized(world, "ChooseMode", page.Transform, LocalizationKeys.MainMenu.ChooseMode, "Choose a Mode", 46f, SoftInk, Top,
            new Vector2(0f, -315f), new Vector2(900f, 70f));

        // The build's version, small in the free corner: a player can name it in a report. Not a word, so not translated.
        Label(world, "Version", page.Transform, "v" + ProductVersion.Text, 26f, SoftInk.WithAlpha(0.5f), TopLeft, new Vector2(134f, -34f),
            new Vector2(220f, 40f), TextAnchor.MiddleLeft);

        CoinCounter(world, page.Transform, TopRight, new Vector2(-185f, -80f), StaticVariables.totalCoins);

        var classic = ModeCard(world, page.Transform, "ClassicButton", new Vector2(-290f, -80f), Green, BuiltIn(SpriteNames.Crosshair),
            LocalizationKeys.Hud.ModeClassic, "Classic");
        menu.playButton = classic;
        classic.Primary = true;
        var timed = ModeCard(world, page.Transform, "TimeAttackButton", new Vector2(290f, -80f), Orange, MenuPictures.Get(MenuPictures.Stopwatch),
            LocalizationKeys.Hud.ModeTimeAttack, "Time Attack");
        menu.timeAttackBtn = timed;
        var pulse = timed.SceneObject.AddComponent<PingPongAdsButtons>();
        pulse.x = pulse.y = 1.06f;
        pulse.time = 0.6f;
        pulse.startAfter = 1.5f;
        pulse.Enabled = false;
        menu.timerModeLockImage = LockCover(world, timed.Transform);

        // The two bottom corners are as wide as they can be and leave the middle of the bottom edge to a toast: "Privacy
        // Policy" runs to twice its English length in the long languages.
        var privacy = Button(world, "PrivacyButton", page.Transform, LocalizationKeys.Privacy.Policy, "Privacy Policy", Slate, BottomLeft,
            new Vector2(250f, 80f), new Vector2(400f, 92f), 34f);
        // Russian's two long words would shrink to 21 px on one line: below 26 they take two lines at about 30.
        var privacyCaption = privacy.GetComponentInChildren<Text>(includeInactive: true)!;
        privacyCaption.BestFit = true;
        privacyCaption.BestFitMinSize = 26f;
        privacyCaption.BestFitMaxSize = 34f;
        menu.privacyPolicyButton = privacy;

        var language = Node(world, "LanguageButton", page.Transform, BottomRight, new Vector2(-250f, 80f), new Vector2(400f, 92f));
        menu.languageSelectionBtn = Pressable(language, BuiltIn(SpriteNames.Button), Slate);
        var flag = Picture(world, "Flag", language.Transform, SpriteNames.Flag("en"), Color.White, Left, new Vector2(62f, 3f), new Vector2(72f, 48f));
        flag.SceneObject.AddComponent<LanguageFlag>();
        Localized(world, "Label", language.Transform, LocalizationKeys.MainMenu.Language, "Language", 36f, Ink, Centre, new Vector2(44f, 4f),
            new Vector2(270f, 70f), bold: true);

        var settings = IconButton(world, "SettingsButton", page.Transform, SpriteNames.Settings, Slate, TopLeft, new Vector2(100f, -130f), 112f);
        settings.OnClick.AddPersistentListener(() =>
        {
            SoundManager.Instance?.PlaySound(Content.Audio.EffectIndex.ButtonClick);
            settingsPage.SetActive(true);
        });

        // Under the coin balance: the bottom edge and the middle band are where toasts go.
        var bestShots = Button(world, "BestShotsButton", page.Transform, LocalizationKeys.Replay.BestShots, "Best shots", Blue, TopRight,
            new Vector2(-205f, -190f), new Vector2(330f, 84f), 32f);
        bestShots.OnClick.AddPersistentListener(() =>
        {
            SoundManager.Instance?.PlaySound(Content.Audio.EffectIndex.ButtonClick);
            bestShotsPage.SetActive(true);
        });

        AddPromotion(world, page.Transform);

        var entrance = page.AddComponent<ScaleUI>();
        entrance.buttons = [classic.SceneObject, timed.SceneObject, privacy.SceneObject, language, settings.SceneObject, bestShots.SceneObject];
        entrance.delay = 1f;
        entrance.buttonQueDelay = 0.12f;
        entrance.time = 0.45f;
        return page;
    }

    /// <summary>A mode card: a big coloured button with the mode's picture, its name and a play marker.</summary>
    private static Button ModeCard(World world, Transform parent, string name, Vector2 position, Color color, Sprite icon, string key, string english)
    {
        var card = Node(world, name, parent, Centre, position, CardSize);
        var button = Pressable(card, BuiltIn(SpriteNames.Button), color);
        var halo = Picture(world, "Halo", card.Transform, SpriteNames.Circle, new Color(1f, 1f, 1f, 0.14f), Centre, new Vector2(0f, 75f),
            new Vector2(250f, 250f));
        Picture(world, "Icon", halo.Transform, icon, Ink, Centre, Vector2.Zero, new Vector2(170f, 170f));
        Localized(world, "Name", card.Transform, key, english, 66f, Ink, Centre, new Vector2(0f, -98f), new Vector2(CardSize.X - 60f, 90f), bold: true);
        var play = Node(world, "Play", card.Transform, Centre, new Vector2(0f, -172f), new Vector2(230f, 64f));
        Paint(play, BuiltIn(SpriteNames.Panel), new Color(0f, 0f, 0f, 0.22f));
        Picture(world, "PlayIcon", play.Transform, SpriteNames.Play, Ink, Left, new Vector2(44f, 0f), new Vector2(34f, 34f));
        Localized(world, "PlayLabel", play.Transform, LocalizationKeys.Common.BtnPlay, "Play", 34f, Ink, Centre, new Vector2(20f, 2f),
            new Vector2(140f, 56f), bold: true);
        return button;
    }

    /// <summary>The lock over the Time Attack card: a dark veil and a padlock badge on its corner.</summary>
    private static SceneObject LockCover(World world, Transform card)
    {
        var cover = Fill(world, "Lock", card);
        Paint(cover, BuiltIn(SpriteNames.Panel), new Color(0.02f, 0.03f, 0.06f, 0.55f));
        // Centred 40 in from the corner with a radius of 65, the badge overhangs the card's edges
        // by 25.
        var badge = Picture(world, "Badge", cover.Transform, SpriteNames.Circle, new Color(0.1f, 0.12f, 0.17f), TopRight, new Vector2(-40f, -40f),
            new Vector2(130f, 130f));
        Picture(world, "Ring", badge.Transform, SpriteNames.Ring, Gold, Centre, Vector2.Zero, new Vector2(130f, 130f));
        Picture(world, "Padlock", badge.Transform, SpriteNames.Lock, Color.White, Centre, new Vector2(0f, 2f), new Vector2(80f, 80f));
        return cover;
    }

    /// <summary>The popup that tells how many Classic wins unlock Time Attack.</summary>
    private static SceneObject BuildLockPopup(World world, Transform parent)
    {
        var (page, panel) = Popup(world, "TimeAttackLockPopup", parent, LocalizationKeys.TimeAttackLock.Title, "Time Attack Locked",
            new Vector2(900f, 600f), Orange);
        var popup = page.AddComponent<TimeAttackModeLockPopup>();
        var badge = Picture(world, "Badge", panel, SpriteNames.Circle, new Color(1f, 1f, 1f, 0.07f), Centre, new Vector2(0f, 95f), new Vector2(150f, 150f));
        Picture(world, "Padlock", badge.Transform, SpriteNames.Lock, Color.White, Centre, Vector2.Zero, new Vector2(100f, 100f));
        // Two lines tall: the sentence wraps at its size in the long languages instead of shrinking to half of it on one line.
        popup.levelsRequiredText = Label(world, "LevelsRequired", panel, "", 42f, Ink, Centre, new Vector2(0f, -55f), new Vector2(780f, 130f));
        popup.closeButton = Button(world, "OkButton", panel, LocalizationKeys.Common.BtnOk, "OK", Green, Centre, new Vector2(0f, -205f),
            new Vector2(280f, 100f));
        BackAction.On(page, popup.closeButton);
        return page;
    }
}
