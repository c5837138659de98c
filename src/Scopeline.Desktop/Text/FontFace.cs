using System.Runtime.InteropServices;
using HarfBuzzSharp;
using SkiaSharp;

namespace Scopeline.Desktop.Text;

/// <summary>
/// One shipped font, opened once for both libraries: HarfBuzz shapes with it, Skia draws its glyphs.
/// Metrics are fractions of the em, so multiply by the pixel size.
/// </summary>
public sealed class FontFace : IDisposable
{
    private readonly byte[] _pinnedData;
    private readonly Blob _blob;
    private readonly Face _face;

    internal FontFace(FontRole role, string fileName, byte[] data)
    {
        Role = role;
        FileName = fileName;
        // HarfBuzz reads the font straight from this memory for as long as the face lives, so it must never move:
        // a blob made from a stream kept pointing into a managed array that the collector later relocated.
        _pinnedData = GC.AllocateArray<byte>(data.Length, pinned: true);
        data.CopyTo(_pinnedData, 0);
        _blob = new Blob(Marshal.UnsafeAddrOfPinnedArrayElement(_pinnedData, 0), _pinnedData.Length, MemoryMode.ReadOnly);
        _blob.MakeImmutable();
        _face = new Face(_blob, 0);
        UnitsPerEm = _face.UnitsPerEm;
        Shaping = new HarfBuzzSharp.Font(_face);
        Shaping.SetFunctionsOpenType();
        // Positions come back in font units; the shaper scales them to pixels itself.
        Shaping.SetScale(UnitsPerEm, UnitsPerEm);
        if (Shaping.TryGetHorizontalFontExtents(out var extents))
        {
            Ascent = extents.Ascender / (float)UnitsPerEm;
            Descent = -extents.Descender / (float)UnitsPerEm;
        }
        else
        {
            Ascent = 0.9f;
            Descent = 0.25f;
        }
        Typeface = SKTypeface.FromData(SKData.CreateCopy(data))
                   ?? throw new InvalidDataException($"Skia cannot read the font '{fileName}'.");
    }

    public FontRole Role { get; }

    /// <summary>The file the face was read from, e.g. "NotoSans-Regular.ttf".</summary>
    public string FileName { get; }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, in ems (positive).</summary>
    public float Descent { get; }

    internal HarfBuzzSharp.Font Shaping { get; }

    internal SKTypeface Typeface { get; }

    /// <summary>True when the font maps the code point to a glyph of its own.</summary>
    public bool HasGlyph(int codePoint) => Shaping.TryGetNominalGlyph((uint)codePoint, out _);

    public void Dispose()
    {
        Typeface.Dispose();
        Shaping.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
