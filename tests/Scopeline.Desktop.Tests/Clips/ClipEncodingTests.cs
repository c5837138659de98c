/*
 * Checks clip encoding and picture shrinking on small pictures built in memory: one test writes
 * frames with ApngWriter and reads them back with ApngFile.Read, the other reduces a picture with
 * PictureScaler.Shrink.
 */
using Scopeline.Desktop.Clips;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Clips;

public sealed class ClipEncodingTests
{
    [Fact]
    public void Frames_read_back_pixel_for_pixel_with_their_delays()
    {
        const int w = 7, h = 5;
        // A row is 7 × 3 = 21 bytes, so i / 21 is the row number; the pattern differs by row and
        // by frame, and swapped rows or frames would show.
        var frames = Enumerable.Range(0, 3).Select(f => Enumerable.Range(0, w * h * 3).Select(i => (byte)(i * 37 + f * 101 + (i / 21) * 13)).ToArray()).ToList();
        int[] delays = [67, 50, 1200];
        var stream = new MemoryStream();
        var writer = new ApngWriter(stream, w, h, frames.Count);
        for (int i = 0; i < frames.Count; i++) writer.Add(frames[i], delays[i]);
        // The writer was told to expect 3 frames, so a fourth must throw.
        Assert.Throws<InvalidOperationException>(() => writer.Add(frames[0], 10));

        var read = ApngFile.Read(stream.ToArray());
        Assert.Equal((w, h), (read.Width, read.Height));
        Assert.Equal(delays, read.DelaysMs);
        for (int i = 0; i < frames.Count; i++) Assert.Equal(frames[i], read.Frames[i]);
    }

    [Fact]
    public void Shrinking_averages_the_pixels_each_target_pixel_covers()
    {
        // 4×2 RGBA: left half dark red and light red, right half black and white; to 2×1 RGB.
        byte[] rgba =
        [
            100, 0, 0, 255,  100, 0, 0, 255,  0, 0, 0, 255,  255, 255, 255, 255,
            200, 0, 0, 255,  200, 0, 0, 255,  0, 0, 0, 255,  255, 255, 255, 255,
        ];
        var rgb = new byte[6];
        PictureScaler.Shrink(rgba, 4, 2, rgb, 2, 1);
        // Red averages (100 + 100 + 200 + 200) / 4 = 150; the right half gives 510 / 4 = 127.5,
        // which rounds up to 128.
        Assert.Equal(new byte[] { 150, 0, 0, 128, 128, 128 }, rgb);
        // The buffer is large enough for 8×1, so what is refused is the target being wider than
        // the source.
        Assert.Throws<ArgumentException>(() => PictureScaler.Shrink(rgba, 4, 2, new byte[8 * 3], 8, 1));
    }
}
