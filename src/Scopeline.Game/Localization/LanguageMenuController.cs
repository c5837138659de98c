using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Online;

namespace Scopeline.Game.Localization;

/// <summary>
/// The language page of the main menu: one button per language of its catalogue, the active language highlighted and
/// named, a button back to the device language, and a close button. The buttons are built anew each time the page is
/// shown, and while it is shown the highlight follows every language change, wherever it comes from.
/// </summary>
public sealed class LanguageMenuController : Behaviour
{
    public LanguageCatalog? catalog;

    /// <summary>Parent of the generated buttons.</summary>
    public Transform? gridParent;

    /// <summary>Name of the button template (a <see cref="LanguageButton"/> at its root), copied once per language.</summary>
    public string? buttonPrefab;

    public Button? useDeviceButton;
    public Button? closeBtn;
    public Text? currentLangLabel;

    /// <summary>Texts whose font follows the chosen language.</summary>
    public RichTextLabel?[] sampleUiTextsToApplyFont = [];

    /// <summary>The buttons of the last build, in catalogue order.</summary>
    public LanguageButton?[] _buttons = [];

    private LocalizationManager? _subscribed;

    protected override void Awake()
    {
        useDeviceButton?.OnClick.AddListener(OnUseDeviceLanguageClicked);
        if (closeBtn is not null) closeBtn = ReplaceActions(closeBtn);
    }

    // Whatever the scene bound to the close button goes: a fresh button takes its place with the one action, hiding the page.
    private Button ReplaceActions(Button authored)
    {
        var obj = authored.SceneObject;
        var graphic = authored.TargetGraphic;
        var colors = authored.Colors;
        var transition = authored.Transition;
        bool interactable = authored.Interactable;
        World.DestroyImmediate(authored);
        var fresh = obj.AddComponent<Button>();
        fresh.TargetGraphic = graphic;
        fresh.Colors = colors;
        fresh.Transition = transition;
        fresh.Interactable = interactable;
        fresh.OnClick.AddListener(Hide);
        return fresh;
    }

    private void Hide() => SceneObject.SetActive(false);

    protected override void OnEnable()
    {
        BuildGrid();
        var manager = LocalizationManager.Instance;
        if (manager)
        {
            manager!.OnLanguageChanged += RefreshSelectionVisuals;
            _subscribed = manager;
        }
        RefreshSelectionVisuals();
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null) _subscribed.OnLanguageChanged -= RefreshSelectionVisuals;
        _subscribed = null;
    }

    protected override void OnDestroy() => OnDisable();

    public void BuildGrid()
    {
        if (gridParent is not null)
            for (int i = gridParent.ChildCount - 1; i >= 0; i--) World.DestroyImmediate(gridParent.GetChild(i).SceneObject);
        if (catalog is null || catalog.languages.Length == 0 || string.IsNullOrEmpty(buttonPrefab) || gridParent is null)
        {
            _buttons = [];
            return;
        }
        _buttons = new LanguageButton?[catalog.languages.Length];
        var current = CurrentCode();
        for (int i = 0; i < catalog.languages.Length; i++)
        {
            var definition = catalog.languages[i];
            var copy = World.Templates.Instantiate(buttonPrefab, gridParent);
            var languageButton = copy?.GetComponent<LanguageButton>();
            if (languageButton is null) continue;
            copy!.Name = "Language_" + definition.code;
            languageButton.Bind(definition.flagSprite, definition.displayName, definition.code, Normalize(definition.code) == Normalize(current));
            var pressed = languageButton;
            languageButton.button?.OnClick.AddListener(() => OnLanguageClicked(pressed));
            _buttons[i] = languageButton;
        }
        gridParent.SceneObject.GetComponent<Menus.GridLayout>()?.Arrange();
    }

    public void OnLanguageClicked(LanguageButton btn)
    {
        LocalizationManager.Instance?.SetLanguage(btn.code, save: true);
        if (FindDefinition(btn.code)?.primaryFontAsset is { } font)
            foreach (var text in sampleUiTextsToApplyFont)
                if (text) text!.FontKey = font;
        RefreshSelectionVisuals();
        FirebaseController.instance?.LogFirebaseEvent(AnalyticsEvents.Menu.Language(btn.code), AnalyticsEvents.Menu.Tag, AnalyticsEvents.NoValue);
    }

    public void OnUseDeviceLanguageClicked()
    {
        var device = LocalizationManager.DeviceLanguage;
        var code = LocalizationManager.SystemLanguageToCode(device);
        if (string.IsNullOrEmpty(code)) code = LocalizationManager.DefaultLanguage;
        LocalizationManager.Instance?.SetLanguage(code, save: true);
        RefreshSelectionVisuals();
        FirebaseController.instance?.LogFirebaseEvent(AnalyticsEvents.Menu.DeviceLanguage(device.ToString()), AnalyticsEvents.Menu.Tag, AnalyticsEvents.NoValue);
    }

    public void RefreshSelectionVisuals()
    {
        var current = CurrentCode();
        foreach (var b in _buttons)
            if (b) b!.SetSelected(Normalize(b.code) == Normalize(current));
        if (currentLangLabel is not null)
            currentLangLabel.Text = FindDefinition(current)?.displayName ?? current.ToUpperInvariant();
    }

    public LanguageDefinition? FindDefinition(string? code)
    {
        if (catalog?.languages is null) return null;
        var wanted = Normalize(code);
        foreach (var definition in catalog.languages)
            if (Normalize(definition.code) == wanted) return definition;
        return null;
    }

    /// <summary>The form codes are compared in: trimmed, lower case, "_" as "-"; empty for none.</summary>
    public static string Normalize(string? c) =>
        string.IsNullOrEmpty(c) ? string.Empty : c.Trim().ToLowerInvariant().Replace('_', '-');

    private static string CurrentCode()
    {
        var manager = LocalizationManager.Instance;
        return manager ? manager!.CurrentLanguageCode : LocalizationManager.DefaultLanguage;
    }
}
