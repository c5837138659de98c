/*
 * Walks the chunks of an animated PNG once, gathering compressed data for one frame at a time. A
 * frame control chunk closes the previous frame and opens the next, data chunks append to it, and
 * the end chunk closes the last. Closing a frame hands its bytes to Unfilter, which yields plain
 * RGB rows. Failed checks surface as test assertions, so a returned instance has passed them.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Scopeline.Engine.Storage;

namespace Scopeline.Desktop.Tests.TestSupport;

/// <summary>
/// Reads an animated PNG of 8-bit RGB frames back, checking what a viewer relies on: the signature, every chunk's
/// CRC, the sequence numbers, the frame count the control chunk announced; each frame inflated and unfiltered.
/// </summary>
public sealed class ApngFile
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public List<byte[]> Frames { get; } = new();
    public List<int> DelaysMs { get; } = new();

    public static ApngFile Read(byte[] file)
    {
        Assert.True(file.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), "no PNG signature");
        int pos = 8, announced = -1, width = 0, height = 0;
        uint sequence = 0;
        ApngFile? apng = null;
        MemoryStream? frame = null;
        // Does nothing before the first frame control chunk, when no frame is open yet.
        void Finish()
        {
            if (frame is null) return;
            apng!.Frames.Add(Unfilter(frame.ToArray(), width, height));
            frame = null;
        }
        while (pos < file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            // The CRC covers the type and the data but not the length field, hence the start at
            // pos + 4.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos + 8 + length)), Crc32.Of(file.AsSpan(pos + 4, length + 4)));
            // Length, type and CRC take 4 bytes each around the data.
            pos += 12 + length;
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    Assert.Equal((8, 2), (data[8], data[9]));
                    apng = new ApngFile { Width = width, Height = height };
                    break;
                case "acTL":
                    announced = BinaryPrimitives.ReadInt32BigEndian(data);
                    break;
                case "fcTL":
                    Finish();
                    // Control and fdAT chunks share one counter: two frames with one data chunk
                    // each number 0 (fcTL), 1 (fcTL), 2 (fdAT), as IDAT carries none.
                    Assert.Equal(sequence++, BinaryPrimitives.ReadUInt32BigEndian(data));
                    // Frames must cover the full canvas, so each can be kept without compositing.
                    Assert.Equal((width, height), (BinaryPrimitives.ReadInt32BigEndian(data[4..]), BinaryPrimitives.ReadInt32BigEndian(data[8..])));
                    int num = BinaryPrimitives.ReadUInt16BigEndian(data[20..]), den = BinaryPrimitives.ReadUInt16BigEndian(data[22..]);
                    // A zero denominator means hundredths of a second. Integer division drops
                    // fractions: 1/30 s becomes 33 ms.
                    apng!.DelaysMs.Add(num * 1000 / (den == 0 ? 100 : den));
                    frame = new MemoryStream();
                    break;
                case "IDAT":
                    // IDAT may only feed the first frame, so none may be finished yet.
                    Assert.Empty(apng!.Frames);
                    frame!.Write(data);
                    break;
                case "fdAT":
                    Assert.Equal(sequence++, BinaryPrimitives.ReadUInt32BigEndian(data));
                    frame!.Write(data[4..]);
                    break;
                case "IEND":
                    Finish();
                    Assert.Equal(file.Length, pos);
                    break;
            }
        }
        Assert.NotNull(apng);
        // Without an acTL chunk the count stays -1 and this fails.
        Assert.Equal(announced, apng.Frames.Count);
        return apng;
    }

    private static byte[] Unfilter(byte[] zlib, int width, int height)
    {
        using var z = new ZLibStream(new MemoryStream(zlib), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * 3;
        // Each row carries one filter byte ahead of its pixels.
        Assert.Equal((stride + 1) * height, bytes.Length);
        var rgb = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = bytes[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int x = bytes[y * (stride + 1) + 1 + i];
                // Left, above and upper-left bytes, already decoded; left means 3 bytes back, the
                // same channel of the previous pixel. Neighbours outside the image count as 0.
                int a = i >= 3 ? rgb[y * stride + i - 3] : 0, b = y > 0 ? rgb[(y - 1) * stride + i] : 0, c = i >= 3 && y > 0 ? rgb[(y - 1) * stride + i - 3] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                // Filter 4 picks the neighbour closest to a + b - c, with ties going to a, then b:
                // for 10, 20 and 15 the estimate is 15, so c wins.
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The sum wraps modulo 256, as the filters require: 250 + 10 gives 4.
                rgb[y * stride + i] = (byte)(x + predicted);
            }
        }
        return rgb;
    }
}
