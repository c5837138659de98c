using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Promotion;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Platform.Ads;
using Scopeline.Platform.Device;
using Scopeline.Platform.Services;
using Scopeline.Platform.Web;

namespace Scopeline.Game.Tests.MonetizationTests.Popups;

/// <summary>The shipped promotion pictures are designed posters, and the popups put a call to action in the player's language over them.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PromotionPicturesTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly LocalDeviceService _device = new() { NetworkReachableOverride = true };
    private PlatformServices? _services;

    public PromotionPicturesTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _services?.Dispose();
    }

    public static TheoryData<string, int, int, bool, bool> Pictures => new()
    {
        // file, width, height, carries a name plate, carries a play badge (only where no Play Now button goes over it)
        { "MenuAd.png", 1280, 720, true, false },
        { "ExitAd.png", 800, 450, true, true },
        { "MoreGames1.png", 640, 360, true, false },
        { "MoreGames2.png", 640, 360, true, false },
        { "Icon1.png", 192, 192, false, false },
        { "Icon2.png", 192, 192, false, false },
        { "HouseAd0.png", HouseAdPictures.Width, HouseAdPictures.Height, true, false },
        { "HouseAd1.png", HouseAdPictures.Width, HouseAdPictures.Height, true, false },
        { "HouseAd2.png", HouseAdPictures.Width, HouseAdPictures.Height, true, false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Each_shipped_picture_is_a_poster_and_the_named_ones_carry_a_legible_name_plate(string file, int width, int height, bool named,
        bool badge)
    {
        using var stream = typeof(HouseAdPictures).Assembly.GetManifestResourceStream("Documents/Promo/" + file)!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        var picture = PictureDecoder.TryDecode(copy.ToArray(), 2048, out var error);
        Assert.True(picture is not null, error);
        Assert.Equal((width, height), (picture!.Width, picture.Height));

        // A designed picture, not a gradient: many colours over the whole, and large areas of flat shapes.
        var colours = new HashSet<int>();
        for (int i = 0; i < picture.Rgba.Length; i += 4 * 7) colours.Add(picture.Rgba[i] << 16 | picture.Rgba[i + 1] << 8 | picture.Rgba[i + 2]);
        Assert.True(colours.Count > 200, $"{file}: only {colours.Count} colours");

        // The name plate at the top left: dark plate with near-white letters on it.
        int dark = 0, light = 0;
        for (int y = (int)(height * 0.08f); y < height * 0.2f; y++)
        for (int x = (int)(width * 0.05f); x < width * 0.3f; x++)
        {
            int i = (y * width + x) * 4;
            int sum = picture.Rgba[i] + picture.Rgba[i + 1] + picture.Rgba[i + 2];
            if (sum < 150) dark++;
            else if (sum > 690) light++;
        }
        Assert.Equal(named, dark > light && light > 200);

        // The gold play badge in the lower right corner, sampled in its ring above the triangle: one play button per
        // picture, so none where the popup puts its own Play Now button over the picture.
        int gold = 0, samples = 0;
        for (int y = (int)(height * 0.745f); y < height * 0.77f; y++)
        for (int x = (int)(width * 0.89f); x < width * 0.91f; x++, samples++)
        {
            int i = (y * width + x) * 4;
            if (picture.Rgba[i] > 220 && picture.Rgba[i + 1] > 170 && picture.Rgba[i + 2] < 150) gold++;
        }
        Assert.True(badge == gold > samples / 2, $"{file}: {gold} of {samples} pixels of the badge's ring are gold");
    }

    [Fact]
    public void The_house_ads_show_the_shipped_posters()
    {
        for (int i = 0; i < HouseAdPictures.Count; i++)
        {
            var sprite = HouseAdPictures.Draw(i);
            Assert.Equal(HouseAdPictures.Width * HouseAdPictures.Height * 4, sprite.Pixels!.Length);
        }
        Assert.DoesNotContain(_log.Lines, l => l.Text.StartsWith("[HouseAd]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_menu_ad_offers_Play_Now_in_the_players_language_and_it_opens_the_promoted_game()
    {
        _services = new PlatformServices(ads: new TestAdNetworkService(adSeconds: 2f), device: _device, web: new HttpWebRequestService());
        var world = StartupWorld.Start(_services, accepted: true, language: "de");
        world.RunFor(8f);
        var menuAd = AdManager.instance!.MenuAd!;
        Assert.True(menuAd.ActiveSelf);

        var play = menuAd.Transform.Find("PlayNow")!.SceneObject;
        Assert.Equal("Jetzt spielen", play.GetComponentInChildren<Text>()!.Text);
        var point = UiEventSystem.ScreenPointOf(play.RectTransform!);
        Assert.True(world.Ui.Raycast(point)?.Transform.IsChildOf(play.Transform), "Play Now is covered");
        world.Input.FeedPointerMove(point);
        world.Input.FeedPointerDown(point);
        world.Step();
        world.Input.FeedPointerUp(point);
        world.Step();
        Assert.Equal([XMLReader.instance!.MenuAdImageLink], _device.OpenedLinks);
        Assert.False(menuAd.ActiveSelf);
    }
}
