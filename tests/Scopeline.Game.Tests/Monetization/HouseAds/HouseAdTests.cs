/*
 * Exercises the game's own promotions in a headless world: the house-ad popup, the menu ad, the
 * more-games popup and icons, and the game-over link. Tests usually build a PopupWorld, set the
 * remote-configuration values on its Reader, drive the handlers directly, then read the links
 * recorded by the fake device, the logged lines and the events. HouseAd builds a popup with known
 * pictures, and ShowTimes opens and closes it repeatedly to collect the sequence shown. The last
 * test instead boots the whole game and clicks through the pointer input.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.HouseAds;
using Scopeline.Game.Tests.MonetizationTests.Popups;

namespace Scopeline.Game.Tests.MonetizationTests.HouseAds;

/// <summary>
/// These tests write process-wide state such as GameEnumsData.adsOrder and read static instances.
/// xUnit does not run tests of one collection in parallel, so classes sharing this collection
/// cannot disturb each other's statics.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HouseAdTests
{
    /// <summary>
    /// Position matters: slogan i belongs to the picture named "HouseAd" + i, and ShowTimes checks
    /// both against the same index.
    /// </summary>
    private static readonly string[] Slogans = ["zero", "one", "two"];

    /// <summary>The house-ad popup with three pictures and slogans, this game being number <paramref name="gameIndex"/>.</summary>
    private static (PopupWorld World, InternalAdHandler Handler) HouseAd(int gameIndex, params int[] order)
    {
        var world = PopupWorld.Create();
        // The order is set before the handler exists, so it is in place for the first showing.
        world.Inner.Reader.internalAdsOrderData = [.. order];
        var popup = world.Ad.internalAdPopup!;
        // Hidden before the handler is added, so a showing begins when a test activates the popup,
        // after the pictures, slogans and game number are filled in.
        popup.SetActive(false);
        var handler = world.World.Build(() =>
        {
            var h = popup.AddComponent<InternalAdHandler>();
            h.internalAd = world.World.CreateUiObject("Picture", popup.Transform).AddComponent<Image>();
            h.motivationalText = world.World.CreateUiObject("Slogan", popup.Transform).AddComponent<Text>();
            h.closeBtn = world.World.CreateUiObject("Close", popup.Transform);
            h.bg = world.World.CreateUiObject("Bg", popup.Transform).AddComponent<Image>();
            for (int i = 0; i < 3; i++) h.internalAdSprites.Add(new Sprite("HouseAd" + i, new Vector2(16, 9)));
            h.motivationsTextStr.AddRange(Slogans);
            // A value of -1 matches none of the three pictures, so tests that don't care about
            // skipping this game pass it.
            h.currentGameIndex = gameIndex;
            return h;
        });
        return (world, handler);
    }

    /// <summary>
    /// Opens the popup the given number of times and returns the picture index of each showing. The
    /// rotation lives in the handler and its world, so a second call continues where the first
    /// stopped.
    /// </summary>
    private static List<int> ShowTimes(PopupWorld world, InternalAdHandler handler, int times)
    {
        var shown = new List<int>();
        for (int i = 0; i < times; i++)
        {
            world.Ad.internalAdPopup!.SetActive(true);
            // The step lets the handler react to the activation; the index, picture and slogan are
            // read after it.
            world.Step();
            Assert.Equal("HouseAd" + handler.currentXmlIndex, handler.internalAd!.Sprite!.Name);
            Assert.Equal(Slogans[handler.currentXmlIndex], handler.motivationalText!.Text);
            shown.Add(handler.currentXmlIndex);
            // Closing makes the next activation a new showing, which moves the rotation on.
            handler.CloseAd();
        }
        return shown;
    }

    /// <summary>
    /// When the configured number is this game, the next number is shown: with game 1, entry 1
    /// becomes 2. With game 2, entry 2 becomes 3, which has no picture, so the fallback gives 0.
    /// The fallback keeps its own count and moves only when used: -1, 2, -1, 1 gives 0, 2, 1, 1,
    /// the second fallback being 1 although 2 was shown in between.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 0, 2, 0 }, new[] { 2, 0, 2, 0, 2 })]     // this game skipped; cursor wraps after the fourth
    [InlineData(-1, new[] { 7, 7, 7, 7 }, new[] { 0, 1, 2, 0 })]       // unusable number: rotating fallback
    [InlineData(-1, new[] { 2 }, new[] { 2, 0, 1, 2 })]                // past the end of a short list: fallback, not a crash
    [InlineData(-1, new[] { -1, 2, -1, 1 }, new[] { 0, 2, 1, 1 })]     // a piece that did not read (-1) takes the fallback, even here
    [InlineData(2, new[] { 2, 1, 0, 1 }, new[] { 0, 1, 0, 1 })]        // this game is the last: the number after it falls back
    public void The_rotation_picks_the_configured_picture_or_the_fallback(int gameIndex, int[] order, int[] expected)
    {
        var (world, handler) = HouseAd(gameIndex, order);
        using var _ = world;
        Assert.Equal(expected, ShowTimes(world, handler, expected.Length));
        // The log carries the raw configured entry, not the picture finally shown: the first case
        // logs 1 while picture 2 appears.
        Assert.True(world.Inner.Logged("Showing internal ad value form xml....order is : " + order[0]));
    }

    [Fact]
    public void Only_house_ad_0_leads_to_its_store_page()
    {
        var (world, handler) = HouseAd(-1, 0, 1, 2, 0);
        using var _ = world;
        ShowTimes(world, handler, 1);
        // The popup is already closed here; the click goes by the index of the last showing, which
        // is 0.
        handler.AdClick();
        var link = Assert.Single(world.Inner.Device.OpenedLinks);
        Assert.Equal("https://play.example.org/store/apps/details?id=com.kestrune.tumbleforge", link);
        // Two more showings follow the order to 1 and then 2, so this click falls on picture 2 and
        // the link count must stay at one.
        ShowTimes(world, handler, 2);
        handler.AdClick();
        Assert.Single(world.Inner.Device.OpenedLinks);
    }

    [Fact]
    public void The_close_button_grows_only_after_two_seconds()
    {
        var (world, handler) = HouseAd(-1, 0, 1, 2, 0);
        using var _ = world;
        world.Ad.internalAdPopup!.SetActive(true);
        // The two checks straddle the delay: at 1.9 seconds the button still has zero scale, and
        // at 2.6 seconds it has reached full size and the background is opaque.
        world.World.RunFor(1.9f);
        Assert.Equal(Vector3.Zero, handler.closeBtn!.Transform.LocalScale);
        world.World.RunFor(0.7f);
        Assert.Equal(1f, handler.closeBtn.Transform.LocalScale.X, 1e-3f);
        Assert.Equal(1f, handler.bg!.Color.A, 1e-3f);
    }

    [Fact]
    public void The_interstitial_rotation_code_3_opens_the_house_ad()
    {
        var (world, handler) = HouseAd(-1, 0, 1, 2, 0);
        using var _ = world;
        world.Inner.Reader.adsOrderData = [3f];
        world.Inner.Reader.internalAdsActive = 1;
        // The cursor into adsOrderData is static and may hold a value from an earlier test; zero
        // points it at the sole entry, 3.
        GameEnumsData.adsOrder = 0;
        world.Ad.istimerShowAd = true;
        world.Ad.ShowAd();
        // The popup is checked after 1.1 seconds of game time rather than straight after the call.
        world.World.RunFor(1.1f);
        Assert.True(world.Ad.internalAdPopup!.ActiveSelf);
        Assert.Same(handler, InternalAdHandler.Instance);
        Assert.True(world.Inner.LoggedStart("Showing internal ad value form xml....order is : "));
    }

    [Fact]
    public void The_menu_ad_picture_opens_its_link_logs_and_closes_and_close_only_hides()
    {
        using var world = PopupWorld.Create();
        world.Inner.Reader.MenuAdImageLink = "https://tumbleforge.example.org/";
        var menuAd = world.Ad.MenuAd!;
        var handler = menuAd.AddComponent<MenuAdHandler>();
        menuAd.SetActive(true);
        handler.MenuAdImageClick();
        Assert.False(menuAd.ActiveSelf);
        Assert.Equal(["https://tumbleforge.example.org/"], world.Inner.Device.OpenedLinks);
        Assert.Contains(("MenuAdImageClicked_", "MenuAd"), world.Events);

        menuAd.SetActive(true);
        handler.CloseMenuAd();
        Assert.False(menuAd.ActiveSelf);
        // The count is still one from the picture click, so closing opened nothing.
        Assert.Single(world.Inner.Device.OpenedLinks);
    }

    [Fact]
    public void More_games_buttons_open_their_links_and_refuse_anything_but_web_addresses()
    {
        using var world = PopupWorld.Create();
        var reader = world.Inner.Reader;
        reader.MoreGamesImgLink1 = "https://one.example.org/";
        // A file address stands in for a link that is not http or https; it must not reach the
        // device.
        reader.MoreGamesImgLink2 = "file:///etc/passwd";
        var popup = world.World.CreateUiObject("MoreGames", world.Ad.uiCanvas!.Transform).AddComponent<MoreGamesPopUP>();
        popup.OnButtonClick("MoreGamesBtn1");
        popup.OnButtonClick("MoreGamesBtn2");
        // An unknown button name is ignored: no link opens, and the popup stays up until
        // "CloseBtn".
        popup.OnButtonClick("Other");
        Assert.Equal(["https://one.example.org/"], world.Inner.Device.OpenedLinks);
        Assert.True(popup.SceneObject.ActiveSelf);
        popup.OnButtonClick("CloseBtn");
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_icon_area_follows_the_switch_and_its_icons_log_by_scene(int active, bool shown)
    {
        using var world = PopupWorld.Create();
        var reader = world.Inner.Reader;
        reader.moreGamesIconsActive = active;
        reader.moreGamesIconLink_1 = "https://icon1.example.org/";
        reader.moreGamesIconLink_2 = "https://icon2.example.org/";
        reader.moreGamesIcon1Sprite = new Sprite("Icon1", new Vector2(8, 8));
        var area = world.World.Build(() =>
        {
            var o = world.World.CreateUiObject("Icons");
            var icon = o.AddComponent<MoreGamesIcon>();
            // The second icon gets no image, yet its button must still open its link further down.
            icon.mgIconImg_1 = world.World.CreateUiObject("Icon1", o.Transform).AddComponent<Image>();
            return icon;
        });
        world.Step();
        Assert.Equal(shown, area.SceneObject.ActiveSelf);
        // With the switch off the area is hidden, and the remaining checks apply to a shown area.
        if (!shown) return;
        Assert.Equal("Icon1", area.mgIconImg_1!.Sprite!.Name);
        // Despite its name, this field receives the configured link, not a package name.
        Assert.Equal("https://icon1.example.org/", area.mgIconBundleId_1);
        Assert.True(world.Inner.Logged("Application not installed "));
        area.OnButtonClick("MoreGamesIcon2");
        Assert.Equal(["https://icon2.example.org/"], world.Inner.Device.OpenedLinks);
        Assert.Contains(("_Scene_" + world.Inner.Scene, "MoreGamesIcon_2"), world.Events);
    }

    [Fact]
    public void The_game_over_button_opens_the_fixed_sibling_page()
    {
        using var world = PopupWorld.Create();
        world.World.CreateObject("GameOverAd").AddComponent<GameOverAd>().GameOverAdLink();
        Assert.Equal(["https://play.example.org/store/apps/details?id=com.kestrune.tumbleforge"], world.Inner.Device.OpenedLinks);
    }

    [Fact]
    public void The_game_over_page_offers_the_fixed_sibling_game()
    {
        World.RethrowBehaviourExceptions = true;
        var device = new Platform.Device.LocalDeviceService();
        // The package id differs from the default that the previous test expects, so the final
        // check proves that the link is built from the settings.
        using var services = new Platform.Services.PlatformServices(device: device,
            settings: new Platform.Device.PublishingSettings { GameOverAdPackageId = "com.kestrune.tumblefinal" });
        // Starting at the level numbered totalLevels brings up the game-over page within two
        // steps.
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = Scopeline.Game.Gameplay.GameManager.totalLevels, Headless = true }, services: services);
        world.Step(2);
        var page = Scopeline.Game.Gameplay.GameManager.instance!.gameoverPage!;
        Assert.True(page.ActiveInHierarchy);
        // Single also fails the test if the page has no such button, or more than one.
        var button = page.GetComponentsInChildren<Button>().Single(b => b.GetComponent<GameOverAd>() is not null);

        var point = Engine.UI.UiEventSystem.ScreenPointOf(button.SceneObject.RectTransform!);
        // The topmost hit must be the button or something inside it; otherwise a player could not
        // press it even though a direct call would work.
        Assert.True(world.Ui.Raycast(point)?.Transform.IsChildOf(button.Transform), "the button is covered");
        world.Input.FeedPointerMove(point);
        world.Input.FeedPointerDown(point);
        // Press and release are fed in separate steps, so the UI sees the button go down before it
        // comes up.
        world.Step();
        world.Input.FeedPointerUp(point);
        world.Step();
        Assert.Equal(["https://play.example.org/store/apps/details?id=com.kestrune.tumblefinal"], device.OpenedLinks);
    }
}
