/*
 * Runs the localization manager in a small world with hand-written tables and covers its whole
 * life: start, language changes, lookups, fallback and replacement. StartManager builds a new
 * world around the given tables and the test's preference store, so anything a test wants the
 * manager to find at start must be stored before that call. The manager's instance, the log sinks
 * and the current world are static, so the class belongs to a shared collection and undoes its
 * changes to the log and the culture after each test.
 */
using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Game.Localization;

namespace Scopeline.Game.Tests.Localization;

[Collection(GameStaticsCollection.Name)]
public sealed class LocalizationManagerTests : IDisposable
{
    /// <summary>
    /// The tables differ on purpose: "only_en" is absent from French while "blank_fr" is present
    /// but empty, so the two ways a lookup can fall back to English are tested apart.
    /// </summary>
    private const string English = """{"title": "Level {0}", "only_en": "English only", "blank_fr": "From English"}""";
    private const string French = """{"title": "Niveau {0}", "blank_fr": ""}""";
    private const string Portuguese = """{"title": "Fase {0}"}""";
    /// <summary>
    /// The "(de)" mark tells this text from the English one, which shows which table is active
    /// after a failed load.
    /// </summary>
    private const string German = """{"title": "Level {0} (de)"}""";

    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the constructor replaces it.
    /// </summary>
    private readonly CultureInfo _savedCulture = CultureInfo.CurrentUICulture;
    private readonly InMemoryPreferenceStore _prefs = new();

    public LocalizationManagerTests()
    {
        GameStatics.EnsureRegistered();
        Log.AddSink(_log);
        // The invariant culture maps to no known language, so a manager starts in English whatever
        // the machine's own language is.
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        CultureInfo.CurrentUICulture = _savedCulture;
    }

    private static FixtureResourceStore AllTables() =>
        new FixtureResourceStore().Table("en", English).Table("fr", French).Table("pt", Portuguese).Table("de", German);

    /// <summary>
    /// The manager has chosen its language by the time this returns; callers read its code without
    /// stepping the world.
    /// </summary>
    private LocalizationManager StartManager(FixtureResourceStore store)
    {
        var world = new World(new WorldOptions { Resources = store, Preferences = _prefs });
        return world.CreateObject("Localization").AddComponent<LocalizationManager>();
    }

