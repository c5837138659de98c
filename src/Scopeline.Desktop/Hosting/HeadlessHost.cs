using Scopeline.Engine.Core;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Runs a world without a window: every frame advances the clock by exactly 1/60 s, as fast as the machine allows,
/// so a run is the same every time and minutes of play take seconds. Nothing is drawn and nothing is heard.
/// </summary>
public static class HeadlessHost
{
    /// <summary>Runs until <paramref name="seconds"/> of unscaled game time have passed, the game asks to quit, or until cancelled.</summary>
    public static RunResult Run(World world, double? seconds, CancellationToken cancel = default, Func<bool>? quitRequested = null)
    {
        int frames = 0;
        while (true)
        {
            if (cancel.IsCancellationRequested) return new RunResult(frames, world.Time.UnscaledTime, RunEnd.Cancelled, null);
            if (IsTimeUp(world, seconds)) return new RunResult(frames, world.Time.UnscaledTime, RunEnd.TimeUp, null);
            if (quitRequested?.Invoke() == true) return new RunResult(frames, world.Time.UnscaledTime, RunEnd.QuitRequested, null);
            world.Frame(World.HeadlessFrameSeconds);
            frames++;
        }
    }

    /// <summary>
    /// Whether the run has reached its time: a fraction of a frame's tolerance absorbs the rounding of summed 1/60 s
    /// steps, so "--seconds 1" is exactly 60 frames.
    /// </summary>
    public static bool IsTimeUp(World world, double? seconds) =>
        seconds is { } s && world.Time.UnscaledTime + World.HeadlessFrameSeconds * 0.01 >= s;

    /// <summary>Whether the run will have reached its time once a frame of <paramref name="deltaSeconds"/> has run.</summary>
    public static bool IsTimeUpAfter(World world, double? seconds, float deltaSeconds) =>
        seconds is { } s && world.Time.UnscaledTime + MathF.Min(deltaSeconds, Scopeline.Engine.Timing.Clock.MaxFrameDelta) + World.HeadlessFrameSeconds * 0.01 >= s;
}
