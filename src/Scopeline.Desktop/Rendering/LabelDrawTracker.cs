namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Decides, label by label and frame by frame, how a label is drawn so that steady play never rasterises one:
/// <list type="bullet">
/// <item>A label whose text has changed since it was first drawn (a score, a counter, the points of a hit) is drawn
/// through the glyph atlas from then on: a new text costs no bitmap and no texture.</item>
/// <item>A label is rasterised at one scale and drawn magnified or shrunk from it while its scale moves (a pop, a
/// grow-in), and rasterised afresh, sharp, only once its scale has held still for <see cref="SettleFrames"/> frames.
/// A label first seen larger than its canvas's own scale (the first frame of a pop) starts from the canvas's, so its
/// first frames never rasterise a huge bitmap.</item>
/// </list>
/// Keyed by the label object; <see cref="Sweep"/> forgets the ones <c>isGone</c> says are gone.
/// </summary>
internal sealed class LabelDrawTracker(Func<object, bool> isGone)
{
    /// <summary>Frames a label's scale must hold before it is rasterised at that scale.</summary>
    public const int SettleFrames = 20;

    /// <summary>How much smaller than its canvas's scale a label first seen may be rasterised; never larger than the canvas's.</summary>
    public const float FirstScaleRange = 2f;

    private readonly Dictionary<object, Track> _tracks = new(ReferenceEqualityComparer.Instance);
    // Sized up front: sweeping in the middle of play must not allocate.
    private readonly List<object> _gone = new(256);

    private sealed class Track
    {
        public int Version;
        public bool Changed;
        public float Scale;
        public float RasterScale;
        public int ScaleSince;
    }

    /// <summary>How one label is drawn this frame: through the atlas or from a cached bitmap, and at which raster scale.</summary>
    /// <param name="FirstSeen">This is the first frame the label is drawn.</param>
    public readonly record struct Decision(bool Dynamic, float RasterScale, bool FirstSeen = false)
    {
        /// <summary>How much larger than its raster the label is drawn.</summary>
        public float Magnify(float scale) => RasterScale > 0f ? scale / RasterScale : 1f;
    }

    public int Count => _tracks.Count;

    /// <param name="version">The label's change counter (text or style).</param>
    /// <param name="scale">Screen pixels per reference pixel of the label now, its own and its parents' scales included.</param>
    /// <param name="canvasScale">Screen pixels per reference pixel of its canvas alone.</param>
    public Decision Next(object label, int version, float scale, float canvasScale, int frame)
    {
        if (!_tracks.TryGetValue(label, out var t))
        {
            float low = canvasScale / FirstScaleRange, high = canvasScale;
            t = new Track { Version = version, Scale = scale, ScaleSince = frame, RasterScale = canvasScale > 0f ? Math.Clamp(scale, low, high) : scale };
            _tracks.Add(label, t);
            return new Decision(false, t.RasterScale, FirstSeen: true);
        }
        if (t.Version != version)
        {
            t.Version = version;
            t.Changed = true;
        }
        if (t.Scale != scale)
        {
            t.Scale = scale;
            t.ScaleSince = frame;
        }
        else if (t.RasterScale != scale && frame - t.ScaleSince >= SettleFrames)
        {
            t.RasterScale = scale;
        }
        return new Decision(t.Changed, t.RasterScale);
    }

    /// <summary>Forgets the labels that are gone; cheap, called every few hundred frames.</summary>
    public void Sweep()
    {
        foreach (var (label, _) in _tracks)
            if (isGone(label)) _gone.Add(label);
        foreach (var label in _gone) _tracks.Remove(label);
        _gone.Clear();
    }
}
