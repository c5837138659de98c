using Scopeline.Desktop.Rendering;

namespace Scopeline.Desktop.Tests.Rendering;

/// <summary>How labels are drawn while their scale and text move: never a new bitmap per frame of an animation.</summary>
public sealed class LabelDrawTrackerTests
{
    private const float Canvas = 2f / 3f; // 1280x720 against the 1920x1080 reference

    private static LabelDrawTracker Tracker() => new(_ => false);

    [Fact]
    public void A_pop_from_ten_times_its_size_is_drawn_from_one_raster_and_sharpened_once_it_settles()
    {
        var tracker = Tracker();
        var label = new object();
        var rasters = new HashSet<float>();
        int frame = 0;
        // 10x down to 1x over twelve frames, as the points label pops in, then still.
        for (int i = 0; i <= 12; i++, frame++)
        {
            float scale = Canvas * (10f - 9f * i / 12f);
            var how = tracker.Next(label, 1, scale, Canvas, frame);
            rasters.Add(how.RasterScale);
            Assert.False(how.Dynamic);
            Assert.True(how.RasterScale <= Canvas, $"frame {frame}: rasterised at {how.RasterScale}, above the canvas scale");
            Assert.Equal(scale / how.RasterScale, how.Magnify(scale), 4);
        }
        Assert.Single(rasters);

        // A label seen small and growing to twice its canvas scale is redrawn sharp, but only after holding still.
        var grower = new object();
        tracker.Next(grower, 1, Canvas * 0.3f, Canvas, frame);
        Assert.Equal(Canvas / LabelDrawTracker.FirstScaleRange, tracker.Next(grower, 1, Canvas * 2f, Canvas, ++frame).RasterScale);
        int settledAt = frame;
        while (frame - settledAt < LabelDrawTracker.SettleFrames - 1)
            Assert.NotEqual(Canvas * 2f, tracker.Next(grower, 1, Canvas * 2f, Canvas, ++frame).RasterScale);
        var settled = tracker.Next(grower, 1, Canvas * 2f, Canvas, ++frame);
        Assert.Equal(Canvas * 2f, settled.RasterScale);
        Assert.Equal(1f, settled.Magnify(Canvas * 2f));
    }

    [Fact]
    public void A_label_whose_text_changes_after_it_first_showed_goes_through_the_atlas_for_good()
    {
        var tracker = Tracker();
        var score = new object();
        var first = tracker.Next(score, 3, Canvas, Canvas, 0);
        Assert.True(first.FirstSeen);
        Assert.False(first.Dynamic);
        Assert.False(tracker.Next(score, 3, Canvas, Canvas, 1).Dynamic);
        Assert.False(tracker.Next(score, 3, Canvas, Canvas, 1).FirstSeen);
        Assert.True(tracker.Next(score, 4, Canvas, Canvas, 500).Dynamic);
        // Quiet for a long time, it still does not go back to a bitmap (that would rasterise in the middle of play).
        Assert.True(tracker.Next(score, 4, Canvas, Canvas, 5000).Dynamic);
        // Another label keeps its own record.
        Assert.False(tracker.Next(new object(), 9, Canvas, Canvas, 5000).Dynamic);
    }

    [Fact]
    public void Sweeping_forgets_only_the_labels_that_are_gone()
    {
        var gone = new HashSet<object>();
        var tracker = new LabelDrawTracker(gone.Contains);
        object kept = new(), dropped = new();
        tracker.Next(kept, 1, Canvas, Canvas, 0);
        tracker.Next(dropped, 1, Canvas, Canvas, 0);
        tracker.Next(kept, 2, Canvas, Canvas, 1);
        gone.Add(dropped);
        tracker.Sweep();
        Assert.Equal(1, tracker.Count);
        Assert.True(tracker.Next(kept, 2, Canvas, Canvas, 2).Dynamic);
        Assert.True(tracker.Next(dropped, 1, Canvas, Canvas, 2).FirstSeen);
    }
}
