using Raylib_cs;
using Scopeline.Desktop.CommandLine;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Replay;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// --replay FILE: plays a recorded level in a world of its own, headless (as fast as the machine allows) or in the
/// window (at the recorded pace; Escape or a click ends it), and with --state-digest prints the digest the recorded
/// run printed. Nothing of the data folder's progress or documents is touched.
/// </summary>
public static class ReplayCommand
{
    public static int Run(LaunchOptions options, string file)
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
            });
            while (playback.FeedNext(out float delta))
            {
                bool last = playback.Done || Raylib.WindowShouldClose() || HeadlessHost.IsTimeUpAfter(world, options.Seconds, delta)
                    || ReplayViewer.LeaveAsked();
                host.Frame(world, delta, last ? options.ScreenshotPath : null);
                if (last) break;
            }
        }
        Log.Info($"[Replay] Played {playback.Frame} of {recording.FrameCount} frames.");
        if (options.StateDigest) Console.Out.WriteLine(StateDigest.Of(world));
        return 0;
    }
}
