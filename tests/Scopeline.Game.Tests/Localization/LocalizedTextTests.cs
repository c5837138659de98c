/*
 * Tests the components that put translated text into labels, for both the plain and the rich text
 * kind. Each test works in the one world made by the constructor, and the order of calls matters:
 * a label finds its manager when it wakes, so StartManager comes before Label wherever the label
 * should follow the language. From then on the label listens to the manager's language event until
 * its localizer is destroyed. Static state shared with other tests is the reason for the common
 * collection.
 */
using System.Globalization;
using System.Reflection;
using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;

namespace Scopeline.Game.Tests.Localization;

[Collection(GameStaticsCollection.Name)]
public sealed class LocalizedTextTests : IDisposable
{
    private readonly CultureInfo _savedCulture = CultureInfo.CurrentUICulture;
    private readonly World _world;

    public LocalizedTextTests()
    {
        GameStatics.EnsureRegistered();
        // Makes the manager start in English on any machine, which the first expected texts rely
        // on.
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        // "only_en" is left out of French so that one label has to fall back to English after the
        // change.
        var store = new FixtureResourceStore()
            .Table("en", """{"title": "Pause", "retry": "Retry", "only_en": "English only"}""")
            .Table("fr", """{"title": "Pause (fr)", "retry": "Réessayer"}""");
        _world = new World(new WorldOptions { Resources = store, Preferences = new InMemoryPreferenceStore() });
    }

    public void Dispose() => CultureInfo.CurrentUICulture = _savedCulture;

    private LocalizationManager StartManager() =>
        _world.CreateObject("Localization").AddComponent<LocalizationManager>();

    /// <summary>A label with authored text and key, woken once both are set, as a scene builder makes it.</summary>
    private (TLabel Label, TLocalized Localized) Label<TLabel, TLocalized>(string key, Transform? parent = null)
        where TLabel : TextGraphic, new()
        where TLocalized : LocalizedLabel<TLabel>, new() =>
        _world.Build(() =>
        {
            var obj = _world.CreateUiObject("Label " + key, parent);
            var label = obj.AddComponent<TLabel>();
            label.Text = "authored";
            var localized = obj.AddComponent<TLocalized>();
            localized.key = key;
            return (label, localized);
        });

    /// <summary>
    /// Counts the handlers through the private field behind the event, which has the event's own
    /// name. This works only while the event is declared without accessors of its own. With no
    /// handlers the field is null and the count is 0.
    /// </summary>
    private static int Subscribers(LocalizationManager manager) =>
        (typeof(LocalizationManager).GetField(nameof(LocalizationManager.OnLanguageChanged), BindingFlags.Instance | BindingFlags.NonPublic)!
            .GetValue(manager) as Delegate)?.GetInvocationList().Length ?? 0;

    [Fact]
    public void A_label_created_without_a_manager_keeps_its_authored_text_and_never_follows_the_language()
    {
        var (label, _) = Label<Text, LocalizedText>("title");
        _world.Step();
        Assert.Equal("authored", label.Text);

        // The manager arrives after the label has woken, and the label does not look for one
        // again.
        var manager = StartManager();
        manager.SetLanguage("fr", save: false);

        Assert.Equal("authored", label.Text);
    }

    [Fact]
    public void Changing_the_language_while_a_page_is_open_updates_all_its_texts_at_once()
    {
        var manager = StartManager();
        var page = _world.CreateUiObject("Pause page");
        var (title, _) = Label<Text, LocalizedText>("title", page.Transform);
        var (retry, _) = Label<RichTextLabel, LocalizedTextTMP>("retry", page.Transform);
        var (fallback, _) = Label<Text, LocalizedText>("only_en", page.Transform);
        var (missing, _) = Label<RichTextLabel, LocalizedTextTMP>("no_such_key", page.Transform);
        var (empty, _) = Label<Text, LocalizedText>("", page.Transform);
        // The five labels cover a plain text, a rich text, a fallback to English, an unknown key
        // that shows itself, and an empty key that replaces the authored text with nothing.
        Assert.Equal(["Pause", "Retry", "English only", "no_such_key", ""],
            new[] { title.Text, retry.Text, fallback.Text, missing.Text, empty.Text });

        manager.SetLanguage("fr", save: false);

        // The world is not stepped after the change, so the labels must have been updated within
        // the SetLanguage call itself.
        Assert.Equal(["Pause (fr)", "Réessayer", "English only", "no_such_key", ""],
            new[] { title.Text, retry.Text, fallback.Text, missing.Text, empty.Text });
    }

    [Fact]
    public void A_new_key_shows_at_once_only_when_asked_to_refresh()
    {
        StartManager();
        var (label, localized) = Label<Text, LocalizedText>("title");

        // Only the key is replaced here; the label goes on showing the text of the old one.
        localized.SetKey("retry", refresh: false);
        Assert.Equal("Pause", label.Text);
        // The same key is passed again, so a refresh must take place even when the key has not
        // changed.
        localized.SetKey("retry", refresh: true);
        Assert.Equal("Retry", label.Text);
    }

    [Fact]
    public void After_a_label_is_destroyed_language_changes_no_longer_reach_it()
    {
        var manager = StartManager();
        // Taken as a baseline, so the test does not depend on how many other handlers the manager
        // may have.
        var before = Subscribers(manager);
        var (kept, keptLocalizer) = Label<Text, LocalizedText>("title");
        var (gone, _) = Label<RichTextLabel, LocalizedTextTMP>("retry");
        Assert.Equal(before + 2, Subscribers(manager));

        // Removing only the localizer leaves the label alive, so a change that still reached it would show.
        _world.Destroy(keptLocalizer);
        _world.Destroy(gone.SceneObject);
        _world.Step();
        manager.SetLanguage("fr", save: false);

        // A label still listening would read "Pause (fr)" by now.
        Assert.Equal("Pause", kept.Text);
        // The count must be back at the baseline, which shows that both handlers were removed and
        // not merely left without effect.
        Assert.Equal(before, Subscribers(manager));
    }
}
