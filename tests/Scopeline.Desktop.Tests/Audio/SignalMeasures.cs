namespace Scopeline.Desktop.Tests.Audio;

/// <summary>Measurements the audio tests make on synthesised samples (levels as fractions of full scale).</summary>
internal static class SignalMeasures
{
    public const double FullScale = 32767.0;

    public static double Rms(ReadOnlySpan<short> s)
    {
        if (s.IsEmpty) return 0;
        double sum = 0;
        foreach (short v in s) sum += (double)v * v;
        return Math.Sqrt(sum / s.Length) / FullScale;
    }

    public static int Peak(ReadOnlySpan<short> s)
    {
        int peak = 0;
        foreach (short v in s) peak = Math.Max(peak, Math.Abs((int)v));
        return peak;
    }

    /// <summary>Longest run of consecutive samples at or beyond <paramref name="level"/> in magnitude (the signature of clipping).</summary>
    public static int LongestRunAtOrAbove(ReadOnlySpan<short> s, int level)
    {
        int best = 0, run = 0;
        foreach (short v in s)
        {
            run = Math.Abs((int)v) >= level ? run + 1 : 0;
            best = Math.Max(best, run);
        }

        return best;
    }

    /// <summary>Magnitude of one frequency in a Hann-windowed stretch of <paramref name="count"/> samples from <paramref name="start"/>.</summary>
    public static double Magnitude(ReadOnlySpan<short> s, int start, int count, double hz, int sampleRate)
    {
        double w = 2 * Math.PI * hz / sampleRate, re = 0, im = 0;
        double c = Math.Cos(w), sn = Math.Sin(w), x = 1, y = 0;
        for (int i = 0; i < count; i++)
        {
            double v = s[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (count - 1)));
            re += v * x;
            im -= v * y;
            (x, y) = (x * c - y * sn, x * sn + y * c);
        }

        return Math.Sqrt(re * re + im * im) / count;
    }

    /// <summary>
    /// Strongest frequency between <paramref name="lowHz"/> and <paramref name="highHz"/> in a Hann-windowed stretch
    /// of 4096 samples starting at <paramref name="fromSeconds"/>: a coarse scan of the spectrum, then a fine one around the best bin.
    /// </summary>
    public static double DominantFrequency(short[] s, int sampleRate, double fromSeconds, double lowHz, double highHz)
    {
        const int n = 4096;
        int start = (int)(fromSeconds * sampleRate);
        var window = new double[n];
        for (int i = 0; i < n; i++)
        {
            double v = start + i < s.Length ? s[start + i] : 0;
            window[i] = v * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
        }

        double best = lowHz, bestPower = -1;
        for (double f = lowHz; f <= highHz; f += 4) Consider(f);
        double coarse = best;
        for (double f = coarse - 4; f <= coarse + 4; f += 0.1) Consider(f);
        return best;

        void Consider(double f)
        {
            double w = 2 * Math.PI * f / sampleRate, re = 0, im = 0;
            double c = Math.Cos(w), sn = Math.Sin(w), x = 1, y = 0;
            for (int i = 0; i < n; i++)
            {
                re += window[i] * x;
                im -= window[i] * y;
                (x, y) = (x * c - y * sn, x * sn + y * c);
            }

            double power = re * re + im * im;
            if (power > bestPower)
            {
                bestPower = power;
                best = f;
            }
        }
    }
}
