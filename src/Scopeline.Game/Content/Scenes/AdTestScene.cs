/*
 * Builds a scene that drives the ad service from four plain buttons: Register files the builder
 * under its scene name, and Build lays everything out in one pass. Build first makes a services
 * object with the initialiser, the clock and two ad units filled from the settings, then a canvas
 * whose buttons call LoadAd and ShowAd on those units, then a second canvas for the test ad page.
 * It returns both units and the page, so a direct caller holds the same objects the buttons work
 * on.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.AdTest;
using Scopeline.Game.Online;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Content.Scenes;

/// <summary>
/// The ad test scene (--ad-test): the ad service initialised on its own, buttons that load and show the
/// interstitial and the rewarded unit of the settings through it, and the full-window test ad page over them. No
/// scene of the game leads here and it has no build index.
/// </summary>
public static class AdTestScene
{
    private static readonly Color Grey = new(0.35f, 0.38f, 0.44f);
    private static readonly Color Blue = new(0.2f, 0.45f, 0.8f);

    /// <summary>The two test units the scene's buttons drive.</summary>
    public sealed record Units(EngineInterstitialAdExample Interstitial, EngineInterstitialAdExample Rewarded, TestAdPage Page);

    /// <summary>
    /// The Units that Build returns do not come back through this route; a caller that wants them
    /// calls Build itself.
    /// </summary>
    public static void Register(World world) =>
        world.Scenes.Register(SceneNames.AdTest, w => Build(w), inBuild: false);

    public static Units Build(World world)
    {
        if (!LocalizationManager.Instance) world.CreateObject("LocalizationManager").AddComponent<LocalizationManager>();
        var settings = ServiceRegistry.For(world).Settings;

        var services = world.CreateObject("AdTestServices");
        // Off while the components are added and given their ids, so that they wake at
        // SetActive(true) below with their fields filled. On an active object the initialiser
        // could start before it had a game id.
        services.SetActive(false);
        var init = services.AddComponent<AdsInitializer>();
        init._androidGameId = settings.engineID;
        init._iOsGameId = settings.iOsGameId;
        init._testMode = settings.testMode;
        services.AddComponent<AdServiceClock>();
        services.AddComponent<DontDestroyOnLoad>();
        var interstitial = services.AddComponent<EngineInterstitialAdExample>();
        interstitial._androidAdUnitId = settings.engineInterstitialAd;
        interstitial._iOsAdUnitId = settings.iOsAdUnitId;
        var rewarded = services.AddComponent<EngineInterstitialAdExample>();
        rewarded._androidAdUnitId = settings.engineRewardedAd;
        // The same class serves both units, and only the ids set this one apart as rewarded. One
        // id goes to both platforms here, where the interstitial takes a separate setting for
        // each.
        rewarded._iOsAdUnitId = settings.engineRewardedAd;
        services.SetActive(true);

        var canvas = world.CreateUiObject("AdTestCanvas");
        canvas.AddComponent<Canvas>();
        var back = Fill(world, "Background", canvas.Transform);
        Paint(back, SpriteNames.White, new Color(0.08f, 0.1f, 0.13f, 1f));
        Localized(world, "Title", canvas.Transform, LocalizationKeys.AdTest.Title, "Ad test", 80f, Gold, Top, new Vector2(0f, -110f),
            new Vector2(1200f, 110f));
        // Load is on the left and show on the right, one unit per row: 520 wide at -290 and 290
        // leaves a gap of 60, and rows at 120 and -40 leave 50 between buttons 110 high.
        var size = new Vector2(520f, 110f);
        Bind(Button(world, "LoadInterstitial", canvas.Transform, LocalizationKeys.AdTest.LoadInterstitial, "Load interstitial", Grey, Centre,
            new Vector2(-290f, 120f), size), interstitial.LoadAd);
        Bind(Button(world, "ShowInterstitial", canvas.Transform, LocalizationKeys.AdTest.ShowInterstitial, "Show interstitial", Blue, Centre,
            new Vector2(290f, 120f), size), interstitial.ShowAd);
        Bind(Button(world, "LoadRewarded", canvas.Transform, LocalizationKeys.AdTest.LoadRewarded, "Load rewarded", Grey, Centre,
            new Vector2(-290f, -40f), size), rewarded.LoadAd);
        Bind(Button(world, "ShowRewarded", canvas.Transform, LocalizationKeys.AdTest.ShowRewarded, "Show rewarded", Blue, Centre,
            new Vector2(290f, -40f), size), rewarded.ShowAd);
        Label(world, "Units", canvas.Transform, settings.engineInterstitialAd + "  ·  " + settings.engineRewardedAd, 34f, Ink, Bottom,
            new Vector2(0f, 120f), new Vector2(1400f, 60f));

        return new Units(interstitial, rewarded, TestAdLayer(world));
    }

    private static void Bind(Button button, Action action) => button.OnClick.AddListener(action);

    /// <summary>A button whose caption is the text of <paramref name="key"/>, shrunk to fit when a language needs more room.</summary>
    private static Button Button(World world, string name, Transform parent, string key, string english, Color color, Vector2 anchor,
        Vector2 position, Vector2 size)
    {
        var obj = Node(world, name, parent, anchor, position, size);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = Paint(obj, SpriteNames.Button, color, raycast: true);
        // The type size follows the button's height: 110 high gives 41.8, and best fit may shrink
        // a long caption to half of that, 20.9, inside a label of 496 by 102.
        float fontSize = size.Y * 0.38f;
        var label = Localized(world, "Label", obj.Transform, key, english, fontSize, Ink, Centre, Vector2.Zero, size - new Vector2(24f, 8f));
        label.BestFit = true;
        label.BestFitMinSize = fontSize * 0.5f;
        label.BestFitMaxSize = fontSize;
        return button;
    }

    /// <summary>The full-window page the shown test ad is drawn on, over the scene's buttons.</summary>
    private static TestAdPage TestAdLayer(World world)
    {
        // A separate canvas lets the ad page have its own sorting order, independent of the canvas
        // that holds the buttons.
        var canvas = world.CreateUiObject("TestAdCanvas");
        canvas.AddComponent<Canvas>().SortingOrder = StartupScene.TestAdSorting;
        var page = Fill(world, "TestAd", canvas.Transform);
        // A raycast target over the full window, so clicks on the ad do not reach the load and
        // show buttons beneath.
        Paint(page, SpriteNames.White, new Color(0.12f, 0.12f, 0.16f, 1f), raycast: true);
        Localized(world, "Title", page.Transform, LocalizationKeys.Ads.TestAdTitle, "Test ad", 110f, Ink, Centre, new Vector2(0f, 220f), new Vector2(1200f, 140f), bold: true);
        // Sits on the canvas object and not on the page, so switching the page off does not switch
        // off the component that controls it.
        var view = canvas.AddComponent<TestAdPage>();
        view.page = page;
        view.unitText = Label(world, "Unit", page.Transform, "", 48f, Gold, Centre, new Vector2(0f, 60f), new Vector2(1400f, 70f));
        view.countdownText = Label(world, "Countdown", page.Transform, "", 54f, Ink, Centre, new Vector2(0f, -60f), new Vector2(1200f, 80f));
        view.rewardHint = Localized(world, "Hint", page.Transform, LocalizationKeys.Ads.TestAdRewardHint, "Watch to the end to get your reward", 36f,
            new Color(0.8f, 0.82f, 0.85f), Centre, new Vector2(0f, -170f), new Vector2(1400f, 60f)).SceneObject;
        view.closeButton = IconButton(world, "Close", page.Transform, SpriteNames.Close, Grey, TopRight, new Vector2(-90f, -90f), 110f);
        return view;
    }
}
