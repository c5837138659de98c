using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;

namespace Scopeline.RawReplay;

/// <summary>
/// Replays a frame dumped by the game (scopeline --dump-frame FILE --level N) with raylib alone: the same targets,
/// clears, meshes, matrices, shaders, sky, particles and 2D layer (every quad of the UI and labels with the textures
/// they sample), in the order the game submitted them, but no world, scene graph, layout or text engine.
/// Usage: RawReplay DUMP.json [frames] [PNG] [--compare GAME.png]. With a PNG path the last frame is written there;
/// with --compare that picture is set against the game's own picture of the frame and the difference printed.
/// Prints one line with the mean, median and worst frame time over the measured frames (after a warm-up), in the
/// form the game's --bench-render prints.
/// </summary>
public static class Program
{
    private const int WarmupFrames = 120;

    public static int Main(string[] args)
    {
        var positional = new List<string>();
        string? compare = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--compare" && i + 1 < args.Length) compare = Path.GetFullPath(args[++i]);
            else positional.Add(args[i]);
        }
        if (positional.Count < 1)
        {
            Console.Error.WriteLine("usage: RawReplay DUMP.json [frames] [PNG] [--compare GAME.png]");
            return 2;
        }
        string path = Path.GetFullPath(positional[0]);
        int frames = positional.Count > 1 ? int.Parse(positional[1], CultureInfo.InvariantCulture) : 600;
        string? screenshot = positional.Count > 2 ? Path.GetFullPath(positional[2]) : compare is null ? null : Path.ChangeExtension(path, ".raw.png");
        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = document.RootElement;
        var frame = DumpedFrame.ReadHeader(root);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (frame.AntiAliased ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(frame.Width, frame.Height, "raw replay");
        Raylib.SetTargetFPS(0);
        frame.Load(root, Path.GetDirectoryName(path)!);
        var player = new FramePlayer(frame);

        var times = new double[frames];
        var cpuBefore = Environment.CpuUsage.TotalTime;
        long last = Stopwatch.GetTimestamp();
        for (int f = -WarmupFrames; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            player.Play();
            if (f == frames - 1 && screenshot is not null)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (f >= 0) times[f] = (now - last) * 1000.0 / Stopwatch.Frequency;
            else cpuBefore = Environment.CpuUsage.TotalTime;
            last = now;
        }
        // Processor time of every thread (the driver's raster threads among them) a frame: less stretched by a loaded machine.
        double cpu = (Environment.CpuUsage.TotalTime - cpuBefore).TotalMilliseconds / frames;
        Array.Sort(times);
        double mean = times.Average();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"raw-replay file={Path.GetFileName(path)} frames={frames} size={frame.Width}x{frame.Height} msaa={(frame.AntiAliased ? "4x" : "off")} mean_ms={mean:0.000} median_ms={times[frames / 2]:0.000} worst_ms={times[^1]:0.000} fps={1000.0 / mean:0.0} cpu_ms={cpu:0.000} meshes={player.MeshDraws} triangles={player.Triangles} quads={player.QuadCount}"));
        if (compare is not null && screenshot is not null) Console.Out.WriteLine(PictureDifference.Of(compare, screenshot));
        frame.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
