using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Scopeline.Desktop.Text;

/// <summary>
/// Lays a label out: reads rich-text tags, splits paragraphs into runs (bidi level, face, script, size), shapes
/// each run with HarfBuzz, wraps lines at the maximum width at line-break opportunities only (spaces, between CJK
/// characters, between Thai syllable starts), orders each line's runs for display and aligns the lines. A word
/// wider than the line is never cut: it stays whole on a line of its own, wider than asked, and the caller that
/// owns the box (<see cref="TextFitter"/>) shrinks the text instead. Thai has no dictionary here: a break may fall
/// before a Thai consonant or leading vowel, never after a leading vowel nor before a following vowel or mark.
/// Once its scratch arrays have grown, shaping allocates nothing, so it can run every frame.
/// Not thread-safe: one shaper per thread (the game uses the main thread).
/// </summary>
public sealed class TextShaper : IDisposable
{
    private readonly FontSet _fonts;
    private readonly Buffer _buffer = new();
    private readonly RichTextParser _rich = new();
    private readonly RunItemizer _itemizer = new();
    private readonly Dictionary<string, Language> _languages = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Entry r of _runs and entry r of _runGlyphs describe the same run; both, like _shaped, hold
    /// one paragraph at a time.
    /// </summary>
    private readonly ValueList<TextRun> _runs = new(16);
    private readonly ValueList<GlyphRange> _runGlyphs = new(16);
    private readonly ValueList<ShapedGlyph> _shaped = new(64);
    private readonly ValueList<float> _sizeOf = new(64);
    /// <summary>
    /// Indexed by character of the plain text: a cluster's whole advance sits at its cluster index,
    /// and its other characters stay at zero with _clusterStart false.
    /// </summary>
    private readonly ValueList<float> _advance = new(64);
    private readonly ValueList<bool> _clusterStart = new(64);
    private readonly ValueList<Slice> _slices = new(16);
    private readonly ValueList<byte> _sliceLevels = new(16);
    private readonly ValueList<int> _order = new(16);

    public TextShaper(FontSet fonts) => _fonts = fonts;

    public FontSet Fonts => _fonts;

    /// <summary>Shapes into a new layout (convenient; allocates). Per-frame callers reuse a layout with the other overload.</summary>
    public TextLayout Shape(string text, string? language, in TextStyle style)
    {
        var layout = new TextLayout();
        Shape(text, language, style, layout);
        return layout;
    }

    /// <summary>Shapes <paramref name="text"/> for <paramref name="language"/> (a code such as "ar" or "zh-hant"; null for none) into <paramref name="layout"/>.</summary>
    public void Shape(ReadOnlySpan<char> text, string? language, in TextStyle style, TextLayout layout)
    {
        // Written as a negated comparison so that NaN is rejected too.
        if (!(style.PixelSize > 0) || !float.IsFinite(style.PixelSize))
            throw new ArgumentOutOfRangeException(nameof(style), style.PixelSize, "The text size in pixels must be positive.");
        layout.Clear();
        _rich.Parse(text, style);
        var plain = _rich.Text;
        for (int i = 0; i < plain.Length; i++) layout.PlainText.Add(plain[i]);

        // The itemizer cuts runs where this size changes, so it must be filled before any
        // paragraph is laid out.
        var sizeOf = _sizeOf.Reset(plain.Length);
        var styleOf = _rich.StyleOf;
        var styles = _rich.Styles;
        for (int i = 0; i < plain.Length; i++) sizeOf[i] = styles[styleOf[i]].PixelSize;
        // ShapeRun adds to these entries, so they must start from zero on each call.
        _advance.Reset(plain.Length).Clear();
        _clusterStart.Reset(plain.Length).Clear();

        var primary = _fonts[FontSet.PrimaryRoleFor(language)];
        // Zero or a negative MaxWidth turns wrapping off; otherwise UI units are scaled to pixels.
        float maxWidth = style.MaxWidth > 0 ? style.MaxWidth * style.Scale : 0;
        float top = 0;
        // Empty text produces no lines and zero height, whereas a text ending in a newline gets a
        // last, empty line.
        if (plain.Length > 0)
        {
            int start = 0;
            while (true)
            {
                int end = plain[start..].IndexOf('\n');
                end = end < 0 ? plain.Length : start + end;
                int trimmed = end > start && plain[end - 1] == '\r' ? end - 1 : end;
                top = LayParagraph(plain, start, trimmed, language, primary, style.PixelSize, maxWidth, top, layout);
                if (end >= plain.Length) break;
                start = end + 1;
            }
        }
        layout.Height = top;
        Align(layout, style.Alignment);
    }

