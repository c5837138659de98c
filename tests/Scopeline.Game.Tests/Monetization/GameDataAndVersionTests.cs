/*
 * Checks the two remote JSON documents, the game data with the level threshold and the version
 * record, together with the update popup that an outdated app gets. The version tests call
 * ToVersion directly. The others serve a document, add the component that fetches it to an
 * AdWorld, step until a log line or the popup shows that the answer was handled, and then read
 * static fields, popup texts or the log. The ad configuration is pointed at file:none so that its
 * documents stay out of the way.
 */
using Scopeline.Game.Monetization;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Platform.Device;

namespace Scopeline.Game.Tests.MonetizationTests;

/// <summary>
/// The threshold and its arrived flag are static fields of GameData, so tests that load game data
/// must not run side by side.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GameDataAndVersionTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// All characters except digits and dots are dropped before parsing, so in the first row the 3
    /// from "(build 3)" joins the 7 and gives 1.0.73. A lone "2" is read as 2.0, as a Version needs
    /// at least two parts. Empty text, an empty part between or after dots, and more than four
    /// parts fall back to 0.0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("v1.0.7 (build 3)", "1.0.73")]
    [InlineData("2", "2.0")]
    [InlineData("", "0.0")]
    [InlineData(null, "0.0")]
    [InlineData("1..2", "0.0")]
    [InlineData("1.2.", "0.0")]
    [InlineData("1.2.3.4.5", "0.0")]
    [InlineData("1.2.3.4", "1.2.3.4")]
    public void ToVersion_keeps_digits_and_dots(string? text, string expected) =>
        Assert.Equal(Version.Parse(expected), VersionHandler.ToVersion(text));

    /// <summary>
    /// Parts are compared as numbers, so 1.10 is above 1.9. A Version without a third part ranks
    /// below one whose third part is 0, which makes 1.2 older than 1.2.0. Unreadable live text
    /// becomes 0.0, so it cannot mark an app as outdated.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0", true)]
    [InlineData("1.10", "1.9", false)]
    [InlineData("1.0.0", "1.0.0", false)]
    [InlineData("1.0.0", "garbage", false)]
    [InlineData("0.9", "1.0", true)]
    public void An_older_app_is_one_whose_version_ranks_below_the_live_one(string app, string live, bool older) =>
        Assert.Equal(older, VersionHandler.ToVersion(app) < VersionHandler.ToVersion(live));

    /// <summary>
    /// Adds both remote components to a world and gives each its address on the loopback server.
    /// Without a version argument the live version is 0.1, low enough that no update popup
    /// interferes with a test about game data. The caller disposes the world.
    /// </summary>
    private AdWorld WithOnline(string gameData, string? version = null)
    {
        _server.Serve("/game.json", gameData);
        _server.Serve("/version.json", version ?? """{"liveVersion":"0.1"}""");
        var world = AdWorld.Create(new PublishingSettings { XMLLink = "file:none", BucketBaseLinks = ["file:none/", "", ""] });
        var online = world.World.Build(() =>
        {
            var o = world.World.CreateObject("RemoteGameData");
            o.AddComponent<GameData>().gameConfigUrl = _server.Url("/game.json");
            o.AddComponent<VersionHandler>().xmlPath = _server.Url("/version.json");
            return o;
        });
        return world;
    }

    /// <summary>
    /// Accepted values run from 1 to 228, with both sides of the upper edge covered by 228 and 229.
    /// A property name in different case and a number written as a string count as no value. In
    /// every refused row the threshold stays at 5 and the arrived flag stays false, so callers can
    /// tell a served value from the shipped one.
    /// </summary>
    [Theory]
    [InlineData("""{"requiredLevelsToUnlockTimeAttackMode": 8, "timeAttackModeUnlockDescription": "d"}""", 8, true)]
    [InlineData("""{"timeAttackModeUnlockDescription": "no number"}""", 5, false)]
    [InlineData("""{"requiredLevelsToUnlockTimeAttackMode": 0}""", 5, false)]
    [InlineData("""{"requiredLevelsToUnlockTimeAttackMode": 228}""", 228, true)]
    [InlineData("""{"requiredLevelsToUnlockTimeAttackMode": 229}""", 5, false)]
    [InlineData("""{"requiredLevelsToUnlockTimeAttackMode": 2147483647}""", 5, false)]
    [InlineData("""{"RequiredLevelsToUnlockTimeAttackMode": 9}""", 5, false)]
    [InlineData("""{"requiredLevelsToUnlockTimeAttackMode": "8"}""", 5, false)]
    [InlineData("not json", 5, false)]
    public void The_threshold_holds_the_shipped_value_until_a_valid_one_arrives(string document, int threshold, bool arrived)
    {
        using var world = WithOnline(document);
        // Read before any frame has been stepped, so this is the value the game uses while the
        // request is still open.
        Assert.Equal(5, GameData.requiredLevelsToUnlockTimeAttackMode);
        // Each document logs its size when it arrives, and is read in that same step: two such lines, both are read.
        world.StepUntil(() => world.Log.Count(" bytes, #") >= 2);
        Assert.Equal(threshold, GameData.requiredLevelsToUnlockTimeAttackMode);
        Assert.Equal(arrived, GameData.remoteValueArrived);
    }

    [Theory]
    [InlineData("not json", "The GameDataConfig document is not readable JSON (line 1)")]
    [InlineData("{\n \"requiredLevelsToUnlockTimeAttackMode\": ", "The GameDataConfig document is not readable JSON (line 2)")]
    [InlineData("""{"requiredLevelsToUnlockTimeAttackMode": "8"}""", "The GameDataConfig document is JSON of the wrong shape (at $.requiredLevelsToUnlockTimeAttackMode)")]
    [InlineData("[8]", "The GameDataConfig document is JSON but an array, not an object")]
    [InlineData("null", "The GameDataConfig document is JSON but null, not an object")]
    public void A_document_that_cannot_be_used_is_named_and_told_apart_in_one_line(string document, string said)
    {
        using var world = WithOnline(document);
        world.StepUntil(() => world.Log.Count(" bytes, #") >= 2);
        // The version document in this world is well formed, so the one line allowed here has to
        // be about the game data.
        var line = Assert.Single(world.Log.Lines, l => l.Text.StartsWith("[RemoteJson] The ", StringComparison.Ordinal));
        Assert.StartsWith("[RemoteJson] " + said, line.Text);
        Assert.Equal(Engine.Diagnostics.LogLevel.Warning, line.Level);
    }

    [Fact]
    public void A_missing_document_logs_one_error_and_keeps_the_shipped_value()
    {
        _server.Serve("/version.json", """{"liveVersion":"0.1"}""");
        using var world = AdWorld.Create(new PublishingSettings { XMLLink = "file:none" });
        // Nothing is served at this path, so the server's answer is a 404 and not a refused
        // connection.
        world.World.Build(() => world.World.CreateObject("G").AddComponent<GameData>().gameConfigUrl = _server.Url("/absent.json"));
        world.StepUntil(() => world.Log.Count("[RemoteJson] ") > 0);
        Assert.Equal(1, world.Log.Count("[RemoteJson] HTTP 404"));
        Assert.Equal(5, GameData.requiredLevelsToUnlockTimeAttackMode);
    }

    [Fact]
    public void An_outdated_app_gets_the_update_popup_whose_buttons_never_stack()
    {
        using var world = AdWorld.Create(new PublishingSettings { XMLLink = "file:none" });
        var ad = world.Ad;
        var popup = world.World.Build(() =>
        {
            var page = world.World.CreateUiObject("UpdateAppPopup", ad.uiCanvas!.Transform);
            var p = page.AddComponent<UpdateAppPopup>();
            p.title = world.World.CreateUiObject("Title", page.Transform).AddComponent<Text>();
            p.description = world.World.CreateUiObject("Description", page.Transform).AddComponent<Text>();
            p.updateButton = world.World.CreateUiObject("Update", page.Transform).AddComponent<Button>();
            p.closeButton = world.World.CreateUiObject("Later", page.Transform).AddComponent<Button>();
            // The page is built closed, so finding it active later means that the version check
            // opened it.
            page.SetActive(false);
            return p;
        });
        ad.updateAppPopup = popup.SceneObject;
        // The live version 99.0 ranks above this build, which is what makes the handler ask for an
        // update.
        _server.Serve("/version.json", """{"liveVersion":"99.0","title":"New range","description":"Get it"}""");
        world.World.Build(() => world.World.CreateObject("V").AddComponent<VersionHandler>().xmlPath = _server.Url("/version.json"));
        world.StepUntil(() => popup.SceneObject.ActiveSelf);
        Assert.True(world.Logged("Version is not up to date..Show update popup"));
        Assert.Equal(("New range", "Get it"), (popup.title!.Text.TrimEnd(), popup.description!.Text.TrimEnd()));

        // Added before the buttons are clicked, since the analytics events read back at the end
        // come from those clicks.
        world.World.Build(() => world.World.CreateObject("FirebaseController").AddComponent<FirebaseController>());
        // Opens the popup a second time. If each opening added another click handler, the single
        // click below would open the link twice and record two events.
        ad.ShowUpdateAppPopup(new VersionHandlerConfig { liveVersion = "99.0", title = "again" });
        popup.updateButton!.OnClick.Invoke();
        Assert.Equal([ad.gameLink], world.Device.OpenedLinks);   // bound once, however often it was opened
        Assert.True(popup.SceneObject.ActiveSelf);               // the popup stays open
        popup.closeButton!.OnClick.Invoke();
        Assert.False(popup.SceneObject.ActiveSelf);
        var events = ((Platform.Services.LocalAnalyticsService)world.Services.Analytics).ReadAll().Select(e => (e.Name, e.ParameterName));
        // Compared as an ordered list, so it also fails on a repeated event or on one recorded
        // merely for showing the popup.
        Assert.Equal([("UpdateAppPopup_Update", "update"), ("UpdateAppPopup_CloseClick", "update")], events);
    }

    [Fact]
    public void Remote_popup_words_are_plain_capped_text_and_the_log_holds_only_the_size_and_hash_of_a_document()
    {
        using var world = AdWorld.Create(new PublishingSettings { XMLLink = "file:none" });
        var popup = world.World.Build(() =>
        {
            var page = world.World.CreateUiObject("UpdateAppPopup", world.Ad.uiCanvas!.Transform);
            var p = page.AddComponent<UpdateAppPopup>();
            p.title = world.World.CreateUiObject("Title", page.Transform).AddComponent<Text>();
            p.description = world.World.CreateUiObject("Description", page.Transform).AddComponent<Text>();
            page.SetActive(false);
            return p;
        });
        world.Ad.updateAppPopup = popup.SceneObject;
        // The text is 3040 characters long with markup around it, so it tests the length limit and
        // the handling of tags together.
        var huge = "<size=120><color=#ff0000>" + new string('W', 3000) + "</color></size>";
        var document = System.Text.Json.JsonSerializer.Serialize(new { liveVersion = "99.0", title = "T-" + new string('x', 300), description = huge });
        _server.Serve("/version.json", document);
        world.World.Build(() => world.World.CreateObject("V").AddComponent<VersionHandler>().xmlPath = _server.Url("/version.json"));
        world.StepUntil(() => popup.SceneObject.ActiveSelf);

        // With rich text off the tags are shown as ordinary characters, so a served document
        // cannot change the size or colour of the popup's words.
        Assert.False(popup.description!.SupportRichText);
        Assert.False(popup.title!.SupportRichText);
        Assert.StartsWith("<size=120><color=#ff0000>WWW", popup.description.Text);
        // The upper bounds are far below the 3040 and 302 characters served, and the lower bound
        // of 20 shows that the words were shortened and not dropped. TrimEnd leaves trailing white
        // space out of the count.
        Assert.InRange(popup.description.Text.TrimEnd().Length, 20, 161);
        Assert.InRange(popup.title.Text.TrimEnd().Length, 20, 41);

        // Looks for a run of eight W's and for a property name, so neither the served words nor
        // the raw JSON can be in the log.
        Assert.DoesNotContain(world.Log.Lines, l => l.Text.Contains("WWWWWWWW") || l.Text.Contains("liveVersion"));
        var size = System.Text.Encoding.UTF8.GetByteCount(document);
        // The size is the UTF-8 byte count of the document as served, including its JSON escapes,
        // followed by eight lowercase hexadecimal digits. Exactly one line may match.
        Assert.Single(world.Log.Lines, l => System.Text.RegularExpressions.Regex.IsMatch(l.Text, $@"^\[RemoteJson\] {size} bytes, #[0-9a-f]{{8}}$"));
    }

    [Fact]
    public void The_shipped_version_words_or_none_show_in_the_players_language_and_changed_ones_as_served()
    {
        using var world = AdWorld.Create(new PublishingSettings { XMLLink = "file:none" });
        // The language is stored before the LocalizationManager is created, so the manager finds
        // it when it starts.
        world.World.Prefs.SetString(LocalizationManager.PlayerPrefKey, "de");
        var tables = world.World.Build(() => world.World.CreateObject("Localization").AddComponent<LocalizationManager>());
        var popup = world.World.Build(() => world.World.CreateUiObject("UpdateAppPopup").AddComponent<UpdateAppPopup>());
        popup.title = world.World.Build(() => world.World.CreateUiObject("Title").AddComponent<Text>());
        popup.description = world.World.Build(() => world.World.CreateUiObject("Description").AddComponent<Text>());
        using var stream = typeof(ShippedDocuments).Assembly.GetManifestResourceStream("Documents/GameData/VersionConfig.json")!;
        var shipped = System.Text.Json.JsonSerializer.Deserialize<VersionHandlerConfig>(stream)!;
        var german = (tables.Get(LocalizationKeys.Update.Title), tables.Get(LocalizationKeys.Update.Description));
        // Guards the checks below: if the German and English words were the same, finding the
        // German ones would not show that a translation took place.
        Assert.NotEqual((tables.English(LocalizationKeys.Update.Title), tables.English(LocalizationKeys.Update.Description)), german);

        // Three cases follow in turn on one popup. The shipped words are recognised and replaced
        // by the player's language, a record without words gets the same translation, and words
        // that differ from the shipped ones are shown as served.
        popup.Initialize(shipped);
        Assert.Equal(german, (popup.title.Text, popup.description.Text));
        popup.Initialize(new VersionHandlerConfig { liveVersion = "99.0" });
        Assert.Equal(german, (popup.title.Text, popup.description.Text));
        popup.Initialize(new VersionHandlerConfig { liveVersion = "99.0", title = "Neue Strecke", description = "Jetzt holen" });
        Assert.Equal(("Neue Strecke", "Jetzt holen"), (popup.title.Text.TrimEnd(), popup.description.Text.TrimEnd()));
    }

    [Fact]
    public void A_version_record_without_a_title_keeps_the_popups_own()
    {
        using var world = AdWorld.Create(new PublishingSettings { XMLLink = "file:none" });
        var popup = world.World.Build(() => world.World.CreateUiObject("UpdateAppPopup").AddComponent<UpdateAppPopup>());
        popup.title = world.World.Build(() => world.World.CreateUiObject("Title").AddComponent<Text>());
        // Puts old text in place first, so the check also shows that Initialize replaces what was
        // there. A title of only spaces counts as no title.
        popup.title.Text = "stale";
        popup.Initialize(new VersionHandlerConfig { liveVersion = "99.0", title = "  " });
        Assert.Equal("Update Available", popup.title.Text);
    }

    [Fact]
    public void The_shipped_version_record_finds_this_build_up_to_date()
    {
        using var world = AdWorld.Create(new PublishingSettings { XMLLink = "file:none" });
        // Takes the address from default settings, so the version record that ships with the game
        // is the one compared with this build.
        world.World.Build(() => world.World.CreateObject("V").AddComponent<VersionHandler>().xmlPath = new PublishingSettings().VersionConfigUrl);
        // The prefix fits both possible results, "Version up to date" and "Version is not up to
        // date..", so a wrong outcome fails at the next line instead of running into the time
        // limit.
        world.StepUntil(() => world.LoggedStart("Version "));
        Assert.True(world.Logged("Version up to date"));
    }
}
