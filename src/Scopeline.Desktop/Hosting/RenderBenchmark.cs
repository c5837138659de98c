using System.Diagnostics;
using System.Globalization;
using Scopeline.Desktop.Scenes;
using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Game;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// The render benchmark behind --bench-render, in a window without vsync, on the fixed step, warmed up, then
/// <c>frames</c> frames measured (world frame, drawing and presenting together). On the benchmark scene (or the
/// --test-scene given) it measures one view; on a level (--level N) it measures the level idle and then scoped through
/// the first gun with a lens, or, with --autoplay, while the bot plays. Each view reports the mean, median, 99th
/// percentile and worst frame time and the bytes the main thread allocated per frame, all told and in the drawing alone (in
/// steady play both must be 0), and names the frames above three times the median with what they did.
/// </summary>
public static class RenderBenchmark
{
    public const int WarmupFrames = 120;

    /// <summary>Frames a level is given to open and fly its intro before it is measured.</summary>
    public const int LevelWarmupFrames = 240;

    /// <summary>Most frames the bot is given, after the intro, to land its first hit before a played level is measured.</summary>
    public const int FirstHitWarmupFrames = 600;

    /// <summary>Frames the scope is given to rise and zoom before the scoped view is measured.</summary>
    public const int ScopeSettleFrames = 90;

    /// <summary>The gun the level views are drawn with: the first one with a lens, so the scoped view shows the lens.</summary>
    public const int LevelGun = 1;

