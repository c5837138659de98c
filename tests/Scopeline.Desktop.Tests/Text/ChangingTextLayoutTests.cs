using Scopeline.Desktop.Text;
using Scopeline.Engine.Rendering;
using Scopeline.Tests.Shared;

namespace Scopeline.Desktop.Tests.Text;

public class ChangingTextLayoutTests
{
    private const float WindowScale = 720f / 1080f;

    // Counters too big for their boxes at the size they ask for: shrunk on one line (by width, so the size moves
    // with the number of digits, or by height), wrapped, and below the floor.
    [Theory]
    [InlineData("en", "Score ", 150, 60, 40, 20, false)]
    [InlineData("en", "", 200, 70, 60, 36, false)]
    [InlineData("en", "Bullets left this round: ", 260, 120, 40, 20, true)]
    [InlineData("ar", "النقاط ", 120, 60, 40, 20, true)]
    [InlineData("en", "Unbelievablylongword", 60, 40, 40, 20, true)]
    public void A_counter_that_does_not_fit_its_box_counts_without_allocating(string language, string prefix, float width, float height,
        float size, float floor, bool wrap)
    {
        using var shaper = new TextShaper(TestFonts.Set);
        using var atlas = new GlyphAtlas(TestFonts.Set);
        var layout = new ChangingTextLayout(new TextFitter(shaper), atlas);
        var style = new TextStyle(size, Color.White) { Scale = WindowScale, Alignment = TextAlignment.Centre, Bold = true };
        var quads = new GlyphQuad[64];
        var buffer = new char[64];
        int shrunk = 0, drawn = 0;

        void Show(long value, bool check = false)
        {
            prefix.CopyTo(buffer);
            value.TryFormat(buffer.AsSpan(prefix.Length), out int digits);
            var text = buffer.AsSpan(0, prefix.Length + digits);
            int count = layout.Layout(text, language, style, width, height, floor, wrap, quads, out _);
            drawn += count;
            if (check && new TextFitter(shaper).Fit(text, language, style, width, height, floor, wrap).Size < size) shrunk++;
        }

        // The counter first shows its narrowest and widest numbers of each length; the counts after them bring new digits.
        for (long value = 1; value < 10_000_000; value = value * 10 + 1) Show(value, check: true);
        for (long value = 8; value < 10_000_000; value = value * 10 + 8) Show(value, check: true);
        int version = atlas.Version;
        long allocated = SteadyAllocation.QuietestWindow(() =>
        {
            for (int i = 0; i < 500; i++) Show(1_000_000 + i * 7919L % 9_000_000);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(version, atlas.Version);
        Assert.True(shrunk > 0, "the counter fitted its box as asked: the case does not reach a smaller size");
        Assert.True(drawn > 1500, $"{drawn} quads drawn");
    }
}
