using System.Buffers.Binary;
using System.Text;

namespace Scopeline.Desktop.Branding;

/// <summary>
/// The two icon containers the platforms want, both holding PNG pictures: a Windows .ico (a directory of images,
/// 16 to 256 pixels) and a macOS .icns (typed chunks, 16 to 1024 pixels, the retina sizes as their own types).
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes a Windows icon holds; 256 is the largest the format can name.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns chunk types with the picture size each holds (the @2x types repeat a size under another name).</summary>
    public static readonly (string Type, int Size)[] IcnsChunks =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>An .ico of the given PNG pictures, in order; each entry names its size (0 stands for 256).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int headerSize = 6, entrySize = 16;
        var output = new MemoryStream();
        var header = new byte[headerSize + entrySize * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        int offset = header.Length;
        for (int i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "an .ico entry is 1 to 256 pixels");
            var entry = header.AsSpan(headerSize + entrySize * i, entrySize);
            entry[0] = (byte)(size & 0xFF);
            entry[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += png.Length;
        }
        output.Write(header);
        foreach (var (_, png) in images) output.Write(png);
        return output.ToArray();
    }

    /// <summary>An .icns of typed PNG chunks, in order.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> chunks)
    {
        var body = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        foreach (var (type, png) in chunks)
        {
            if (type.Length != 4) throw new ArgumentException($"an .icns chunk type has four letters, not '{type}'", nameof(chunks));
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            body.Write(word);
            body.Write(png);
        }
        var output = new MemoryStream();
        output.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + (int)body.Length);
        output.Write(word);
        body.Position = 0;
        body.CopyTo(output);
        return output.ToArray();
    }

    /// <summary>
    /// Writes every icon file of the release into <paramref name="folder"/>: scopeline.ico, scopeline.icns and
    /// scopeline-N.png for each of <see cref="AppIcon.Sizes"/>. Returns the files written.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var png = AppIcon.Sizes.ToDictionary(s => s, s => PngEncoder.Encode(s, s, AppIcon.Paint(s)));
        var written = new List<string>();
        void Save(string name, byte[] bytes)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        Save("scopeline.ico", Ico(IcoSizes.Select(s => (s, png[s])).ToList()));
        Save("scopeline.icns", Icns(IcnsChunks.Select(c => (c.Type, png[c.Size])).ToList()));
        foreach (var (size, bytes) in png) Save($"scopeline-{size}.png", bytes);
        return written;
    }
}
