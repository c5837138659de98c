namespace Scopeline.Desktop.Text;

/// <summary>
/// The result of shaping a label: its glyphs in drawing order, its lines and its measured box in pixels.
/// A layout object is meant to be reused: <see cref="TextShaper.Shape"/> overwrites it without allocating once
/// its arrays are large enough.
/// </summary>
public sealed class TextLayout
{
    internal readonly ValueList<PositionedGlyph> GlyphList = new(64);
    internal readonly ValueList<TextLine> LineList = new(4);
    internal readonly ValueList<char> PlainText = new(64);

    public ReadOnlySpan<PositionedGlyph> Glyphs => GlyphList.AsSpan();

    public ReadOnlySpan<TextLine> Lines => LineList.AsSpan();

    /// <summary>The text that was laid out, with rich-text tags removed; glyph clusters index it.</summary>
    public ReadOnlySpan<char> Text => PlainText.AsSpan();

    /// <summary>Width of the widest line, pixels.</summary>
    public float Width { get; internal set; }

    /// <summary>Sum of the line heights, pixels.</summary>
    public float Height { get; internal set; }

    internal void Clear()
    {
        GlyphList.Clear();
        LineList.Clear();
        PlainText.Clear();
        Width = 0;
        Height = 0;
    }
}
