using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Platform.Storage;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>A promotion picture served as a JPEG is what the menu ad shows in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class PromotionPictureTests(VirtualScreen screen) : IDisposable
{
    private readonly LoopbackHttpServer _server = new();
    private readonly TemporaryFolder _folder = new();

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_jpeg_menu_ad_is_shown_in_its_own_colours_and_the_start_up_does_not_wait_for_it()
    {
        // The test picture's left half is red and its right half blue.
        _server.Serve("/ad.jpg", TestPictures.Read("progressive.jpg"), contentType: "image/jpeg");
        _server.Serve("/bucket/MenuAdXML/LandScape/VelmoraShootingLandscape.xml",
            $"""<MenuAdXML><MenuAd MenuAdImageurl="{_server.Url("/ad.jpg")}" MenuAdImgLink="https://example.org/a" /></MenuAdXML>""");
        var settings = _folder.File("settings.json");
        File.WriteAllText(settings, $$"""{ "BucketBaseLinks": ["{{_server.Url("/bucket/")}}", "file:Documents/", "file:Documents/"] }""");
        using (var prefs = new SqlitePreferenceStore(_folder.File(SqlitePreferenceStore.DefaultFileName)))
            prefs.SetInt("firstTime", 1);

        var png = _folder.File("menu-ad.png");
        var run = ProgramRun.Start(screen.Require(), _folder.Path, "--settings", settings, "--fixed-step", "--seconds", "7", "--screenshot", png);
        Assert.True(run.ExitCode == 0 && File.Exists(png), run.ToString());
        Assert.Contains("menu ad loaded .. go to next scene now", run.StandardError);

        // The picture fills the middle of the window (1440×810 of the 1920×1080 canvas): red left, blue right.
        var image = PngImage.Load(png);
        var left = image.Mean(220, 200, 560, 560);
        var right = image.Mean(720, 200, 1060, 560);
        Assert.True(left.R > 180 && left.G < 70 && left.B < 70, $"left half of the menu ad is {left}, not the picture's red");
        Assert.True(right.B > 180 && right.R < 70 && right.G < 70, $"right half of the menu ad is {right}, not the picture's blue");
    }
}
