/*
 * Turns a WAV byte array back into a sample rate and samples, asserting on the way that the header
 * is the plain 44-byte form in which the data chunk directly follows a 16-byte fmt chunk. A
 * mismatch fails the calling test at the field concerned, so a returned record means that the
 * header agreed with the array's real length.
 */
using System.Buffers.Binary;
using System.Text;

namespace Scopeline.Desktop.Tests.Audio;

/// <summary>Reads back a 16-bit mono RIFF/WAVE byte array, checking every header field a loader relies on.</summary>
internal sealed record WavFile(int SampleRate, short[] Samples)
{
    public static WavFile Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        Assert.True(bytes.Length >= 44, "shorter than a WAV header");
        Assert.Equal("RIFF", Encoding.ASCII.GetString(span[..4]));
        // The RIFF size leaves out the eight bytes up to and including itself: two samples make a
        // 48-byte array and a field of 40.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(span[8..12]));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(span[12..16]));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..])); // mono
        int rate = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..])); // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..])); // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..])); // bits per sample
        Assert.Equal("data", Encoding.ASCII.GetString(span[36..40]));
        int dataSize = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        // Samples must fill the rest of the array exactly, so a trailing chunk fails here.
        Assert.Equal(bytes.Length - 44, dataSize);

        var samples = new short[dataSize / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + 2 * i)..]);
        return new WavFile(rate, samples);
    }
}
