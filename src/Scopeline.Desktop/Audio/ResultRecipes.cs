namespace Scopeline.Desktop.Audio;

/// <summary>The end of a level: the confetti burst and brass fanfare of a win, and the sagging horn of a loss.</summary>
internal static class ResultRecipes
{
    /// <summary>Confetti poppers going off: two pops, a rising whoosh, a bright glissando and glitter falling.</summary>
    public static void WinBurst(SampleBuffer b, NoiseSource rng)
    {
        int rate = b.SampleRate;
        foreach (double at in (double[])[0.0, 0.09])
        {
            Voices.Noise(b, rng, at, 0.9, 0.0002, 0.006, 0.05, Biquad.HighPass(1200, 0.7, rate));
            Voices.Noise(b, rng, at, 0.5, 0.0003, 0.025, 0.12, Biquad.BandPass(900, 0.7, rate));
            Voices.Glide(b, at, 180, 70, 0.015, 0.5, 0.0005, 0.04, 0.15);
        }

        Voices.SweptNoise(b, rng, 0.02, 0.45, 500, 5000, 1.4, false, 0.35, 0.25, 0.08);
        double[] notes = [84, 88, 91, 96, 100];
        for (int k = 0; k < notes.Length; k++)
            Voices.Pluck(b, 0.1 + 0.045 * k, Voices.Midi(notes[k]), 0.22, 0.25, 0.8, 3, 0.5);
        for (int k = 0; k < 32; k++)
        {
            double at = rng.Range(0.1, 1.0);
            double level = 0.09 * rng.Range(0.3, 1.0) * Math.Exp(-(at - 0.1) / 0.45);
            Voices.Tone(b, at, rng.Range(2500, 7000), level, 0.0005, rng.Range(0.02, 0.07), 0.2, rng.Range(0, 6.28));
        }

        Reverb.Apply(b, 0.86, 0.2, 0.25);
    }

    /// <summary>
    /// Brass fanfare in C: G4, C5, E5 pick-ups into a held C major chord with a timpani hit under it, swelling
    /// and then released.
    /// </summary>
    public static void Fanfare(SampleBuffer b, NoiseSource rng)
    {
        double[] pickups = [67, 72, 76];
        for (int k = 0; k < pickups.Length; k++)
            Voices.Saw(b, Brass(0.14 * k, pickups[k], 0.16, 0.5));
        double hold = 0.42, held = 1.7;
        foreach (double note in (double[])[60, 64, 67, 72])
            Voices.Saw(b, Brass(hold, note, held, 0.3) with { CutoffHigh = 3500, FilterDecay = 0.7, VibratoHz = 5.2, VibratoSemitones = 0.08, VibratoDelay = 0.5 });
        Voices.Saw(b, Brass(hold, 79, held, 0.4) with { CutoffHigh = 5000, FilterDecay = 0.8, VibratoHz = 5.5, VibratoSemitones = 0.12, VibratoDelay = 0.4 });
        Voices.Saw(b, Brass(hold, 48, held, 0.35) with { CutoffLow = 300, CutoffHigh = 1200 });
        Voices.Glide(b, hold, 110, 82, 0.05, 0.6, 0.002, 0.35, 2.0);
        Voices.Noise(b, rng, hold, 0.35, 0.001, 0.05, 0.3, Biquad.LowPass(700, 0.7, b.SampleRate));
        Voices.Pluck(b, hold, Voices.Midi(96), 0.12, 0.5, 2.0, 3, 0.4);
        Reverb.Apply(b, 0.86, 0.3, 0.3);
    }

    /// <summary>A muted horn going "wah, wah, wah, waaah": four falling notes, the last one sagging with a slow vibrato.</summary>
    public static void Fail(SampleBuffer b, NoiseSource _)
    {
        double[] notes = [67, 66, 65];
        for (int k = 0; k < notes.Length; k++)
            Voices.Saw(b, Horn(0.3 * k, notes[k], 0.28));
        Voices.Saw(b, Horn(0.9, 64, 0.85) with { FilterDecay = 0.5, VibratoHz = 4.5, VibratoSemitones = 0.25, VibratoDelay = 0.25, DropSemitones = 1.0 });
        Voices.Tone(b, 0.9, Voices.Midi(40), 0.12, 0.05, 0.6, 0.85);
        Reverb.Apply(b, 0.8, 0.4, 0.2);
    }

    private static SawNote Brass(double at, double midi, double length, double level) => new(at, Voices.Midi(midi), level, length)
    {
        Attack = 0.025, Release = 0.12, CutoffLow = 500, CutoffHigh = 4000, FilterAttack = 0.05, FilterDecay = 0.18, Resonance = 0.8,
    };

    // Each note opens and closes the filter: the "wah" of a hand-muted bell.
    private static SawNote Horn(double at, double midi, double length) => new(at, Voices.Midi(midi), 0.5, length)
    {
        Attack = 0.03, Release = 0.07, CutoffLow = 350, CutoffHigh = 1600, FilterAttack = 0.09, FilterDecay = 0.12, Resonance = 2.5,
        DetuneCents = 5,
    };
}
