using SkiaSharp;

namespace Scopeline.Desktop.Text;

/// <summary>
/// Skia font objects per face, pixel size (to a quarter pixel) and weight, made once and kept: drawing asks for
/// one per glyph run. Slight hinting sharpens stems vertically without moving the HarfBuzz advances. A session that
/// meets ever new sizes (window resizes, fitted sizes) starts the set afresh past <see cref="MaxFonts"/>, so it holds
/// its memory; the fonts are only used inside one drawing call, so none is in use then.
/// </summary>
internal sealed class SkiaFontCache : IDisposable
{
    private readonly FontSet _fonts;
    private readonly Dictionary<Key, SKFont> _cache = new();

    public SkiaFontCache(FontSet fonts) => _fonts = fonts;

    public const int MaxFonts = 256;

    public int Count => _cache.Count;

    public static int Quantize(float pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize * 4f));

    public SKFont Get(FontRole role, float pixelSize, bool bold)
    {
        var key = new Key(role, Quantize(pixelSize), bold);
        if (_cache.TryGetValue(key, out var font)) return font;
        if (_cache.Count >= MaxFonts) Dispose();
        font = new SKFont(_fonts[role].Typeface, key.QuarterPixels / 4f)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = true,
            Hinting = SKFontHinting.Slight,
            Embolden = bold,
        };
        _cache[key] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _cache.Values) font.Dispose();
        _cache.Clear();
    }

    private readonly record struct Key(FontRole Role, int QuarterPixels, bool Bold);
}
