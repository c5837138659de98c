using Raylib_cs;
using Scopeline.Desktop.Audio;
using Scopeline.Desktop.Input;
using Scopeline.Desktop.Rendering;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// The game's window: opens it (resizable, vsync, anti-aliased except under a software renderer, titled with the product name), and runs a world in
/// it frame by frame: input in, <see cref="World.Frame"/> with the measured frame time, the scene drawn from the
/// world's render step, sounds played, the picture shown. F11 toggles fullscreen; Escape reaches the game as its
/// back key and never closes the window; closing the window ends the run after one last frame.
/// One window per process: dispose it before opening another.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowHostOptions _options;
    private readonly InputMapper _input = new();
    private readonly Action<World> _render;
    private readonly Action<World> _renderSilent;
    private readonly Text.ShapedTextMeasurer _measurer = new();
    private readonly DisplaySettingsFollower? _display;
    private readonly string _scratch;
    private bool _disposed;

    public WindowHost(WindowHostOptions options)
    {
        _options = options;
        if (DisplayProbe.Problem() is { } problem) throw new WindowUnavailableException(problem);
        LoadWindowLibrary();
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        AntiAliasing = options.AntiAliasing && (options.AntiAliasingOnSoftwareRenderer || !SoftwareRendering.Expected());
        if (AntiAliasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        // The window library takes a screenshot of its own on F12, into the folder that is current when the window
        // opens; it is pointed at a scratch folder of this run, removed at the end, so F12 is the game's alone.
        _scratch = Path.Combine(Path.GetTempPath(), ScratchPrefix + Environment.ProcessId);
        SweepScratch();
        var current = Environment.CurrentDirectory;
        try
        {
            Directory.CreateDirectory(_scratch);
            Environment.CurrentDirectory = _scratch;
            Raylib.InitWindow(options.Width, options.Height, options.Title);
        }
        finally
        {
            Environment.CurrentDirectory = current;
        }
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened (it needs OpenGL 3.3); run with --headless to play without one");
        Branding.WindowIcon.Apply();
        ButtonPressTap.Install();
        GlRenderer = GlNative.Renderer();
        if (options.AntiAliasing && !AntiAliasing) Log.Info($"[Host] Software renderer ({GlRenderer}): anti-aliasing off.");
        Raylib.SetWindowMinSize(320, 180);
        // Escape is the game's back key: it must never close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.VSync)
        {
            int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(hz > 0 ? hz : 60);
        }
        else
        {
            Raylib.SetTargetFPS(0);
        }
        if (options.Fullscreen) ToggleFullscreen();
        Renderer = new SceneRenderer { AntiAliased = AntiAliasing };
        Audio = options.Audio ? AudioPlayer.Open() : null;
        _render = RenderStep;
        _renderSilent = world => Renderer.Render(world);
        if (options.FollowSettings) _display = new DisplaySettingsFollower((options.Width, options.Height));
        Log.Info($"[Host] Window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} open.");
    }

    /// <summary>
    /// The first call into the window library loads it. A system that lacks it, or the OpenGL and X11 libraries it
    /// links, ends the run with one line that says so instead of a stack trace; the full loader message goes to the log.
    /// </summary>
    private static void LoadWindowLibrary()
    {
        try
        {
            RaylibTraceLog.Install();
        }
        catch (DllNotFoundException e)
        {
            Log.Info($"[Host] {e.Message}");
            throw new WindowUnavailableException(
                "the window library (raylib) could not be loaded: it needs OpenGL 3.3 and, on Linux, X11 (libGL, libX11); run with --headless to play without a window");
        }
    }

    public SceneRenderer Renderer { get; }

    /// <summary>Whether the window's picture is multisampled (asked for, and not dropped for a software renderer).</summary>
    public bool AntiAliasing { get; }

    /// <summary>The GL driver's renderer name, as it reports itself.</summary>
    public string GlRenderer { get; }

    public AudioPlayer? Audio { get; }

    private bool _backAsked;

    /// <summary>
    /// Whether the back key of any device went down in a frame drawn since the last call (unseen ones included):
    /// a replay, whose world's input is the recording's, leaves on it.
    /// </summary>
    public bool TakeBack()
    {
        bool asked = _backAsked;
        _backAsked = false;
        return asked;
    }

    /// <summary>Where the left button went down in the last frame's input (engine pixels, bottom-left origin), or null.</summary>
    public System.Numerics.Vector2? PressedAt => _input.PressedAt;

    /// <summary>Runs <paramref name="world"/> until the window is closed or the options' time is up; writes the screenshot asked for.</summary>
    public RunResult Run(World world)
    {
        int frames = 0;
        string? written = null;
        using var release = new SceneChangeRelease(world);
        var memory = _options.MemoryLogSeconds is { } every ? new MemoryProbe(every, Renderer, Audio, release) : null;
        while (true)
        {
            bool closing = Raylib.WindowShouldClose();
            bool quitting = _options.QuitRequested?.Invoke() == true;
            float dt = _options.FixedStep || frames == 0 ? World.HeadlessFrameSeconds : Raylib.GetFrameTime();
            bool last = closing || quitting || HeadlessHost.IsTimeUpAfter(world, _options.StopAfterSeconds, dt);
            string? shot = last ? _options.ScreenshotPath : null;
            if (Frame(world, dt, shot) && shot is not null) written = Path.GetFullPath(shot);
            frames++;
            release.AfterFrame();
            memory?.Tick(world);
            // A result page asked to watch a ride again: it plays in a world of its own, then this one goes on.
            if (!last && Scopeline.Game.Replay.ReplayRequests.Take(world) is { } replay) ReplayTheater.Show(this, replay, _options.ClipFolder);
            if (last)
            {
                if (Audio is { IsReady: true } audio) Log.Info($"[Audio] {audio.VoicesStarted} sounds started during the run.");
                return new RunResult(frames, world.Time.UnscaledTime, closing ? RunEnd.WindowClosed : quitting ? RunEnd.QuitRequested : RunEnd.TimeUp, written);
            }
        }
    }

    /// <summary>
    /// One frame: input, the world's frame of <paramref name="deltaSeconds"/> (which draws it), the screenshot if
    /// a path is given, then the picture is shown. Returns whether a screenshot was written.
    /// </summary>
    /// <summary>Stopwatch ticks the last frame spent showing its picture (the window library's end of drawing and buffer swap).</summary>
    public long LastPresentTicks { get; private set; }

    public bool Frame(World world, float deltaSeconds, string? screenshotPath = null) =>
        Draw(world, deltaSeconds, screenshotPath, capture: false, cover: null, out _);

    /// <summary>One frame as <see cref="Frame"/> does it, returning its picture as read back before it was shown.</summary>
    public ScreenPixels CaptureFrame(World world, float deltaSeconds)
    {
        Draw(world, deltaSeconds, null, capture: true, cover: null, out var pixels);
        return pixels!;
    }

    /// <summary>
    /// One frame of <paramref name="world"/> drawn only to be read back (a clip's picture): the window shows
    /// <paramref name="cover"/> in its place, the frame's sounds are not played and the window's display settings
    /// are not taken from that world's.
    /// </summary>
    public ScreenPixels CaptureUnseen(World world, float deltaSeconds, WindowStill cover)
    {
        Draw(world, deltaSeconds, null, capture: true, cover, out var pixels);
        return pixels!;
    }

    /// <summary>
    /// Input, the world's frame (which draws it), then the screenshot or the read-back while the picture is still the
    /// back buffer, then the picture is shown. No delegate here: steady frames allocate nothing.
    /// </summary>
    private bool Draw(World world, float deltaSeconds, string? screenshotPath, bool capture, WindowStill? cover, out ScreenPixels? pixels)
    {
        bool toggled = _input.Poll(world.Input, Raylib.GetScreenHeight());
        _backAsked |= _input.BackPressed;
        if (toggled) ToggleFullscreen();
        if (cover is null) _display?.Follow(world.Prefs, toggled);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (world.Screen.Width != w || world.Screen.Height != h) world.Screen.Resize(w, h);
        var previous = world.Render;
        world.Render = cover is null ? _render : _renderSilent;
        world.TextMeasurer = _measurer;
        bool written = false;
        pixels = null;
        Raylib.BeginDrawing();
        try
        {
            world.Frame(deltaSeconds);
            if (cover is null && _input.ScreenshotAsked && _options.ScreenshotFolder is { } folder) SaveScreenshot(folder);
            if (screenshotPath is not null) written = ScreenshotWriter.Write(screenshotPath);
            if (capture) pixels = ScreenPixels.ReadScreen();
            cover?.Draw();
        }
        finally
        {
            long presenting = System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            LastPresentTicks = System.Diagnostics.Stopwatch.GetTimestamp() - presenting;
            world.Render = previous;
        }
        return written;
    }

    /// <summary>
    /// Fullscreen as a borderless window over the whole monitor at its own resolution: no video mode switch, so
    /// switching is instant and other windows keep their places; the game sees the new screen size.
    /// </summary>
    private const string ScratchPrefix = "scopeline-window-";

    // A run that was killed left its scratch folder behind: those of processes that are gone are removed.
    private static void SweepScratch()
    {
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(Path.GetTempPath(), ScratchPrefix + "*"))
            {
                if (!int.TryParse(Path.GetFileName(folder).AsSpan(ScratchPrefix.Length), out int pid) || pid == Environment.ProcessId) continue;
                if (IsRunning(pid)) continue;
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info($"[Host] Old scratch folders not removed ({e.Message})."); }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>F12: the frame just drawn, into the screenshots folder under a name of its time, said in a toast.</summary>
    private static void SaveScreenshot(string folder)
    {
        var name = "scopeline-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png";
        var path = Path.Combine(folder, name);
        if (!ScreenshotWriter.Write(path)) return;
        // The toast names the file only (the writer's log line says where): toasts end up in screenshots and
        // streams, and the folder is in the player's home.
        Scopeline.Game.Menus.StartupNotice.ShowNow(Scopeline.Game.Localization.LocalizationKeys.Toasts.ScreenshotSaved, name);
    }

    internal static void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Log.Info(IsFullscreen ? "[Host] Fullscreen on." : "[Host] Fullscreen off.");
    }

    /// <summary>Whether the window covers the monitor now.</summary>
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    private void RenderStep(World world)
    {
        Renderer.Render(world);
        Audio?.Update(world);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Renderer.Dispose();
        _measurer.Dispose();
        Audio?.Dispose();
        Raylib.CloseWindow();
        try { Directory.Delete(_scratch, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info($"[Host] Scratch folder '{_scratch}' left behind ({e.Message})."); }
    }
}
