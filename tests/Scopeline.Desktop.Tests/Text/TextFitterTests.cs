/*
 * Checks that a caption is fitted to its box by shrinking, wrapping or both, using the real shaper
 * and the test fonts. Each test passes text, a box and a size range through FitAndShape, which
 * asks the fitter for a size and then shapes the text again with that answer. Assertions can
 * therefore compare what the fitter reports with the lines that really come out. Boxes, sizes and
 * floors are in reference pixels, while layout measurements are in screen pixels, so box limits
 * are multiplied by WindowScale before comparing.
 */
using Scopeline.Desktop.Text;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Text;

public class TextFitterTests
{
    /// <summary>Screen pixels per reference pixel in a 1280×720 window.</summary>
    private const float WindowScale = 720f / 1080f;

    private static (TextFit Fit, TextLayout Layout) FitAndShape(string text, string language, float width, float height, float size, float floor,
        bool wrap = true)
    {
        // The shaper is disposed on return, yet callers go on reading the layout's text, lines and
        // measurements, so a layout has to outlive its shaper.
        using var shaper = new TextShaper(TestFonts.Set);
        var style = new TextStyle(size, Color.White) { Scale = WindowScale, Alignment = TextAlignment.Centre };
        var fit = new TextFitter(shaper).Fit(text, language, style, width, height, floor, wrap);
        var layout = shaper.Shape(text, language, fit.Apply(style, width));
        return (fit, layout);
    }

    /// <summary>
    /// Slices the layout's own text, since the line offsets index that; End is exclusive.
    /// </summary>
    private static string[] Lines(TextLayout layout) => layout.Lines.ToArray().Select(l => layout.Text[l.Start..l.End].ToString()).ToArray();

    // Captions of the pause page's and the result pages' buttons, in the boxes those buttons give them.
    [Theory]
    [InlineData("de", "Level überspringen", 224, 80, 38.4, 19.2)]
    [InlineData("ru", "Пропустить уровень", 224, 80, 38.4, 19.2)]
    [InlineData("ja", "レベルをスキップ", 224, 80, 38.4, 19.2)]
    [InlineData("ar", "تخطي المرحلة", 224, 80, 38.4, 19.2)]
    [InlineData("de", "Waffenladen", 164, 70, 34, 17)]
    [InlineData("ru", "Оружейная", 164, 70, 34, 17)]
    [InlineData("ja", "タイムアタック", 200, 60, 44, 22)]
    [InlineData("ru", "Политика конфиденциальности", 360, 50, 30, 18)]
    [InlineData("hi", "गोपनीयता नीति और उपयोग की शर्तें", 300, 80, 36, 18)]
    [InlineData("th", "นโยบายความเป็นส่วนตัว", 200, 80, 36, 18)]
    public void Too_wide_captions_shrink_and_wrap_whole_words_inside_their_box(string language, string text, float width, float height,
        float size, float floor)
    {
        var (fit, layout) = FitAndShape(text, language, width, height, size, floor);

        Assert.False(fit.BelowFloor, $"\"{text}\" needed less than {floor}");
        // Both ends are inclusive: a caption may keep its full size if wrapping alone makes it
        // fit.
        Assert.InRange(fit.Size, floor, size);
        // A 224-wide box allows 224 × 2/3 ≈ 149.3 screen pixels; the 0.05 absorbs float rounding.
        Assert.True(layout.Width <= width * WindowScale + 0.05f, $"{layout.Width:F1} px wide in a {width * WindowScale:F1} px box");
        Assert.True(layout.Height <= height * WindowScale + 0.05f, $"{layout.Height:F1} px tall in a {height * WindowScale:F1} px box");
        Assert.Equal(0, fit.MissingGlyphs);
        // Each piece of a line must be a whole word of the caption, which catches a break inside a
        // word. Captions without spaces have no such words to compare.
        if (text.Contains(' ') && language != "th")
            Assert.All(Lines(layout), line => Assert.All(line.Split(' '), word => Assert.Contains(word, text.Split(' '))));
        // Spaces are ignored because a break may swallow one; every other character must survive,
        // in order.
        Assert.Equal(text.Replace(" ", ""), string.Concat(Lines(layout)).Replace(" ", ""));
    }

    [Fact]
    public void Text_that_fits_keeps_its_size_on_one_line()
    {
        var (fit, layout) = FitAndShape("Next", "en", 300, 80, 40, 20);

        Assert.Equal(40f, fit.Size);
        Assert.False(fit.Wrapped);
        Assert.Single(layout.Lines.ToArray());
    }

    [Fact]
    public void A_button_caption_shrinks_on_one_line_before_it_wraps()
    {
        // Two lines would hold it a little larger; one smaller line reads better on a button.
        var (fit, layout) = FitAndShape("Level überspringen", "de", 230, 100, 40, 20);

        Assert.False(fit.Wrapped, fit.ToString());
        Assert.Single(layout.Lines.ToArray());
        Assert.True(fit.Size < 40f);
    }

    [Fact]
    public void A_sentence_in_a_tall_box_wraps_rather_than_shrinking_far()
    {
        const string text = "Watch a short video to get three more bullets and keep playing this level";
        var (fit, layout) = FitAndShape(text, "en", 700, 260, 40, 20);

        Assert.True(fit.Wrapped);
        Assert.True(layout.Lines.Length >= 2);
        // 36 is nine tenths of the requested 40, so wrapping has to spare the text nearly all
        // shrinking.
        Assert.True(fit.Size >= 36f, $"wrapped at {fit.Size}");
    }

    [Fact]
    public void A_box_too_small_even_at_the_floor_goes_smaller_and_says_so()
    {
        var (fit, layout) = FitAndShape("Unbelievablylongword", "en", 60, 40, 40, 20);

        Assert.True(fit.BelowFloor, fit.ToString());
        Assert.True(fit.Size < 20f);
        // A single word offers no space to break at, so the width, 60 × 2/3 = 40 screen pixels, is
        // met by going under the floor.
        Assert.True(layout.Width <= 60 * WindowScale + 0.05f);
    }

    [Fact]
    public void Characters_no_font_has_are_counted()
    {
        var (fit, _) = FitAndShape("Close \u2715", "en", 400, 80, 40, 20);

        Assert.Equal(1, fit.MissingGlyphs);
    }

    [Fact]
    public void Without_wrapping_a_label_only_shrinks()
    {
        // The box is five times as tall as the text size, so only the wrap flag keeps this on one
        // line.
        var (fit, layout) = FitAndShape("Monedas totales acumuladas", "es", 220, 200, 40, 10, wrap: false);

        Assert.False(fit.Wrapped);
        Assert.Single(layout.Lines.ToArray());
        Assert.True(layout.Width <= 220 * WindowScale + 0.05f);
    }
}
