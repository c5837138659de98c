namespace Scopeline.Desktop.Audio;

/// <summary>
/// Gun reports, the bolt of the gun-ready animation, the scope being raised and the bullet's fly-by.
/// </summary>
internal static class GunRecipes
{
    public static readonly ShotProfile Rifle = new()
    {
        Echoes = [(0.13, 0.32), (0.29, 0.2), (0.5, 0.1)],
    };

    // Shorter barrel: brighter, snappier, less low end, a short slap-back.
    public static readonly ShotProfile Carbine = new()
    {
        CrackDecay = 0.004, CrackHighPass = 3000,
        BlastDecay = 0.03, BlastLowPass = 3800,
        BoomLevel = 0.7, BoomFrom = 140, BoomTo = 62, BoomDecay = 0.1,
        TailLevel = 0.14, TailDecay = 0.28, TailLowPass = 1100,
        Echoes = [(0.09, 0.28), (0.2, 0.14)],
        Drive = 1.9,
    };

    // Long-range rifle: the hardest crack, a deep boom and a rolling echo down the valley.
    public static readonly ShotProfile Sniper = new()
    {
        CrackLevel = 1.2, CrackDecay = 0.007,
        BlastLevel = 1.0, BlastDecay = 0.06, BlastLowPass = 2000,
        BoomLevel = 1.2, BoomFrom = 85, BoomTo = 38, BoomDecay = 0.28,
        TailLevel = 0.24, TailDecay = 0.7, TailLowPass = 650,
        Echoes = [(0.18, 0.3), (0.38, 0.22), (0.62, 0.15), (0.9, 0.08)],
        Drive = 1.8, ReverbWet = 0.16,
    };

    // Big-bore: less crack, a chest-thumping low blast.
    public static readonly ShotProfile Magnum = new()
    {
        CrackLevel = 0.7, CrackDecay = 0.006, CrackHighPass = 2000,
        BlastLevel = 1.1, BlastDecay = 0.07, BlastLowPass = 1500,
        BoomLevel = 1.5, BoomFrom = 75, BoomTo = 34, BoomDecay = 0.3,
        TailLevel = 0.22, TailDecay = 0.55, TailLowPass = 700,
        Echoes = [(0.15, 0.3), (0.33, 0.18), (0.55, 0.1)],
        Drive = 2.1,
    };

    public static void Shot(SampleBuffer b, NoiseSource rng, ShotProfile p)
    {
        int rate = b.SampleRate;
        var dry = b.Sibling();
        Voices.Noise(dry, rng, 0, p.CrackLevel, 0.0002, p.CrackDecay, 0.06,
            Biquad.HighPass(p.CrackHighPass, 0.7, rate));
        Voices.Noise(dry, rng, 0, p.BlastLevel, 0.0005, p.BlastDecay, 0.5,
            Biquad.LowPass(p.BlastLowPass, 0.8, rate), Biquad.HighPass(120, 0.7, rate));
        Voices.Glide(dry, 0, p.BoomFrom * 1.6, p.BoomTo, 0.035, p.BoomLevel, 0.001, p.BoomDecay, b.Duration);
        Voices.Glide(dry, 0, p.BoomFrom * 2.3, p.BoomTo * 1.5, 0.02, p.BoomLevel * 0.35, 0.001, p.BoomDecay * 0.5, b.Duration);
        Voices.Saturate(dry, p.Drive);

        Voices.Noise(b, rng, 0.004, p.TailLevel, 0.02, p.TailDecay, b.Duration,
            Biquad.LowPass(p.TailLowPass, 0.7, rate), Biquad.HighPass(60, 0.7, rate));
        b.Mix(dry, 1.0);
        double cutoff = 2200;
        foreach (var (delay, level) in p.Echoes)
        {
            Voices.Echo(b, dry, delay, level, cutoff);
            cutoff *= 0.7;
        }

        Reverb.Apply(b, 0.82, 0.35, p.ReverbWet);
    }

    /// <summary>Suppressed: a muffled thump and puff, then the action cycling with two metallic clacks.</summary>
    public static void Suppressed(SampleBuffer b, NoiseSource rng)
    {
        int rate = b.SampleRate;
        Voices.Noise(b, rng, 0, 1.0, 0.0008, 0.018, 0.2, Biquad.BandPass(1100, 0.8, rate));
        Voices.Noise(b, rng, 0, 0.5, 0.0004, 0.006, 0.05, Biquad.HighPass(3500, 0.7, rate));
        Voices.SweptNoise(b, rng, 0.002, 0.18, 2200, 500, 1.2, false, 0.5, 0.004, 0.05);
        Voices.Glide(b, 0, 220, 80, 0.02, 0.9, 0.001, 0.06, 0.3);
        MetalClack(b, rng, 0.055, 0.55, 1.0);
        MetalClack(b, rng, 0.13, 0.75, 0.8);
        Reverb.Apply(b, 0.7, 0.4, 0.12);
    }

