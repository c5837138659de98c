using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.State;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The two-step help of the player's first aimed shot: "click and hold to aim", then, from the frame of the first
/// press, "let go to shoot". Both name the device the player used last (mouse, keyboard or gamepad; the mouse before
/// any) and follow a change of it at once, all at one size: the largest at which every one of its texts fits, so a
/// change of device does not change the size. The help counts as completed a second after the first press, stored
/// once per installation ("helpIndex" = 1), after which it never shows again.
/// </summary>
public sealed class HelpController : Behaviour
{
    /// <summary>Preference key of <see cref="helpIndex"/>.</summary>
    public const string HelpIndexKey = "helpIndex";

    public static HelpController? instance;

    /// <summary>The help's text label.</summary>
    public Text? helpText;

    internal static void ResetStatics() => instance = null;

    /// <summary>0 = the help has not been completed, 1 = completed (persisted at once).</summary>
    public static int helpIndex
    {
        get => GamePrefs.Store.GetInt(HelpIndexKey, 0);
        set => GamePrefs.Store.SetInt(HelpIndexKey, value);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private bool _releaseStep;
    private InputDevice _shownFor;
    private float _designedSize;
    private string? _fittedLanguage;

    private static readonly string[] AllKeys =
    [
        LocalizationKeys.Hud.HelpClickHoldToAim, LocalizationKeys.Hud.HelpHoldSpaceToAim, LocalizationKeys.Hud.HelpTriggerToAim,
        LocalizationKeys.Hud.HelpReleaseButtonToShoot, LocalizationKeys.Hud.HelpReleaseTriggerToShoot,
    ];

    protected override void Start()
    {
        Log.Info("help index : " + helpIndex);
        ShowStep();
    }

    protected override void Update()
    {
        if (World.Input.LastDevice != _shownFor || LocalizationManager.Instance?.CurrentLanguageCode != _fittedLanguage) ShowStep();
    }

    private void ShowStep()
    {
        _shownFor = World.Input.LastDevice;
        if (helpText is null) return;
        FitAllTexts(helpText);
        helpText.Text = Localized(_releaseStep ? ReleaseKey(_shownFor) : AimKey(_shownFor));
    }

    // Once per language: the size at which the longest of the help's texts fits its box, given to all of them.
    private void FitAllTexts(Text label)
    {
        var language = LocalizationManager.Instance?.CurrentLanguageCode;
        if (_designedSize > 0f && language == _fittedLanguage) return;
        _fittedLanguage = language;
        if (_designedSize <= 0f) _designedSize = label.BestFit ? label.BestFitMaxSize : label.FontSize;
        if (label.RectTransform is null) return;
        float size = _designedSize;
        foreach (var key in AllKeys)
        {
            label.Text = Localized(key);
            size = MathF.Min(size, Menus.SharedLabelSize.LargestFitting(World.TextMeasurer, label, _designedSize));
        }
        size = MathF.Floor(size);
        label.FontSize = size;
        label.BestFitMaxSize = size;
        label.BestFitMinSize = MathF.Min(label.BestFitMinSize, size);
    }

    /// <summary>The first step's text for <paramref name="device"/>.</summary>
    public static string AimKey(InputDevice device) => device switch
    {
        InputDevice.Gamepad => LocalizationKeys.Hud.HelpTriggerToAim,
        InputDevice.Keyboard => LocalizationKeys.Hud.HelpHoldSpaceToAim,
        _ => LocalizationKeys.Hud.HelpClickHoldToAim,
    };

    /// <summary>The second step's text for <paramref name="device"/>.</summary>
    public static string ReleaseKey(InputDevice device) =>
        device == InputDevice.Gamepad ? LocalizationKeys.Hud.HelpReleaseTriggerToShoot : LocalizationKeys.Hud.HelpReleaseButtonToShoot;

    /// <summary>
    /// The first press on the touch pad: the second text shows at once (the first would ask for what the player is
    /// already doing), and the help is completed 1 s (game time) later.
    /// </summary>
    public void NextHelp()
    {
        _releaseStep = true;
        ShowStep();
        Invoke(nameof(Help), 1f);
    }

    /// <summary>Shows the second text and completes the help.</summary>
    public void Help()
    {
        if (instance is null || !instance) return;
        _releaseStep = true;
        ShowStep();
        helpIndex = 1;
    }

    private static string Localized(string key) => LocalizationManager.Instance?.Get(key) ?? key;
}
