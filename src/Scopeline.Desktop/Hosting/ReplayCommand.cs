using Raylib_cs;
using Scopeline.Desktop.CommandLine;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Replay;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// --replay FILE: plays a recorded level in a world of its own, headless (as fast as the machine allows) or in the
/// window (at the recorded pace, with the Back and Save clip buttons of a watched ride; Back ends the run, as there
/// is no game behind it to go back to), and with --state-digest prints the digest the recorded run printed. Nothing
/// of the data folder's progress or documents is touched; a saved clip goes to its clips/.
/// </summary>
public static class ReplayCommand
{
    public static int Run(LaunchOptions options, string file, string dataFolder)
    {
        if (ReplayLibrary.TryLoad(file) is not { } recording)
        {
            Console.Error.WriteLine($"scopeline: '{file}' is not a replay this version can play (see the log).");
            return 1;
        }
        Log.Info($"[Replay] Playing {ReplayLibrary.ModeName(recording.Mode)} level {recording.Level}: {recording.FrameCount} frames, {recording.Shots.Count} shots.");
        var playback = new ReplayPlayback(recording);
        var world = playback.World;
        if (options.Headless)
        {
            while (!HeadlessHost.IsTimeUp(world, options.Seconds) && playback.Step()) { }
        }
        else
        {
            using var host = new WindowHost(new WindowHostOptions
            {
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                Fullscreen = options.Fullscreen,
                VSync = !options.Uncapped,
                AntiAliasing = !options.NoAntiAliasing,
                ScreenshotFolder = Path.Combine(dataFolder, "screenshots"),
            });
            var screen = new ReplayScreen(host, world, Path.Combine(dataFolder, "clips"), () => RideAt(recording, playback.Frame));
            while (playback.FeedNext(out float delta))
            {
                bool last = playback.Done || screen.Leaving || Raylib.WindowShouldClose() || HeadlessHost.IsTimeUpAfter(world, options.Seconds, delta);
                screen.Show(delta, last ? options.ScreenshotPath : null);
                if (last) break;
            }
        }
        Log.Info($"[Replay] Played {playback.Frame} of {recording.FrameCount} frames.");
        if (options.StateDigest) Console.Out.WriteLine(StateDigest.Of(world));
        return 0;
    }

    /// <summary>The ride a clip keeps at <paramref name="frame"/>: the one under way or next to come, else the last; null without shots.</summary>
    private static ReplayRequest? RideAt(LevelRecording recording, int frame)
    {
        foreach (var shot in recording.Shots)
            if (shot.EndFrame >= frame) return new ReplayRequest(recording, shot);
        return recording.LastShot is { } last ? new ReplayRequest(recording, last) : null;
    }
}
