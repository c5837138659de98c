namespace Scopeline.Desktop.Text;

/// <summary>
/// Decides how a label fits its box, measuring with the real shaper. Text that fits at its size stays as it is.
/// Too wide or too tall, a one-line box (a button, a caption) first shrinks its text on one line, down to the
/// label's floor size, and wraps only when that is not enough; a box with room for two lines or more wraps first.
/// Lines wrap at break opportunities only (the shaper never cuts a word), at the largest size whose lines fit. Only a box too
/// small for the text even at the floor makes it go below the floor, marked so a layout check can tell.
/// Sizes move in quarter pixels, so a fitted label keeps the same cache key from frame to frame.
/// Allocates nothing once its layout has grown; not thread-safe (one per shaper).
/// </summary>
public sealed class TextFitter
{
    /// <summary>The smallest text size, pixels, the fitter goes to when even the floor does not fit: unreadable, but never outside the box.</summary>
    public const float SmallestPixels = 1f;

    private const float Step = 0.25f;
    private readonly TextShaper _shaper;
    private readonly TextLayout _layout = new();

    public TextFitter(TextShaper shaper) => _shaper = shaper;

    public TextShaper Shaper => _shaper;

    /// <summary>
    /// Fits <paramref name="text"/> into a box of <paramref name="boxWidth"/> × <paramref name="boxHeight"/> UI units.
    /// <paramref name="style"/> gives the wanted size (its <see cref="TextStyle.MaxWidth"/> is ignored);
    /// <paramref name="floorSize"/> is the smallest size, UI units, a label may shrink to before it wraps;
    /// <paramref name="wrap"/> allows more than one line.
    /// </summary>
    public TextFit Fit(ReadOnlySpan<char> text, string? language, in TextStyle style, float boxWidth, float boxHeight, float floorSize, bool wrap)
    {
        float scale = style.Scale;
        float top = style.PixelSize;
        var box = new TextSize(MathF.Max(0f, boxWidth * scale), MathF.Max(0f, boxHeight * scale));
        float floor = Math.Clamp(floorSize * scale, SmallestPixels, MathF.Max(top, SmallestPixels));
        var asked = Measure(text, language, style, top, false, boxWidth);
        int missing = CountMissing();
        int lines = _layout.Lines.Length;
        if (Fits(asked, box) || text.IsEmpty) return new TextFit(style.Size, false, asked.Width, asked.Height, false, missing);

        // A box tall enough for two lines at the wanted size is meant for wrapped text; a one-line box (a button)
        // shrinks its text first and wraps only when the floor is not enough.
        bool manyLines = wrap && box.Height >= 2f * asked.Height / Math.Max(1, lines);
        float single = LargestSingleLine(text, language, style, asked, top, box, floor);
        float wrapped = 0f;
        if (wrap && (manyLines || single < floor))
        {
            wrapped = LargestWrapped(text, language, style, floor, top, box, boxWidth);
            if (wrapped < single) wrapped = 0f;
        }
        if (single >= floor || wrapped >= floor) return Result(text, language, style, wrapped > 0f ? wrapped : single, wrapped > 0f, boxWidth, false, missing);

        // Not even the floor fits: smaller still, one line or wrapped, whichever keeps the text larger.
        float smallSingle = LargestSingleLine(text, language, style, asked, floor, box, SmallestPixels);
        float smallWrapped = wrap ? LargestWrapped(text, language, style, SmallestPixels, floor - Step, box, boxWidth) : 0f;
        bool useWrapped = smallWrapped > smallSingle;
        float pixels = useWrapped ? smallWrapped : smallSingle > 0f ? smallSingle : SmallestPixels;
        return Result(text, language, style, pixels, useWrapped, boxWidth, true, missing);
    }

    private TextFit Result(ReadOnlySpan<char> text, string? language, in TextStyle style, float pixels, bool wrapped, float boxWidth,
        bool belowFloor, int missing)
    {
        var size = Measure(text, language, style, pixels, wrapped, boxWidth);
        return new TextFit(pixels / style.Scale, wrapped, size.Width, size.Height, belowFloor, missing);
    }

    /// <summary>
    /// The largest quarter-pixel size from <paramref name="floor"/> up to <paramref name="top"/> at which the text fits
    /// on unwrapped lines, or 0. Width and height grow in proportion to the size, so the estimate is nearly exact.
    /// </summary>
    private float LargestSingleLine(ReadOnlySpan<char> text, string? language, in TextStyle style, TextSize atTop, float top, TextSize box, float floor)
    {
        if (atTop.Width <= 0f || atTop.Height <= 0f) return 0f;
        float factor = MathF.Min(box.Width / atTop.Width, box.Height / atTop.Height);
        float pixels = Quantize(MathF.Min(top, style.PixelSize * factor));
        for (int attempt = 0; attempt < 6 && pixels >= floor; attempt++, pixels -= Step)
            if (Fits(Measure(text, language, style, pixels, false, 0f), box)) return pixels;
        return 0f;
    }

    /// <summary>The largest quarter-pixel size in [<paramref name="low"/>, <paramref name="high"/>] whose wrapped lines fit, or 0.</summary>
    private float LargestWrapped(ReadOnlySpan<char> text, string? language, in TextStyle style, float low, float high, TextSize box, float boxWidth)
    {
        // Text that fits wrapped at the size asked for keeps it: rounded down to a quarter pixel it could take a line
        // fewer than a box measured for it at that size, and leave that line empty.
        if (high >= low && Fits(Measure(text, language, style, high, true, boxWidth), box)) return high;
        low = QuantizeUp(low);
        high = Quantize(high);
        if (high < low || !Fits(Measure(text, language, style, low, true, boxWidth), box)) return 0f;
        // Fewer lines at a smaller size, more at a larger one: the fit is monotonic enough for a bisection.
        while (high - low > Step * 0.5f)
        {
            float mid = Quantize((low + high + Step) * 0.5f);
            if (mid <= low) break;
            if (Fits(Measure(text, language, style, mid, true, boxWidth), box)) low = mid;
            else high = mid - Step;
        }
        return low;
    }

    private TextSize Measure(ReadOnlySpan<char> text, string? language, in TextStyle style, float pixels, bool wrapped, float boxWidth)
    {
        _shaper.Shape(text, language, style with { Size = pixels / style.Scale, MaxWidth = wrapped ? boxWidth : 0f }, _layout);
        return new TextSize(_layout.Width, _layout.Height);
    }

    /// <summary>Glyphs of the last layout that no face has (glyph 0, drawn as a box).</summary>
    private int CountMissing()
    {
        int missing = 0;
        foreach (var glyph in _layout.Glyphs)
            if (glyph.GlyphId == 0) missing++;
        return missing;
    }

    private static bool Fits(TextSize size, TextSize box) => size.Width <= box.Width + 0.01f && size.Height <= box.Height + 0.01f;

    private static float Quantize(float pixels) => MathF.Floor(pixels / Step + 1e-3f) * Step;

    private static float QuantizeUp(float pixels) => MathF.Ceiling(pixels / Step - 1e-3f) * Step;
}