    private float LayParagraph(ReadOnlySpan<char> text, int start, int end, string? language, FontFace primary,
                               float basePixels, float maxWidth, float top, TextLayout layout)
    {
        _runs.Clear();
        _runGlyphs.Clear();
        _shaped.Clear();
        // A blank paragraph still takes up a line, as high as the primary face at the label's
        // size; the cleared run list makes EmitLine produce no glyphs.
        if (end == start) return EmitLine(text, start, start, 0, primary, basePixels, top, layout);

        _itemizer.Itemize(text, start, end, _fonts, language, _sizeOf.AsSpan(), _runs);
        byte paragraphLevel = _itemizer.ParagraphLevel;
        // All runs are shaped before the first line is cut, since FindLineEnd reads the advances
        // this fills in.
        for (int r = 0; r < _runs.Count; r++) ShapeRun(text, _runs[r], language);

        int lineStart = start;
        while (lineStart < end)
        {
            // FindLineEnd returns a position beyond lineStart, which is what makes this loop
            // finish.
            int lineEnd = maxWidth > 0 ? FindLineEnd(text, start, end, lineStart, maxWidth) : end;
            // Trailing spaces are left out of the emitted line and its width, but the next line
            // still starts after them, at lineEnd.
            int visibleEnd = lineEnd;
            while (visibleEnd > lineStart && ScriptClassifier.IsSpace(text[visibleEnd - 1])) visibleEnd--;
            top = EmitLine(text, lineStart, visibleEnd, paragraphLevel, primary, basePixels, top, layout);
            lineStart = lineEnd;
        }
        return top;
    }

    private void ShapeRun(ReadOnlySpan<char> text, in TextRun run, string? language)
    {
        var face = _fonts[run.Font];
        _buffer.ClearContents();
        // Passing the whole text with an offset gives HarfBuzz the surrounding characters as
        // context and makes clusters index the full text rather than the run.
        _buffer.AddUtf16(text, run.Start, run.Length);
        _buffer.Direction = run.IsRightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        var script = ToHarfBuzz(run.Script);
        if (script != Script.Invalid) _buffer.Script = script;
        if (!string.IsNullOrEmpty(language)) _buffer.Language = LanguageFor(language);
        // Fills in only what is still unset, such as the script of a CJK run, so it has to follow
        // the explicit settings.
        _buffer.GuessSegmentProperties();
        face.Shaping.Shape(_buffer);

        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        // One size serves the whole run because runs split on size. Colour and weight don't split
        // runs, so they are looked up per cluster below.
        float pixels = _sizeOf[run.Start];
        // Converts font units to pixels: at 16 px with 1000 units per em, an advance of 500
        // becomes 8 px.
        float scale = pixels / face.UnitsPerEm;
        var styleOf = _rich.StyleOf;
        var styles = _rich.Styles;
        int first = _shaped.Count;
        for (int i = 0; i < infos.Length; i++)
        {
            int cluster = (int)infos[i].Cluster;
            var glyphStyle = styles[styleOf[cluster]];
            float advance = positions[i].XAdvance * scale;
            // Synthetic bold thickens the outline by about a 28th of the size; widen the advance to match.
            if (glyphStyle.Bold && positions[i].XAdvance != 0) advance += pixels / 28f;
            _shaped.Add(new ShapedGlyph((ushort)infos[i].Codepoint, cluster, advance,
                                        positions[i].XOffset * scale, positions[i].YOffset * scale, glyphStyle));
            // Added rather than assigned, because several glyphs, such as a base and its mark, can
            // share one cluster.
            _advance[cluster] += advance;
            _clusterStart[cluster] = true;
        }
        _runGlyphs.Add(new GlyphRange(first, _shaped.Count - first));
    }

