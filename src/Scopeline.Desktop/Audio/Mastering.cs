namespace Scopeline.Desktop.Audio;

/// <summary>
/// Turns a mixed clip into its final 16-bit samples: removes any DC offset, makes one-shots end exactly at
/// silence, scales the clip to its target peak (so loudness is chosen per clip and nothing can clip) and rounds.
/// </summary>
internal static class Mastering
{
    /// <summary>
    /// Fade over the end of a one-shot: 15 % of its length, at most this long (seconds). Whatever still rings
    /// there (a reverb tail) dies away instead of stopping, and the last sample is silence.
    /// </summary>
    private const double MaxTailFade = 0.08;

    public static short[] Finish(SampleBuffer b, double peak)
    {
        var data = b.Data;
        if (b.Circular) RemoveMean(data);
        else
        {
            BlockDc(data, b.SampleRate);
            FadeOut(data, (int)(Math.Min(MaxTailFade, 0.15 * b.Duration) * b.SampleRate));
        }

        double max = b.Peak();
        double gain = max > 0 ? peak / max : 0;
        var samples = new short[data.Length];
        for (int i = 0; i < data.Length; i++)
            samples[i] = (short)Math.Clamp(Math.Round(data[i] * gain * short.MaxValue), -short.MaxValue, short.MaxValue);
        return samples;
    }

    // On a loop a filter would break the join; subtracting the mean removes DC and keeps the loop periodic.
    private static void RemoveMean(float[] data)
    {
        if (data.Length == 0) return;
        double sum = 0;
        foreach (float v in data) sum += v;
        float mean = (float)(sum / data.Length);
        for (int i = 0; i < data.Length; i++) data[i] -= mean;
    }

    // One-pole DC blocker with its corner near 10 Hz: below anything a recipe means to be heard.
    private static void BlockDc(float[] data, int sampleRate)
    {
        double r = Math.Exp(-2 * Math.PI * 10.0 / sampleRate);
        double x1 = 0, y1 = 0;
        for (int i = 0; i < data.Length; i++)
        {
            double y = data[i] - x1 + r * y1;
            x1 = data[i];
            y1 = y;
            data[i] = (float)y;
        }
    }

    private static void FadeOut(float[] data, int count)
    {
        count = Math.Min(count, data.Length);
        for (int i = 0; i < count; i++)
        {
            int index = data.Length - count + i;
            double x = (double)(count - 1 - i) / (count - 1 == 0 ? 1 : count - 1);
            data[index] *= (float)(x * x);
        }
    }
}
