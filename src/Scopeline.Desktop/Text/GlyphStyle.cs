namespace Scopeline.Desktop.Text;

/// <summary>The look of a stretch of characters after rich-text tags are read: pixel size, bold, colour (packed 0xRRGGBBAA).</summary>
internal readonly record struct GlyphStyle(float PixelSize, bool Bold, uint Rgba);
