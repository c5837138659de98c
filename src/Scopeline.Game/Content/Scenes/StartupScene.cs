using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Promotion;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.Navigation;
using Scopeline.Game.Online;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Content.Scenes;

/// <summary>
/// Build index 0: the long-lived managers (localization, the ad manager with the canvas of its popups, the ad
/// configuration reader) and the launch sequence: the loading page while the two ad documents arrive, the privacy
/// popup on a first run, then the hand-over to build index 1. A development start straight into a level (--level)
/// gets only the language tables: the publishing layer would take the player away from the level.
/// </summary>
public static class StartupScene
{
    /// <summary>Sorting order of the publishing popups (over every scene's pages) and of the test ad (over everything).</summary>
    public const int PopupSorting = 100, TestAdSorting = 200;

    /// <summary>
    /// Sorting order of the toast: in front of every page, popup, ad and overlay. On the popups' canvas a popup built
    /// after it (the free gifts) drew its dimmer over the message that answered the popup's own button.
    /// </summary>
    public const int ToastSorting = 400;

    /// <summary>
    /// Runs the sequence with freshly constructed launch options, for callers that have none to
    /// pass.
    /// </summary>
    public static void Build(World world) => Build(world, new GameLaunchOptions());

    public static void Build(World world, GameLaunchOptions options)
    {
        if (!LocalizationManager.Instance) world.CreateObject("LocalizationManager").AddComponent<LocalizationManager>();
        PlayerControls.AddTo(world);
        SignInSetup.AddTo(world, awaitConsent: options.Level is null);
        if (options.Level is not null)
        {
            world.CreateObject("Startup").AddComponent<StartupHandover>();
            return;
        }
        if (AdManager.instance is not null) return;
        var settings = ServiceRegistry.For(world).Settings;
        // The privacy popup's buttons report to analytics. This controller is kept for the run: it holds the push
        // handlers, and the later scenes, which make one only when none exists, would leave them unregistered.
        var analytics = world.CreateObject("FirebaseController");
        analytics.SetActive(false);
        analytics.AddComponent<FirebaseController>().awaitConsent = true;
        analytics.SetActive(true);
        world.KeepAcrossLoads(analytics);

        var canvas = world.CreateUiObject("AdCanvas");
        canvas.AddComponent<Canvas>().SortingOrder = PopupSorting;
        var holder = world.CreateObject("AdManager");
        holder.SetActive(false);
        var ad = holder.AddComponent<AdManager>();
        ad.uiCanvas = canvas;
        ad.dummyMenuAd = new Sprite(SpriteNames.Panel, new Vector2(64, 64));
        ad.dummyExitAd = new Sprite(SpriteNames.Panel, new Vector2(64, 64));

        ad.loadingPage = LoadingPage(world, canvas.Transform);
        var privacy = PrivacyPopup(world, canvas.Transform);
        ad.privacyPopup = privacy.SceneObject;
        (ad.MenuAd, ad.MenuAdImage) = MenuAdPage(world, canvas.Transform);
        (ad.exitPopUp, ad.ExitAdImage) = ExitPopup(world, canvas.Transform);
        (ad.showingAdPopup, ad.showingAdTxt) = CountdownPopup(world, canvas.Transform);
        ad.MoreGamesImg1 = HiddenPicture(world, canvas.Transform, "MoreGamesImg1");
        ad.MoreGamesImg2 = HiddenPicture(world, canvas.Transform, "MoreGamesImg2");
        ad.updateAppPopup = UpdatePopup(world, canvas.Transform);
        Toast(world);
        var testAds = TestAdCanvas(world);

        var readerHolder = world.CreateObject("XMLReader");
        readerHolder.SetActive(false);
        var reader = readerHolder.AddComponent<XMLReader>();
        reader.XMLLink = settings.XMLLink;
        reader.admanager = ad;
        world.KeepAcrossLoads(readerHolder);

        // The menu opens after about 4 s whatever the documents do; a slower answer must still find its fetcher alive.
        var online = world.CreateObject("RemoteGameData");
        online.AddComponent<GameData>().gameConfigUrl = settings.GameConfigUrl;
        online.AddComponent<VersionHandler>().xmlPath = settings.VersionConfigUrl;
        world.KeepAcrossLoads(online);

        if (options.Autoplay)
        {
            var bot = world.CreateObject("AdAutoplay");
            var autoplay = bot.AddComponent<AdAutoplay>();
            autoplay.privacy = privacy;
            autoplay.testAds = testAds;
            world.KeepAcrossLoads(bot);
        }
        // House ads, the menu ad's buttons and the rate, share and gift popups live on the ad canvas.
        PromotionLayout.AddTo(world, ad);
        holder.SetActive(true);
        readerHolder.SetActive(true);
    }

