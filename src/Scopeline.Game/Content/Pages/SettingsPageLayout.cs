using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Navigation;
using Scopeline.Game.Settings;
using static Scopeline.Game.Content.Pages.PageKit;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Content.Pages;

/// <summary>
/// The settings page, one row per setting: its name on the left, a slider with its value or a button showing the
/// current choice (pressed, it moves to the next) on the right; the interface size steps with arrows either side of
/// its value. Every control ends at the same distance from the row's right edge, so the column reads as one. Back
/// closes the page, as the back key does. The panel's 1080 reference pixels of height fit every window shape the
/// canvas scaler allows.
/// </summary>
public static class SettingsPageLayout
{
    private const float RowHeight = 74f, FirstRow = 318f;

    /// <summary>Round slider handle, reference pixels: the slider spans it over the track's height, 10 more makes it round.</summary>
    private const float HandleSize = 54f;
    private static readonly Vector2 PanelSize = new(1320f, 1000f);

    /// <summary>Builds the page, hidden, under <paramref name="parent"/>.</summary>
    public static SceneObject Build(World world, Transform parent)
    {
        var (page, panel) = Page(world, "SettingsPage", parent, LocalizationKeys.Common.BtnSettings, "Settings", PanelSize, Blue);
        var settings = page.AddComponent<SettingsPage>();
        int row = 0;
        (settings.masterSlider, settings.masterValue) = SliderRow(world, panel, "MasterVolume", LocalizationKeys.Settings.MasterVolume, "Master volume", row++, 0f, 1f);
        (settings.musicSlider, settings.musicValue) = SliderRow(world, panel, "MusicVolume", LocalizationKeys.Settings.MusicVolume, "Music volume", row++, 0f, 1f);
        (settings.effectsSlider, settings.effectsValue) = SliderRow(world, panel, "EffectsVolume", LocalizationKeys.Settings.EffectsVolume, "Effects volume", row++, 0f, 1f);
        (settings.sensitivitySlider, settings.sensitivityValue) = SliderRow(world, panel, "Sensitivity", LocalizationKeys.Settings.Sensitivity, "Mouse sensitivity",
            row++, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity);
        settings.invertButton = ChoiceRow(world, panel, "InvertAim", LocalizationKeys.Settings.InvertAim, "Invert vertical aim", row++);
        settings.windowModeButton = ChoiceRow(world, panel, "WindowMode", LocalizationKeys.Settings.WindowMode, "Window mode", row++);
        settings.frameCapButton = ChoiceRow(world, panel, "FrameCap", LocalizationKeys.Settings.FrameCap, "Frame rate limit", row++);
        settings.antiAliasingButton = ChoiceRow(world, panel, "AntiAliasing", LocalizationKeys.Settings.AntiAliasing, "Anti-aliasing (next start)", row++);
        (settings.uiScaleStepper, settings.uiScaleValue) = StepperRow(world, panel, "UiScale", LocalizationKeys.Settings.UiScale, "Interface size", row++);
        settings.Bind();

        var back = Button(world, "BackButton", panel, LocalizationKeys.Common.BtnBack, "Back", Green, Bottom, new Vector2(0f, 75f), new Vector2(360f, 100f));
        back.OnClick.AddPersistentListener(() => page.SetActive(false));
        BackAction.On(page, back);
        return page;
    }

    private static SceneObject Row(World world, Transform panel, string name, string key, string english, int index)
    {
        var row = Node(world, name + "Row", panel, Centre, new Vector2(0f, FirstRow - index * RowHeight), new Vector2(PanelSize.X - 80f, RowHeight - 8f));
        Paint(row, SpriteNames.Panel, new Color(1f, 1f, 1f, index % 2 == 0 ? 0.07f : 0.035f));
        var label = Localized(world, "Label", row.Transform, key, english, 34f, Ink, Left, new Vector2(30f + 290f, 0f), new Vector2(580f, 60f));
        label.Alignment = TextAnchor.MiddleLeft;
        return row;
    }

    private static (Slider, Text) SliderRow(World world, Transform panel, string name, string key, string english, int index, float min, float max)
    {
        var row = Row(world, panel, name, key, english, index);
        var right = new Vector2(1f, 0.5f);
        var track = Node(world, "Slider", row.Transform, right, new Vector2(-170f - 230f, 0f), new Vector2(460f, 44f));
        var back = Paint(track, SpriteNames.Panel, new Color(0f, 0f, 0f, 0.5f), raycast: true);
        var fill = Node(world, "Fill", track.Transform, Centre, Vector2.Zero, Vector2.Zero);
        fill.RectTransform!.Stretch();
        Paint(fill, SpriteNames.Panel, Blue);
        // The handle's centre travels half a handle in from each end, so the handle stays on the track at 0 and at full
        // (overhanging, a full slider reached past the others) and the fill's end is always under it.
        var handleArea = Node(world, "HandleArea", track.Transform, Centre, Vector2.Zero, Vector2.Zero);
        handleArea.RectTransform!.Stretch(HandleSize / 2f, 0f, HandleSize / 2f, 0f);
        var handle = Node(world, "Handle", handleArea.Transform, Centre, Vector2.Zero, new Vector2(HandleSize, 10f));
        Paint(handle, SpriteNames.Circle, Ink);
        var slider = track.AddComponent<Slider>();
        slider.TargetGraphic = back;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        var value = Label(world, "Value", row.Transform, "", 34f, Gold, right, new Vector2(-80f, 0f), new Vector2(130f, 60f), TextAnchor.MiddleRight, bold: true);
        return (slider, value);
    }

    /// <summary>A value between two arrows in a well as wide as a choice button; the arrow towards an end it stands at is greyed.</summary>
    private static (Stepper, Text) StepperRow(World world, Transform panel, string name, string key, string english, int index)
    {
        var row = Row(world, panel, name, key, english, index);
        var obj = Node(world, "Stepper", row.Transform, new Vector2(1f, 0.5f), new Vector2(-20f - 280f, 0f), new Vector2(560f, 60f));
        var well = Paint(obj, SpriteNames.Panel, new Color(0f, 0f, 0f, 0.5f), raycast: true);
        var stepper = obj.AddComponent<Stepper>();
        stepper.TargetGraphic = well;
        stepper.Less = IconButton(world, "Less", obj.Transform, SpriteNames.ArrowLeft, Grey, Left, new Vector2(30f, 0f), 60f);
        stepper.More = IconButton(world, "More", obj.Transform, SpriteNames.ArrowRight, Grey, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), 60f);
        var value = Label(world, "Value", obj.Transform, "", 32f, Ink, Centre, Vector2.Zero, new Vector2(400f, 54f), bold: true);
        return (stepper, value);
    }

    private static Button ChoiceRow(World world, Transform panel, string name, string key, string english, int index)
    {
        var row = Row(world, panel, name, key, english, index);
        var obj = Node(world, "Choice", row.Transform, new Vector2(1f, 0.5f), new Vector2(-20f - 280f, 0f), new Vector2(560f, 60f));
        var image = Paint(obj, SpriteNames.Button, Grey, raycast: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(world, "Value", obj.Transform, "", 32f, Ink, Centre, Vector2.Zero, new Vector2(530f, 54f), bold: true);
        return button;
    }
}