    public sealed record Result(string Subject, int Frames, int Width, int Height, bool AntiAliasing, double MeanMilliseconds, double MedianMilliseconds,
        double P95Milliseconds, double P99Milliseconds, double WorstMilliseconds, double BytesPerFrame, double RenderBytesPerFrame, int MeshesDrawn, int Triangles, int Labels,
        int? PointsGained = null)
    {
        /// <summary>
        /// Processor time the whole process spent a frame, all threads (the GL driver's raster threads among them): the
        /// work a frame costs, which a loaded machine stretches less than the frame time.
        /// </summary>
        public double CpuMillisecondsPerFrame { get; init; }

        /// <summary>The frames above three times the median and what they did (see <see cref="SlowFrameProbe"/>).</summary>
        public IReadOnlyList<string> SlowFrames { get; init; } = [];

        public double FramesPerSecond => 1000.0 / MeanMilliseconds;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"bench-render {Subject} frames={Frames} size={Width}x{Height} msaa={(AntiAliasing ? "4x" : "off")} mean_ms={MeanMilliseconds:0.000} median_ms={MedianMilliseconds:0.000} p95_ms={P95Milliseconds:0.000} p99_ms={P99Milliseconds:0.000} worst_ms={WorstMilliseconds:0.000} fps={FramesPerSecond:0.0} cpu_ms={CpuMillisecondsPerFrame:0.000} bytes_per_frame={BytesPerFrame:0.0} render_bytes_per_frame={RenderBytesPerFrame:0.0} meshes={MeshesDrawn} triangles={Triangles} labels={Labels}{(PointsGained is { } p ? $" points_gained={p}" : "")}");
    }

    public static Result Run(int frames, int width, int height, bool antiAliasing = true, string scene = "bench")
    {
        using var host = Open(width, height, antiAliasing);
        var world = TestScenes.Create(scene, width, height);
        for (int i = 0; i < WarmupFrames; i++) host.Frame(world, World.HeadlessFrameSeconds);
        return Measure(host, world, frames, "scene=" + scene, width, height);
    }

    /// <summary>The main menu, as a returning player sees it (terms accepted, so no first-run popup over it; the house ad closed).</summary>
    public static Result RunMenu(int frames, int width, int height, bool antiAliasing, string? screenshot = null, string? dump = null)
    {
        using var host = Open(width, height, antiAliasing);
        var preferences = new InMemoryPreferenceStore();
        preferences.SetInt("firstTime", 1);
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions(), preferences, width, height);
        for (int i = 0; i < LevelWarmupFrames; i++) host.Frame(world, World.HeadlessFrameSeconds);
        // The house ads that open over the menu at start are closed, as a player would.
        for (int i = 0; i < WarmupFrames; i++)
        {
            Scopeline.Game.Monetization.HouseAds.MenuAdHandler._instance?.CloseMenuAd();
            Scopeline.Game.Monetization.HouseAds.InternalAdHandler.instance?.CloseAd();
            host.Frame(world, World.HeadlessFrameSeconds);
        }
        var result = Measure(host, world, frames, "menu=main", width, height, screenshot);
        DumpOne(host, world, dump, "menu");
        return result;
    }

    /// <summary>Level <paramref name="level"/> of <paramref name="mode"/>: idle and scoped, or played by the bot.</summary>
    /// <param name="screenshot">A PNG path: each view's last frame is written beside it, named after the view ("shot.idle.png").</param>
    /// <param name="dump">A JSON path: the frame after each view's measurement is dumped beside it the same way ("frame.idle.json"), with the
    /// game's picture of that frame ("frame.idle.png").</param>
    public static IReadOnlyList<Result> RunLevel(int frames, int width, int height, bool antiAliasing, int level, GameMode mode, bool autoplay,
        string? screenshot = null, string? dump = null)
    {
        using var host = Open(width, height, antiAliasing);
        var preferences = new InMemoryPreferenceStore();
        preferences.SetInt("currentGun", LevelGun);
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = level, Mode = mode, Autoplay = autoplay }, preferences, width, height);
        for (int i = 0; i < LevelWarmupFrames; i++) host.Frame(world, World.HeadlessFrameSeconds);
        string subject = string.Create(CultureInfo.InvariantCulture, $"level={level} mode={(mode == GameMode.TimeAttack ? "timeattack" : "classic")} view=");
        if (autoplay)
        {
            // The bot's first hit belongs to the warm-up too: its points label is drawn for the first time there
            // (rasterised once, then only scaled), a start-up cost like the level's first frames.
            for (int i = 0; i < FirstHitWarmupFrames && (GameManager.instance?.currentPoints ?? 1) == 0; i++)
                host.Frame(world, World.HeadlessFrameSeconds);
            for (int i = 0; i < ScopeSettleFrames; i++) host.Frame(world, World.HeadlessFrameSeconds);
            var played = Measure(host, world, frames, subject + "autoplay", width, height, ViewPicture(screenshot, "autoplay"));
            DumpOne(host, world, dump, "autoplay");
            return [played];
        }
        var idle = Measure(host, world, frames, subject + "idle", width, height, ViewPicture(screenshot, "idle"));
        DumpOne(host, world, dump, "idle");
        GunController._instance?.ScopeAnim();
        for (int i = 0; i < ScopeSettleFrames || (i < 10 * ScopeSettleFrames && GunController._instance is { isReadyToShoot: false }); i++)
            host.Frame(world, World.HeadlessFrameSeconds);
        var scoped = Measure(host, world, frames, subject + "scoped", width, height, ViewPicture(screenshot, "scoped"));
        DumpOne(host, world, dump, "scoped");
        return [idle, scoped];
    }

    /// <summary>Dumps the next frame as "frame.idle.json" (with its textures), and writes the game's own picture of it beside it ("frame.idle.png").</summary>
    private static void DumpOne(WindowHost host, World world, string? dump, string view)
    {
        if (dump is null) return;
        var stem = Path.ChangeExtension(dump, null) + "." + view;
        host.Renderer.DumpNextFrame = stem + ".json";
        host.Frame(world, World.HeadlessFrameSeconds, stem + ".png");
    }

    /// <summary>"shots/level.png" and "scoped" give "shots/level.scoped.png".</summary>
    public static string? ViewPicture(string? screenshot, string view) =>
        screenshot is null ? null : Path.ChangeExtension(screenshot, null) + "." + view + (Path.GetExtension(screenshot) is { Length: > 0 } e ? e : ".png");

    private static WindowHost Open(int width, int height, bool antiAliasing) => new(new WindowHostOptions
    {
        Width = width, Height = height, VSync = false, Audio = false, FixedStep = true, AntiAliasing = antiAliasing,
        AntiAliasingOnSoftwareRenderer = true,
    });

    private static Result Measure(WindowHost host, World world, int frames, string subject, int width, int height, string? screenshot = null)
    {
        var times = new double[frames];
        var probe = new SlowFrameProbe(frames);
        int pointsBefore = GameManager.instance?.currentPoints ?? 0;
        long renderBefore = host.Renderer.AllocatedBytes;
        var cpuBefore = Environment.CpuUsage.TotalTime;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        long last = start;
        for (int i = 0; i < frames; i++)
        {
            probe.Begin(host);
            host.Frame(world, World.HeadlessFrameSeconds, i == frames - 1 ? screenshot : null);
            long now = Stopwatch.GetTimestamp();
            times[i] = (now - last) * 1000.0 / Stopwatch.Frequency;
            probe.End(i, times[i], host);
            last = now;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double cpu = (Environment.CpuUsage.TotalTime - cpuBefore).TotalMilliseconds / frames;
        double total = (last - start) * 1000.0 / Stopwatch.Frequency;
        Array.Sort(times);
        var stats = host.Renderer.LastStats;
        int? points = GameManager.instance is { } manager ? manager.currentPoints - pointsBefore : null;
        return new Result(subject, frames, width, height, host.AntiAliasing, total / frames, times[frames / 2], times[(int)(frames * 0.95)],
            times[Math.Min(frames - 1, (int)(frames * 0.99))], times[frames - 1], (double)allocated / frames,
            (double)(host.Renderer.AllocatedBytes - renderBefore) / frames, stats.MeshesDrawn, stats.Triangles,
            stats.Labels, points) { SlowFrames = probe.SlowFrames(times[frames / 2]), CpuMillisecondsPerFrame = cpu };
    }
}