    private static readonly Color Dim = Backdrop;
    private static readonly Color Deep = new(0.06f, 0.08f, 0.12f, 1f);
    private static readonly Color Green = new(0.2f, 0.65f, 0.3f);
    private static readonly Color Grey = new(0.35f, 0.38f, 0.44f);
    private static readonly Color Blue = new(0.2f, 0.45f, 0.8f);

    /// <summary>
    /// Painted with the opaque Deep where the popups use a translucent dimmer, so nothing of the
    /// scene behind shows during loading. It is returned hidden and waits for its owner to activate
    /// it.
    /// </summary>
    private static SceneObject LoadingPage(World world, Transform parent)
    {
        var page = Fill(world, "LoadingPage", parent);
        Paint(page, SpriteNames.White, Deep, raycast: true);
        var logo = Image(world, "Logo", page.Transform, SpriteNames.Crosshair, Gold, Centre, new Vector2(0f, 120f), new Vector2(220f, 220f));
        // Only the logo carries the fade; the name and the loading caption under it stay steady.
        var fade = logo.SceneObject.AddComponent<CrossFadeLogo>();
        fade.isLoopType = true;
        fade.startDelay = 0.2f;
        fade.duration = 0.8f;
        // A plain Label, since the game's name has no translation key; the caption on the next
        // line does have one.
        Label(world, "Name", page.Transform, "SCOPELINE", 96f, Ink, Centre, new Vector2(0f, -60f), new Vector2(900f, 120f), bold: true);
        Localized(world, "Loading", page.Transform, LocalizationKeys.Loading.Label, "Loading", 44f, Ink, Centre, new Vector2(0f, -180f), new Vector2(700f, 60f));
        page.SetActive(false);
        return page;
    }

    private static PrivacyPolicy PrivacyPopup(World world, Transform parent)
    {
        var (page, panel) = Page(world, "PrivacyPopup", parent, LocalizationKeys.Privacy.Policy, "Privacy Policy", new Vector2(1300f, 600f), Blue);
        var policy = page.AddComponent<PrivacyPolicy>();
        policy.offerAccept = true;
        // A short invitation: the documents themselves open in the reading page from the two link buttons. Its box is
        // three lines high, right under the title, so the sentence does not float in an empty band.
        Localized(world, "Message", panel, LocalizationKeys.Privacy.Message,
            "Please read our Privacy Policy and Terms of Use. Choose Accept to continue.", 36f, Ink, Centre, new Vector2(0f, 105f), new Vector2(1180f, 150f));
        Button(world, "PrivacyLink", panel, LocalizationKeys.Privacy.Policy, "Privacy Policy", Grey, Centre, new Vector2(-280f, -60f), new Vector2(460f, 90f))
            .OnClick.AddPersistentListener(policy.PrivacyPolicyClick);
        Button(world, "TermsLink", panel, LocalizationKeys.Privacy.TermsOfUse, "Terms of Use", Grey, Centre, new Vector2(280f, -60f), new Vector2(460f, 90f))
            .OnClick.AddPersistentListener(policy.TermsOfUseClick);
        Button(world, "Decline", panel, LocalizationKeys.Privacy.Decline, "Decline", Grey, Centre, new Vector2(-280f, -190f), new Vector2(460f, 110f))
            .OnClick.AddPersistentListener(policy.CloseApp);
        var accept = Button(world, "Accept", panel, LocalizationKeys.Privacy.Accept, "Accept", Green, Centre, new Vector2(280f, -190f), new Vector2(460f, 110f));
        accept.OnClick.AddPersistentListener(policy.CloseMe);
        accept.Primary = true;
        // The policy must be answered: the back key has no way out of it.
        BackAction.On(page, (Action?)null);
        policy.declineConfirmation = DeclineConfirmation(world, page.Transform, policy);
        return policy;
    }

