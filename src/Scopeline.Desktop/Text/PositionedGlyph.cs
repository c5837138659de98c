using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Text;

/// <summary>
/// One glyph of a laid-out label, ready to draw: which face and glyph, where its origin sits (pixels from the
/// label box's top-left corner, Y on the baseline, growing downwards), at what size and colour.
/// </summary>
public readonly record struct PositionedGlyph(
    FontRole Font,
    ushort GlyphId,
    float X,
    float Y,
    float PixelSize,
    bool Bold,
    uint Rgba,
    int Cluster,
    int Line)
{
    /// <summary>The colour, unpacked from <see cref="Rgba"/> (0xRRGGBBAA).</summary>
    public Color Color => Color.FromBytes((byte)(Rgba >> 24), (byte)(Rgba >> 16), (byte)(Rgba >> 8), (byte)Rgba);
}
