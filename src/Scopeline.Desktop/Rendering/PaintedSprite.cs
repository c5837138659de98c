namespace Scopeline.Desktop.Rendering;

/// <summary>
/// A built-in picture as painted: its pixels (RGBA, row 0 at the top), and for stretchable ones the border in
/// pixels that keeps its size when drawn larger (nine-slice); <see cref="Known"/> is false for the stand-in drawn
/// for an unknown name.
/// </summary>
internal sealed record PaintedSprite(int Width, int Height, byte[] Rgba, int Border, bool Known);