    /// <summary>Asked after Decline, over the privacy question: quitting is the only thing Decline can do, so it is confirmed.</summary>
    private static SceneObject DeclineConfirmation(World world, Transform privacyPage, PrivacyPolicy policy)
    {
        var (page, panel) = Page(world, "DeclineConfirmation", privacyPage, LocalizationKeys.Exit.Title, "Exit Game", new Vector2(1000f, 500f), Grey);
        Localized(world, "Message", panel, LocalizationKeys.Privacy.QuitQuestion, "The game needs your consent to continue. Quit?", 38f, Ink, Centre,
            new Vector2(0f, 40f), new Vector2(900f, 150f));
        Button(world, "Yes", panel, LocalizationKeys.Common.BtnYes, "Yes", Grey, Centre, new Vector2(-230f, -150f), new Vector2(380f, 110f))
            .OnClick.AddPersistentListener(policy.QuitAfterDecline);
        var stay = Button(world, "No", panel, LocalizationKeys.Common.BtnNo, "No", Green, Centre, new Vector2(230f, -150f), new Vector2(380f, 110f));
        stay.OnClick.AddPersistentListener(policy.KeepAsking);
        stay.Primary = true;
        BackAction.On(page, stay);
        return page;
    }

    private static (SceneObject, Image) MenuAdPage(World world, Transform parent)
    {
        var page = Fill(world, "MenuAd", parent);
        Paint(page, SpriteNames.White, Dim, raycast: true);
        var picture = Node(world, "MenuAdImage", page.Transform, Centre, Vector2.Zero, new Vector2(1440f, 810f)).AddComponent<Image>();
        picture.RaycastTarget = true;
        var close = IconButton(world, "Close", page.Transform, SpriteNames.Close, new Color(0.75f, 0.2f, 0.17f), Centre, new Vector2(690f, 370f), 110f);
        close.OnClick.AddPersistentListener(() => page.SetActive(false));
        BackAction.On(page, close);
        page.SetActive(false);
        return (page, picture);
    }

    private static (SceneObject, Image) ExitPopup(World world, Transform parent)
    {
        var (page, panel) = Page(world, "ExitPopUp", parent, LocalizationKeys.Exit.Title, "Exit Game", new Vector2(1200f, 860f), new Color(0.75f, 0.2f, 0.17f));
        var exit = page.AddComponent<ExitPage>();
        var pictureObj = Node(world, "ExitAdImage", panel, Centre, new Vector2(0f, 120f), new Vector2(640f, 360f));
        var picture = pictureObj.AddComponent<Image>();
        picture.RaycastTarget = true;
        pictureObj.AddComponent<Button>().OnClick.AddPersistentListener(exit.ExitGameLink);
        Localized(world, "Message", panel, LocalizationKeys.Exit.Message, "Do you really want to quit?", 38f, Ink, Centre, new Vector2(0f, -110f), new Vector2(1100f, 60f));
        Button(world, "RateUs", panel, LocalizationKeys.Rate.RateUs, "Rate Us", Blue, Centre, new Vector2(-270f, -220f), new Vector2(420f, 90f))
            .OnClick.AddPersistentListener(exit.RateUs);
        Button(world, "MoreGames", panel, LocalizationKeys.HouseAds.MoreGames, "More Games", Blue, Centre, new Vector2(270f, -220f), new Vector2(420f, 90f))
            .OnClick.AddPersistentListener(exit.MoreGamesLink);
        var no = Button(world, "No", panel, LocalizationKeys.Common.BtnNo, "No", Green, Centre, new Vector2(-270f, -340f), new Vector2(420f, 100f));
        no.OnClick.AddPersistentListener(exit.No);
        BackAction.On(page, no);
        Button(world, "Yes", panel, LocalizationKeys.Common.BtnYes, "Yes", Grey, Centre, new Vector2(270f, -340f), new Vector2(420f, 100f))
            .OnClick.AddPersistentListener(exit.Yes);
        return (page, picture);
    }

    private static (SceneObject, Text) CountdownPopup(World world, Transform parent)
    {
        var page = Fill(world, "ShowingAdPopup", parent);
        Paint(page, SpriteNames.White, Dim, raycast: true);
        var panel = Node(world, "Panel", page.Transform, Centre, Vector2.Zero, new Vector2(640f, 360f));
        Paint(panel, SpriteNames.Panel, PagePanel);
        Localized(world, "Caption", panel.Transform, LocalizationKeys.Ads.AdCountdown, "Ad starting in", 44f, Ink, Centre, new Vector2(0f, 90f), new Vector2(600f, 70f));
        var digit = Label(world, "ShowingAdTxt", panel.Transform, "3", 150f, Gold, Centre, new Vector2(0f, -50f), new Vector2(300f, 180f), bold: true);
        BackAction.On(page, (Action?)null);
        page.SetActive(false);
        return (page, digit);
    }