    /// <summary>
    /// Greedy wrapping: the last break opportunity that keeps the line within <paramref name="maxWidth"/>; a line
    /// with no opportunity before the width runs out ends at its first one (the word sticks out).
    /// </summary>
    private int FindLineEnd(ReadOnlySpan<char> text, int paragraphStart, int end, int lineStart, float maxWidth)
    {
        var advance = _advance.AsSpan();
        var clusterStart = _clusterStart.AsSpan();
        float width = 0;
        int lastBreak = -1;
        for (int i = lineStart; i < end; i++)
        {
            if (i > lineStart && CanBreakBefore(text, i, paragraphStart, clusterStart)) lastBreak = i;
            width += advance[i];
            if (width <= maxWidth + 0.01f || ScriptClassifier.IsSpace(text[i]) || i == lineStart) continue;
            // An overlong word with no opportunity before it runs on to the next one.
            if (lastBreak > lineStart) return lastBreak;
        }
        return end;
    }

    private static bool CanBreakBefore(ReadOnlySpan<char> text, int i, int paragraphStart, ReadOnlySpan<bool> clusterStart)
    {
        if (!clusterStart[i]) return false;
        char current = text[i], previous = text[i - 1];
        if (ScriptClassifier.IsSpace(current)) return false;
        if (ScriptClassifier.IsSpace(previous)) return true;
        if (previous is '-' or '\u2010' && i - 2 >= paragraphStart && char.IsLetter(text[i - 2]) && char.IsLetter(current))
            return true;
        if (ScriptClassifier.IsThai(current) && ScriptClassifier.IsThai(previous))
            return ScriptClassifier.ThaiMayBreakBetween(previous, current);
        int cpCurrent = char.IsHighSurrogate(current) && i + 1 < text.Length ? char.ConvertToUtf32(current, text[i + 1]) : current;
        int cpPrevious = char.IsLowSurrogate(previous) && i - 2 >= paragraphStart ? char.ConvertToUtf32(text[i - 2], previous) : previous;
        bool cjk = ScriptClassifier.BreaksAnywhere(cpCurrent) || ScriptClassifier.BreaksAnywhere(cpPrevious)
                   || (ScriptClassifier.IsCjk(cpPrevious) && ScriptClassifier.NoBreakBefore(cpPrevious));
        return cjk && !ScriptClassifier.NoBreakBefore(cpCurrent) && !ScriptClassifier.NoBreakAfter(cpPrevious);
    }

