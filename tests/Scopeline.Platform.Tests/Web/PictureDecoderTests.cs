/*
 * Checks PictureDecoder.TryDecode from both sides: pictures that must come back with the right
 * RGBA bytes, and data that must come back null with a reason. PNGs with known contents come from
 * TestPng, encoded samples from TestPictures. Pixels are read as four bytes each, row by row from
 * the top, so the tests find one at (y * width + x) * 4. The second argument of TryDecode is the
 * edge limit, kept at 64 where size is not the subject.
 */
using Scopeline.Platform.Web;

namespace Scopeline.Platform.Tests.Web;

/// <summary>The picture decoder over hand-built PNGs and over small pictures in the common encodings.</summary>
public sealed class PictureDecoderTests
{
    private static byte[] Fixture(string name) => TestPictures.Read(name);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_row_filter_reconstructs_the_same_pixels(byte filter)
    {
        var picture = PictureDecoder.TryDecode(TestPng.Gradient(5, 4, filter), 64, out var error);
        Assert.Null(error);
        Assert.NotNull(picture);
        for (int y = 0; y < 4; y++)
        for (int x = 0; x < 5; x++)
        {
            // Pixel (2,3) starts at (3 * 5 + 2) * 4 = 68 and must read 20, 30, 5, 255, whichever
            // filter its row was stored with.
            int o = (y * 5 + x) * 4;
            Assert.Equal(new byte[] { (byte)(x * 10), (byte)(y * 10), (byte)(x + y), 255 }, picture.Rgba.AsSpan(o, 4).ToArray());
        }
    }

    [Theory]
    [InlineData("interlaced.png", 255, 0, 0, 0, 0, 255, 0)]
    [InlineData("deep.png", 255, 0, 0, 0, 0, 255, 0)]
    [InlineData("palette.png", 255, 0, 0, 0, 0, 255, 0)]
    [InlineData("grey.png", 0, 0, 0, 255, 255, 255, 0)]
    [InlineData("baseline.jpg", 255, 0, 0, 0, 0, 255, 12)]
    [InlineData("progressive.jpg", 255, 0, 0, 0, 0, 255, 12)]
    public void Every_kind_of_png_and_jpeg_decodes_to_its_colours(string name, int lr, int lg, int lb, int rr, int rg, int rb, int tolerance)
    {
        var picture = PictureDecoder.TryDecode(Fixture(name), 64, out var error);
        Assert.True(picture is not null, error);
        // The size is checked first because the offsets below rely on it: 16 by 12 pixels of four
        // bytes are 768 bytes.
        Assert.Equal((16, 12, 16 * 12 * 4), (picture.Width, picture.Height, picture.Rgba.Length));
        for (int y = 0; y < 12; y++)
        {
            // One column in from the edge between the halves, where a JPEG's blocks keep the colour.
            AssertNear(picture, 1, y, (lr, lg, lb), tolerance);
            AssertNear(picture, 14, y, (rr, rg, rb), tolerance);
        }
    }

    /// <summary>
    /// The tolerance widens the colour channels alone: with 12, an expected 255 accepts 243 and up,
    /// while alpha must be exactly 255.
    /// </summary>
    private static void AssertNear(DecodedPicture picture, int x, int y, (int R, int G, int B) expected, int tolerance)
    {
        int o = (y * picture.Width + x) * 4;
        var p = picture.Rgba;
        Assert.True(Math.Abs(p[o] - expected.R) <= tolerance && Math.Abs(p[o + 1] - expected.G) <= tolerance
                    && Math.Abs(p[o + 2] - expected.B) <= tolerance && p[o + 3] == 255,
            $"pixel ({x},{y}) is ({p[o]},{p[o + 1]},{p[o + 2]},{p[o + 3]}), expected {expected}");
    }

    [Theory]
    [InlineData("interlaced.png")]
    [InlineData("progressive.jpg")]
    public void A_picture_whose_header_claims_more_than_the_edge_limit_is_refused(string name)
    {
        // The limit is inclusive: the 16 by 12 picture passes at 16 and fails at 15, where only
        // its width is too large.
        Assert.NotNull(PictureDecoder.TryDecode(Fixture(name), 16, out _));
        Assert.Null(PictureDecoder.TryDecode(Fixture(name), 15, out var error));
        Assert.Equal("picture size out of range", error);
    }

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
        { "jpeg cut after its header", Fixture("baseline.jpg")[..40] },
        // Bytes of a headerless format the decoder could otherwise take for a picture.
        { "bare targa header", [0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2, 0, 2, 0, 32, 8, .. new byte[16]] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_or_foreign_pictures_are_refused_with_a_reason(string name, byte[] data)
    {
        var picture = PictureDecoder.TryDecode(data, 64, out var error);
        Assert.True(picture is null, name);
        Assert.False(string.IsNullOrEmpty(error), name);
    }

    /// <summary>
    /// XOR with a nonzero value changes each of the eight bytes 41 to 48, while the signature,
    /// header and chunk length before them stay intact, so the decoder meets the damage only in the
    /// compressed data.
    /// </summary>
    private static byte[] Garbled()
    {
        var png = TestPng.Gradient(4, 4);
        // IDAT body starts after signature (8), IHDR chunk (25) and the IDAT length and type (8).
        for (int i = 41; i < 49; i++) png[i] ^= 0x5A;
        return png;
    }
}
