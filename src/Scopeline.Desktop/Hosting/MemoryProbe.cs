using System.Diagnostics;
using System.Globalization;
using Scopeline.Desktop.Audio;
using Scopeline.Desktop.Rendering;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Behind --memory-log: every few seconds of real time, one log line that tells a leak's owner apart from the
/// allocator's slack: the resident size (and its anonymous part, which is the heaps', not the mapped libraries'),
/// the managed heap after a full collection, the native heap in use and free inside it, and what the window's caches
/// and the world hold. A full collection every few seconds costs a few milliseconds, so it is a developer option.
/// </summary>
internal sealed class MemoryProbe(int everySeconds, SceneRenderer renderer, AudioPlayer? audio, SceneChangeRelease release)
{
    private readonly long _every = everySeconds * Stopwatch.Frequency;
    private readonly long _start = Stopwatch.GetTimestamp();
    private long _next = Stopwatch.GetTimestamp();

    public void Tick(World world)
    {
        long now = Stopwatch.GetTimestamp();
        if (now < _next) return;
        _next = now + _every;
        Log.Info(Line(world, (now - _start) / (double)Stopwatch.Frequency));
    }

    private string Line(World world, double seconds)
    {
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        var gc = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var (nativeUsed, nativeFree) = NativeHeap.Usage();
        return string.Create(CultureInfo.InvariantCulture,
            $"[Memory] t={seconds:0} s rss={Mb(Environment.WorkingSet)} anon={Mb(AnonymousResident())} managed={Mb(managed)} " +
            $"gc-heap={Mb(gc.HeapSizeBytes)} gc-committed={Mb(gc.TotalCommittedBytes)} native-used={Mb(nativeUsed)} native-free={Mb(nativeFree)} " +
            $"sqlite={Mb(SQLitePCL.raw.sqlite3_memory_used())} " +
            $"releases={release.Count} last-release-ms={release.LastTicks * 1000.0 / Stopwatch.Frequency:0.0} " +
            $"objects={world.Objects.Count} sounds={audio?.LoadedClipCount ?? 0} {renderer.Holdings()}");
    }

    private static string Mb(long bytes) => bytes < 0 ? "?" : (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>Resident anonymous memory (the heaps and the GL driver's buffers), bytes; -1 where the system does not say.</summary>
    private static long AnonymousResident()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("RssAnon:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(8).Trim().TrimEnd("kB").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb))
                    return kb * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return -1;
    }
}
