namespace Scopeline.Desktop.Hosting;

/// <summary>How a run ended: frames run, unscaled game time reached (seconds), why it stopped, and the screenshot written, if any.</summary>
public sealed record RunResult(int Frames, double Seconds, RunEnd End, string? ScreenshotPath);

/// <summary>Why a run stopped.</summary>
public enum RunEnd
{
    /// <summary>The asked-for game time was reached.</summary>
    TimeUp,
    /// <summary>The player closed the window.</summary>
    WindowClosed,
    /// <summary>Interrupted (Ctrl+C).</summary>
    Cancelled,
    /// <summary>The game asked to quit (the exit page, a declined privacy policy).</summary>
    QuitRequested,
}
