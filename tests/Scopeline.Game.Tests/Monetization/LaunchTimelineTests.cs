/*
 * Checks when and how the launch moves from the startup scene to the menu, depending on the
 * downloaded documents, the menu-ad picture and the privacy consent. Launch fills a loopback HTTP
 * server with the wanted answers and then creates an AdWorld pointing at it. Tests take the time
 * at which the documents were read or failed from WaitForDocuments, and OpensAfter measures the
 * game seconds from there to the menu. Further checks read the log, the scene and the ad objects.
 */
using Scopeline.Game.Monetization;
using Scopeline.Platform.Device;

namespace Scopeline.Game.Tests.MonetizationTests;

[Collection(GameStaticsCollection.Name)]
public sealed class LaunchTimelineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// server and answers.
    /// </summary>
    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    private const string MenuAdOn = """<VelmoraGames><AdId_Details MenuAdActive="1" ExitAdActive="1" adDelay="30" /><ShowAdFrom showAdFromIndex="1" /></VelmoraGames>""";

    private static string MenuAdDocument(string picture) => $"""<MenuAdXML><MenuAd MenuAdImageurl="{picture}" MenuAdImgLink="https://example.org/a" /></MenuAdXML>""";

    /// <summary>
    /// A null config leaves the configuration address without an answer to serve, which plays the
    /// failed download. A null picture path makes the menu-ad document name a picture that is not
    /// served.
    /// </summary>
    private AdWorld Launch(string? config, string? menuAdPicturePath, bool accepted = true)
    {
        if (config is not null) _server.Serve("/config.xml", config);
        // The answers are registered before the world is created, because the launch starts
        // requesting them. This path lies under the first bucket base link set below.
        _server.Serve("/bucket/MenuAdXML/LandScape/VelmoraShootingLandscape.xml", MenuAdDocument(_server.Url(menuAdPicturePath ?? "/none.png")));
        _server.Serve("/pic.png", TestPng.Gradient(4, 4), contentType: "image/png");
        _server.Serve("/pic.jpg", TestPictures.Read("progressive.jpg"), contentType: "image/jpeg");
        _server.Serve("/interlaced.png", TestPictures.Read("interlaced.png"), contentType: "image/png");
        _server.Serve("/notpic.png", "<html/>"u8.ToArray(), contentType: "image/png");
        _server.Hang("/slow.png");
        _server.Hang("/slow.xml");
        return AdWorld.Create(new PublishingSettings
        {
            XMLLink = _server.Url(config is null ? "/missing.xml" : "/config.xml"),
            BucketBaseLinks = [_server.Url("/bucket/"), "", ""],
        }, accepted: accepted);
    }

    /// <summary>Steps until the menu is open and returns how long after <paramref name="from"/> it opened (game seconds).</summary>
    private static float OpensAfter(AdWorld world, float from)
    {
        // The limit of 1200 steps turns a menu that never opens into a failed check instead of an
        // endless loop.
        for (int i = 0; i < 60 * 20 && world.Scene != "Menu"; i++) world.Step();
        Assert.Equal("Menu", world.Scene);
        return (float)(world.World.Time.Time - from);
    }

    [Fact]
    public void No_configuration_opens_the_menu_three_seconds_after_the_failure_with_no_picture()
    {
        using var world = Launch(config: null, menuAdPicturePath: null);
        float failedAt = world.WaitForDocuments();
        Assert.Equal(3f, OpensAfter(world, failedAt), 0.05f);
        Assert.True(world.Logged("menu ad active is 0__go direct to next scene0"));
        Assert.Null(world.Ad.MenuAdImage!.Sprite);
        Assert.False(world.Ad.loadingPage!.ActiveSelf);
    }

    [Fact]
    public void No_connection_at_all_still_reaches_the_menu()
    {
        // Dispose runs again when the test class is torn down, so the server has to accept a
        // second call.
        _server.Dispose();
        using var world = AdWorld.Create(new PublishingSettings { XMLLink = "http://127.0.0.1:9/none.xml", BucketBaseLinks = ["http://127.0.0.1:9/", "", ""] },
            network: false);
        float failedAt = world.WaitForDocuments();
        Assert.Equal(3f, OpensAfter(world, failedAt), 0.05f);
    }

    [Theory]
    [InlineData("/pic.png")]
    [InlineData("/pic.jpg")]
    [InlineData("/interlaced.png")]
    public void A_menu_ad_picture_that_arrived_before_the_check_opens_the_menu_at_once(string picture)
    {
        using var world = Launch(MenuAdOn, picture);
        float readAt = world.WaitForDocuments();
        // This wait uses up game time, but the measurement below starts at readAt and is not
        // shortened by it. The picture must arrive before the check for the case to hold.
        world.StepUntil(() => world.Ad.MenuAdImage!.Sprite is not null);
        // Four seconds is the three seconds of the failure case plus the one-second check named in
        // the log.
        Assert.Equal(4f, OpensAfter(world, readAt), 0.05f);
        Assert.True(world.Logged("check menu ad after 1 sec when xml loaded"));
        Assert.True(world.Logged("menu ad loaded .. go to next scene now"));
    }

    /// <summary>
    /// Three ways to have no picture: a request left hanging, a body that is not an image despite
    /// its content type, and an address with nothing served. Each adds five seconds to the usual
    /// four, giving nine.
    /// </summary>
    [Theory]
    [InlineData("/slow.png")]
    [InlineData("/notpic.png")]
    [InlineData("/absent.png")]
    public void A_menu_ad_picture_that_has_not_arrived_waits_five_seconds_more(string picture)
    {
        using var world = Launch(MenuAdOn, picture);
        float readAt = world.WaitForDocuments();
        Assert.Equal(9f, OpensAfter(world, readAt), 0.05f);
        Assert.True(world.Logged("menu ad not loaded .. go to next scene after 5 seconds"));
        Assert.Null(world.Ad.MenuAdImage!.Sprite);
    }

    [Fact]
    public void A_first_run_waits_for_the_accept_then_opens_at_once_and_later_calls_do_nothing()
    {
        using var world = Launch(config: null, menuAdPicturePath: null, accepted: false);
        Assert.True(world.Ad.privacyPopup!.ActiveSelf);
        world.WaitForDocuments();
        // Ten seconds is well past the three after which an accepted launch opens the menu, so
        // staying in Startup shows that the consent holds it back.
        world.World.RunFor(10f);
        Assert.Equal("Startup", world.Scene);

        // Stored consent is set by hand, then OpenMenuScene is called, in place of pressing the
        // accept button.
        world.World.Prefs.SetInt("firstTime", 1);
        world.Ad.OpenMenuScene();
        world.Step();
        Assert.Equal("Menu", world.Scene);
        // Counting the load lines before and after the repeated call reveals a second load, which
        // the scene name alone would not show.
        int loads = world.Log.Count("[Engine] Scene 'Menu' loaded");
        world.Ad.OpenMenuScene();
        world.Step(3);
        Assert.Equal(loads, world.Log.Count("[Engine] Scene 'Menu' loaded"));
        Assert.True(world.Ad.firstSceneOpened);
    }

    [Fact]
    public void The_launch_logs_its_steps_in_order()
    {
        using var world = AdWorld.Create();
        world.WaitForDocuments();
        world.World.RunFor(5f);
        Assert.Equal("Menu", world.Scene);
        var lines = world.Log.Lines.Select(l => l.Text).ToList();
        int first = lines.IndexOf("GetXMLData"), download = lines.IndexOf("Download XML from server_____________");
        // Matched by prefix because a value follows the colon.
        int appOpen = lines.FindIndex(l => l.StartsWith("AppOpenAdActive : ", StringComparison.Ordinal));
        int check = lines.IndexOf("check menu ad after 1 sec when xml loaded"), loaded = lines.IndexOf("menu ad loaded .. go to next scene now");
        // IndexOf and FindIndex give -1 for a missing line. As the first index must be at least
        // zero and each later one greater, the chain also proves that all five lines were logged.
        Assert.True(first >= 0 && first < download && download < appOpen && appOpen < check && check < loaded, string.Join(" | ", lines));
    }
}
