namespace Scopeline.Desktop.Audio;

/// <summary>
/// What a bullet sounds like when it meets each kind of target: glass, ceramic, clay, rubber, fruit, wood and steel.
/// </summary>
internal static class ImpactRecipes
{
    /// <summary>A bottle bursting: a hard crack, bright ringing partials, then shards tinkling down.</summary>
    public static void Glass(SampleBuffer b, NoiseSource rng)
    {
        int rate = b.SampleRate;
        Voices.Noise(b, rng, 0, 1.0, 0.0002, 0.006, 0.05, Biquad.HighPass(3000, 0.7, rate));
        Voices.Noise(b, rng, 0, 0.6, 0.0005, 0.05, 0.3, Biquad.BandPass(5200, 0.7, rate));
        Voices.Noise(b, rng, 0, 0.3, 0.0005, 0.02, 0.1, Biquad.LowPass(900, 0.7, rate));
        for (int k = 0; k < 14; k++)
        {
            double hz = rng.Range(2500, 9000);
            Voices.Tone(b, rng.Range(0, 0.02), hz, rng.Range(0.06, 0.2), 0.0005, rng.Range(0.05, 0.35), b.Duration, rng.Range(0, 6.28));
        }

        Shards(b, rng, count: 26, from: 0.04, spread: 0.22, until: 1.0, lowHz: 3000, highHz: 10000, level: 0.35, ring: 0.05);
        Reverb.Apply(b, 0.78, 0.2, 0.15);
    }

    /// <summary>A plate smashing: a duller crack than glass, a short body thud and ceramic fragments clattering.</summary>
    public static void Plate(SampleBuffer b, NoiseSource rng)
    {
        int rate = b.SampleRate;
        Voices.Noise(b, rng, 0, 1.0, 0.0002, 0.01, 0.06, Biquad.BandPass(2600, 0.8, rate));
        Voices.Tone(b, 0, 310, 0.5, 0.001, 0.03, 0.15);
        Voices.Noise(b, rng, 0, 0.4, 0.0005, 0.035, 0.2, Biquad.LowPass(1800, 0.7, rate));
        for (int k = 0; k < 10; k++)
            Voices.Tone(b, rng.Range(0, 0.01), rng.Range(1200, 4500), rng.Range(0.05, 0.16), 0.0005, rng.Range(0.02, 0.12), 0.6, rng.Range(0, 6.28));
        Shards(b, rng, count: 16, from: 0.04, spread: 0.16, until: 0.7, lowHz: 1500, highHz: 5000, level: 0.45, ring: 0.03);
        Reverb.Apply(b, 0.75, 0.3, 0.14);
    }

    /// <summary>A clay pot bursting: a low hollow thud, a gritty crunch and dull pieces falling.</summary>
    public static void Pot(SampleBuffer b, NoiseSource rng)
    {
        int rate = b.SampleRate;
        Voices.Glide(b, 0, 260, 170, 0.03, 0.8, 0.001, 0.06, 0.3);
        Voices.Noise(b, rng, 0, 0.9, 0.0003, 0.04, 0.25, Biquad.LowPass(1400, 0.8, rate), Biquad.HighPass(150, 0.7, rate));
        Voices.Noise(b, rng, 0.005, 0.35, 0.002, 0.09, 0.3, Biquad.BandPass(2400, 0.6, rate));
        for (int k = 0; k < 4; k++)
            Voices.Tone(b, 0, rng.Range(600, 1800), rng.Range(0.08, 0.15), 0.0005, rng.Range(0.02, 0.05), 0.2);
        double t = 0.06;
        for (int k = 0; k < 12; k++)
        {
            t += rng.Range(0.01, 0.07);
            if (t > 0.7) break;
            double level = 0.4 * Math.Exp(-t / 0.25) * rng.Range(0.5, 1.0);
            Voices.Noise(b, rng, t, level, 0.0005, rng.Range(0.006, 0.015), 0.05, Biquad.BandPass(rng.Range(600, 2200), 1.2, rate));
        }

        Reverb.Apply(b, 0.72, 0.4, 0.12);
    }

    /// <summary>A balloon bursting: an instant broadband snap, a hollow pop and the rubber flapping.</summary>
    public static void Balloon(SampleBuffer b, NoiseSource rng)
    {
        int rate = b.SampleRate;
        Voices.Noise(b, rng, 0, 1.0, 0.0001, 0.004, 0.04, Biquad.HighPass(800, 0.7, rate));
        Voices.Noise(b, rng, 0, 0.8, 0.0002, 0.022, 0.15, Biquad.BandPass(1000, 0.6, rate));
        Voices.Glide(b, 0, 140, 55, 0.015, 0.7, 0.0005, 0.035, 0.2);
        for (int k = 0; k < 4; k++)
        {
            double at = 0.02 + 0.015 * k + rng.Range(0, 0.01);
            Voices.Noise(b, rng, at, 0.25 / (k + 1), 0.0005, 0.006, 0.03, Biquad.LowPass(2200, 0.8, rate));
        }

        Reverb.Apply(b, 0.8, 0.25, 0.2);
    }

