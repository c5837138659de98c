namespace Scopeline.Desktop.Text;

/// <summary>
/// Fits and lays out text that changes from frame to frame (a count, a timer, the points of a hit) from the glyph
/// atlas. A label too wide or too tall for its box is drawn smaller than asked, at a size that can move with the
/// text's length, on a ladder of sizes 5 % apart; the first time a label lands on a size, the characters a counter shows are put into the atlas at
/// that size, so the next counts find their digits there instead of drawing (and allocating) one glyph at a time.
/// Allocates nothing once the sizes in use are in; not thread-safe.
/// </summary>
public sealed class ChangingTextLayout
{
    /// <summary>What a changing label may show beyond its own text: digits and the marks around numbers.</summary>
    public const string CounterCharacters = "0123456789+-/:.,%";

    private readonly TextFitter _fitter;
    private readonly GlyphAtlas _atlas;
    private readonly HashSet<WarmKey> _warm = new();
    private readonly GlyphQuad[] _scratch = new GlyphQuad[128];
    private readonly char[] _context = new char[128];
    private int _generation;

    public ChangingTextLayout(TextFitter fitter, GlyphAtlas atlas)
    {
        _fitter = fitter;
        _atlas = atlas;
        _generation = atlas.Generation;
    }

    /// <summary>Sizes whose counter characters are in the atlas now.</summary>
    public int WarmSizes => _warm.Count;

    /// <summary>
    /// Fits <paramref name="text"/> to the box (UI units) and writes its quads; returns how many, and the measured
    /// text box in <paramref name="measured"/>.
    /// </summary>
    public int Layout(ReadOnlySpan<char> text, string? language, in TextStyle wanted, float boxWidth, float boxHeight, float floor, bool wrap,
        Span<GlyphQuad> quads, out TextSize measured)
    {
        var style = Fitted(text, language, wanted, boxWidth, boxHeight, floor, wrap);
        return _atlas.Layout(text, language, style, quads, out measured);
    }

    /// <summary>Puts the counter characters and <paramref name="text"/> into the atlas at the size the text fits its box at.</summary>
    public void Warm(ReadOnlySpan<char> text, string? language, in TextStyle wanted, float boxWidth, float boxHeight, float floor, bool wrap) =>
        Fitted(text, language, wanted, boxWidth, boxHeight, floor, wrap);

    private TextStyle Fitted(ReadOnlySpan<char> text, string? language, in TextStyle wanted, float boxWidth, float boxHeight, float floor, bool wrap)
    {
        var fit = _fitter.Fit(text, language, wanted, boxWidth, boxHeight, floor, wrap);
        var style = fit.Apply(wanted, boxWidth) with { Size = OnLadder(fit.Size, wanted.Size) };
        if (_generation != _atlas.Generation)
        {
            // The atlas ran full and was emptied: nothing is warm any more.
            _warm.Clear();
            _generation = _atlas.Generation;
        }
        if (_warm.Add(KeyOf(language, style)))
        {
            // A number of other digits fits a step larger or smaller now and then (wrapped text most): those sizes
            // are warmed with this one, so a shrunk counter settles on sizes whose glyphs are all in.
            WarmAt(text, language, style);
            if (style.Size < wanted.Size) WarmAt(text, language, style with { Size = MathF.Min(wanted.Size, style.Size / LadderStep) });
            if (style.Size < wanted.Size || fit.Size < wanted.Size) WarmAt(text, language, style with { Size = style.Size * LadderStep });
            _generation = _atlas.Generation;
        }
        return style;
    }

    private void WarmAt(ReadOnlySpan<char> text, string? language, in TextStyle style)
    {
        _warm.Add(KeyOf(language, style));
        var plain = style with { MaxWidth = 0f };
        _atlas.Layout(CounterCharacters, language, plain, _scratch, out _);
        // Digits take the face of the text around them (Arabic digits after Arabic words): warmed after the text too.
        int length = Math.Min(text.Length, _context.Length - CounterCharacters.Length - 1);
        text[..length].CopyTo(_context);
        _context[length] = ' ';
        CounterCharacters.CopyTo(_context.AsSpan(length + 1));
        _atlas.Layout(_context.AsSpan(0, length + 1 + CounterCharacters.Length), language, plain, _scratch, out _);
    }

    private static WarmKey KeyOf(string? language, in TextStyle style) =>
        new(language ?? "", SkiaFontCache.Quantize(style.PixelSize), style.Bold);

    /// <summary>
    /// The largest of the sizes <paramref name="wanted"/> × <see cref="LadderStep"/>^k not above the fitted size:
    /// digits differ in width, so a shrunk counter would otherwise land on a new quarter pixel with many a new
    /// number, each a new set of glyphs to draw.
    /// </summary>
    public static float OnLadder(float fitted, float wanted)
    {
        if (!(fitted < wanted) || !(fitted > 0f)) return fitted;
        float steps = MathF.Ceiling(MathF.Log(fitted / wanted) / MathF.Log(LadderStep) - 1e-4f);
        return MathF.Min(fitted, wanted * MathF.Pow(LadderStep, steps));
    }

    /// <summary>The ratio between two sizes a shrunk counter may take.</summary>
    public const float LadderStep = 0.95f;

    private readonly record struct WarmKey(string Language, int QuarterPixels, bool Bold);
}
