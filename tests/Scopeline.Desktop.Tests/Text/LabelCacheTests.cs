/*
 * Pins down when the label cache renders, reuses and drops a bitmap. A lookup by text, language
 * and style returns the same object until it is evicted, and RenderCount tells a hit from a new
 * rendering. Labels leave by three routes: the count capacity, the byte budget, and an explicit
 * sweep of those unused since a mark. Each Get also counts as a use, so the order of calls in
 * these tests decides which label is the oldest.
 */
using Scopeline.Desktop.Text;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Text;

public class LabelCacheTests
{
    private static readonly TextStyle Style = new(26, Color.White);

    [Fact]
    public void An_unchanged_label_is_drawn_once_and_looked_up_without_allocating()
    {
        using var cache = new LabelCache(TestFonts.Set);
        var first = cache.Get("Classic", "en", Style);
        var again = cache.Get("Classic", "en", Style);

        Assert.Same(first, again);
        Assert.Equal(1, cache.RenderCount);

        // The label is already cached, so the loop measures hits alone. The counter is per thread,
        // which keeps tests running in parallel out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) cache.Get("Classic", "en", Style);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, cache.RenderCount);
    }

    [Fact]
    public void Language_colour_and_ui_scale_each_make_a_new_label()
    {
        using var cache = new LabelCache(TestFonts.Set);
        var basic = cache.Get("日本語", "ja", Style);
        // The same characters in another language come from another CJK face, so language has to
        // be part of the key.
        var otherFace = cache.Get("日本語", "zh-hans", Style);
        var otherColour = cache.Get("日本語", "ja", Style with { Color = Color.Red });
        var doubled = cache.Get("日本語", "ja", Style with { Scale = 2 });

        Assert.Equal(4, cache.RenderCount);
        Assert.Equal(4, new[] { basic.Id, otherFace.Id, otherColour.Id, doubled.Id }.Distinct().Count());
        // Redrawn at twice the pixel size, not stretched: twice the box, about four times the ink.
        Assert.Equal(basic.TextWidth * 2, doubled.TextWidth, 1f);
        Assert.InRange(TestFonts.InkPixels(doubled) / (double)TestFonts.InkPixels(basic), 3.0, 5.0);
    }

    [Fact]
    public void Beyond_capacity_the_least_recently_used_label_is_evicted()
    {
        using var cache = new LabelCache(TestFonts.Set, capacity: 2);
        var evicted = new List<LabelBitmap>();
        cache.Evicted += evicted.Add;
        var a = cache.Get("a", "en", Style);
        var b = cache.Get("b", "en", Style);
        // Asking for "a" again makes "b" the least recently used, so "c" pushes out "b" although
        // "a" was added first.
        cache.Get("a", "en", Style);
        cache.Get("c", "en", Style);

        Assert.Equal([b], evicted);
        Assert.Equal(2, cache.Count);
        // "a" has to be checked before "b": fetching "b" renders it anew and evicts the oldest
        // label, which at that point would be "a".
        Assert.Same(a, cache.Get("a", "en", Style));
        Assert.NotSame(b, cache.Get("b", "en", Style));
    }

    [Fact]
    public void Pixels_beyond_the_byte_budget_evict_the_least_recently_used_labels_and_the_count_follows()
    {
        // A separate cache measures a real label, so the budget follows the font's actual size
        // instead of a fixed number.
        using var probe = new LabelCache(TestFonts.Set);
        long one = probe.Get("Level 10", "en", Style).Pixels.Length;
        // Room for about two and a half labels of that size, whatever the count capacity.
        using var cache = new LabelCache(TestFonts.Set, capacity: 100, maxBytes: one * 5 / 2);
        var evicted = new List<LabelBitmap>();
        cache.Evicted += evicted.Add;
        var first = cache.Get("Level 10", "en", Style);
        var second = cache.Get("Level 11", "en", Style);
        cache.Get("Level 10", "en", Style);
        // Labels of nearly equal size make the third one bring the total to about 3 times the
        // probe's size against a budget of 2.5, so one must go. The count capacity of 100 is never
        // reached.
        cache.Get("Level 12", "en", Style);

        Assert.Equal([second], evicted);
        Assert.Equal(2, cache.Count);
        Assert.InRange(cache.Bytes, 1, cache.MaxBytes);
        Assert.Same(first, cache.Get("Level 10", "en", Style));

        // A label larger than the whole budget is kept alone.
        var huge = cache.Get("Level 10", "en", Style with { Scale = 4 });
        Assert.Equal(1, cache.Count);
        Assert.Equal(huge.Pixels.Length, cache.Bytes);
        cache.Clear();
        Assert.Equal(0, cache.Bytes);
    }

    [Fact]
    public void Labels_not_asked_for_since_a_mark_are_evicted_and_the_ones_asked_for_kept()
    {
        using var cache = new LabelCache(TestFonts.Set);
        var evicted = new List<LabelBitmap>();
        cache.Evicted += evicted.Add;
        var menu = cache.Get("Classic", "en", Style);
        var oldLevel = cache.Get("Level 10", "en", Style);
        // The menu label is asked for on both sides of the mark and survives; "Level 10" is used
        // only before it and is swept.
        long mark = cache.Now;
        cache.Get("Classic", "en", Style);
        var newLevel = cache.Get("Level 11", "en", Style);

        Assert.Equal(1, cache.EvictUnusedSince(mark));
        Assert.Equal([oldLevel], evicted);
        Assert.Equal(menu.Pixels.Length + newLevel.Pixels.Length, cache.Bytes);
        Assert.Same(menu, cache.Get("Classic", "en", Style));
        Assert.Same(newLevel, cache.Get("Level 11", "en", Style));
        // Nothing used since a mark taken now: everything goes.
        Assert.Equal(2, cache.EvictUnusedSince(cache.Now));
        Assert.Equal((0, 0L), (cache.Count, cache.Bytes));
    }
}
