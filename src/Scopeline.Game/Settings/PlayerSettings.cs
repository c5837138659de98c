using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;

namespace Scopeline.Game.Settings;

/// <summary>
/// The settings page's values, kept in the preference store under their own keys and read where they apply: the
/// volumes by the world's audio, sensitivity and inversion by the aim, the display values by the window host.
/// Every read is clamped to its range, so a hand-edited or damaged value still gives a playable game.
/// </summary>
public static class PlayerSettings
{
    public const string MasterVolumeKey = "masterVolume";
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string SensitivityKey = "mouseSensitivity";
    public const string InvertAimKey = "invertAim";
    public const string WindowModeKey = "windowMode";
    public const string WindowWidthKey = "windowWidth";
    public const string WindowHeightKey = "windowHeight";
    public const string FrameCapKey = "frameCap";
    public const string AntiAliasingKey = "antiAliasing";
    public const string UiScaleKey = "uiScale";

    public const float MinSensitivity = 0.25f, MaxSensitivity = 3f;
    public const float MinUiScale = 0.7f, MaxUiScale = 1f;

    /// <summary>One step of the interface size on the page: small enough that a step never jumps the whole menu.</summary>
    public const float UiScaleStep = 0.05f;

    /// <summary>The frame caps offered, in the page's order: vsync (0), fixed rates, and none (−1).</summary>
    public static readonly int[] FrameCaps = [FrameCapVSync, 30, 60, 120, 144, FrameCapNone];

    public const int FrameCapVSync = 0, FrameCapNone = -1;

    public static float MasterVolume(IPreferenceStore prefs) => Volume(prefs, MasterVolumeKey);

    public static float MusicVolume(IPreferenceStore prefs) => Volume(prefs, MusicVolumeKey);

    public static float EffectsVolume(IPreferenceStore prefs) => Volume(prefs, EffectsVolumeKey);

    /// <summary>Multiplies the aim's rate: 1 is the game's own 0.1° per pixel.</summary>
    public static float Sensitivity(IPreferenceStore prefs) => Bounded(prefs.GetFloat(SensitivityKey, 1f), MinSensitivity, MaxSensitivity, 1f);

    /// <summary>Whether moving up aims down.</summary>
    public static bool InvertAim(IPreferenceStore prefs) => prefs.GetInt(InvertAimKey, 0) == 1;

    /// <summary>0 a window, 1 a borderless window over the whole monitor.</summary>
    public static WindowMode WindowMode(IPreferenceStore prefs) =>
        prefs.GetInt(WindowModeKey, 0) == (int)Settings.WindowMode.Borderless ? Settings.WindowMode.Borderless : Settings.WindowMode.Windowed;

    /// <summary>The last window size the player left, or null when none is known (or it is out of any sane range).</summary>
    public static (int Width, int Height)? WindowSize(IPreferenceStore prefs)
    {
        int w = prefs.GetInt(WindowWidthKey, 0), h = prefs.GetInt(WindowHeightKey, 0);
        return w is >= 320 and <= 16384 && h is >= 180 and <= 16384 ? (w, h) : null;
    }

    /// <summary>Frames per second to hold to: <see cref="FrameCapVSync"/>, <see cref="FrameCapNone"/>, or a rate the page offers.</summary>
    public static int FrameCap(IPreferenceStore prefs)
    {
        int cap = prefs.GetInt(FrameCapKey, FrameCapVSync);
        return Array.IndexOf(FrameCaps, cap) >= 0 ? cap : FrameCapVSync;
    }

    public static bool AntiAliasing(IPreferenceStore prefs) => prefs.GetInt(AntiAliasingKey, 1) != 0;

    /// <summary>Multiplies the size of the interface on the screen.</summary>
    public static float UiScale(IPreferenceStore prefs) => Bounded(prefs.GetFloat(UiScaleKey, 1f), MinUiScale, MaxUiScale, 1f);

    /// <summary>Puts the stored volumes and interface size into <paramref name="world"/> at once.</summary>
    public static void Apply(World world)
    {
        world.Audio.MasterVolume = MasterVolume(world.Prefs);
        world.Audio.MusicVolume = MusicVolume(world.Prefs);
        world.Audio.EffectsVolume = EffectsVolume(world.Prefs);
        world.Ui.ScaleMultiplier = UiScale(world.Prefs);
    }

    private static float Volume(IPreferenceStore prefs, string key) => Bounded(prefs.GetFloat(key, 1f), 0f, 1f, 1f);

    private static float Bounded(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
