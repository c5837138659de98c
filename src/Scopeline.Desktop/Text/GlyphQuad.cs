using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Text;

/// <summary>
/// One glyph to draw from the <see cref="GlyphAtlas"/>: copy the atlas rectangle (<see cref="SourceX"/>,
/// <see cref="SourceY"/>, <see cref="Width"/>, <see cref="Height"/>, pixels, row 0 at the top) to
/// (<see cref="X"/>, <see cref="Y"/>) pixels from the text box's top-left corner, tinted with <see cref="Tint"/>
/// (the atlas holds white glyphs, so the tint is the text colour).
/// </summary>
public readonly record struct GlyphQuad(int SourceX, int SourceY, int Width, int Height, float X, float Y, Color Tint);
