using System.Runtime.CompilerServices;

namespace Scopeline.Desktop.Audio;

/// <summary>
/// Mono mixing buffer of one clip being synthesised (floating point, nominal full scale ±1). A circular buffer
/// wraps writes past its end back to its start, so a sound that rings over the end of a loop continues at its
/// beginning and the loop joins without a seam; a one-shot buffer simply drops them.
/// </summary>
internal sealed class SampleBuffer
{
    public SampleBuffer(int length, int sampleRate, bool circular)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Data = new float[length];
        SampleRate = sampleRate;
        Circular = circular;
    }

    public float[] Data { get; }

    public int Length => Data.Length;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    public bool Circular { get; }

    /// <summary>Length in seconds.</summary>
    public double Duration => (double)Data.Length / SampleRate;

    /// <summary>Sample index of a time (seconds from the start of the clip).</summary>
    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Number of samples to write for a sound of <paramref name="count"/> samples starting at <paramref name="start"/>.</summary>
    public int Span(int start, int count)
    {
        if (count <= 0 || Data.Length == 0) return 0;
        if (Circular) return Math.Min(count, Data.Length);
        if (start >= Data.Length) return 0;
        return Math.Min(count, Data.Length - start);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int index, double value)
    {
        if ((uint)index < (uint)Data.Length)
        {
            Data[index] += (float)value;
            return;
        }

        if (!Circular || Data.Length == 0) return;
        index %= Data.Length;
        if (index < 0) index += Data.Length;
        Data[index] += (float)value;
    }

    /// <summary>An empty buffer of the same size, rate and wrapping, for rendering a layer apart.</summary>
    public SampleBuffer Sibling() => new(Data.Length, SampleRate, Circular);

    /// <summary>Adds <paramref name="other"/> (same size) scaled by <paramref name="gain"/>, shifted by <paramref name="offset"/> samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(SampleBuffer other, double gain, int offset = 0)
    {
        var src = other.Data;
        int n = Span(offset, src.Length);
        if (offset == 0 && n == Data.Length && src.Length == n)
        {
            var dst = Data;
            float g = (float)gain;
            for (int i = 0; i < n; i++) dst[i] += src[i] * g;
            return;
        }

        for (int i = 0; i < n; i++) Add(offset + i, src[i] * gain);
    }

    public double Peak()
    {
        double peak = 0;
        foreach (float v in Data) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    public void Scale(double gain)
    {
        var data = Data;
        for (int i = 0; i < data.Length; i++) data[i] = (float)(data[i] * gain);
    }
}
