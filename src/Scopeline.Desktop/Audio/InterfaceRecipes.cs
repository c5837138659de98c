namespace Scopeline.Desktop.Audio;

/// <summary>
/// The interface's sounds: button click, coins, the three star chimes, the rising points tones and the
/// Time Attack warning loop.
/// </summary>
internal static class InterfaceRecipes
{
    /// <summary>Pitch of points clip 0 (MIDI note, A4); each following clip is a semitone higher.</summary>
    public const double PointsBaseNote = 69;

    // Bell-like chime partials: the first two harmonic, the upper ones slightly stretched as in a struck bar.
    private static readonly double[] ChimeRatios = [1.0, 2.0, 3.01, 4.17, 5.43];
    private static readonly double[] ChimeGains = [1.0, 0.45, 0.22, 0.12, 0.06];
    private static readonly double[] ChimeDecays = [1.0, 0.6, 0.4, 0.28, 0.2];

    /// <summary>A crisp, quiet tick with a tiny woody body.</summary>
    public static void Click(SampleBuffer b, NoiseSource rng)
    {
        int rate = b.SampleRate;
        Voices.Tone(b, 0, 1900, 0.6, 0.0004, 0.008, 0.06);
        Voices.Tone(b, 0, 3800, 0.25, 0.0003, 0.004, 0.03);
        Voices.Tone(b, 0, 620, 0.35, 0.0005, 0.01, 0.05);
        Voices.Noise(b, rng, 0, 0.4, 0.0002, 0.0015, 0.01, Biquad.BandPass(5000, 1.0, rate));
    }

    /// <summary>Coins: a two-note pickup blip (B5 then E6) over a little shower of jingling coin dings.</summary>
    public static void Coins(SampleBuffer b, NoiseSource rng)
    {
        SquareTone(b, 0.0, Voices.Midi(83), 0.5, 0.09, 0.3);
        SquareTone(b, 0.08, Voices.Midi(88), 0.6, 0.5, 0.22);
        double t = 0.1;
        for (int k = 0; k < 9; k++)
        {
            double level = 0.2 * rng.Range(0.5, 1.0) * Math.Exp(-(t - 0.1) / 0.3);
            Voices.Partials(b, t, rng.Range(2600, 4200), level, 0.06, 0.25, [1.0, 1.52, 2.33], [1.0, 0.5, 0.3], [1.0, 0.7, 0.5], 0.0003);
            t += rng.Range(0.025, 0.06);
        }

        Reverb.Apply(b, 0.8, 0.25, 0.18);
    }

    /// <summary>
    /// Star chime <paramref name="star"/> (1 to 3): C6, E6, G6, each brighter than the last, with a quick sparkle
    /// of the same chord two octaves up and a soft swell an octave below.
    /// </summary>
    public static void Star(SampleBuffer b, NoiseSource rng, int star)
    {
        double note = star switch { 1 => 84, 2 => 88, _ => 91 };
        double hz = Voices.Midi(note);
        double length = b.Duration;
        Voices.Partials(b, 0, hz, 0.55, 0.35 + 0.05 * star, length, ChimeRatios, ChimeGains, ChimeDecays, 0.001);
        Voices.Tone(b, 0, hz / 2, 0.18, 0.03, 0.4, length);
        double[] sparkle = [note + 24, note + 28, note + 31, note + 36];
        int sparkles = 2 + star;
        for (int k = 0; k < sparkles; k++)
        {
            double midi = sparkle[k % sparkle.Length] + (k >= sparkle.Length ? 12 : 0);
            Voices.Tone(b, 0.02 + 0.035 * k, Math.Min(Voices.Midi(midi), 9000), 0.07 * rng.Range(0.8, 1.0), 0.001, 0.08, 0.3);
        }

        if (star == 3) Voices.Partials(b, 0.12, hz * 2, 0.2, 0.45, length, ChimeRatios, ChimeGains, ChimeDecays, 0.002);
        Reverb.Apply(b, 0.86, 0.2, 0.28);
    }

    /// <summary>
    /// Points clip <paramref name="index"/>: a short bright "ding" a semitone above the previous clip, with a small
    /// upward flick at its start so that a run of them climbs.
    /// </summary>
    public static void Points(SampleBuffer b, NoiseSource rng, int index)
    {
        int rate = b.SampleRate;
        double hz = Voices.Midi(PointsBaseNote + index);
        double length = b.Duration;
        Voices.Glide(b, 0, hz * 0.94, hz, 0.008, 0.6, 0.001, 0.14, length);
        Voices.Glide(b, 0, hz * 2 * 0.94, hz * 2, 0.008, 0.22, 0.001, 0.07, length);
        Voices.Tone(b, 0, hz * 3, 0.08, 0.001, 0.035, length);
        Voices.Tone(b, 0, hz * 4.2, 0.05, 0.0005, 0.015, length);
        Voices.Noise(b, rng, 0, 0.12, 0.0002, 0.002, 0.01, Biquad.HighPass(4000, 0.7, rate));
        Reverb.Apply(b, 0.7, 0.3, 0.12);
    }

    /// <summary>
    /// Time Attack warning, one second that loops: two urgent beeps on the half seconds (in step with the flashing
    /// indicator's 0.5 s interval) and a clock tick between them. Everything fits inside the loop, so it joins cleanly.
    /// </summary>
    public static void Warning(SampleBuffer b, NoiseSource rng)
    {
        SquareBeep(b, 0.0, Voices.Midi(83), 0.5, 0.13);
        SquareBeep(b, 0.5, Voices.Midi(83), 0.5, 0.13);
        GunRecipes.MetalClick(b, rng, 0.25, 0.25, 1.2);
        GunRecipes.MetalClick(b, rng, 0.75, 0.2, 1.1);
    }

    // Hollow, game-like tone: odd harmonics only, like a softened square wave.
    private static void SquareTone(SampleBuffer b, double at, double hz, double level, double length, double decay)
    {
        for (int h = 1; h <= 7; h += 2)
            Voices.Tone(b, at, hz * h, level / h, 0.002, decay / (1 + 0.3 * h), length);
    }

    // A held beep (no decay) with a quick rise and the voices' end fade.
    private static void SquareBeep(SampleBuffer b, double at, double hz, double level, double length)
    {
        for (int h = 1; h <= 7; h += 2)
            Voices.Tone(b, at, hz * h, level / (h * h * 0.6 + 0.4), 0.004, 0, length);
    }
}
