/*
 * Decodes a PNG file into an RGBA byte array and measures colours in it. Load is the only way to
 * an instance: it walks the chunks, inflates the joined image data, undoes the row filters and
 * widens the result to four bytes per pixel. The indexer reads single pixels from that array, and
 * Count, Mean and MeanLuma all go through it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Scopeline.Desktop.Tests.TestSupport;

/// <summary>
/// Reads back the program's screenshots: an 8-bit RGB or RGBA PNG (not interlaced), decoded to RGBA bytes. Small on
/// purpose; it rejects anything else loudly rather than guess.
/// </summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows run top first without padding, so the length is Width * Height * 4. Callers get the
    /// array itself, and writing to it changes later measurements.
    /// </summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // At width 10, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92. Only the array
            // bounds are checked, so x must stay below Width or it lands in another row.
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG");
        int width = 0, height = 0, colorType = -1;
        // The compressed stream can be split between IDAT chunks at any byte, so the bodies are
        // joined before inflating.
        var idat = new MemoryStream();
        for (int at = 8; at + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                colorType = body[9];
                if (body[8] != 8 || (colorType != 2 && colorType != 6) || body[12] != 0)
                    throw new InvalidDataException($"unsupported PNG: depth {body[8]}, colour type {colorType}, interlace {body[12]}");
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Length, type and the trailing checksum take 4 bytes each, hence 12 on top of the
            // body.
            at += 12 + length;
        }
        int channels = colorType == 6 ? 4 : 3;
        int stride = width * channels;
        // A filter byte precedes each row: a 10×2 RGB image has stride 30 and inflates to 62
        // bytes. ReadExactly throws if the stream holds fewer.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var outRow = pixels.AsSpan(y * stride, stride);
            // Filters refer to decoded bytes, so rows must be undone from the top down; above the
            // first row counts as zeros.
            var prior = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int i = 0; i < stride; i++)
            {
                // Stepping back by the channel count reaches the same channel of the pixel to the
                // left, or 0 at the row's start.
                int a = i >= channels ? outRow[i - channels] : 0;
                int b = prior[i];
                int c = i >= channels ? prior[i - channels] : 0;
                int v = filter switch
                {
                    0 => line[i],
                    1 => line[i] + a,
                    2 => line[i] + b,
                    3 => line[i] + (a + b) / 2,
                    4 => line[i] + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad PNG filter {filter}"),
                };
                // The cast keeps the low eight bits because filter sums wrap at 256: 200 + 100 is
                // stored as 44.
                outRow[i] = (byte)v;
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = pixels[p * channels];
            rgba[p * 4 + 1] = pixels[p * channels + 1];
            rgba[p * 4 + 2] = pixels[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? pixels[p * channels + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances are 8, 2, 6, and 20 is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Pixels within <paramref name="tolerance"/> (per channel, 0..255) of a colour, inside a rectangle.</summary>
    public int Count(Scopeline.Engine.Rendering.Color color, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue, int tolerance = 12)
    {
        int r = (int)MathF.Round(color.R * 255), g = (int)MathF.Round(color.G * 255), b = (int)MathF.Round(color.B * 255);
        int n = 0;
        // The right and bottom edges are exclusive and clamped to the image, so the defaults cover
        // all of it. Alpha is not compared.
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var p = this[x, y];
                if (Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance) n++;
            }
        return n;
    }

    /// <summary>The mean colour of a rectangle of rows and columns.</summary>
    public (double R, double G, double B) Mean(int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        // Nothing is clamped here: the rectangle must lie inside the image and hold at least one
        // pixel, with x1 and y1 exclusive.
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = this[x, y];
                r += p.R; g += p.G; b += p.B; n++;
            }
        return (r / n, g / n, b / n);
    }

    /// <summary>The mean brightness (Rec. 709 luma, 0..255) of the pixels inside a circle.</summary>
    public double MeanLuma(double centreX, double centreY, double radius)
    {
        double sum = 0;
        int n = 0;
        // Scans the circle's bounding box, cut to the image, and skips corners by squared
        // distance.
        for (int y = Math.Max(0, (int)(centreY - radius)); y <= Math.Min(Height - 1, (int)(centreY + radius)); y++)
            for (int x = Math.Max(0, (int)(centreX - radius)); x <= Math.Min(Width - 1, (int)(centreX + radius)); x++)
            {
                if ((x - centreX) * (x - centreX) + (y - centreY) * (y - centreY) > radius * radius) continue;
                var p = this[x, y];
                sum += 0.2126 * p.R + 0.7152 * p.G + 0.0722 * p.B;
                n++;
            }
        // A circle that covers no pixel of the image gives 0, the same as a black one.
        return n == 0 ? 0 : sum / n;
    }
}
