using System.Diagnostics;
using System.Globalization;
using Scopeline.Desktop.Scenes;
using Scopeline.Engine.Core;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// The render benchmark behind --bench-render: the benchmark scene (or the --test-scene given) in a window without
/// vsync, warmed up, then
/// <c>frames</c> frames measured (world frame, drawing and presenting together). It reports the mean and the spread
/// of the frame time and the bytes the main thread allocated per frame; in steady state that must be 0.
/// </summary>
public static class RenderBenchmark
{
    public const int WarmupFrames = 120;

    public sealed record Result(string Scene, int Frames, int Width, int Height, bool AntiAliasing, double MeanMilliseconds, double MedianMilliseconds,
        double P95Milliseconds, double BytesPerFrame, int MeshesDrawn, int Triangles, int Labels)
    {
        public double FramesPerSecond => 1000.0 / MeanMilliseconds;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"bench-render scene={Scene} frames={Frames} size={Width}x{Height} msaa={(AntiAliasing ? "4x" : "off")} mean_ms={MeanMilliseconds:0.000} median_ms={MedianMilliseconds:0.000} p95_ms={P95Milliseconds:0.000} fps={FramesPerSecond:0.0} bytes_per_frame={BytesPerFrame:0.0} meshes={MeshesDrawn} triangles={Triangles} labels={Labels}");
    }

    public static Result Run(int frames, int width, int height, bool antiAliasing = true, string scene = "bench")
    {
        using var host = new WindowHost(new WindowHostOptions
        {
            Width = width, Height = height, VSync = false, Audio = false, FixedStep = true, AntiAliasing = antiAliasing,
            AntiAliasingOnSoftwareRenderer = true,
        });
        var world = TestScenes.Create(scene, width, height);
        for (int i = 0; i < WarmupFrames; i++) host.Frame(world, World.HeadlessFrameSeconds);
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        long last = start;
        for (int i = 0; i < frames; i++)
        {
            host.Frame(world, World.HeadlessFrameSeconds);
            long now = Stopwatch.GetTimestamp();
            times[i] = (now - last) * 1000.0 / Stopwatch.Frequency;
            last = now;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double total = (last - start) * 1000.0 / Stopwatch.Frequency;
        Array.Sort(times);
        var stats = host.Renderer.LastStats;
        return new Result(scene, frames, width, height, host.AntiAliasing, total / frames, times[frames / 2], times[(int)(frames * 0.95)],
            (double)allocated / frames, stats.MeshesDrawn, stats.Triangles, stats.Labels);
    }
}
