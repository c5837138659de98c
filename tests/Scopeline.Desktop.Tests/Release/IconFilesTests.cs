/*
 * Ties the icon files in the source tree to the painter in two steps. The first test compares
 * decoded PNG pixels with fresh output of AppIcon.Paint; the ICO and ICNS tests then compare their
 * entries with the bytes of those PNGs, so a container follows the painter only through them. The
 * remaining test samples the painter's own output at chosen pixels. Both container tests walk
 * their file by a running offset, which also proves that the entries fill it to the end.
 */
using System.Buffers.Binary;
using System.Text;
using Scopeline.Desktop.Branding;
using Scopeline.Desktop.Tests.TestSupport;
using SkiaSharp;

namespace Scopeline.Desktop.Tests.Release;

/// <summary>
/// The committed icon files: each PNG decodes (by another decoder than ours) to exactly what the painter makes now,
/// and the Windows and macOS containers hold those very PNGs at the sizes their formats name.
/// </summary>
public sealed class IconFilesTests
{
    private static readonly string Folder = Path.Combine(RepositoryFiles.Root, "src", "Scopeline.Desktop", "Content", "Icon");

    private static byte[] Committed(int size) => File.ReadAllBytes(Path.Combine(Folder, $"scopeline-{size}.png"));

    [Fact]
    public void Every_committed_png_is_what_the_painter_makes_now()
    {
        foreach (var size in AppIcon.Sizes)
        {
            // Unpremultiplied RGBA matches the layout Paint returns; premultiplied output would
            // change the colours of partly transparent edge pixels and fail the byte comparison.
            using var bitmap = SKBitmap.Decode(Committed(size), new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            Assert.True(bitmap is not null, $"scopeline-{size}.png does not decode");
            Assert.True(AppIcon.Paint(size).AsSpan().SequenceEqual(bitmap.GetPixelSpan()),
                $"scopeline-{size}.png is not what the painter makes now: run the release tool's 'icons' command");
        }
    }

    [Fact]
    public void The_painted_icon_is_the_gold_sight_on_a_dark_rounded_tile()
    {
        const int size = 256, c = size / 2;
        var rgba = AppIcon.Paint(size);
        (int R, int G, int B, int A) At(int x, int y) { int i = (y * size + x) * 4; return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]); }
        static bool Gold((int R, int G, int B, int A) p) => p.A == 255 && p.R > 220 && p.G > 170 && p.B < 110;

        Assert.Equal(0, At(1, 1).A);
        // At (153, 153), about 35 pixels diagonally from the centre, the sample lies inside the
        // ring and off both axes, where the ticks run.
        var tile = At(c + 25, c + 25);
        Assert.True(tile.A == 255 && tile.R + tile.G + tile.B < 150, $"the tile between the ticks is not dark: {tile}");
        // The ring's radius in pixels: 0.6 * 0.78 * 128 = 59.9, rounded to 60, so the sample is at
        // (188, 131).
        var ring = (int)MathF.Round(0.6f * 0.78f * c);
        Assert.True(Gold(At(c + ring, c + 3)), $"the ring is not gold: {At(c + ring, c + 3)}");
        Assert.True(Gold(At(c - 80, c)), $"the left tick is not gold: {At(c - 80, c)}");
    }

    [Fact]
    public void The_windows_icon_lists_every_size_from_16_to_256_each_an_entry_of_the_committed_png()
    {
        var ico = File.ReadAllBytes(Path.Combine(Folder, "scopeline.ico"));
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        // Image data starts after the 6-byte header and the 16-byte entries: with seven entries,
        // at 118.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // A single byte cannot hold 256, so the format writes it as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Images must follow one another without gap or overlap, in the order of the entries.
            Assert.Equal(end, offset);
            Assert.True(ico.AsSpan(offset, length).SequenceEqual(Committed(size)), $"the {size} entry is not scopeline-{size}.png");
            end = offset + length;
            sizes.Add(size);
        }
        Assert.Equal(ico.Length, end);
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);
    }

    [Fact]
    public void The_macos_icon_holds_typed_chunks_from_16_to_1024_each_the_committed_png_of_its_size()
    {
        var icns = File.ReadAllBytes(Path.Combine(Folder, "scopeline.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The big-endian length counts the whole file, its 8-byte header included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // Some sizes appear under two types, such as 32 under icp5 and ic11, so both chunks are
        // compared with the same PNG.
        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024,
            ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
        };
        var seen = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // A chunk's length includes its own 8-byte header; requiring more than 8 also keeps
            // the loop moving forward.
            Assert.True(length > 8 && at + length <= icns.Length, $"chunk '{type}' of {length} bytes runs past the file");
            Assert.True(expected.TryGetValue(type, out int size), $"unexpected chunk '{type}'");
            Assert.True(icns.AsSpan(at + 8, length - 8).SequenceEqual(Committed(size)), $"chunk '{type}' is not scopeline-{size}.png");
            seen.Add(type);
            at += length;
        }
        // Sorting leaves the chunk order free, while a missing or repeated type still fails.
        Assert.Equal(expected.Keys.Order(), seen.Order());
    }
}
