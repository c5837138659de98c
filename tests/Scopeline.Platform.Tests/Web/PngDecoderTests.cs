/*
 * Feeds PngDecoder.TryDecode with pictures that TestPng builds in memory. A valid picture must
 * give exact RGBA bytes, a damaged one null and a reason, without an exception.
 */
using Scopeline.Platform.Web;

namespace Scopeline.Platform.Tests.Web;

public sealed class PngDecoderTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_row_filter_reconstructs_the_same_pixels(byte filter)
    {
        var picture = PngDecoder.TryDecode(TestPng.Gradient(5, 4, filter), 64, out var error);
        Assert.Null(error);
        Assert.NotNull(picture);
        for (int y = 0; y < 4; y++)
        for (int x = 0; x < 5; x++)
        {
            // Pixels lie row by row, four bytes each: (2, 1) starts at (1 * 5 + 2) * 4 = 28 and
            // holds 20, 10, 3, 255.
            int o = (y * 5 + x) * 4;
            Assert.Equal(new byte[] { (byte)(x * 10), (byte)(y * 10), (byte)(x + y), 255 }, picture.Rgba.AsSpan(o, 4).ToArray());
        }
    }

    [Fact]
    public void Grey_pictures_expand_to_opaque_rgba()
    {
        // The leading 0 is the row's filter byte; the grey samples are 7 and 200.
        var picture = PngDecoder.TryDecode(TestPng.Build(2, 1, 0, [0, 7, 200]), 64, out _);
        Assert.Equal(new byte[] { 7, 7, 7, 255, 200, 200, 200, 255 }, picture!.Rgba);
    }

    /// <summary>
    /// Each case breaks a different stage. For example, ^20 removes the 12-byte IEND chunk, the
    /// IDAT checksum and the last four data bytes, while a 4x4 RGBA picture needs 68 row bytes and
    /// gets 4.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "text", "GIF89a not a png"u8.ToArray() },
        { "signature only", TestPng.Gradient(2, 2)[..8] },
        { "cut in the pixels", TestPng.Gradient(8, 8)[..^20] },
        { "rows too short", TestPng.Build(4, 4, 6, [0, 1, 2, 3]) },
        { "unknown filter", TestPng.Build(1, 1, 6, [9, 1, 2, 3, 4]) },
        { "palette without PLTE", TestPng.Build(1, 1, 3, [0, 0]) },
        { "garbage deflate", Garbled() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_pictures_are_refused_with_a_reason(string name, byte[] data)
    {
        var picture = PngDecoder.TryDecode(data, 64, out var error);
        Assert.Null(picture);
        Assert.False(string.IsNullOrEmpty(error), name);
    }

    /// <summary>
    /// Chunk lengths stay intact, so the failure comes from inflating the data.
    /// </summary>
    private static byte[] Garbled()
    {
        var png = TestPng.Gradient(4, 4);
        // IDAT body starts after signature (8), IHDR chunk (25) and the IDAT length and type (8).
        for (int i = 41; i < 49; i++) png[i] ^= 0x5A;
        return png;
    }
}
