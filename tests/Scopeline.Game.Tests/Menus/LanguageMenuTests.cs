/*
 * Drives the main menu's language page by pressing its buttons in a running menu, then reads back
 * labels, flags, highlights, the stored preference and reported events. A test builds the world
 * with Menu() and shows the page with Open(); Page, ButtonFor and Highlighted then look at the
 * live controller through the static MainMenu.instance, so they need a menu that exists. Tests
 * that swap the controller's catalog do it before opening, because the buttons are built from it
 * when the page becomes active. Expected codes come from LocalizationManager, whose active
 * language may differ from the button pressed.
 */
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Tests.Localization;

namespace Scopeline.Game.Tests.Menus;

/// <summary>
/// xUnit runs the tests of one collection one after another; the static instances read here depend
/// on it, as two menus alive at once would share one MainMenu.instance.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class LanguageMenuTests
{
    private static MenuWorld Menu(Engine.Scenes.IResourceStore? resources = null)
    {
        var menu = MenuWorld.Create(resources: resources);
        menu.RunFor(1.2f);
        return menu;
    }

    /// <summary>
    /// Looked up anew on each read and reachable while the panel is still hidden, which lets a test
    /// change the catalog or the close button before Open.
    /// </summary>
    private static LanguageMenuController Page => MainMenu.instance!.languageSelectionPanel!.GetComponent<LanguageMenuController>()!;

    private static void Open(MenuWorld menu)
    {
        menu.Click(MainMenu.instance!.languageSelectionBtn!);
        menu.Step();
    }

    /// <summary>
    /// Matches the code exactly as the catalog entry spells it, and throws when no button has it.
    /// </summary>
    private static LanguageButton ButtonFor(string code) => Page._buttons.First(b => b!.code == code)!;

    /// <summary>
    /// Collects every lit button, so comparing with a one-element array also proves that no second
    /// language is highlighted.
    /// </summary>
    private static string[] Highlighted() => Page._buttons.Where(b => b!.selectedHighlight!.ActiveSelf).Select(b => b!.code).ToArray();

    [Fact]
    public void The_page_lists_every_shipped_language_with_its_flag_and_highlights_the_active_one()
    {
        using var menu = Menu();
        Open(menu);
        // The count is that of the shipped catalog: adding or removing a language changes it here
        // and in the test below.
        Assert.Equal(17, Page.gridParent!.ChildCount);
        var french = ButtonFor("fr");
        Assert.Equal("Français", french.label!.Text);
        Assert.Equal("flag_fr", french.flagImage!.Sprite!.Name);
        Assert.Equal(new[] { "en" }, Highlighted());
        Assert.Equal("English", Page.currentLangLabel!.Text);
    }

    [Fact]
    public void Opening_the_page_twice_builds_the_buttons_anew_without_duplicates()
    {
        using var menu = Menu();
        Open(menu);
        var first = Page._buttons.ToArray();
        // Switching the panel off and on runs the opening again without going through the menu
        // button.
        Page.SceneObject.SetActive(false);
        Page.SceneObject.SetActive(true);
        // Checked before any frame runs, so the old buttons must already have left the grid when
        // the new ones are added.
        Assert.Equal(17, Page.gridParent!.ChildCount);
        Assert.Empty(Page._buttons.Intersect(first));
        menu.Step();
        Assert.Equal(17, Page.gridParent.ChildCount);
        // Two buttons laid out in the same cell would give fewer than 17 distinct positions.
        Assert.Equal(17, Page.gridParent.Children.Select(c => c.LocalPosition).Distinct().Count());
    }

    [Fact]
    public void The_close_button_hides_the_page_and_its_authored_actions_are_gone()
    {
        using var menu = Menu();
        var panel = MainMenu.instance!.languageSelectionPanel!;
        var controller = panel.GetComponent<LanguageMenuController>()!;
        bool authoredRan = false;
        // Added before the page opens, this listener plays the part of an action saved with the
        // scene; the flag stays false only if it is gone by the time of the press.
        controller.closeBtn!.OnClick.AddPersistentListener(() => authoredRan = true);
        Open(menu);
        menu.Click(controller.closeBtn!);
        Assert.False(panel.ActiveSelf);
        Assert.False(authoredRan);
        Assert.Equal(0, controller.closeBtn!.OnClick.PersistentListenerCount);
    }

    [Fact]
    public void The_popup_and_its_close_button_leave_the_coin_counter_in_the_corner_readable()
    {
        using var menu = Menu();
        Open(menu);
        // Canvas rectangles share one space, so objects under different parents can be compared.
        var coins = MainMenu.instance!.SceneObject.Transform.Find("Coins")!.SceneObject.RectTransform!.CanvasRect;
        var panel = Page.closeBtn!.Transform.Parent!.SceneObject.RectTransform!.CanvasRect;
        var close = Page.closeBtn.SceneObject.RectTransform!.CanvasRect;

        foreach (var (name, rect) in new[] { ("panel", panel), ("close button", close) })
        {
            var shared = rect.Intersect(coins);
            // One side of zero or less means no common area, so rectangles that merely touch pass.
            Assert.True(shared.Width <= 0f || shared.Height <= 0f, $"the {name} {rect} covers the coin counter {coins}");
        }
    }

    [Fact]
    public void A_language_without_a_table_falls_back_and_the_highlight_and_label_follow_what_is_active()
    {
        using var menu = Menu();
        Page.catalog = new LanguageCatalog
        {
            languages =
            [
                new LanguageDefinition { displayName = "English", code = "en" },
                new LanguageDefinition { displayName = "Klingon", code = "xx-tlh" },
            ],
        };
        Open(menu);
        menu.Click(ButtonFor("xx-tlh").button!);
        // The press asked for a language without a table and English stayed active, so the
        // highlight and label must follow the manager and not the pressed button.
        Assert.Equal("en", LocalizationManager.Instance!.CurrentLanguageCode);
        Assert.Equal(new[] { "en" }, Highlighted());
        Assert.Equal("English", Page.currentLangLabel!.Text);

        // Without an entry for the active language the label shows its code in capitals.
        Page.catalog.languages = [new LanguageDefinition { displayName = "Klingon", code = "xx-tlh" }];
        // The new catalog takes effect only when the page opens again.
        Page.SceneObject.SetActive(false);
        Page.SceneObject.SetActive(true);
        Assert.Equal("EN", Page.currentLangLabel.Text);
        Assert.Empty(Highlighted());
    }

    [Fact]
    public void An_entry_written_PT_br_is_highlighted_while_pt_br_is_active_even_when_changed_elsewhere()
    {
        // The table is named pt-br and the catalog entry PT_br, so the match has to ignore case
        // and treat the underscore as a hyphen.
        var tables = new FixtureResourceStore()
            .Table("en", """{"menu_language": "Language"}""")
            .Table("pt-br", """{"menu_language": "Idioma"}""");
        using var menu = Menu(tables);
        Page.catalog = new LanguageCatalog
        {
            languages =
            [
                new LanguageDefinition { displayName = "English", code = "en" },
                new LanguageDefinition { displayName = "Português (Brasil)", code = "PT_br" },
            ],
        };
        Open(menu);
        var selector = menu.World.Build(() => menu.World.CreateObject("Selector").AddComponent<LanguageSelector>());
        // The change bypasses the page's own buttons, so the open page has to pick it up from the
        // localization side.
        selector.SetLanguage("pt-br");
        Assert.Equal("pt-br", LocalizationManager.Instance!.CurrentLanguageCode);
        Assert.Equal(new[] { "PT_br" }, Highlighted());
        Assert.Equal("Português (Brasil)", Page.currentLangLabel!.Text);
        Assert.Equal("pt-br", menu.Prefs.GetString(LocalizationManager.PlayerPrefKey, ""));
    }

    [Theory]
    [InlineData("ar")]
    [InlineData("ja")]
    [InlineData("hi")]
    public void Switching_language_with_the_menu_open_changes_every_text_at_once(string code)
    {
        using var menu = Menu();
        // Keyed by the label object, hidden ones included, so each text can be compared with its
        // own English wording after the switch.
        var english = Texts(menu).ToDictionary(t => t.Label, t => t.Label.Text);
        Open(menu);
        menu.Click(ButtonFor(code).button!);

        var manager = LocalizationManager.Instance!;
        Assert.Equal(code, manager.CurrentLanguageCode);
        // Every text on screen, under the language page and over it, changed in the same frame as the press.
        var shown = Texts(menu).Where(t => t.Label.SceneObject.ActiveInHierarchy).ToList();
        // Assert.All passes on an empty list; this lower limit keeps the two checks below from
        // passing with nothing shown.
        Assert.True(shown.Count >= 8, $"only {shown.Count} texts on screen");
        Assert.All(shown, t => Assert.Equal(manager.Get(t.Key), t.Label.Text));
        // A visible text whose translation equals the English wording fails here, even if its
        // table entry is present.
        Assert.All(shown, t => Assert.NotEqual(english[t.Label], t.Label.Text));
        // A page shown later comes up in the new language too.
        menu.Click(Page.closeBtn!);
        MainMenu.instance!.OnTimeAttackButtonClick();
        var title = MainMenu.instance.timeAttackLockPopup!.SceneObject.Transform.Find("Panel/TitleBand/Title")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(manager.Get(LocalizationKeys.TimeAttackLock.Title), title.Text);
        Assert.Equal(new[] { code }, Highlighted());
        Assert.Equal(code, Page.sampleUiTextsToApplyFont[0]!.FontKey);
        Assert.Equal(code, menu.Prefs.GetString(LocalizationManager.PlayerPrefKey, ""));
        Assert.Contains(("Language_" + code, "Menu"), menu.EventsWithTags);
        Assert.Equal(Engine.Rendering.Sprites.SpriteNames.Flag(code), menu.Button("LanguageButton").SceneObject.Transform.Find("Flag")!.SceneObject
            .GetComponent<Image>()!.Sprite!.Name);
    }

    /// <summary>Every localized label of the scene, hidden pages included, with its key.</summary>
    private static IEnumerable<(TextGraphic Label, string Key)> Texts(MenuWorld menu) =>
        menu.World.FindObjectsOfType<LocalizedText>(includeInactive: true).Select(t => ((TextGraphic)t.GetComponent<Text>()!, t.key))
            .Concat(menu.World.FindObjectsOfType<LocalizedTextTMP>(includeInactive: true).Select(t => ((TextGraphic)t.GetComponent<RichTextLabel>()!, t.key)));

    [Fact]
    public void The_device_language_button_uses_the_device_language_and_reports_its_name()
    {
        using var menu = Menu();
        Open(menu);
        // French comes first so that the device button has a language to change, unless the device
        // itself is set to French.
        menu.Click(ButtonFor("fr").button!);
        menu.Click(Page.useDeviceButton!);
        var device = LocalizationManager.DeviceLanguage;
        Assert.Equal(LocalizationManager.SystemLanguageToCode(device), LocalizationManager.Instance!.CurrentLanguageCode);
        // The event carries the device language's name, not the code it is mapped to.
        Assert.Contains("Language_DeviceLangBtn_" + device, menu.Events);
    }
}