    /// <summary>Fruit bursting: a soft thud, a wet squelch that closes down and a few juicy blips.</summary>
    public static void Fruit(SampleBuffer b, NoiseSource rng)
    {
        int rate = b.SampleRate;
        Voices.Glide(b, 0, 170, 60, 0.03, 0.8, 0.001, 0.07, 0.3);
        Voices.SweptNoise(b, rng, 0, 0.35, 3200, 350, 1.6, true, 1.0, 0.003, 0.08);
        Voices.Noise(b, rng, 0.01, 0.35, 0.01, 0.12, b.Duration, Biquad.BandPass(1500, 0.7, rate));
        double t = 0.03;
        for (int k = 0; k < 7; k++)
        {
            t += rng.Range(0.02, 0.07);
            double hz = rng.Range(280, 600);
            // Bubbles rise in pitch as they close: a short upward chirp.
            Voices.Glide(b, t, hz, hz * 2.6, 0.02, 0.22 * Math.Exp(-t / 0.3), 0.001, 0.016, 0.06);
        }

        Reverb.Apply(b, 0.7, 0.5, 0.1);
    }

    /// <summary>A bullet into a wooden target board: a sharp knock over the board's low resonant modes.</summary>
    public static void Board(SampleBuffer b, NoiseSource rng)
    {
        int rate = b.SampleRate;
        Voices.Noise(b, rng, 0, 0.8, 0.0002, 0.003, 0.03, Biquad.HighPass(2500, 0.7, rate));
        Voices.Noise(b, rng, 0, 0.9, 0.0003, 0.008, 0.06, Biquad.BandPass(1500, 1.0, rate));
        Voices.Partials(b, 0, 190, 0.9, 0.09, 0.45, [1.0, 2.16, 3.84, 6.05], [1.0, 0.6, 0.4, 0.25], [1.0, 0.65, 0.45, 0.28], 0.0008);
        Voices.Glide(b, 0, 160, 95, 0.02, 0.6, 0.0008, 0.05, 0.25);
        Reverb.Apply(b, 0.78, 0.3, 0.16);
    }

    /// <summary>Steel plate struck: a click, then inharmonic bell partials that beat gently as they ring out.</summary>
    public static void Metal(SampleBuffer b, NoiseSource rng)
    {
        int rate = b.SampleRate;
        Voices.Noise(b, rng, 0, 0.7, 0.0002, 0.003, 0.03, Biquad.HighPass(3000, 0.7, rate));
        // Partial ratios of a free plate: far from harmonic, which is what makes it sound like metal.
        double[] ratios = [1.0, 2.76, 5.40, 8.93];
        double[] gains = [1.0, 0.6, 0.35, 0.2];
        double[] decays = [1.0, 0.55, 0.32, 0.2];
        Voices.Partials(b, 0, 1250, 0.5, 0.45, b.Duration, ratios, gains, decays, 0.0005);
        Voices.Partials(b, 0, 1251.6, 0.35, 0.45, b.Duration, ratios, gains, decays, 0.0005);
        Reverb.Apply(b, 0.85, 0.2, 0.18);
    }

    /// <summary>
    /// Falling pieces: small bright hits that thin out over time (the gaps grow), each a tick with a couple of
    /// ringing partials. <paramref name="spread"/> is the mean gap at the start (seconds).
    /// </summary>
    private static void Shards(SampleBuffer b, NoiseSource rng, int count, double from, double spread, double until,
        double lowHz, double highHz, double level, double ring)
    {
        int rate = b.SampleRate;
        double t = from;
        for (int k = 0; k < count; k++)
        {
            double gain = level * Math.Exp(-(t - from) / 0.35) * rng.Range(0.4, 1.0);
            Voices.Noise(b, rng, t, gain, 0.0002, 0.002, 0.02, Biquad.HighPass(lowHz, 0.7, rate));
            Voices.Tone(b, t, rng.Range(lowHz, highHz), gain * 0.5, 0.0003, ring * rng.Range(0.4, 1.2), 0.2, rng.Range(0, 6.28));
            Voices.Tone(b, t, rng.Range(lowHz, highHz), gain * 0.3, 0.0003, ring * rng.Range(0.3, 0.9), 0.2, rng.Range(0, 6.28));
            t += spread * rng.Range(0.05, 0.5) * (1 + k * 0.15);
            if (t > until - 0.05) break;
        }
    }
}
