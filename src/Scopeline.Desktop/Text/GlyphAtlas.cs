using System.Runtime.InteropServices;
using SkiaSharp;

namespace Scopeline.Desktop.Text;

/// <summary>
/// One shared RGBA texture of glyphs for text that changes every frame (score, timers, counters). Each glyph
/// (face, glyph, size, weight) is drawn by Skia once, white, into a free spot; laying out a text then only shapes it
/// and hands back one <see cref="GlyphQuad"/> per visible glyph, without allocating once its glyphs are in.
/// <para>Pixels: <see cref="Size"/> × <see cref="Size"/> × 4 bytes, R, G, B, A, straight alpha (white with the
/// coverage in alpha), row 0 at the top. Upload the whole array whenever <see cref="Version"/> differs from the
/// version last uploaded. When the atlas is full it is emptied and refilled with what is asked for next
/// (<see cref="Generation"/> counts these); quads from before that are stale, so lay text out every frame.</para>
/// Not thread-safe.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    public const int DefaultSize = 1024;

    // Empty space kept around every glyph so that bilinear sampling never picks up a neighbour.
    private const int Gap = 1;

    private readonly SkiaFontCache _skiaFonts;
    private readonly TextLayout _layout = new();
    private readonly Dictionary<GlyphKey, Slot> _slots = new();
    private readonly SKBitmap _bitmap;
    private readonly SKCanvas _canvas;
    private readonly SKPaint _white = new() { IsAntialias = true, Color = SKColors.White };
    private readonly ushort[] _oneGlyph = new ushort[1];
    private readonly float[] _oneWidth = new float[1];
    private readonly SKRect[] _oneBounds = new SKRect[1];
    private readonly SKPoint[] _onePoint = new SKPoint[1];
    private int _shelfX, _shelfY, _shelfHeight;

    public GlyphAtlas(FontSet fonts, int size = DefaultSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        Size = size;
        Shaper = new TextShaper(fonts);
        _skiaFonts = new SkiaFontCache(fonts);
        // Pinned so Skia can draw straight into the array the renderer uploads.
        Pixels = GC.AllocateArray<byte>(size * size * 4, pinned: true);
        _bitmap = new SKBitmap();
        _bitmap.InstallPixels(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul),
                              Marshal.UnsafeAddrOfPinnedArrayElement(Pixels, 0), size * 4);
        _canvas = new SKCanvas(_bitmap);
    }

    /// <summary>Width and height of the atlas, pixels.</summary>
    public int Size { get; }

    /// <summary>The atlas texture: Size × Size RGBA, straight alpha, row 0 at the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Changes whenever <see cref="Pixels"/> change.</summary>
    public int Version { get; private set; }

    /// <summary>How many times the atlas ran full and was emptied.</summary>
    public int Generation { get; private set; }

    /// <summary>Glyphs currently known, blank ones (spaces) included.</summary>
    public int GlyphCount => _slots.Count;

    public TextShaper Shaper { get; }

    /// <summary>
    /// Shapes <paramref name="text"/> and writes its quads into <paramref name="quads"/>, in drawing order;
    /// returns how many were written (at most <c>quads.Length</c>: a longer text is cut short). Blank glyphs
    /// (spaces) give no quad. <paramref name="size"/> is the measured text box.
    /// </summary>
    public int Layout(ReadOnlySpan<char> text, string? language, in TextStyle style, Span<GlyphQuad> quads, out TextSize size)
    {
        Shaper.Shape(text, language, style, _layout);
        size = new TextSize(_layout.Width, _layout.Height);
        return Layout(_layout, quads);
    }

    /// <summary>Quads for a layout the caller has shaped.</summary>
    public int Layout(TextLayout layout, Span<GlyphQuad> quads)
    {
        int generation = Generation;
        int count = WriteQuads(layout.Glyphs, quads);
        // Running full part-way emptied the atlas under the quads already written; one more pass redraws them.
        if (Generation != generation) count = WriteQuads(layout.Glyphs, quads);
        return count;
    }

    private int WriteQuads(ReadOnlySpan<PositionedGlyph> glyphs, Span<GlyphQuad> quads)
    {
        int count = 0;
        for (int i = 0; i < glyphs.Length && count < quads.Length; i++)
        {
            var glyph = glyphs[i];
            var slot = SlotFor(glyph);
            if (slot.Width == 0) continue;
            quads[count++] = new GlyphQuad(slot.X, slot.Y, slot.Width, slot.Height,
                                           MathF.Round(glyph.X) + slot.Left, MathF.Round(glyph.Y) + slot.Top, glyph.Color);
        }
        return count;
    }

    private Slot SlotFor(in PositionedGlyph glyph)
    {
        var key = new GlyphKey(glyph.Font, glyph.GlyphId, SkiaFontCache.Quantize(glyph.PixelSize), glyph.Bold);
        if (_slots.TryGetValue(key, out var slot)) return slot;
        slot = Draw(glyph);
        _slots[key] = slot;
        return slot;
    }

    private Slot Draw(in PositionedGlyph glyph)
    {
        var font = _skiaFonts.Get(glyph.Font, glyph.PixelSize, glyph.Bold);
        _oneGlyph[0] = glyph.GlyphId;
        font.GetGlyphWidths(_oneGlyph, _oneWidth, _oneBounds, null);
        var bounds = _oneBounds[0];
        if (bounds.IsEmpty) return default;
        int left = (int)MathF.Floor(bounds.Left) - 1, top = (int)MathF.Floor(bounds.Top) - 1;
        int width = (int)MathF.Ceiling(bounds.Right) + 1 - left, height = (int)MathF.Ceiling(bounds.Bottom) + 1 - top;
        if (!TryPlace(width, height, out int x, out int y))
        {
            Empty();
            if (!TryPlace(width, height, out x, out y)) return default;
        }

        _canvas.Save();
        _canvas.ClipRect(new SKRect(x, y, x + width, y + height));
        _onePoint[0] = new SKPoint(x - left, y - top);
        using (var builder = new SKTextBlobBuilder())
        {
            builder.AddPositionedRun(_oneGlyph, font, _onePoint);
            using var blob = builder.Build();
            if (blob is not null) _canvas.DrawText(blob, 0, 0, _white);
        }
        _canvas.Restore();
        _canvas.Flush();

        // Skia leaves white premultiplied (a, a, a, a); straight white is (255, 255, 255, a).
        for (int row = y; row < y + height; row++)
        {
            int p = (row * Size + x) * 4;
            for (int column = 0; column < width; column++, p += 4)
            {
                if (Pixels[p + 3] == 0) continue;
                Pixels[p] = Pixels[p + 1] = Pixels[p + 2] = 255;
            }
        }
        Version++;
        return new Slot(x, y, width, height, left, top);
    }

    /// <summary>Shelf packing: glyphs left to right along a shelf, a new shelf below when the row is full.</summary>
    private bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width + Gap > Size || height + Gap > Size) return false;
        if (_shelfX + width + Gap > Size)
        {
            _shelfY += _shelfHeight + Gap;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + height + Gap > Size) return false;
        x = _shelfX + Gap;
        y = _shelfY + Gap;
        _shelfX += width + Gap;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }

    private void Empty()
    {
        Array.Clear(Pixels);
        _slots.Clear();
        _shelfX = _shelfY = _shelfHeight = 0;
        Generation++;
        Version++;
    }

    public void Dispose()
    {
        _canvas.Dispose();
        _bitmap.Dispose();
        _white.Dispose();
        _skiaFonts.Dispose();
        Shaper.Dispose();
    }

    private readonly record struct GlyphKey(FontRole Font, ushort GlyphId, int QuarterPixels, bool Bold);

    /// <summary>Where a glyph sits in the atlas, and the offset of that rectangle from the glyph's origin (pixels).</summary>
    private readonly record struct Slot(int X, int Y, int Width, int Height, int Left, int Top);
}
