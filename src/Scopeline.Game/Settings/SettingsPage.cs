using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;

namespace Scopeline.Game.Settings;

/// <summary>
/// The settings page, reached from the main menu and the pause page: three volume sliders, mouse sensitivity,
/// inverted aim, window mode, frame rate limit, anti-aliasing and interface size. Every change is stored at once and
/// takes effect at once (anti-aliasing at the next start, as the window is made with it); the window host follows the
/// display values from the store. Opening the page shows what is stored, however it got there.
/// </summary>
public sealed class SettingsPage : Behaviour
{
    public Slider? masterSlider, musicSlider, effectsSlider, sensitivitySlider;
    public Text? masterValue, musicValue, effectsValue, sensitivityValue, uiScaleValue;
    public Button? invertButton, windowModeButton, frameCapButton, antiAliasingButton;
    public Stepper? uiScaleStepper;

    /// <summary>Binds the controls to the page; called once by the page's builder.</summary>
    public void Bind()
    {
        masterSlider?.OnValueChanged.AddPersistentListener(v => SetVolume(PlayerSettings.MasterVolumeKey, v, masterValue));
        musicSlider?.OnValueChanged.AddPersistentListener(v => SetVolume(PlayerSettings.MusicVolumeKey, v, musicValue));
        effectsSlider?.OnValueChanged.AddPersistentListener(v => SetVolume(PlayerSettings.EffectsVolumeKey, v, effectsValue));
        sensitivitySlider?.OnValueChanged.AddPersistentListener(SetSensitivity);
        invertButton?.OnClick.AddPersistentListener(ToggleInvert);
        windowModeButton?.OnClick.AddPersistentListener(NextWindowMode);
        frameCapButton?.OnClick.AddPersistentListener(NextFrameCap);
        antiAliasingButton?.OnClick.AddPersistentListener(ToggleAntiAliasing);
        // Left and Right on a framed value change it, as they move a slider: a switch flips either way, the frame
        // rate limit steps back or on through its list.
        if (invertButton is not null) invertButton.Step = _ => ToggleInvert();
        if (windowModeButton is not null) windowModeButton.Step = _ => NextWindowMode();
        if (frameCapButton is not null) frameCapButton.Step = StepFrameCap;
        if (antiAliasingButton is not null) antiAliasingButton.Step = _ => ToggleAntiAliasing();
        uiScaleStepper?.OnStep.AddPersistentListener(StepUiScale);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the stored values on every control.</summary>
    public void Refresh()
    {
        var prefs = World.Prefs;
        Show(masterSlider, masterValue, PlayerSettings.MasterVolume(prefs), Percent);
        Show(musicSlider, musicValue, PlayerSettings.MusicVolume(prefs), Percent);
        Show(effectsSlider, effectsValue, PlayerSettings.EffectsVolume(prefs), Percent);
        Show(sensitivitySlider, sensitivityValue, PlayerSettings.Sensitivity(prefs), Times);
        Caption(invertButton, OnOff(PlayerSettings.InvertAim(prefs)));
        Caption(windowModeButton, Text(PlayerSettings.WindowMode(prefs) == WindowMode.Borderless ? LocalizationKeys.Settings.Borderless : LocalizationKeys.Settings.Windowed));
        Caption(frameCapButton, FrameCapText(PlayerSettings.FrameCap(prefs)));
        Caption(antiAliasingButton, OnOff(PlayerSettings.AntiAliasing(prefs)));
        float scale = PlayerSettings.UiScale(prefs);
        if (uiScaleValue is not null) uiScaleValue.Text = Percent(scale);
        uiScaleStepper?.SetEnds(scale <= PlayerSettings.MinUiScale + 0.001f, scale >= PlayerSettings.MaxUiScale - 0.001f);
    }

    private void SetVolume(string key, float value, Text? label)
    {
        World.Prefs.SetFloat(key, value);
        PlayerSettings.Apply(World);
        if (label is not null) label.Text = Percent(value);
    }

    private void SetSensitivity(float value)
    {
        World.Prefs.SetFloat(PlayerSettings.SensitivityKey, value);
        if (sensitivityValue is not null) sensitivityValue.Text = Times(value);
    }

    public void ToggleInvert() => Change(() => World.Prefs.SetInt(PlayerSettings.InvertAimKey, PlayerSettings.InvertAim(World.Prefs) ? 0 : 1));

    public void NextWindowMode() => Change(() => World.Prefs.SetInt(PlayerSettings.WindowModeKey,
        PlayerSettings.WindowMode(World.Prefs) == WindowMode.Borderless ? (int)WindowMode.Windowed : (int)WindowMode.Borderless));

    public void NextFrameCap() => StepFrameCap(1);

    /// <summary>The frame rate limit one place on (+1) or back (−1) in its list, round at either end.</summary>
    public void StepFrameCap(int direction) => Change(() =>
    {
        var caps = PlayerSettings.FrameCaps;
        int next = ((Array.IndexOf(caps, PlayerSettings.FrameCap(World.Prefs)) + Math.Sign(direction)) % caps.Length + caps.Length) % caps.Length;
        World.Prefs.SetInt(PlayerSettings.FrameCapKey, caps[next]);
    });

    public void ToggleAntiAliasing() => Change(() => World.Prefs.SetInt(PlayerSettings.AntiAliasingKey, PlayerSettings.AntiAliasing(World.Prefs) ? 0 : 1));

    /// <summary>One step of the interface size up (+1) or down (−1), within its range; from a value off the steps, to the next step that way.</summary>
    public void StepUiScale(int direction) => Change(() =>
    {
        const float step = PlayerSettings.UiScaleStep;
        float steps = (PlayerSettings.UiScale(World.Prefs) - PlayerSettings.MinUiScale) / step;
        float next = direction > 0 ? MathF.Floor(steps + 0.01f) + 1f : MathF.Ceiling(steps - 0.01f) - 1f;
        float scale = Math.Clamp(PlayerSettings.MinUiScale + next * step, PlayerSettings.MinUiScale, PlayerSettings.MaxUiScale);
        World.Prefs.SetFloat(PlayerSettings.UiScaleKey, MathF.Round(scale * 100f) / 100f);
    });

    private void Change(Action store)
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        store();
        PlayerSettings.Apply(World);
        Refresh();
    }

    private static void Show(Slider? slider, Text? label, float value, Func<float, string> format)
    {
        slider?.SetValueWithoutNotify(value);
        if (label is not null) label.Text = format(value);
    }

    private static void Caption(Button? button, string text)
    {
        // Called while the page is being shown, before its children count as active.
        if (button?.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Text = text;
    }

    private static string Percent(float value) => MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    private static string Times(float value) => value.ToString("0.00", CultureInfo.InvariantCulture) + "×";

    private static string OnOff(bool on) => Text(on ? LocalizationKeys.Settings.On : LocalizationKeys.Settings.Off);

    private static string FrameCapText(int cap) => cap switch
    {
        PlayerSettings.FrameCapVSync => Text(LocalizationKeys.Settings.VSync),
        PlayerSettings.FrameCapNone => Text(LocalizationKeys.Settings.Unlimited),
        _ => cap.ToString(CultureInfo.InvariantCulture),
    };

    private static string Text(string key) => LocalizationManager.Instance?.Get(key) ?? key;
}
