using System.Diagnostics;
using System.Globalization;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Running means of what the renderer did, for the one log line written when it closes: the time from one frame's
/// drawing to the next (the whole frame, milliseconds of real time), the part of it spent submitting the drawing
/// (milliseconds), and the meshes and triangles drawn. The first frames (loading, first uploads) are left out.
/// Allocates nothing per frame.
/// </summary>
internal sealed class FrameTimeReadout
{
    /// <summary>Frames left out at the start: a level's first frames load and upload meshes.</summary>
    public const int SkippedFrames = 60;

    private long _previousStart;
    private long _frameTicks, _drawTicks;
    private long _meshes, _triangles, _passes;
    private int _seen, _counted;

    /// <summary>Frames counted in the means.</summary>
    public int Frames => _counted;

    public double MeanFrameMilliseconds => _counted == 0 ? 0 : _frameTicks * 1000.0 / Stopwatch.Frequency / _counted;

    public double MeanDrawMilliseconds => _counted == 0 ? 0 : _drawTicks * 1000.0 / Stopwatch.Frequency / _counted;

    /// <summary>Adds one frame whose drawing started at <paramref name="start"/> and ended at <paramref name="end"/> (stopwatch ticks).</summary>
    public void Add(long start, long end, in RenderStats stats)
    {
        _seen++;
        if (_seen > SkippedFrames)
        {
            _frameTicks += start - _previousStart;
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
            $"[Render] {_counted} frames: {ms:0.00} ms a frame ({1000.0 / ms:0.0} fps), {MeanDrawMilliseconds:0.00} ms of it submitting; {(double)_meshes / _counted:0} meshes, {(double)_triangles / _counted:0} triangles, {(double)_passes / _counted:0.0} camera passes a frame.");
    }
}
