using SkiaSharp;

namespace Scopeline.Desktop.Text;

/// <summary>
/// Draws laid-out labels with Skia into <see cref="LabelBitmap"/>s. Meant for labels that stay the same for many
/// frames (titles, buttons, messages): go through <see cref="LabelCache"/> so each is drawn once; text that changes
/// every frame belongs in the <see cref="GlyphAtlas"/>. Not thread-safe.
/// </summary>
public sealed class TextRasterizer : IDisposable
{
    private readonly SkiaFontCache _skiaFonts;
    private readonly TextLayout _layout = new();
    private readonly ValueList<ushort> _ids = new(64);
    private readonly ValueList<SKPoint> _points = new(64);
    private readonly ValueList<float> _widths = new(64);
    private readonly ValueList<SKRect> _bounds = new(64);
    private readonly SKPaint _paint = new() { IsAntialias = true };

    public TextRasterizer(FontSet fonts)
    {
        Shaper = new TextShaper(fonts);
        _skiaFonts = new SkiaFontCache(fonts);
    }

    public TextShaper Shaper { get; }

    /// <summary>Shapes and draws a label in one call.</summary>
    public LabelBitmap RenderLabel(string text, string? language, in TextStyle style)
    {
        Shaper.Shape(text, language, style, _layout);
        return Render(_layout);
    }

    /// <summary>Draws a layout the caller has shaped.</summary>
    public LabelBitmap Render(TextLayout layout)
    {
        var glyphs = layout.Glyphs;
        float firstBaseline = layout.Lines.Length > 0 ? layout.Lines[0].Baseline : 0;
        if (glyphs.IsEmpty || layout.Width <= 0 && layout.Height <= 0)
            return new LabelBitmap(0, 0, [], 0, 0, layout.Width, layout.Height, firstBaseline, layout.Lines.Length);

        // Ink may reach outside the text box; the bitmap grows to hold it.
        float left = 0, top = 0, right = layout.Width, bottom = layout.Height;
        for (int start = 0; start < glyphs.Length;)
        {
            int end = GroupEnd(glyphs, start);
            var font = _skiaFonts.Get(glyphs[start].Font, glyphs[start].PixelSize, glyphs[start].Bold);
            var ids = _ids.Reset(end - start);
            for (int i = start; i < end; i++) ids[i - start] = glyphs[i].GlyphId;
            var bounds = _bounds.Reset(ids.Length);
            font.GetGlyphWidths(ids, _widths.Reset(ids.Length), bounds, null);
            for (int i = start; i < end; i++)
            {
                var b = bounds[i - start];
                if (b.IsEmpty) continue;
                left = Math.Min(left, glyphs[i].X + b.Left - 1);
                top = Math.Min(top, glyphs[i].Y + b.Top - 1);
                right = Math.Max(right, glyphs[i].X + b.Right + 1);
                bottom = Math.Max(bottom, glyphs[i].Y + b.Bottom + 1);
            }
            start = end;
        }
        int originX = (int)MathF.Ceiling(-left), originY = (int)MathF.Ceiling(-top);
        int width = originX + (int)MathF.Ceiling(right), height = originY + (int)MathF.Ceiling(bottom);

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            for (int start = 0; start < glyphs.Length;)
            {
                int end = GroupEnd(glyphs, start);
                var first = glyphs[start];
                var font = _skiaFonts.Get(first.Font, first.PixelSize, first.Bold);
                var ids = _ids.Reset(end - start);
                var points = _points.Reset(end - start);
                for (int i = start; i < end; i++)
                {
                    ids[i - start] = glyphs[i].GlyphId;
                    points[i - start] = new SKPoint(glyphs[i].X, glyphs[i].Y);
                }
                using var builder = new SKTextBlobBuilder();
                builder.AddPositionedRun(ids, font, points);
                using var blob = builder.Build();
                _paint.Color = new SKColor((byte)(first.Rgba >> 24), (byte)(first.Rgba >> 16), (byte)(first.Rgba >> 8), (byte)first.Rgba);
                if (blob is not null) canvas.DrawText(blob, originX, originY, _paint);
                start = end;
            }
        }

        var pixels = new byte[width * height * 4];
        unsafe
        {
            fixed (byte* p = pixels)
            {
                using var pixmap = bitmap.PeekPixels();
                // Skia draws premultiplied; the renderer blends straight alpha, so convert on the way out.
                pixmap.ReadPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)p, width * 4);
            }
        }
        return new LabelBitmap(width, height, pixels, originX, originY, layout.Width, layout.Height, firstBaseline, layout.Lines.Length);
    }

    /// <summary>End of the stretch of glyphs that share face, size, weight and colour, and so draw as one blob.</summary>
    private static int GroupEnd(ReadOnlySpan<PositionedGlyph> glyphs, int start)
    {
        var first = glyphs[start];
        int end = start + 1;
        while (end < glyphs.Length && glyphs[end].Font == first.Font && glyphs[end].PixelSize == first.PixelSize
               && glyphs[end].Bold == first.Bold && glyphs[end].Rgba == first.Rgba)
            end++;
        return end;
    }

    public void Dispose()
    {
        _paint.Dispose();
        _skiaFonts.Dispose();
        Shaper.Dispose();
    }
}
