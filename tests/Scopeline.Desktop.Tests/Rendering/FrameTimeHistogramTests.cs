/*
 * Feeds a histogram 1000 frame times whose ranks are known, then checks its statistics, its empty
 * state and its handling of NaN.
 */
using Scopeline.Desktop.Rendering;

namespace Scopeline.Desktop.Tests.Rendering;

public sealed class FrameTimeHistogramTests
{
    [Fact]
    public void Median_ninety_ninth_percentile_and_worst_come_from_the_frames_given()
    {
        var h = new FrameTimeHistogram();
        Assert.Equal(0, h.Percentile(0.5));
        // 980 frames of 3 ms, 15 of 9 ms, 5 stalls: 40 ms and beyond the histogram's range.
        for (int i = 0; i < 980; i++) h.Add(3.0);
        for (int i = 0; i < 15; i++) h.Add(9.0);
        for (int i = 0; i < 4; i++) h.Add(40.0);
        h.Add(250.0);

        Assert.Equal(1000, h.Count);
        Assert.Equal(3.0, h.Percentile(0.5), 1);
        // Ranks 981 to 995 hold the 9 ms frames, so rank 990 falls there and rank 999 on the last
        // 40 ms one.
        Assert.Equal(9.0, h.Percentile(0.99), 1);
        Assert.Equal(40.0, h.Percentile(0.999), 1);
        Assert.Equal(250.0, h.Percentile(1.0));
        Assert.Equal(250.0, h.WorstMilliseconds);
        Assert.Equal((980 * 3.0 + 15 * 9.0 + 160.0 + 250.0) / 1000, h.MeanMilliseconds, 6);

        h.Clear();
        // NaN counts as a frame but leaves the worst time at zero.
        h.Add(double.NaN);
        Assert.Equal((1, 0.0), (h.Count, h.WorstMilliseconds));
    }
}
