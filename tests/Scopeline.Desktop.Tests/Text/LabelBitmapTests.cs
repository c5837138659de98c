/*
 * Reads the raw bytes of the bitmaps that TextRasterizer.RenderLabel returns, to pin down their
 * pixel format, row order and clear border, and what becomes of empty text and a zero size. Each
 * test makes its own rasterizer over the shared font set. Pixels take four bytes each, alpha last,
 * and rows follow one another without padding.
 */
using Scopeline.Desktop.Text;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Text;

public class LabelBitmapTests
{
    [Fact]
    public void Pixels_are_straight_alpha_rgba_with_the_top_row_first()
    {
        using var rasterizer = new TextRasterizer(TestFonts.Set);
        var bitmap = rasterizer.RenderLabel("T", "en", new TextStyle(64, new Color(1, 0, 0)));
        var p = bitmap.Pixels;

        Assert.Equal(bitmap.Width * bitmap.Height * 4, p.Length);
        int partial = 0;
        for (int i = 0; i < p.Length; i += 4)
        {
            if (p[i + 3] == 0) continue;
            // Premultiplied edges would darken the red channel with the alpha.
            Assert.Equal((255, 0, 0), (p[i], p[i + 1], p[i + 2]));
            if (p[i + 3] < 255) partial++;
        }
        // Without half-transparent pixels the loop above could not tell straight alpha from
        // premultiplied, as both store an opaque red pixel alike.
        Assert.True(partial > 0, "antialiased edges expected");

        // The T's bar is its most inked row, and it lies in the top half of the bitmap.
        int bestRow = Enumerable.Range(0, bitmap.Height)
            .MaxBy(row => Enumerable.Range(0, bitmap.Width).Sum(x => p[(row * bitmap.Width + x) * 4 + 3]));
        // A bitmap stored bottom row first would put the bar in the lower half.
        Assert.True(bestRow < bitmap.Height / 2, $"bar at row {bestRow} of {bitmap.Height}");
    }

    /// <summary>
    /// The samples stack marks above and below the letters, and the size tag raises 40 pixels to
    /// 80, so a bitmap sized from the style alone could cut ink off.
    /// </summary>
    [Theory]
    [InlineData("Ấn ậ ễ", "vi")]
    [InlineData("น้ำ ที่ สำเร็จ", "th")]
    [InlineData("हिन्दी क्षि", "hi")]
    [InlineData("<size=200%>Jy</size>", "en")]
    [InlineData("لإ كتاب", "ar")]
    public void Bitmap_holds_all_ink_with_a_clear_border(string text, string language)
    {
        using var rasterizer = new TextRasterizer(TestFonts.Set);
        var bitmap = rasterizer.RenderLabel(text, language, new TextStyle(40, Color.White));

        Assert.True(TestFonts.InkPixels(bitmap) > 50);
        Assert.True(bitmap.Width >= bitmap.TextWidth && bitmap.Height >= bitmap.TextHeight);
        // Ink cut off at an edge would leave alpha in the outermost row or column, so all four
        // sides must be fully transparent.
        for (int x = 0; x < bitmap.Width; x++)
        {
            Assert.Equal(0, bitmap.Pixels[x * 4 + 3]);
            Assert.Equal(0, bitmap.Pixels[((bitmap.Height - 1) * bitmap.Width + x) * 4 + 3]);
        }
        for (int y = 0; y < bitmap.Height; y++)
        {
            Assert.Equal(0, bitmap.Pixels[y * bitmap.Width * 4 + 3]);
            Assert.Equal(0, bitmap.Pixels[(y * bitmap.Width + bitmap.Width - 1) * 4 + 3]);
        }
    }

    [Fact]
    public void Empty_text_gives_an_empty_bitmap()
    {
        using var rasterizer = new TextRasterizer(TestFonts.Set);
        var bitmap = rasterizer.RenderLabel("", "en", new TextStyle(24, Color.White));

        Assert.True(bitmap.IsEmpty);
        Assert.Empty(bitmap.Pixels);
    }

    [Fact]
    public void Size_must_be_positive()
    {
        using var rasterizer = new TextRasterizer(TestFonts.Set);

        Assert.Throws<ArgumentOutOfRangeException>(() => rasterizer.RenderLabel("x", "en", new TextStyle(0, Color.White)));
    }
}