    /// <summary>Bolt action: lift, pull back to the stop, push forward into the chamber, lock down.</summary>
    public static void Ready(SampleBuffer b, NoiseSource rng)
    {
        int rate = b.SampleRate;
        MetalClick(b, rng, 0.0, 0.5, 1.0);
        Voices.SweptNoise(b, rng, 0.06, 0.15, 2000, 3200, 2.5, false, 0.35, 0.06, 0.05);
        MetalClack(b, rng, 0.21, 1.0, 1.0);
        Voices.SweptNoise(b, rng, 0.33, 0.14, 3000, 1900, 2.5, false, 0.35, 0.05, 0.05);
        MetalClack(b, rng, 0.47, 1.0, 0.85);
        Voices.Glide(b, 0.47, 260, 150, 0.02, 0.35, 0.001, 0.03, 0.15);
        MetalClick(b, rng, 0.6, 0.6, 0.9);
        Voices.Noise(b, rng, 0.6, 0.1, 0.001, 0.02, 0.1, Biquad.LowPass(900, 0.7, rate));
        Reverb.Apply(b, 0.72, 0.3, 0.18);
    }

    /// <summary>
    /// Raising the scope: the grip shifts at once (a soft handling tick, so a press is answered immediately), a
    /// cloth-and-air whoosh swells, then the eyepiece seats with a small click.
    /// </summary>
    public static void ScopeIn(SampleBuffer b, NoiseSource rng)
    {
        Voices.Noise(b, rng, 0, 0.35, 0.001, 0.012, 0.06, Biquad.BandPass(1200, 0.9, b.SampleRate));
        Voices.Tone(b, 0, 230, 0.2, 0.001, 0.015, 0.05);
        Voices.SweptNoise(b, rng, 0, 0.42, 350, 1900, 1.1, false, 0.7, 0.25, 0.06);
        Voices.SweptNoise(b, rng, 0, 0.4, 180, 500, 0.7, true, 0.4, 0.22, 0.07);
        Voices.Glide(b, 0.0, 420, 560, 0.3, 0.04, 0.2, 0.15, 0.4);
        MetalClick(b, rng, 0.32, 0.55, 1.3);
        Voices.Tone(b, 0.32, 140, 0.3, 0.001, 0.02, 0.08);
        Reverb.Apply(b, 0.6, 0.5, 0.1);
    }

    /// <summary>A bullet passing: a whistling hiss that rises to a peak and falls in pitch as it goes by.</summary>
    public static void Flyby(SampleBuffer b, NoiseSource rng)
    {
        double length = b.Duration;
        Voices.SweptNoise(b, rng, 0, length, 3600, 700, 3.0, false, 1.0, 0.55, 0.22);
        Voices.SweptNoise(b, rng, 0, length, 1400, 300, 1.0, false, 0.5, 0.6, 0.25);
        // A faint tone riding the hiss gives the whine its pitch: high on the way in, lower on the way out.
        var whine = b.Sibling();
        Voices.Glide(whine, 0, 2600, 1300, 0.45, 0.06, 0.55, 0.22, length);
        b.Mix(whine, 1.0);
        Reverb.Apply(b, 0.85, 0.3, 0.15);
    }

    /// <summary>Small metal tick: a short bright burst with two high partials.</summary>
    public static void MetalClick(SampleBuffer b, NoiseSource rng, double at, double level, double pitch)
    {
        int rate = b.SampleRate;
        Voices.Noise(b, rng, at, level, 0.0003, 0.003, 0.03, Biquad.BandPass(4200 * pitch, 1.5, rate));
        Voices.Tone(b, at, 2900 * pitch, level * 0.25, 0.0005, 0.012, 0.06);
        Voices.Tone(b, at, 4700 * pitch, level * 0.15, 0.0005, 0.008, 0.05);
    }

    /// <summary>Heavier steel-on-steel impact: a burst with ringing body partials and a little low thud.</summary>
    public static void MetalClack(SampleBuffer b, NoiseSource rng, double at, double level, double pitch)
    {
        int rate = b.SampleRate;
        Voices.Noise(b, rng, at, level, 0.0003, 0.007, 0.05, Biquad.BandPass(2000 * pitch, 1.0, rate));
        Voices.Noise(b, rng, at, level * 0.4, 0.0002, 0.002, 0.02, Biquad.HighPass(5000, 0.7, rate));
        Voices.Tone(b, at, 1270 * pitch, level * 0.22, 0.0005, 0.025, 0.12);
        Voices.Tone(b, at, 2130 * pitch, level * 0.16, 0.0005, 0.02, 0.1);
        Voices.Tone(b, at, 3390 * pitch, level * 0.12, 0.0005, 0.014, 0.08);
        Voices.Tone(b, at, 240 * pitch, level * 0.25, 0.0005, 0.02, 0.08);
    }
}
