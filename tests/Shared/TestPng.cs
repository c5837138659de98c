using System.Buffers.Binary;
using System.IO.Compression;

namespace Scopeline.Tests.Shared;

/// <summary>Writes small PNG files for decoder and request tests (colour type and row filters chosen by the test).</summary>
public static class TestPng
{
    /// <summary>An RGBA picture whose pixel (x, y) is (x*10, y*10, x+y, 255), every row with <paramref name="filter"/>.</summary>
    public static byte[] Gradient(int width, int height, byte filter = 0)
    {
        var raw = new MemoryStream();
        var previous = new byte[width * 4];
        for (int y = 0; y < height; y++)
        {
            var row = new byte[width * 4];
            for (int x = 0; x < width; x++)
            {
                row[x * 4] = (byte)(x * 10); row[x * 4 + 1] = (byte)(y * 10); row[x * 4 + 2] = (byte)(x + y); row[x * 4 + 3] = 255;
            }
            raw.WriteByte(filter);
            for (int i = 0; i < row.Length; i++)
            {
                int left = i >= 4 ? row[i - 4] : 0, up = y > 0 ? previous[i] : 0;
                int predicted = filter switch { 1 => left, 2 => up, 3 => (left + up) / 2, _ => 0 };
                raw.WriteByte((byte)(row[i] - predicted));
            }
            previous = row;
        }
        return Build(width, height, 6, raw.ToArray());
    }

    public static byte[] Build(int width, int height, byte colorType, byte[] filteredRows)
    {
        var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; header[9] = colorType;
        Chunk(output, "IHDR", header);
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(filteredRows);
        Chunk(output, "IDAT", packed.ToArray());
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] body)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        output.Write(length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(body);
        // The decoder does not check chunk checksums, so the test pictures carry none.
        output.Write(new byte[4]);
    }
}
