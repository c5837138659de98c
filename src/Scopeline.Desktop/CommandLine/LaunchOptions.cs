using Scopeline.Game;
using Scopeline.Game.State;

namespace Scopeline.Desktop.CommandLine;

/// <summary>Everything the command line asked of this run, already checked; defaults where an option was not given.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWindowWidth = 1280;
    public const int DefaultWindowHeight = 720;

    public bool Help { get; init; }

    /// <summary>Print the version and exit (--version).</summary>
    public bool Version { get; init; }

    /// <summary>Every log line on standard error, not only warnings and errors (--verbose).</summary>
    public bool Verbose { get; init; }

    /// <summary>Data folder (--data-dir), or null for the platform's conventional one.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Settings file (--settings), or null for the built-in defaults.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>1-based level to start in (--level), or null for the normal start-up.</summary>
    public int? Level { get; init; }

    public GameMode Mode { get; init; } = GameMode.Classic;

    public bool Minigame { get; init; }

    public bool AdTest { get; init; }

    public bool Headless { get; init; }

    /// <summary>Stop after this much game time, in seconds of unscaled time (--seconds); null runs until closed.</summary>
    public double? Seconds { get; init; }

    /// <summary>PNG file for the last frame (--screenshot), or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A replay file to play instead of the game.</summary>
    public string? ReplayFile { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>--crash-test frame|thread: throw after a second of game time, to check the crash report.</summary>
    public string? CrashTest { get; init; }

    /// <summary>The size came from --window: it wins over the size the player left the window at.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Window size in pixels (--window WxH).</summary>
    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    public bool Fullscreen { get; init; }

    public bool PrintDocuments { get; init; }

    // ---- developer options ----

    /// <summary>A built-in scene instead of the game (--test-scene NAME), for window tests and looking at the renderer.</summary>
    public string? TestScene { get; init; }

    /// <summary>The window advances the clock by exactly 1/60 s per frame, as headless does (--fixed-step).</summary>
    public bool FixedStep { get; init; }

    /// <summary>Print one "state" line describing the world when the run ends (--state-digest).</summary>
    public bool StateDigest { get; init; }

    /// <summary>Frames to measure for the render benchmark (--bench-render N), or null.</summary>
    public int? BenchRenderFrames { get; init; }

    /// <summary>The render benchmark measures the game's main menu (--bench-menu, with --bench-render).</summary>
    public bool BenchMenu { get; init; }

    /// <summary>Frame dump base path (--dump-frame FILE, with --level), or null.</summary>
    public string? DumpFramePath { get; init; }

    /// <summary>PNG file for the contact sheet of every environment (--contact-sheet FILE), or null.</summary>
    public string? ContactSheetPath { get; init; }

    /// <summary>PNG file for the shop's whole gun line-up (--shop-sheet FILE), or null.</summary>
    public string? ShopSheetPath { get; init; }

    /// <summary>PNG file for every page and popup as drawn in one language (--page-sheet FILE), or null.</summary>
    public string? PageSheetPath { get; init; }

    /// <summary>The language code the page sheet is drawn in (--language CODE), or null for English.</summary>
    public string? Language { get; init; }
    /// <summary>PNG file for every gun's sight picture and two bullet rides (--shot-sheet FILE), or null.</summary>
    public string? ShotSheetPath { get; init; }

    /// <summary>No frame-rate cap and no vertical sync (--uncapped).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Seconds of real time between the window's memory log lines (--memory-log S), or null for none.</summary>
    public int? MemoryLogSeconds { get; init; }

    /// <summary>No multisample anti-aliasing (--no-msaa).</summary>
    public bool NoAntiAliasing { get; init; }

    /// <summary>What the game itself is told of this run.</summary>
    public GameLaunchOptions ToGameOptions() => new()
    {
        Level = Level,
        Mode = Mode,
        Minigame = Minigame,
        AdTest = AdTest,
        Autoplay = Autoplay,
        Headless = Headless,
    };
}
