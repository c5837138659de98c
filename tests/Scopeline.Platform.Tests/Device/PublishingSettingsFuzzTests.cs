using Scopeline.Platform.Device;
using Scopeline.Platform.Tests.TestSupport;

namespace Scopeline.Platform.Tests.Device;

/// <summary>
/// Settings files with values the game cannot use: a null text, a number out of range or not finite. Each such entry
/// falls back to its built-in value with one line naming it; the rest of the file still counts.
/// </summary>
[Collection("Log")]
public sealed class PublishingSettingsFuzzTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    public static TheoryData<string, string> Entries => new()
    {
        { nameof(PublishingSettings.XMLLink), "null" },
        { nameof(PublishingSettings.CountryServiceUrl), "null" },
        { nameof(PublishingSettings.PackageId), "null" },
        { nameof(PublishingSettings.GameConfigUrl), "null" },
        { nameof(PublishingSettings.engineRewardedAd), "null" },
        { nameof(PublishingSettings.PackageId), "\"com.scopeline&id=other\"" },
        { nameof(PublishingSettings.account), "3" },
        { nameof(PublishingSettings.account), "-1" },
        { nameof(PublishingSettings.game_Category), "99" },
        { nameof(PublishingSettings.TestAdSeconds), "1e39" },
        { nameof(PublishingSettings.TestAdSeconds), "-5" },
        { nameof(PublishingSettings.TestAdSeconds), "0" },
        { nameof(PublishingSettings.TestAdSeconds), "86400" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void An_unusable_entry_keeps_its_built_in_value_with_one_line_naming_it(string name, string json)
    {
        var property = typeof(PublishingSettings).GetProperty(name)!;

        var settings = PublishingSettings.Parse("{ \"" + name + "\": " + json + ", \"engineID\": \"42\" }");

        Assert.Equal(property.GetValue(new PublishingSettings()), property.GetValue(settings));
        Assert.Equal("42", settings.engineID);
        var line = Assert.Single(_log.LinesWith("[Settings]"));
        Assert.Contains(name, line.Text);
    }
}
