/*
 * Exercises the desktop-side device service and the parsing of PublishingSettings: which links are
 * accepted, how the installation id survives restarts and damage, the region code, toast timing
 * and fallback to default settings. The tests share no state; those that touch the disk use a
 * TemporaryFolder, and a second service on the same folder plays the part of a restarted program.
 */
using Scopeline.Platform.Device;
using Scopeline.Platform.Tests.TestSupport;

namespace Scopeline.Platform.Tests.Device;

public sealed class LocalDeviceServiceTests
{
    [Theory]
    [InlineData("https://example.org/store/apps/details?id=a", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_absolute_http_and_https_links_are_taken(string link, bool taken)
    {
        var device = new LocalDeviceService();
        Assert.Equal(taken, device.OpenLink(link));
        // OpenedLinks records accepted links only, so a refused one must leave no trace besides
        // the false result.
        Assert.Equal(taken ? 1 : 0, device.OpenedLinks.Count);
    }

    [Fact]
    public void The_installation_id_is_random_kept_in_the_data_folder_and_remade_when_damaged()
    {
        using var folder = new TemporaryFolder();
        var first = new LocalDeviceService(folder.Path).DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, new LocalDeviceService(folder.Path).DeviceId);
        // A service given no folder does not pick up the id stored in this one.
        Assert.NotEqual(first, new LocalDeviceService().DeviceId);
        // The damaged content is not 32 lowercase hex digits, so it must be replaced by a new id,
        // not returned as it stands.
        File.WriteAllText(Path.Combine(folder.Path, "device-id"), "../../not an id");
        var remade = new LocalDeviceService(folder.Path).DeviceId;
        Assert.Matches("^[0-9a-f]{32}$", remade);
        Assert.NotEqual(first, remade);
    }

    [Fact]
    public void A_machine_without_a_locale_has_no_region_rather_than_the_invariant_one()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
            // Culture and region data are cached by the runtime; without clearing them the service
            // could still see the earlier region. The finally block clears them again after
            // restoring the culture, so later tests are not affected.
            System.Globalization.CultureInfo.CurrentCulture.ClearCachedData();
            Assert.Equal("", new LocalDeviceService().RegionCountryCode);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
            before.ClearCachedData();
        }
    }

    [Fact]
    public void A_toast_stays_about_two_seconds()
    {
        var device = new LocalDeviceService();
        device.ShowToast("Not enough coins");
        // 1.9 s is still inside the toast's life and 1.9 + 0.2 = 2.1 s is past it, which brackets
        // the two seconds without depending on the exact limit.
        device.Tick(1.9f);
        Assert.Equal("Not enough coins", device.CurrentToast);
        device.Tick(0.2f);
        Assert.Null(device.CurrentToast);
    }

    [Fact]
    public void Settings_take_what_the_file_gives_and_keep_the_rest()
    {
        // The input also has a trailing comma, which must be tolerated. Its one-element array
        // replaces only index 0 and leaves the other two defaults, and a null array keeps the
        // default of three names.
        var settings = PublishingSettings.Parse("""{ "engineID": "7654321", "BucketBaseLinks": ["https://a.example/"], "DeveloperNames": null, "testMode": false, }""");
        Assert.Equal("7654321", settings.engineID);
        Assert.False(settings.testMode);
        Assert.Equal(["https://a.example/", "file:Documents/", "file:Documents/"], settings.BucketBaseLinks);
        Assert.Equal(3, settings.DeveloperNames.Length);
        Assert.Equal(new PublishingSettings().XMLLink, settings.XMLLink);

        // Malformed JSON and a missing file both yield the defaults instead of throwing.
        Assert.Equal(new PublishingSettings().engineID, PublishingSettings.Parse("{ not json").engineID);
        using var folder = new TemporaryFolder();
        Assert.Equal(new PublishingSettings().engineID, PublishingSettings.Load(System.IO.Path.Combine(folder.Path, "absent.json")).engineID);
    }
}
