using Raylib_cs;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Game.Settings;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Keeps the window in step with the player's display settings: the frame rate limit (vsync, a fixed rate, none)
/// and the window mode are applied when they change in the store, and the size the player drags the window to is
/// stored, so the next start opens it the same. A fullscreen toggle from the keyboard is written back as the mode.
/// Reads a few cached values per frame and allocates nothing.
/// </summary>
internal sealed class DisplaySettingsFollower
{
    // Frames after a mode change during which the window's size is still settling and is not stored.
    private const int SettleFrames = 10;

    private int _appliedCap = int.MinValue;
    private int _settle = SettleFrames;
    private (int W, int H) _stored;

    public DisplaySettingsFollower((int W, int H) openedAt) => _stored = openedAt;

    /// <summary>Applies what changed in <paramref name="prefs"/>; <paramref name="toggled"/> is a fullscreen toggle the player just asked for.</summary>
    public void Follow(IPreferenceStore prefs, bool toggled)
    {
        int cap = PlayerSettings.FrameCap(prefs);
        if (cap != _appliedCap) ApplyFrameCap(cap);

        bool borderless = PlayerSettings.WindowMode(prefs) == WindowMode.Borderless;
        if (toggled)
        {
            prefs.SetInt(PlayerSettings.WindowModeKey, (int)(WindowHost.IsFullscreen ? WindowMode.Borderless : WindowMode.Windowed));
            _settle = SettleFrames;
        }
        else if (borderless != WindowHost.IsFullscreen)
        {
            WindowHost.ToggleFullscreen();
            _settle = SettleFrames;
        }

        if (_settle > 0)
        {
            _settle--;
            return;
        }
        if (WindowHost.IsFullscreen) return;
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (size == _stored) return;
        _stored = size;
        prefs.SetInt(PlayerSettings.WindowWidthKey, size.Item1);
        prefs.SetInt(PlayerSettings.WindowHeightKey, size.Item2);
    }

    private void ApplyFrameCap(int cap)
    {
        _appliedCap = cap;
        if (cap == PlayerSettings.FrameCapVSync)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
            int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(hz > 0 ? hz : 60);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            Raylib.SetTargetFPS(cap == PlayerSettings.FrameCapNone ? 0 : cap);
        }
        Log.Info(cap == PlayerSettings.FrameCapVSync ? "[Host] Frame rate: vsync." : cap == PlayerSettings.FrameCapNone ? "[Host] Frame rate: unlimited." : $"[Host] Frame rate: {cap} a second.");
    }
}
