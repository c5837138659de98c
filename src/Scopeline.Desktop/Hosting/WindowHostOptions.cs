namespace Scopeline.Desktop.Hosting;

/// <summary>How the window opens and how a run in it ends.</summary>
public sealed record WindowHostOptions
{
    public const string ProductName = "Scopeline";

    /// <summary>Window size in pixels.</summary>
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Wait for the display's refresh (and cap the frame rate to it); false runs as fast as possible.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>4× multisample anti-aliasing.</summary>
    public bool AntiAliasing { get; init; } = true;

    /// <summary>
    /// Keep the anti-aliasing under a software GL renderer too. Off by default: a CPU rasteriser shades every sample
    /// itself, and 4× multisampling there about halves the frame rate.
    /// </summary>
    public bool AntiAliasingOnSoftwareRenderer { get; init; }

    public string Title { get; init; } = ProductName;

    /// <summary>Open the sound device and play the world's sounds.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>Stop after this much unscaled game time (seconds); null runs until the window is closed.</summary>
    public double? StopAfterSeconds { get; init; }

    /// <summary>Asked once per frame: true when the game has asked to quit (the exit page's "Yes").</summary>
    public Func<bool>? QuitRequested { get; init; }

    /// <summary>PNG file that receives the last frame before the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Advance the clock by exactly 1/60 s per frame (as headless does) instead of the measured frame time.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Where clips of watched rides are written (the data folder's clips/), or null for none.</summary>
    public string? ClipFolder { get; init; }

    /// <summary>
    /// The window follows the player's display settings in the world's preference store (window mode, frame rate
    /// limit) as they change, and stores the size the player gives the window. Off for built-in scenes and when the
    /// command line fixed the frame rate.
    /// </summary>
    public bool FollowSettings { get; init; }

    /// <summary>Seconds of real time between two memory log lines (<see cref="MemoryProbe"/>); null logs none.</summary>
    public int? MemoryLogSeconds { get; init; }

    /// <summary>Where F12 saves a screenshot of the window (the data folder's "screenshots"); null: F12 does nothing.</summary>
    public string? ScreenshotFolder { get; init; }
}