    private float EmitLine(ReadOnlySpan<char> text, int lineStart, int lineEnd, byte paragraphLevel, FontFace primary,
                           float basePixels, float top, TextLayout layout)
    {
        // The primary face at the label's size sets the minimum line height; larger runs or taller
        // faces raise it, and smaller ones don't lower it.
        float ascent = primary.Ascent * basePixels;
        float descent = primary.Descent * basePixels;
        _slices.Clear();
        _sliceLevels.Clear();
        for (int r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            // Clips the run to this line. A run that wraps yields a slice on each line it touches,
            // and those it misses are skipped.
            int s = Math.Max(run.Start, lineStart), e = Math.Min(run.End, lineEnd);
            if (s >= e) continue;
            _slices.Add(new Slice(r, s, e));
            _sliceLevels.Add(run.Level);
            var face = _fonts[run.Font];
            float pixels = _sizeOf[run.Start];
            ascent = Math.Max(ascent, face.Ascent * pixels);
            descent = Math.Max(descent, face.Descent * pixels);
        }
        var order = _order.Reset(_slices.Count);
        // Reordering works on one line's slices, so it can only happen once the wrap is decided;
        // done on the whole paragraph, it would mix up text from different lines.
        TextRuns.Reorder(_sliceLevels.AsSpan(), order);

        float baseline = top + ascent;
        int lineIndex = layout.LineList.Count;
        int firstGlyph = layout.GlyphList.Count;
        float pen = 0;
        for (int k = 0; k < order.Length; k++)
        {
            var slice = _slices[order[k]];
            var run = _runs[slice.Run];
            var range = _runGlyphs[slice.Run];
            for (int g = range.Start; g < range.Start + range.Count; g++)
            {
                var glyph = _shaped[g];
                // Right-to-left runs come back with descending clusters, so a line's glyphs are
                // chosen by testing each cluster rather than by a range computed from character
                // positions.
                if (glyph.Cluster < slice.Start || glyph.Cluster >= slice.End) continue;
                // HarfBuzz offsets point upwards while Y here grows downwards, hence the
                // subtraction.
                layout.GlyphList.Add(new PositionedGlyph(run.Font, glyph.GlyphId, pen + glyph.OffsetX, baseline - glyph.OffsetY,
                                                         glyph.Style.PixelSize, glyph.Style.Bold, glyph.Style.Rgba,
                                                         glyph.Cluster, lineIndex));
                pen += glyph.Advance;
            }
        }
        layout.LineList.Add(new TextLine(lineStart, lineEnd, 0, pen, top, baseline, ascent + descent,
                                         firstGlyph, layout.GlyphList.Count - firstGlyph, (paragraphLevel & 1) == 1));
        if (pen > layout.Width) layout.Width = pen;
        return top + ascent + descent;
    }

    /// <summary>
    /// Shifts lines within the widest one: in a 100 px layout, a 60 px line moves by 40 px for
    /// Right and 20 px for Centre. Glyphs move along with the line's X because their positions are
    /// relative to the label box.
    /// </summary>
    private static void Align(TextLayout layout, TextAlignment alignment)
    {
        if (alignment == TextAlignment.Left) return;
        var glyphs = layout.GlyphList.AsSpan();
        var lines = layout.LineList.AsSpan();
        for (int l = 0; l < lines.Length; l++)
        {
            float dx = layout.Width - lines[l].Width;
            if (alignment == TextAlignment.Centre) dx *= 0.5f;
            if (dx == 0) continue;
            lines[l] = lines[l] with { X = dx };
            for (int g = lines[l].FirstGlyph; g < lines[l].FirstGlyph + lines[l].GlyphCount; g++)
                glyphs[g] = glyphs[g] with { X = glyphs[g].X + dx };
        }
    }

    /// <summary>
    /// Creates each HarfBuzz language once and keeps it until Dispose, so repeated shaping doesn't
    /// allocate; codes differing only in case share an entry.
    /// </summary>
    private Language LanguageFor(string code)
    {
        if (!_languages.TryGetValue(code, out var language))
        {
            language = new Language(code);
            _languages[code] = language;
        }
        return language;
    }

    private static Script ToHarfBuzz(TextScript script) => script switch
    {
        TextScript.Latin => Script.Latin,
        TextScript.Cyrillic => Script.Cyrillic,
        TextScript.Greek => Script.Greek,
        TextScript.Arabic => Script.Arabic,
        TextScript.Devanagari => Script.Devanagari,
        TextScript.Thai => Script.Thai,
        // Han, kana and Hangul are told apart by HarfBuzz from the run's first character.
        _ => Script.Invalid,
    };

    /// <summary>
    /// Releases the buffer and cached languages; the FontSet came from the caller and is left
    /// alone.
    /// </summary>
    public void Dispose()
    {
        _buffer.Dispose();
        foreach (var language in _languages.Values) language.Dispose();
        _languages.Clear();
    }

    /// <summary>A glyph as HarfBuzz returned it, scaled to pixels.</summary>
    private readonly record struct ShapedGlyph(ushort GlyphId, int Cluster, float Advance, float OffsetX, float OffsetY, GlyphStyle Style);

    private readonly record struct GlyphRange(int Start, int Count);

    /// <summary>The part of a run that falls on one line.</summary>
    private readonly record struct Slice(int Run, int Start, int End);
}
