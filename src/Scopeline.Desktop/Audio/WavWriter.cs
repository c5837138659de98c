/*
 * Builds the whole file in one array: Write sizes it from the sample count, fills the header at
 * fixed offsets, then stores the samples behind it through the same little-endian helpers, so the
 * machine's own byte order does not matter.
 */
namespace Scopeline.Desktop.Audio;

/// <summary>
/// Writes 16-bit mono PCM as a RIFF/WAVE byte array (the 44-byte canonical header, then the samples little-endian),
/// the form the window library's wave loader reads from memory.
/// </summary>
public static class WavWriter
{
    public const int HeaderSize = 44;

    public static byte[] Write(ReadOnlySpan<short> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        const short channels = 1;
        const short bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        // Each sample takes 2 bytes, so 1,000 samples give 2,000; checked makes a product beyond
        // int throw instead of wrapping.
        int dataSize = checked(samples.Length * blockAlign);
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();

        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 36 + 2,000 = 2,036 for 1,000 samples.
        WriteInt(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        WriteInt(span[16..], 16);
        WriteShort(span[20..], 1);
        WriteShort(span[22..], channels);
        WriteInt(span[24..], sampleRate);
        WriteInt(span[28..], sampleRate * blockAlign);
        WriteShort(span[32..], blockAlign);
        WriteShort(span[34..], bitsPerSample);
        "data"u8.CopyTo(span[36..]);
        WriteInt(span[40..], dataSize);

        var body = span[HeaderSize..];
        // Sample i lands at byte 44 + 2i of the file.
        for (int i = 0; i < samples.Length; i++) WriteShort(body[(i * 2)..], samples[i]);
        return bytes;
    }

    private static void WriteInt(Span<byte> at, int value) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(at, value);

    private static void WriteShort(Span<byte> at, short value) => System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(at, value);
}
