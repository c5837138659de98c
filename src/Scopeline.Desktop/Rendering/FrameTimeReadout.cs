using System.Diagnostics;
using System.Globalization;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// What the renderer did, for the one log line written when it closes: the time from one frame's drawing to the next
/// (the whole frame, milliseconds of real time) as mean, median, 99th percentile and worst, the part of it spent
/// submitting the drawing, the bytes the main thread allocated a frame, and the meshes and triangles drawn. The
/// first frames (loading, first uploads) are left out. Allocates nothing per frame.
/// </summary>
internal sealed class FrameTimeReadout
{
    /// <summary>Frames left out at the start: a level's first frames load and upload meshes.</summary>
    public const int SkippedFrames = 60;

    private readonly FrameTimeHistogram _frames = new();
    private long _previousStart;
    private long _drawTicks;
    private long _meshes, _triangles, _passes;
    private long _allocatedAtFirst, _allocatedAtLast;
    private int _seen, _counted;

    /// <summary>Frames counted in the figures.</summary>
    public int Frames => _counted;

    public double MeanFrameMilliseconds => _frames.MeanMilliseconds;

    public double MedianFrameMilliseconds => _frames.Percentile(0.5);

    public double P99FrameMilliseconds => _frames.Percentile(0.99);

    public double WorstFrameMilliseconds => _frames.WorstMilliseconds;

    public double MeanDrawMilliseconds => _counted == 0 ? 0 : _drawTicks * 1000.0 / Stopwatch.Frequency / _counted;

    /// <summary>Bytes allocated on the drawing thread from the first counted frame to the last, per frame.</summary>
    public double BytesPerFrame => _counted <= 1 ? 0 : (double)(_allocatedAtLast - _allocatedAtFirst) / (_counted - 1);

    /// <summary>Adds one frame whose drawing started at <paramref name="start"/> and ended at <paramref name="end"/> (stopwatch ticks).</summary>
    public void Add(long start, long end, in RenderStats stats)
    {
        _seen++;
        if (_seen > SkippedFrames)
        {
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            if (_counted == 0) _allocatedAtFirst = allocated;
            _allocatedAtLast = allocated;
            _frames.Add((start - _previousStart) * 1000.0 / Stopwatch.Frequency);
            _drawTicks += end - start;
            _meshes += stats.MeshesDrawn;
            _triangles += stats.Triangles;
            _passes += stats.Cameras;
            _counted++;
        }
        _previousStart = start;
    }

    public override string ToString()
    {
        if (_counted == 0) return "[Render] Too few frames to measure.";
        double ms = MeanFrameMilliseconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"[Render] {_counted} frames: {ms:0.00} ms a frame ({1000.0 / ms:0.0} fps; median {MedianFrameMilliseconds:0.00}, 99th percentile {P99FrameMilliseconds:0.00}, worst {WorstFrameMilliseconds:0.00} ms), {MeanDrawMilliseconds:0.00} ms of it submitting, {BytesPerFrame:0} B allocated a frame; {(double)_meshes / _counted:0} meshes, {(double)_triangles / _counted:0} triangles, {(double)_passes / _counted:0.0} camera passes a frame.");
    }
}
