/*
 * Checks how a served ad configuration ends up in the fields of XMLReader and AdManager, and which
 * menu-ad file AdManager picks for an account, category and orientation. The configuration tests
 * start an AdWorld, either on its default settings or through LaunchWith on a document from the
 * loopback server, wait until both documents are read, and compare the public fields. The Broken
 * table pairs each damaged variant of Good with its own check, and the theory that runs it also
 * requires the start-up scene to give way to Menu. The GetGameCategory cases set the manager's
 * fields and call the method directly.
 */
using Scopeline.Game.Monetization;
using Scopeline.Platform.Device;

namespace Scopeline.Game.Tests.MonetizationTests;

/// <summary>
/// The worlds are reached through static instances, and xUnit runs the classes of one collection
/// one after another, so no other class in the collection can replace the instance while a test
/// here is reading it.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AdConfigurationTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// The variants in Broken are made by replacing exact pieces of this text, down to the space
    /// after an attribute. Replace returns the text unchanged when it finds nothing, so an edit to
    /// spelling or spacing here can turn a broken case into a good one without any error at that
    /// point.
    /// </summary>
    private const string Good = """
        <VelmoraGames>
          <AdId_Details MenuAdActive="1" ExitAdActive="1" AdsActive="1" AppOpenAdActive="0" BannerAdsActive="0" adDelay="30" MoreGameIconsActive="1" internalAdsActive="1" />
          <RateUs RateLevelNum="3_7_12" RateDescription="Rate us" />
          <AdsOrder AdsOrderValue="1_1_0_3" />
          <RewardedAdsOrder RewardedAdsOrderValue="1_0_2" />
          <InternalAdsOrder InternalAdsOrderValue="0_1" />
          <PrivacyPolicy privacyPolicy="https://example.org/privacy" />
          <ShareUs ShareLevelNum="5_10_15" ShareDescription="Share us" />
          <ShowAdFrom showAdFromIndex="2" />
        </VelmoraGames>
        """;

    /// <summary>
    /// Serves the document before the world is created, because creating it loads the start-up
    /// scene with the reader already pointed at this address. The wait counts log lines rather than
    /// successes, so it also returns when the document is refused. The caller disposes the world.
    /// </summary>
    private AdWorld LaunchWith(string configuration)
    {
        _server.Serve("/config.xml", configuration);
        var world = AdWorld.Create(new PublishingSettings { XMLLink = _server.Url("/config.xml") });
        world.WaitForDocuments();
        return world;
    }

    [Fact]
    public void The_shipped_documents_fill_every_row_and_every_picture()
    {
        using var world = AdWorld.Create();
        world.WaitForDocuments();
        var reader = world.Reader;
        Assert.Equal((1, 1, 1, 0, 0, 1, 1), (reader.MenuAdActive, reader.ExitAdActive, reader.AdsActive, reader.AppOpenAdActive,
            reader.bannerAdsActive, reader.moreGamesIconsActive, reader.internalAdsActive));
        // AdtoAdDelay holds the delay in seconds and admobTimer the seconds still to run, so both
        // are equal before the first ad has started a delay.
        Assert.Equal((30, 30), (world.Ad.AdtoAdDelay, world.Ad.admobTimer));
        Assert.Equal([3f, 7f, 12f], reader.RateData);
        Assert.Equal([1f, 1f, 0f, 3f], reader.adsOrderData);
        Assert.Equal(3, reader.rewardedAdsOrderData!.Count);
        Assert.Equal([0, 1, 0, 1], reader.internalAdsOrderData);
        Assert.Equal("2", reader.showAdFromIndex);
        Assert.StartsWith("file:Documents/Privacy/", reader.privacyPolicy);
        Assert.False(string.IsNullOrEmpty(reader.RateDescriptionText));
        Assert.StartsWith("https://", reader.MenuAdImageLink);
        // The pictures can come in after the documents that name them, so the test steps on until
        // the second icon is held by the reader and also placed on its image.
        world.StepUntil(() => world.Reader.moreGamescon2Sprite is not null && world.Ad.MoreGamesImg2!.Sprite is not null);
        // AdWorld supplies a dummyMenuAd built from only a name and a size, so asking for pixels
        // demands more than the presence of a sprite.
        Assert.NotNull(world.Ad.MenuAdImage!.Sprite!.Pixels);
        Assert.NotNull(world.Ad.ExitAdImage!.Sprite);
        Assert.NotNull(world.Reader.moreGamesIcon1Sprite);
        Assert.True(world.Logged("AppOpenAdActive : 0"));
    }

    /// <summary>
    /// Each row is a name, a document and a check on what was read. Lists are split at each
    /// underscore: "3__12" gives 3, an empty piece and 12, read as [3, 0, 12]. The house-ad list
    /// marks unusable pieces with -1 instead, so "x_1__1.5_2" becomes [-1, 1, -1, -1, 2] and cannot
    /// select house ad 0 by accident. In the delay rows the document no longer holds 30, so a 30
    /// that is read back is the default. Good[..^30] cuts off the 15-character closing tag and a
    /// little more, which leaves the root element open.
    /// </summary>
    public static TheoryData<string, string, Action<XMLReader, AdManager>> Broken => new()
    {
        {
            "a missing row keeps its default, the rest is read",
            Good.Replace("""<RateUs RateLevelNum="3_7_12" RateDescription="Rate us" />""", ""),
            (r, _) => { Assert.Null(r.RateData); Assert.Equal("", r.RateDescriptionText); Assert.Equal([5f, 10f, 15f], r.ShareData); }
        },
        {
            "a bad number keeps the switch's default",
            Good.Replace("""ExitAdActive="1" """, """ExitAdActive="yes" """).Replace("""adDelay="30" """, """adDelay="3.5" """),
            (r, a) => { Assert.Equal(0, r.ExitAdActive); Assert.Equal(1, r.MenuAdActive); Assert.Equal(30, a.AdtoAdDelay); Assert.Equal(1, r.internalAdsActive); }
        },
        {
            "an ad delay outside 0 to an hour keeps the default",
            Good.Replace("""adDelay="30" """, """adDelay="-5" """),
            (_, a) => Assert.Equal((30, 30), (a.AdtoAdDelay, a.admobTimer))
        },
        {
            "a delay of a day keeps the default too",
            Good.Replace("""adDelay="30" """, """adDelay="86400" """),
            (_, a) => Assert.Equal(30, a.AdtoAdDelay)
        },
        {
            "a trailing _ adds an entry that reads 0",
            Good.Replace("1_1_0_3", "1_1_0_3_").Replace("3_7_12", "3__12"),
            (r, _) => { Assert.Equal([1f, 1f, 0f, 3f, 0f], r.adsOrderData); Assert.Equal([3f, 0f, 12f], r.RateData); }
        },
        {
            "a house-ad piece that is no whole number is unusable, not house ad 0",
            Good.Replace("""InternalAdsOrderValue="0_1" """, """InternalAdsOrderValue="x_1__1.5_2" """),
            (r, _) => Assert.Equal([-1, 1, -1, -1, 2], r.internalAdsOrderData)
        },
        {
            "an entity-expansion document is refused whole",
            """<?xml version="1.0"?><!DOCTYPE VelmoraGames [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;">]>""" + Good.Replace("Rate us", "&b;"),
            (r, _) => { Assert.Equal(0, r.MenuAdActive); Assert.Null(r.adsOrderData); }
        },
        {
            "an outside entity is refused whole",
            """<?xml version="1.0"?><!DOCTYPE VelmoraGames [<!ENTITY x SYSTEM "file:///etc/hostname">]>""" + Good.Replace("Rate us", "&x;"),
            (r, _) => Assert.Equal("", r.RateDescriptionText)
        },
        {
            "an oversized document is refused whole",
            Good.Replace("</VelmoraGames>", "<Pad v=\"" + new string('x', 70_000) + "\"/></VelmoraGames>"),
            (r, _) => { Assert.Equal(0, r.MenuAdActive); Assert.Null(r.RateData); }
        },
        {
            "malformed XML is refused whole",
            Good[..^30],
            (r, _) => Assert.Null(r.adsOrderData)
        },
        {
            "another root reads nothing",
            Good.Replace("VelmoraGames", "OtherGames"),
            (r, _) => Assert.Equal(0, r.ExitAdActive)
        },
    };

    /// <summary>
    /// The row's check runs straight after the documents are read, while the start-up scene is
    /// still in place. Then 9.5 seconds of game time must be enough to reach Menu, so a refused
    /// document can delay the player but not hold them at start-up. The name serves as the failure
    /// message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_configurations_leave_defaults_and_still_hand_over(string name, string document, Action<XMLReader, AdManager> check)
    {
        using var world = LaunchWith(document);
        check(world.Reader, world.Ad);
        Assert.False(world.Ad.firstSceneOpened, name);
        world.World.RunFor(9.5f);
        Assert.Equal("Menu", world.Scene);
    }

    /// <summary>
    /// The first two accounts share the first base link and the Velmora file names, while
    /// tarvexplaygames takes the third link and its own names. Orientation selects both the folder
    /// and the file ending. The last two rows cast numbers outside the expected accounts and
    /// categories, and there the link must stay as it was.
    /// </summary>
    [Theory]
    [InlineData(AdManager.accountEnum.velmoragames, AdManager.GameCategory.shooting, false, "MenuAdXML/LandScape/VelmoraShootingLandscape.xml", 0)]
    [InlineData(AdManager.accountEnum.kestrunegames, AdManager.GameCategory.shooting, false, "MenuAdXML/LandScape/VelmoraShootingLandscape.xml", 0)]
    [InlineData(AdManager.accountEnum.velmoragames, AdManager.GameCategory.hyperCasual, true, "MenuAdXML/Potrait/VelmoraCasualPotrait.xml", 0)]
    [InlineData(AdManager.accountEnum.tarvexplaygames, AdManager.GameCategory.simulation, false, "MenuAdXML/LandScape/TarvexSimulationLandscape.xml", 2)]
    [InlineData(AdManager.accountEnum.tarvexplaygames, AdManager.GameCategory.racing, true, "MenuAdXML/Potrait/TarvexRacingPotrait.xml", 2)]
    [InlineData(AdManager.accountEnum.velmoragames, AdManager.GameCategory.action, false, "MenuAdXML/LandScape/VelmoraActionLandscape.xml", 0)]
    [InlineData((AdManager.accountEnum)7, AdManager.GameCategory.action, false, null, 0)]
    [InlineData(AdManager.accountEnum.velmoragames, (AdManager.GameCategory)9, false, null, 0)]
    public void GetGameCategory_picks_the_bucket_and_file(AdManager.accountEnum account, AdManager.GameCategory category, bool portrait, string? path, int bucket)
    {
        using var world = AdWorld.Create(new PublishingSettings { BucketBaseLinks = ["https://a.example/", "https://b.example/", "https://c.example/"] });
        // A marker that no base link could produce, so the rows without a path can tell an
        // untouched link from one that was set while the world started.
        world.Reader.menuAdXMLLink = "kept";
        world.Ad.account = account;
        world.Ad.game_Category = category;
        world.Ad.isPotrait = portrait;
        world.Ad.GetGameCategory();
        // Only buckets 0 and 2 occur in the rows, so every bucket other than 0 is taken as the
        // third link here. A row for bucket 1 would need this expression extended.
        var expected = path is null ? "kept" : (bucket == 0 ? "https://a.example/" : "https://c.example/") + path;
        Assert.Equal(expected, world.Reader.menuAdXMLLink);
    }
}
