/*
 * Turns PNG bytes into RGBA pixels in memory, or into a short reason for refusal. TryDecode wraps
 * Decode, which walks the chunks, checks the header against the caller's edge limit, joins the
 * compressed data and inflates as many bytes as the header calls for. Unfilter then rebuilds the
 * rows, and ToRgba widens the pixels to four bytes each. The order matters, since both later steps
 * index by sizes that Decode has already checked.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Scopeline.Platform.Web;

/// <summary>
/// Decodes PNG pictures (8-bit grey, grey+alpha, RGB, RGBA and palette; not interlaced) to RGBA. Pictures come
/// from outside, so every length is checked and anything unexpected is a refusal rather than an exception.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Decodes <paramref name="data"/>, or returns null with the reason in <paramref name="error"/>.</summary>
    public static DecodedPicture? TryDecode(ReadOnlySpan<byte> data, int maxEdge, out string? error)
    {
        // Out-of-range slices raise kinds of ArgumentException and a corrupt zlib stream raises
        // InvalidDataException; both become a null result here. Exception types outside the filter
        // reach the caller.
        try
        {
            return Decode(data, maxEdge, out error);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or OverflowException or ArgumentException)
        {
            error = "damaged picture data";
            return null;
        }
    }

    private static DecodedPicture? Decode(ReadOnlySpan<byte> data, int maxEdge, out string? error)
    {
        error = null;
        if (data.Length < 8 || !data[..8].SequenceEqual(Signature)) { error = "not a PNG picture"; return null; }
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null, paletteAlpha = null;
        using var compressed = new MemoryStream();
        int at = 8;
        // A chunk takes at least 12 bytes: length, type and trailing checksum at 4 each. Fewer
        // remaining bytes end the walk just as IEND does.
        while (at + 12 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data[at..]);
            if (length < 0 || at + 12 + length > data.Length) { error = "truncated PNG chunk"; return null; }
            var type = data.Slice(at + 4, 4);
            var body = data.Slice(at + 8, length);
            at += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) { error = "short PNG header"; return null; }
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                int bitDepth = body[8];
                colorType = body[9];
                // Sizes are settled before the pixel buffers are allocated: at an edge of 2048
                // with four channels, raw takes (8192 + 1) * 2048 = 16,779,264 bytes.
                if (width <= 0 || height <= 0 || width > maxEdge || height > maxEdge) { error = "PNG size out of range"; return null; }
                if (bitDepth != 8 || body[12] != 0 || colorType is not (0 or 2 or 3 or 4 or 6))
                {
                    error = "unsupported PNG format";
                    return null;
                }
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(body);
            else if (type.SequenceEqual("IEND"u8)) break;
        }
        if (colorType < 0) { error = "PNG without header"; return null; }
        if (colorType == 3 && palette is null) { error = "PNG palette missing"; return null; }

        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int stride = width * channels;
        // Each row has one filter byte ahead of its pixels: 2 x 2 RGB gives a stride of 6 and 14
        // raw bytes.
        var raw = new byte[(stride + 1) * height];
        // Writing the data chunks left the position at the end, where the inflater would find
        // nothing to read.
        compressed.Position = 0;
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // One Read may return less than asked, so the loop runs until raw is full; 0 means
                // the stream ended early.
                int n = inflate.Read(raw, read, raw.Length - read);
                if (n == 0) { error = "PNG pixel data too short"; return null; }
                read += n;
            }
        }
        var pixels = Unfilter(raw, stride, height, channels, out error);
        if (pixels is null) return null;
        return new DecodedPicture(width, height, ToRgba(pixels, width, height, colorType, palette, paletteAlpha));
    }

    /// <summary>
    /// Predicts each byte from output already restored, so rows must run top down and bytes left to
    /// right. With 8-bit samples, bpp equals the channel count: the distance back to the same
    /// channel of the previous pixel.
    /// </summary>
    private static byte[]? Unfilter(byte[] raw, int stride, int height, int bpp, out string? error)
    {
        error = null;
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride, up = dst - stride;
            for (int x = 0; x < stride; x++)
            {
                int a = x >= bpp ? output[dst + x - bpp] : 0;
                int b = y > 0 ? output[up + x] : 0;
                int c = x >= bpp && y > 0 ? output[up + x - bpp] : 0;
                int value = raw[src + x];
                // Valid sums reach at most 510, and the byte cast keeps them modulo 256: 200 + 100
                // is stored as 44. An unknown filter gives at most 255 - 1000, so a negative value
                // marks it.
                value += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => -1000,
                };
                if (value < 0) { error = "unknown PNG filter"; return null; }
                output[dst + x] = (byte)value;
            }
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties favour a, then b. For a = 50, b = 60, c = 40, p is 70, the distances are 20, 10 and
        // 30, and b is returned.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] pixels, int width, int height, int colorType, byte[]? palette, byte[]? paletteAlpha)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            int o = i * 4;
            switch (colorType)
            {
                case 0:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = pixels[i]; rgba[o + 3] = 255; break;
                case 4:
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = pixels[i * 2]; rgba[o + 3] = pixels[i * 2 + 1]; break;
                case 2:
                    rgba[o] = pixels[i * 3]; rgba[o + 1] = pixels[i * 3 + 1]; rgba[o + 2] = pixels[i * 3 + 2]; rgba[o + 3] = 255; break;
                case 3:
                    int index = pixels[i];
                    // Index 5 needs palette bytes 15 to 17. An index past the palette keeps the
                    // new array's zeros, black, and an index past the alpha table is opaque.
                    if (index * 3 + 2 < palette!.Length)
                    {
                        rgba[o] = palette[index * 3]; rgba[o + 1] = palette[index * 3 + 1]; rgba[o + 2] = palette[index * 3 + 2];
                    }
                    rgba[o + 3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                    break;
                default:
                    Buffer.BlockCopy(pixels, i * 4, rgba, o, 4); break;
            }
        }
        return rgba;
    }
}
