/*
 * Round-trips samples through WavWriter and the strict WavFile parser, so header and data are both
 * checked, and confirms that a zero sample rate throws.
 */
using Scopeline.Desktop.Audio;

namespace Scopeline.Desktop.Tests.Audio;

public sealed class WavWriterTests
{
    /// <summary>
    /// The empty clip yields a bare header, and the third case holds both 16-bit extremes. The ramp
    /// runs from -18000 to 18963, so its cast never wraps.
    /// </summary>
    public static TheoryData<short[], int> Cases() => new()
    {
        { [], 22050 },
        { [0], 44100 },
        { [short.MinValue, -1, 0, 1, short.MaxValue, 12345, -12345], 44100 },
        { [.. Enumerable.Range(0, 1000).Select(i => (short)(i * 37 - 18000))], 8000 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Written_bytes_parse_back_to_the_same_samples(short[] samples, int rate)
    {
        var wav = WavFile.Parse(WavWriter.Write(samples, rate));
        Assert.Equal(rate, wav.SampleRate);
        Assert.Equal(samples, wav.Samples);
    }

    [Fact]
    public void A_non_positive_rate_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => WavWriter.Write([1, 2], 0));
    }
}
