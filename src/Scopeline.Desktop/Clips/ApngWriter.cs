using System.Buffers.Binary;
using System.IO.Compression;
using Scopeline.Desktop.Branding;

namespace Scopeline.Desktop.Clips;

/// <summary>
/// Writes an animated PNG (APNG): 8-bit RGB frames of one size, each with its own delay, played in a loop. The first
/// frame is the picture's default image too, so a viewer without animation shows it. Rows are Paeth-filtered before
/// zlib, which suits the range's flat colours. The frame count is given first: the animation control chunk leads.
/// </summary>
public sealed class ApngWriter
{
    private readonly Stream _output;
    private readonly int _width, _height, _frames;
    private readonly byte[] _filtered;
    private int _written;
    private uint _sequence;

    public ApngWriter(Stream output, int width, int height, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        _output = output;
        (_width, _height, _frames) = (width, height, frames);
        _filtered = new byte[(width * 3 + 1) * height];
        _output.Write(PngEncoder.FileSignature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        WriteChunk("IHDR"u8, header);
        var control = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(control, frames);
        BinaryPrimitives.WriteInt32BigEndian(control.AsSpan(4), 0); // loop forever
        WriteChunk("acTL"u8, control);
    }

    /// <summary>Adds a frame of <paramref name="rgb"/> (3 bytes a pixel, top row first) shown for <paramref name="delayMs"/>.</summary>
    public void Add(ReadOnlySpan<byte> rgb, int delayMs)
    {
        if (_written == _frames) throw new InvalidOperationException($"all {_frames} frames are written");
        if (rgb.Length != _width * _height * 3) throw new ArgumentException($"{_width}x{_height} RGB needs {_width * _height * 3} bytes, not {rgb.Length}", nameof(rgb));
        var control = new byte[26];
        BinaryPrimitives.WriteUInt32BigEndian(control, _sequence++);
        BinaryPrimitives.WriteInt32BigEndian(control.AsSpan(4), _width);
        BinaryPrimitives.WriteInt32BigEndian(control.AsSpan(8), _height);
        // x and y offsets stay 0: every frame covers the whole picture.
        BinaryPrimitives.WriteUInt16BigEndian(control.AsSpan(20), (ushort)Math.Clamp(delayMs, 0, ushort.MaxValue));
        BinaryPrimitives.WriteUInt16BigEndian(control.AsSpan(22), 1000);
        control[24] = 0; // dispose: none
        control[25] = 0; // blend: source
        WriteChunk("fcTL"u8, control);

        var packed = Compress(rgb);
        if (_written == 0)
        {
            WriteChunk("IDAT"u8, packed);
        }
        else
        {
            var data = new byte[packed.Length + 4];
            BinaryPrimitives.WriteUInt32BigEndian(data, _sequence++);
            packed.CopyTo(data.AsSpan(4));
            WriteChunk("fdAT"u8, data);
        }
        if (++_written == _frames) WriteChunk("IEND"u8, []);
    }

    private byte[] Compress(ReadOnlySpan<byte> rgb)
    {
        int stride = _width * 3;
        for (int y = 0; y < _height; y++)
        {
            var row = rgb.Slice(y * stride, stride);
            var above = y > 0 ? rgb.Slice((y - 1) * stride, stride) : default;
            int o = y * (stride + 1);
            _filtered[o++] = 4; // Paeth
            for (int i = 0; i < stride; i++)
            {
                int a = i >= 3 ? row[i - 3] : 0, b = y > 0 ? above[i] : 0, c = i >= 3 && y > 0 ? above[i - 3] : 0;
                _filtered[o + i] = (byte)(row[i] - Paeth(a, b, c));
            }
        }
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(_filtered);
        return packed.ToArray();
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private void WriteChunk(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data) => PngEncoder.WriteChunk(_output, type, data);
}
