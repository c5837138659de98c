namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Frame times of a run of any length, kept as a histogram of <see cref="BinMilliseconds"/> steps up to
/// <see cref="RangeMilliseconds"/> (longer frames share the last step; the worst is kept exactly), so that the median
/// and the 99th percentile of hours of frames cost a fixed 40 kB and nothing per frame.
/// </summary>
internal sealed class FrameTimeHistogram
{
    public const double BinMilliseconds = 0.01;
    public const double RangeMilliseconds = 100.0;

    private readonly int[] _bins = new int[(int)(RangeMilliseconds / BinMilliseconds) + 1];

    public int Count { get; private set; }

    public double TotalMilliseconds { get; private set; }

    public double WorstMilliseconds { get; private set; }

    public double MeanMilliseconds => Count == 0 ? 0 : TotalMilliseconds / Count;

    public void Add(double milliseconds)
    {
        if (!(milliseconds >= 0)) milliseconds = 0;
        int bin = (int)Math.Min(_bins.Length - 1, milliseconds / BinMilliseconds);
        _bins[bin]++;
        Count++;
        TotalMilliseconds += milliseconds;
        if (milliseconds > WorstMilliseconds) WorstMilliseconds = milliseconds;
    }

    /// <summary>
    /// The frame time at fraction <paramref name="q"/> of the frames (0.5 the median, 0.99 the 99th percentile): the
    /// middle of the step holding it, or the worst frame when that is in the last, open-ended step.
    /// </summary>
    public double Percentile(double q)
    {
        if (Count == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(q * Count), 1, Count);
        long seen = 0;
        for (int i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen < rank) continue;
            return i == _bins.Length - 1 ? WorstMilliseconds : Math.Min(WorstMilliseconds, (i + 0.5) * BinMilliseconds);
        }
        return WorstMilliseconds;
    }

    public void Clear()
    {
        Array.Clear(_bins);
        Count = 0;
        TotalMilliseconds = 0;
        WorstMilliseconds = 0;
    }
}
