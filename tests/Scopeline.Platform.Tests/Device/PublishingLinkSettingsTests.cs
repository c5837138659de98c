/*
 * Checks how PublishingSettings.Parse treats four link and package settings: a well-formed value
 * is used, a malformed one gives way to the built-in value and one "[Settings]" log line, and an
 * absent one keeps the built-in value without logging. A single theory covers the properties by
 * name through reflection, and a LogCapture held by the test instance supplies the lines to check.
 */
using System.Text.Json;
using Scopeline.Platform.Device;
using Scopeline.Platform.Tests.TestSupport;

namespace Scopeline.Platform.Tests.Device;

/// <summary>The publisher's pages and the sibling packages as settings: good values are taken, bad ones replaced.</summary>
[Collection("Log")]
public sealed class PublishingLinkSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each capture starts afresh and is
    /// released in Dispose.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The last column says whether the value is taken. Links need http or https and a host; the
    /// prefix must end in a dot; a package id needs at least two dotted segments, none starting
    /// with a digit, and no characters such as "&amp;".
    /// </summary>
    public static TheoryData<string, string?, bool> Values => new()
    {
        { nameof(PublishingSettings.SocialPageLink), "https://social.example.net/tarvex", true },
        { nameof(PublishingSettings.SocialPageLink), "http://social.example.net/tarvex", true },
        { nameof(PublishingSettings.SocialPageLink), "javascript:alert(1)", false },
        { nameof(PublishingSettings.SocialPageLink), "file:///etc/passwd", false },
        { nameof(PublishingSettings.VideoChannelLink), "video.example.net/@tarvex", false },
        { nameof(PublishingSettings.VideoChannelLink), "https://", false },
        { nameof(PublishingSettings.VideoChannelLink), "", false },
        { nameof(PublishingSettings.VideoChannelLink), null, false },
        { nameof(PublishingSettings.SiblingPackagePrefix), "org.tarvex.", true },
        { nameof(PublishingSettings.SiblingPackagePrefix), "org.tarvex", false },
        { nameof(PublishingSettings.SiblingPackagePrefix), "../store.", false },
        { nameof(PublishingSettings.GameOverAdPackageId), "org.tarvex.ridge_run2", true },
        { nameof(PublishingSettings.GameOverAdPackageId), "com.kestrune.x&id=other", false },
        { nameof(PublishingSettings.GameOverAdPackageId), "tumbleforge", false },
        { nameof(PublishingSettings.GameOverAdPackageId), "com.9lives.app", false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_link_or_package_setting_is_taken_when_well_formed_and_otherwise_the_built_in_value_with_one_line(
        string name, string? value, bool taken)
    {
        var property = typeof(PublishingSettings).GetProperty(name)!;
        // Read from a fresh instance, so changing a built-in value does not break the theory.
        var builtIn = (string)property.GetValue(new PublishingSettings())!;
        // Serialising the value escapes it properly and turns null into a bare JSON null, so the
        // null case tests a key that is present but has no value.
        var json = "{ \"" + name + "\": " + JsonSerializer.Serialize(value) + ", \"engineID\": \"42\" }";

        var settings = PublishingSettings.Parse(json);

        Assert.Equal(taken ? value : builtIn, property.GetValue(settings));
        Assert.Equal("42", settings.engineID);                      // the rest of the file still counts
        var lines = _log.LinesWith("[Settings]");
        if (taken)
        {
            Assert.Empty(lines);
            return;
        }
        var line = Assert.Single(lines);
        Assert.Contains(name, line.Text);
        // Empty and null values are skipped because every string contains the empty one, so that
        // check could not pass, and null cannot be searched for.
        if (!string.IsNullOrEmpty(value)) Assert.DoesNotContain(value, line.Text);   // values are never logged
    }

    [Fact]
    public void A_file_without_them_keeps_the_built_in_pages_and_packages_silently()
    {
        // An absent key is silent, unlike a key set to null, which the theory expects to be
        // logged.
        var settings = PublishingSettings.Parse("""{ "testMode": false }""");
        var builtIn = new PublishingSettings();
        Assert.Equal(
            (builtIn.SocialPageLink, builtIn.VideoChannelLink, builtIn.SiblingPackagePrefix, builtIn.GameOverAdPackageId),
            (settings.SocialPageLink, settings.VideoChannelLink, settings.SiblingPackagePrefix, settings.GameOverAdPackageId));
        // The comparison above would hold for any built-in values, so two of them are also pinned
        // as literals.
        Assert.Equal("https://social.example.org/velmoragames", builtIn.SocialPageLink);
        Assert.Equal("com.kestrune.", builtIn.SiblingPackagePrefix);
        Assert.Empty(_log.LinesWith("[Settings]"));
    }
}