    private static SceneObject UpdatePopup(World world, Transform parent)
    {
        var (page, panel) = Page(world, "UpdateAppPopup", parent, LocalizationKeys.Update.Title, "Update Available", new Vector2(1100f, 640f), Blue);
        var popup = page.AddComponent<UpdateAppPopup>();
        // The band's title follows the version document, so it is a plain label the popup sets, not a localized one.
        var title = panel.Find("TitleBand/Title")!.SceneObject;
        world.DestroyImmediate(title.GetComponent<LocalizedText>());
        popup.title = title.GetComponent<Text>();
        popup.description = Label(world, "Description", panel, "", 38f, Ink, Centre, new Vector2(0f, 40f), new Vector2(980f, 240f));
        popup.closeButton = Button(world, "Later", panel, LocalizationKeys.Update.Later, "Later", Grey, Centre, new Vector2(-250f, -210f), new Vector2(420f, 110f));
        popup.updateButton = Button(world, "Update", panel, LocalizationKeys.Update.Button, "Update", Green, Centre, new Vector2(250f, -210f), new Vector2(420f, 110f));
        BackAction.On(page, popup.closeButton);
        return page;
    }

    /// <summary>
    /// Returns the Image of an inactive object with no sprite set, so whoever fills it must also
    /// activate the object before it can be seen.
    /// </summary>
    private static Image HiddenPicture(World world, Transform parent, string name)
    {
        var obj = Node(world, name, parent, Centre, Vector2.Zero, new Vector2(320f, 180f));
        var image = obj.AddComponent<Image>();
        obj.SetActive(false);
        return image;
    }

    private static void Toast(World world)
    {
        var canvas = world.CreateUiObject("ToastCanvas");
        canvas.AddComponent<Canvas>().SortingOrder = ToastSorting;
        world.KeepAcrossLoads(canvas);
        var holder = Node(world, "Toast", canvas.Transform, Top, Vector2.Zero, new Vector2(1000f, Menus.Toast.Height));
        var view = world.CreateObject("ToastView").AddComponent<ToastView>();
        world.KeepAcrossLoads(view.SceneObject);
        Paint(holder, SpriteNames.Panel, new Color(0.04f, 0.05f, 0.08f, 0.96f));
        view.label = Label(world, "Text", holder.Transform, "", 36f, Ink, Centre, Vector2.Zero, new Vector2(960f, 80f));
        view.panel = holder;
        holder.SetActive(false);
    }

    private static TestAdPage TestAdCanvas(World world)
    {
        var canvas = world.CreateUiObject("TestAdCanvas");
        canvas.AddComponent<Canvas>().SortingOrder = TestAdSorting;
        world.KeepAcrossLoads(canvas);
        var page = Fill(world, "TestAd", canvas.Transform);
        Paint(page, SpriteNames.White, new Color(0.12f, 0.12f, 0.16f, 1f), raycast: true);
        Localized(world, "Title", page.Transform, LocalizationKeys.Ads.TestAdTitle, "Test ad", 110f, Ink, Centre, new Vector2(0f, 220f), new Vector2(1200f, 140f), bold: true);
        var unit = Label(world, "Unit", page.Transform, "", 48f, Gold, Centre, new Vector2(0f, 60f), new Vector2(1400f, 70f));
        var countdown = Label(world, "Countdown", page.Transform, "", 54f, Ink, Centre, new Vector2(0f, -60f), new Vector2(1200f, 80f));
        var hint = Localized(world, "Hint", page.Transform, LocalizationKeys.Ads.TestAdRewardHint, "Watch to the end to get your reward", 36f, new Color(0.8f, 0.82f, 0.85f),
            Centre, new Vector2(0f, -170f), new Vector2(1400f, 60f));
        var close = IconButton(world, "Close", page.Transform, SpriteNames.Close, Grey, TopRight, new Vector2(-90f, -90f), 110f);
        // Back closes the ad as its close button does, once that is shown (an early close counts as skipped).
        BackAction.On(page, close);
        var view = canvas.AddComponent<TestAdPage>();
        view.page = page;
        view.unitText = unit;
        view.countdownText = countdown;
        view.closeButton = close;
        view.rewardHint = hint.SceneObject;
        return view;
    }
}
