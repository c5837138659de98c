using System.Diagnostics;
using System.Globalization;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// What each measured frame of the render benchmark did besides drawing: collections of each generation, bytes
/// allocated on the main thread, meshes, label bitmaps and render textures uploaded, and how long the drawing and the
/// presenting took of the whole frame (the rest is input and the game's own update). Kept in arrays made up front so the probe itself allocates nothing while frames are measured;
/// afterwards it names the frames above <see cref="SlowFactor"/> times the median, the clues to a stutter.
/// </summary>
public sealed class SlowFrameProbe
{
    public const double SlowFactor = 3.0;

    private readonly double[] _ms, _renderMs, _presentMs;
    private readonly int[] _gen0, _gen1, _gen2, _meshes, _labels, _targets;
    private readonly long[] _bytes;
    private int _g0, _g1, _g2, _mesh, _label, _target;
    private long _allocated;

    public SlowFrameProbe(int frames)
    {
        _ms = new double[frames];
        _renderMs = new double[frames];
        _presentMs = new double[frames];
        _gen0 = new int[frames];
        _gen1 = new int[frames];
        _gen2 = new int[frames];
        _meshes = new int[frames];
        _labels = new int[frames];
        _targets = new int[frames];
        _bytes = new long[frames];
    }

    public void Begin(WindowHost host)
    {
        var renderer = host.Renderer;
        _g0 = GC.CollectionCount(0);
        _g1 = GC.CollectionCount(1);
        _g2 = GC.CollectionCount(2);
        _mesh = renderer.MeshUploadCount;
        _label = renderer.LabelUploadCount;
        _target = renderer.TargetLoadCount;
        _allocated = GC.GetAllocatedBytesForCurrentThread();
    }

    public void End(int frame, double milliseconds, WindowHost host)
    {
        var renderer = host.Renderer;
        _bytes[frame] = GC.GetAllocatedBytesForCurrentThread() - _allocated;
        _ms[frame] = milliseconds;
        _renderMs[frame] = renderer.LastRenderTicks * 1000.0 / Stopwatch.Frequency;
        _presentMs[frame] = host.LastPresentTicks * 1000.0 / Stopwatch.Frequency;
        _gen0[frame] = GC.CollectionCount(0) - _g0;
        _gen1[frame] = GC.CollectionCount(1) - _g1;
        _gen2[frame] = GC.CollectionCount(2) - _g2;
        _meshes[frame] = renderer.MeshUploadCount - _mesh;
        _labels[frame] = renderer.LabelUploadCount - _label;
        _targets[frame] = renderer.TargetLoadCount - _target;
    }

    /// <summary>One line per frame above <see cref="SlowFactor"/> × <paramref name="median"/>, then a tally.</summary>
    public IReadOnlyList<string> SlowFrames(double median)
    {
        var lines = new List<string>();
        int slow = 0, collected = 0, uploaded = 0;
        for (int i = 0; i < _ms.Length; i++)
        {
            if (_ms[i] <= SlowFactor * median) continue;
            slow++;
            if (_gen0[i] + _gen1[i] + _gen2[i] > 0) collected++;
            if (_meshes[i] + _labels[i] + _targets[i] > 0) uploaded++;
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"slow-frame index={i} ms={_ms[i]:0.00} render_ms={_renderMs[i]:0.00} present_ms={_presentMs[i]:0.00} gc={_gen0[i]}/{_gen1[i]}/{_gen2[i]} bytes={_bytes[i]} mesh_uploads={_meshes[i]} label_uploads={_labels[i]} target_loads={_targets[i]}"));
        }
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"slow-frames above={SlowFactor}x median_ms={median:0.000} median_render_ms={Median(_renderMs):0.000} median_present_ms={Median(_presentMs):0.000} count={slow} with_gc={collected} with_uploads={uploaded} gc0_all_frames={Sum(_gen0)}"));
        return lines;
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    private static int Sum(int[] values)
    {
        int sum = 0;
        foreach (int v in values) sum += v;
        return sum;
    }
}
