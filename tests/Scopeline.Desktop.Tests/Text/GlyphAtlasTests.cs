/*
 * Exercises the glyph atlas, which lays text out as quads whose source rectangles point into one
 * shared pixel buffer. The tests follow its state through Version, GlyphCount and Generation:
 * repeated glyphs must leave Version alone, a new scale must add a glyph, and a full atlas must
 * start over. InkIn closes the loop by reading the pixels under a quad, so a quad with a plausible
 * position but no ink behind it still fails.
 */
using Scopeline.Desktop.Text;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Text;

public class GlyphAtlasTests
{
    private static readonly TextStyle Style = new(32, Color.White);

    [Fact]
    public void Counters_laid_out_every_frame_allocate_nothing_once_their_glyphs_are_in()
    {
        using var atlas = new GlyphAtlas(TestFonts.Set);
        var quads = new GlyphQuad[64];
        var buffer = new char[64];
        (string Prefix, string Language)[] counters = [("Score ", "en"), ("المستوى ", "ar"), ("日本語 ", "ja"), ("स्तर ", "hi")];

        // Lays out the four counters for one number and returns how many quads they gave. Prefix
        // and digits go into one reused buffer, so the test itself creates no strings that would
        // spoil the measurement.
        int Frame(int i)
        {
            int total = 0;
            foreach (var (prefix, language) in counters)
            {
                prefix.CopyTo(buffer);
                i.TryFormat(buffer.AsSpan(prefix.Length), out int digits);
                total += atlas.Layout(buffer.AsSpan(0, prefix.Length + digits), language, Style, quads, out _);
            }
            return total;
        }

        // Each language gets all ten digits beside its own prefix, so the measured frames meet no
        // glyph for the first time.
        foreach (var (prefix, language) in counters) atlas.Layout(prefix + "0123456789", language, Style, quads, out _);
        // Seven digits is also the longest number measured, 999 * 7919 = 7911081, so the warm-up
        // covers the full text length.
        Frame(1234567);
        int version = atlas.Version;

        int drawn = 0;
        long allocated = SteadyAllocation.QuietestWindow(() =>
        {
            for (int i = 0; i < 1000; i++) drawn += Frame(i * 7919);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(version, atlas.Version);
        // With four counters the bound is 24000 quads, an average of six per counter over 1000
        // frames. It rules out a layout that allocates nothing because it draws nothing.
        Assert.True(drawn > 3 * 1000 * counters.Length * 2);
    }

    [Fact]
    public void Each_glyph_is_drawn_once_and_quads_point_at_its_white_ink()
    {
        using var atlas = new GlyphAtlas(TestFonts.Set);
        var quads = new GlyphQuad[16];
        var amber = Color.FromBytes(255, 200, 0);
        int count = atlas.Layout("1212 21", "en", Style with { Color = amber }, quads, out var size);

        Assert.Equal(6, count); // the space has no ink and no quad
        // Six quads but only two source positions, one for "1" and one for "2".
        Assert.Equal(2, quads[..count].Select(q => (q.SourceX, q.SourceY)).Distinct().Count());
        // Quads 0 and 2 are both "1", so with X levelled out every other field must match.
        Assert.Equal(quads[0] with { X = 0 }, quads[2] with { X = 0 });
        for (int i = 0; i < count; i++)
        {
            var q = quads[i];
            Assert.Equal(amber, q.Tint);
            Assert.InRange(q.X, -2, size.Width);
            if (i > 0) Assert.True(q.X > quads[i - 1].X);
            Assert.True(InkIn(atlas, q) > 20);
        }
        int version = atlas.Version;
        // The same digits in another order and in white instead of amber: an unchanged Version
        // shows that colour lives in the quad's tint and not in the stored glyph.
        atlas.Layout("21 12", "en", Style, quads, out _);
        Assert.Equal(version, atlas.Version);
    }

    [Fact]
    public void A_new_ui_scale_draws_new_glyphs_at_the_new_size()
    {
        using var atlas = new GlyphAtlas(TestFonts.Set);
        var small = new GlyphQuad[4];
        var large = new GlyphQuad[4];
        atlas.Layout("8", "en", Style, small, out var smallSize);
        atlas.Layout("8", "en", Style with { Scale = 2 }, large, out var largeSize);

        Assert.Equal(2, atlas.GlyphCount);
        Assert.Equal(smallSize.Width * 2, largeSize.Width, 0.5f);
        // The range leaves room for rounding to pixels, which moves the ratio off an exact 2.
        Assert.InRange(large[0].Height / (float)small[0].Height, 1.7f, 2.3f);
    }

    [Fact]
    public void A_full_atlas_starts_over_and_still_gives_quads_onto_ink()
    {
        // At 128 pixels a side the atlas cannot hold all 40 letters at size 40, so it has to
        // restart along the way. The quads array is overwritten by each text, and only the last
        // text's quads are checked.
        using var atlas = new GlyphAtlas(TestFonts.Set, size: 128);
        var quads = new GlyphQuad[32];
        int count = 0;
        foreach (var text in new[] { "ABCDEFGH", "IJKLMNOP", "QRSTUVWX", "abcdefgh", "ijklmnop" })
            count = atlas.Layout(text, "en", new TextStyle(40, Color.White), quads, out _);

        Assert.True(atlas.Generation > 0);
        Assert.Equal(8, count);
        Assert.All(quads[..count], q => Assert.True(InkIn(atlas, q) > 20));
    }

    /// <summary>
    /// Counts the pixels under a quad that are more than half opaque. It first asserts that the
    /// rectangle lies inside the atlas, and along the way that any pixel not fully transparent is
    /// pure white, so the tint alone gives the colour.
    /// </summary>
    private static int InkIn(GlyphAtlas atlas, GlyphQuad q)
    {
        Assert.InRange(q.SourceX, 0, atlas.Size - q.Width);
        Assert.InRange(q.SourceY, 0, atlas.Size - q.Height);
        int ink = 0;
        for (int y = q.SourceY; y < q.SourceY + q.Height; y++)
        for (int x = q.SourceX; x < q.SourceX + q.Width; x++)
        {
            // Four bytes per pixel with alpha last: in an atlas 128 wide, x 3 and y 2 start at (2
            // * 128 + 3) * 4 = 1036.
            int p = (y * atlas.Size + x) * 4;
            if (atlas.Pixels[p + 3] == 0) continue;
            Assert.Equal((255, 255, 255), (atlas.Pixels[p], atlas.Pixels[p + 1], atlas.Pixels[p + 2]));
            if (atlas.Pixels[p + 3] > 128) ink++;
        }
        return ink;
    }
}
