using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Monetization.HouseAds;
using Scopeline.Game.Tests.MonetizationTests.Popups;
using Scopeline.Platform.Device;

namespace Scopeline.Game.Tests.MonetizationTests;

/// <summary>
/// The publisher's social and video pages and the sibling games' packages come from the settings file: the gift
/// popup's Like and Subscribe, the game-over promotion and a tap on house ad 0 ask the link service for what it says.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PublishingLinkSettingsTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("scopeline-settings-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>Reads <paramref name="json"/> as the settings file, with the lines the reading logged.</summary>
    private (PublishingSettings Settings, List<string> Lines) SettingsFile(string json)
    {
        var path = Path.Combine(_folder.FullName, "settings.json");
        File.WriteAllText(path, json);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try { return (PublishingSettings.Load(path), log.Lines.Select(l => l.Text).ToList()); }
        finally { Log.RemoveSink(log); }
    }

    /// <summary>Presses every button that opens one of these links, in a fixed order, and returns what was opened.</summary>
    private static IReadOnlyList<string> PressEveryPromotion(PopupWorld world)
    {
        world.Ad.ShowFreeGiftPopUp();
        world.Step();
        world.Gift.Gifts("Like");
        world.Gift.Gifts("Subscribe");
        world.World.CreateObject("GameOverAd").AddComponent<GameOverAd>().GameOverAdLink();
        var houseAd = world.World.CreateObject("HouseAd");
        houseAd.SetActive(false);
        var handler = houseAd.AddComponent<InternalAdHandler>();
        handler.currentXmlIndex = 0;
        handler.AdClick();
        return world.Inner.Device.OpenedLinks;
    }

    [Fact]
    public void The_settings_file_decides_which_pages_the_promotions_open()
    {
        var (settings, lines) = SettingsFile("""
            {
              "SocialPageLink": "https://social.example.net/tarvexplay",
              "VideoChannelLink": "http://video.example.net/@tarvexplay",
              "SiblingPackagePrefix": "org.tarvex.",
              "GameOverAdPackageId": "org.tarvex.ridgerun",
              "StoreBaseLink": "https://store.example.net/"
            }
            """);
        Assert.Empty(lines);
        using var world = PopupWorld.Create(settings: settings);

        Assert.Equal([
            "https://social.example.net/tarvexplay",
            "http://video.example.net/@tarvexplay",
            "https://store.example.net/store/apps/details?id=org.tarvex.ridgerun",
            "https://store.example.net/store/apps/details?id=org.tarvex.tumbleforge",
        ], PressEveryPromotion(world));
    }

    [Fact]
    public void An_unsafe_or_malformed_value_opens_the_built_in_page_and_says_so_once()
    {
        var (settings, lines) = SettingsFile("""
            { "SocialPageLink": "javascript:alert(1)", "GameOverAdPackageId": "com.kestrune.x&id=other" }
            """);
        using var world = PopupWorld.Create(settings: settings);

        Assert.Equal([
            "https://social.example.org/velmoragames",
            "https://video.example.org/@velmoragames",
            "https://play.example.org/store/apps/details?id=com.kestrune.tumbleforge",
            "https://play.example.org/store/apps/details?id=com.kestrune.tumbleforge",
        ], PressEveryPromotion(world));
        Assert.Equal(2, lines.Count);
        Assert.Single(lines, l => l.StartsWith("[Settings] SocialPageLink ", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("[Settings] GameOverAdPackageId ", StringComparison.Ordinal));
    }
}
