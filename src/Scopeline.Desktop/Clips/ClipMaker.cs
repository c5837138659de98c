using System.Diagnostics;
using System.Globalization;
using Scopeline.Desktop.Hosting;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Replay;

namespace Scopeline.Desktop.Clips;

/// <summary>
/// Makes a clip of a ride: a fresh replay world plays the part of the ride worth sharing (<see cref="ReplayClipSpan"/>)
/// again at its recorded pace, the renderer draws every sampled frame of it (not the window's picture of the watched
/// replay, which carries the overlay) while the window keeps showing a still, and each one is shrunk to
/// <see cref="Width"/> pixels wide and added to an animated PNG in the data folder's clips/. The file is written
/// beside its place and moved there when whole.
/// </summary>
public static class ClipMaker
{
    public const int Width = 480;

    /// <summary>Pictures per second of replay time.</summary>
    public const int FramesPerSecond = 15;

    /// <summary>
    /// The ride as a clip in <paramref name="folder"/>, drawn behind <paramref name="cover"/>, which the window shows
    /// meanwhile; returns its path, or null (logged) when it could not be written.
    /// </summary>
    public static string? Save(WindowHost host, ReplayRequest request, string folder, WindowStill cover)
    {
        var clock = Stopwatch.StartNew();
        string name = string.Create(CultureInfo.InvariantCulture,
            $"scopeline-{ReplayLibrary.ModeName(request.Recording.Mode)}-{request.Recording.Level:000}-{DateTime.Now:yyyyMMdd-HHmmss}.png");
        string path = Path.Combine(folder, name), temp = path + ".tmp";
        try
        {
            var span = ReplayClipSpan.Of(request.Recording, request.Shot);
            var (times, frames) = SampleTimes(request.Recording, span);
            Directory.CreateDirectory(folder);
            var (written, width, height) = ReplayPlayback.Aside(request.Recording, playback => Record(host, playback, span, cover, temp, times, frames));
            if (written == 0)
            {
                File.Delete(temp);
                Log.Warning("[Replay] The ride has no frames to make a clip of.");
                return null;
            }
            File.Move(temp, path, overwrite: true);
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"[Replay] Clip saved: {path} (frames {span.FirstFrame}-{span.LastFrame} of the level, {written} pictures, {width}x{height}, {new FileInfo(path).Length / 1024.0:0.0} KiB, written in {clock.Elapsed.TotalSeconds:0.00} s)."));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Replay] Could not write the clip '{name}': {e.Message}");
            try { File.Delete(temp); }
            catch (IOException) { }
            return null;
        }
    }

    /// <summary>Plays the ride in <paramref name="playback"/> and writes its sampled pictures to <paramref name="temp"/>.</summary>
    private static (int Written, int Width, int Height) Record(WindowHost host, ReplayPlayback playback, ReplayClipSpan span, WindowStill cover,
        string temp, int[] times, int frames)
    {
        playback.SkipTo(span.FirstFrame);
        int width = 0, height = 0, written = 0;
        byte[]? rgb = null;
        ApngWriter? writer = null;
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            double elapsed = 0, next = 0;
            while (playback.Frame < span.LastFrame && playback.FeedNext(out float delta))
            {
                elapsed += Math.Min(delta, Scopeline.Engine.Timing.Clock.MaxFrameDelta);
                if (written >= frames || elapsed < next)
                {
                    playback.World.Frame(delta);
                    continue;
                }
                var picture = host.CaptureUnseen(playback.World, delta, cover);
                if (writer is null)
                {
                    width = Math.Min(Width, picture.Width);
                    height = Math.Max(1, (int)Math.Round(picture.Height * (double)width / picture.Width));
                    rgb = new byte[width * height * 3];
                    writer = new ApngWriter(file, width, height, frames);
                }
                if (picture.Width < width || picture.Height < height) break;
                PictureScaler.Shrink(picture.Rgba, picture.Width, picture.Height, rgb, width, height);
                writer.Add(rgb, times[written]);
                written++;
                next += 1.0 / FramesPerSecond;
            }
            // A ride cut short (a resized window) still ends as a whole picture: its last frame fills the count.
            while (writer is not null && written < frames)
            {
                writer.Add(rgb, times[written]);
                written++;
            }
            file.Flush(flushToDisk: true);
        }
        return (writer is null ? 0 : written, width, height);
    }

    /// <summary>How many pictures the span gives at <see cref="FramesPerSecond"/> of its unscaled time, and each one's delay (ms).</summary>
    private static (int[] DelaysMs, int Count) SampleTimes(LevelRecording recording, ReplayClipSpan span)
    {
        var delays = new List<int>();
        double elapsed = 0, next = 0, lastAt = 0;
        for (int f = span.FirstFrame; f <= span.LastFrame && f <= recording.FrameCount; f++)
        {
            elapsed += Math.Min(recording.FrameDeltas[f - 1], Scopeline.Engine.Timing.Clock.MaxFrameDelta);
            if (elapsed < next) continue;
            if (delays.Count > 0) delays[^1] = (int)Math.Round((elapsed - lastAt) * 1000);
            delays.Add((int)Math.Round(1000.0 / FramesPerSecond));
            lastAt = elapsed;
            next += 1.0 / FramesPerSecond;
        }
        return (delays.ToArray(), delays.Count);
    }
}
