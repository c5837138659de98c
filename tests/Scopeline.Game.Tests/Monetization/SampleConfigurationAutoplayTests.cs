using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.HouseAds;
using Scopeline.Game.State;
using Scopeline.Platform.Device;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Tests.MonetizationTests;

/// <summary>
/// The configuration the game ships as its example, served from a loopback host as the publisher's file host would,
/// with the autoplay bot working the whole loop headless: the rate popup opens after a level the configuration
/// lists, and the rotation reaches its house-ad slot and opens the house ad, which the bot then closes and plays on.
/// </summary>
/// <remarks>
/// The example's 30-s ad delay counts game time, and while the rotation sits on its code-0 slot every level start
/// restarts that delay, so the slot after it only comes once a level lasts longer than the delay: some hundreds of
/// seconds of play into the campaign. The first level end of a run always finds the gate open, so the run starts
/// at the first listed rate level (a returning player whose next level is 3).
/// </remarks>
[Collection(GameStaticsCollection.Name)]
public sealed class SampleConfigurationAutoplayTests : IDisposable
{
    private const int FirstLevel = 3;

    /// <summary>Longest run the test allows (game seconds); the bot reaches the house ad in a fraction of it.</summary>
    private const float MaxGameSeconds = 1500f;

    private readonly MemoryLogSink _log = new();
    private readonly LoopbackHttpServer _host = new();
    private readonly PlatformServices _services;
    private readonly World _world;

    public SampleConfigurationAutoplayTests()
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        Log.AddSink(_log);
        _host.Serve("/AdConfig/ScopelineAdConfig.xml", Shipped("Documents/AdConfig/ScopelineAdConfig.xml"), contentType: "text/xml");
        _host.Serve("/MenuAdXML/LandScape/VelmoraShootingLandscape.xml",
            Shipped("Documents/MenuAdXML/LandScape/VelmoraShootingLandscape.xml"), contentType: "text/xml");
        var settings = new PublishingSettings
        {
            XMLLink = _host.Url("/AdConfig/ScopelineAdConfig.xml"),
            BucketBaseLinks = [_host.Url("/"), _host.Url("/"), _host.Url("/")],
        };
        // The network is reported up whatever the machine has: nothing but the loopback host is ever asked.
        _services = new PlatformServices(settings: settings, device: new LocalDeviceService { NetworkReachableOverride = true });
        var prefs = new InMemoryPreferenceStore();
        prefs.SetString(LocalizationManager.PlayerPrefKey, "en");
        prefs.SetInt(ProgressManager.KeyClassic, FirstLevel);
        _world = GameBootstrap.CreateWorld(new GameLaunchOptions { Autoplay = true, Headless = true }, prefs, services: _services);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _services.Dispose();
        _host.Dispose();
    }

    private static byte[] Shipped(string resource)
    {
        using var stream = typeof(ShippedDocuments).Assembly.GetManifestResourceStream(resource)!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private int IndexOf(string text, int from = 0) =>
        _log.Lines.ToList().FindIndex(from, l => l.Text.StartsWith(text, StringComparison.Ordinal));

    [Fact]
    public void An_autoplay_run_opens_the_rate_popup_after_a_listed_level_and_the_house_ad_in_the_rotation()
    {
        // The documents come from another thread: the start-up scene is given real time until both have been read.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (_log.Lines.Count(l => l.Text == "GetXMLData") < 2 && DateTime.UtcNow < until)
        {
            _world.Step();
            Thread.Sleep(1);
        }

        int rateLevel = 0;
        InternalAdHandler? houseAd = null;
        var frames = (int)(MaxGameSeconds * 60f);
        for (int frame = 0; frame < frames && houseAd is null; frame++)
        {
            _world.Step();
            var ad = AdManager.instance;
            if (rateLevel == 0 && ad?.ratePopup is { ActiveInHierarchy: true }) rateLevel = StaticVariables.currentGlobalLevel;
            if (ad?.internalAdPopup is { ActiveInHierarchy: true } popup) houseAd = popup.GetComponent<InternalAdHandler>();
        }

        // The example configuration arrived from the host, and nothing went wrong on the way.
        var reader = XMLReader.instance!;
        Assert.Equal("3_7_12", reader.RateLevelNum);
        Assert.Equal("1_1_0_3", reader.AdsOrderValue);
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);

        // The rate popup: after the end of a level the configuration lists, and the log says it opened there.
        Assert.Equal(FirstLevel, rateLevel);
        Assert.Contains((float)rateLevel, reader.RateData!.Take(3));
        int levelEnd = IndexOf("RunActions page : levelComplete mode : Classic level : " + FirstLevel);
        Assert.True(levelEnd >= 0, "the level end never reached the ad manager");
        Assert.True(IndexOf("[RatePopUp] opened", levelEnd) > levelEnd);

        // The house ad: the rotation's code-3 slot, the configured first house ad (0), its picture and slogan.
        Assert.True(houseAd is not null, "no house ad within " + MaxGameSeconds + " s of play");
        int dispatch = IndexOf("Show ad now with priority1_1_0_3 3");
        Assert.True(dispatch >= 0);
        int shown = IndexOf("Showing internal ad value form xml....order is : ", dispatch);
        Assert.True(shown > dispatch);
        Assert.Equal("Showing internal ad value form xml....order is : 0", _log.Lines[shown].Text);
        Assert.Equal(0, houseAd.currentXmlIndex);
        Assert.Same(houseAd.internalAdSprites[0], houseAd.internalAd!.Sprite);
        Assert.Equal("Stack the blocks, topple the tower!", houseAd.motivationalText!.Text);

        // The bot closes it once its close button has grown, and the loop goes on to the next level.
        int pressedBefore = _log.Lines.Count(l => l.Text.StartsWith("[Autoplay] level ", StringComparison.Ordinal));
        for (int frame = 0; frame < 60 * 60 && houseAd.SceneObject.ActiveInHierarchy; frame++) _world.Step();
        Assert.False(houseAd.SceneObject.ActiveInHierarchy, "the bot never closed the house ad");
        for (int frame = 0; frame < 60 * 30 && _log.Lines.Count(l => l.Text.StartsWith("[Autoplay] level ", StringComparison.Ordinal)) == pressedBefore; frame++)
            _world.Step();
        Assert.True(_log.Lines.Count(l => l.Text.StartsWith("[Autoplay] level ", StringComparison.Ordinal)) > pressedBefore, "the loop stopped after the house ad");
    }
}