    private string[] LocalizationWarnings() =>
        _log.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.StartsWith("[Localization]", StringComparison.Ordinal))
            .Select(l => l.Text).ToArray();

    /// <summary>
    /// Codes are normalized first, so "PT_BR" becomes "pt-br". When that table is missing the part
    /// before the dash is tried, then English: "xx-yy" goes through "xx" to "en". The code stored
    /// is the one that ended up active, not the one asked for.
    /// </summary>
    public static TheoryData<string, string, bool, string, string?> SetLanguageCases => new()
    {
        // name, code, save, active code afterwards, stored "userLanguage" (null: nothing stored)
        { "a regional code falls back to its base table and stores the base", "PT_BR", true, "pt", "pt" },
        { "an empty code means English and stores nothing", "", false, "en", null },
        { "a code with a leading dash falls straight back to English", "-x", false, "en", null },
        { "a code is trimmed and lower-cased before loading", "  FR ", true, "fr", "fr" },
        { "an unknown language without a variant falls back to English", "xx", true, "en", "en" },
        { "a variant whose base is missing too falls back to English", "xx-yy", false, "en", null },
    };

    [Theory, MemberData(nameof(SetLanguageCases))]
    public void Set_language(string name, string code, bool save, string active, string? stored)
    {
        Assert.False(string.IsNullOrEmpty(name));
        var manager = StartManager(AllTables());
        // Cleared after the start, so a stored value found later can only come from the
        // SetLanguage call below.
        _prefs.DeleteAll();
        var raised = 0;
        // Subscribed after the start, so only the change below is counted. It must raise the event
        // once even when several tables are tried on the way.
        manager.OnLanguageChanged += () => raised++;

        manager.SetLanguage(code, save);

        Assert.Equal(active, manager.CurrentLanguageCode);
        Assert.Equal(1, raised);
        if (stored is null) Assert.False(_prefs.HasKey(LocalizationManager.PlayerPrefKey));
        else Assert.Equal(stored, _prefs.GetString(LocalizationManager.PlayerPrefKey));
    }

    [Fact]
    public void Failed_loads_log_the_path_they_looked_for_and_the_dash_at_position_zero_is_not_a_variant()
    {
        var manager = StartManager(AllTables());
        // Drops what the start logged, leaving only the messages of the two calls below.
        _log.Clear();

        manager.SetLanguage("-x", save: false);
        manager.SetLanguage("pt-br", save: false);

        // One warning for each call: the fallback loads of "en" and "pt" succeed and add none. The
        // text shows the normalized code, with a dash and in lower case.
        Assert.Equal(
            [
                "[Localization] Failed to load '-x': No file at Resources/Localization/-x.json",
                "[Localization] Failed to load 'pt-br': No file at Resources/Localization/pt-br.json",
            ],
            LocalizationWarnings());
        Assert.Equal("pt", manager.CurrentLanguageCode);
    }

    [Fact]
    public void Lookups_fall_back_from_the_language_to_English_to_the_key()
    {
        var manager = StartManager(AllTables());
        manager.SetLanguage("fr", save: false);

        Assert.Equal("Niveau {0}", manager.Get("title"));
        // Lookups ignore case, so the upper-case key finds the same entry.
        Assert.Equal("Niveau {0}", manager.Get("TITLE"));
        Assert.Equal("English only", manager.Get("only_en"));
        // French has this key with an empty text, which counts as missing and gives way to
        // English.
        Assert.Equal("From English", manager.Get("blank_fr"));
        Assert.Equal("nowhere", manager.Get("nowhere"));
        // An empty or null key gives an empty string, not an exception.
        Assert.Equal("", manager.Get(""));
        Assert.Equal("", manager.Get(null));

        manager.SetLanguage("en", save: false);
        Assert.Equal("nowhere", manager.Get("nowhere"));
    }

    [Fact]
    public void When_English_is_missing_too_the_previous_table_stays_and_misses_show_their_keys()
    {
        var manager = StartManager(new FixtureResourceStore().Table("de", German));
        manager.SetLanguage("de", save: false);

        // Neither "fr" nor "en" can be loaded. The code still becomes "en" and is stored, while
        // the German table loaded before stays in use.
        manager.SetLanguage("fr", save: true);

        Assert.Equal("en", manager.CurrentLanguageCode);
        Assert.Equal("en", _prefs.GetString(LocalizationManager.PlayerPrefKey));
        Assert.Equal("Level {0} (de)", manager.Get("title"));
        // German lacks this key and there is no English table to ask, so the key itself is shown.
        Assert.Equal("only_en", manager.Get("only_en"));
    }

    [Fact]
    public void A_table_without_entries_counts_as_failed_but_becomes_the_active_table()
    {
        // French has no entries and English is missing: the empty French table is what stays active.
        var manager = StartManager(new FixtureResourceStore().Table("de", German).Table("fr", "{ }"));
        manager.SetLanguage("de", save: false);

        manager.SetLanguage("fr", save: false);

        Assert.Equal("en", manager.CurrentLanguageCode);
        // German has a "title", so getting the key back shows that the empty French table replaced
        // it.
        Assert.Equal("title", manager.Get("title"));
    }

    /// <summary>
    /// A saved code goes through the same fallback as a chosen one, so "PT_BR" starts in "pt". With
    /// nothing saved the device culture decides: Dutch has no table and ends at "en", as does the
    /// invariant culture.
    /// </summary>
    [Theory]
    [InlineData("fr", "ja-JP", "fr")]
    [InlineData("PT_BR", "ja-JP", "pt")]
    [InlineData(null, "fr-CA", "fr")]
    [InlineData(null, "nl-NL", "en")]
    [InlineData(null, "", "en")]
    public void At_start_the_saved_choice_wins_over_the_device_language(string? saved, string deviceCulture, string active)
    {
        // Must come before StartManager, because the saved choice is read while the manager
        // starts.
        if (saved is not null) _prefs.SetString(LocalizationManager.PlayerPrefKey, saved);
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(deviceCulture);

        var manager = StartManager(AllTables());

        Assert.Same(manager, LocalizationManager.Instance);
        Assert.Equal(active, manager.CurrentLanguageCode);
        // Starting never stores a choice, so the device language keeps being asked until the player picks one.
        Assert.Equal(saved, _prefs.HasKey(LocalizationManager.PlayerPrefKey) ? _prefs.GetString(LocalizationManager.PlayerPrefKey) : null);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_survives_scene_loads()
    {
        var first = StartManager(AllTables());
        // StartManager does not return its world, but the newest world is the current one, so the
        // duplicate joins the same world as the first manager.
        var world = World.Current;
        first.SetLanguage("fr", save: false);

        var duplicate = world.CreateObject("Localization (2)").AddComponent<LocalizationManager>();
        world.Step();

        Assert.Same(first, LocalizationManager.Instance);
        Assert.True(duplicate.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Equal("fr", first.CurrentLanguageCode);
        // Survival is judged by where the object lives: it must have moved to the scene that the
        // world keeps.
        Assert.Equal(first.SceneObject.Scene, world.Scenes.KeptScene);
    }

    [Fact]
    public void A_new_world_forgets_the_manager_of_the_previous_one()
    {
        StartManager(AllTables());
        // Shows that there was an instance to forget; without it the last assertion could pass for
        // the wrong reason.
        Assert.NotNull(LocalizationManager.Instance);

        // Creating the world is enough to clear the static instance, so the result is discarded.
        _ = new World();

        Assert.Null(LocalizationManager.Instance);
    }
}
