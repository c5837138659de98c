namespace Scopeline.Desktop.Audio;

/// <summary>
/// Plays a <see cref="SongSheet"/> into a circular buffer with a small band: a soft detuned pad, a round plucked bass,
/// a harp-like arpeggio, a vibraphone-like melody and a gentle kit (kick, brushed snare, hi-hat), all in one room.
/// Notes that ring past the end of the loop continue at its start, so the loop has no seam.
/// </summary>
internal static class SongRenderer
{
    public static void Render(SampleBuffer b, string name, SongSheet song)
    {
        // The parts are independent, so each is mixed on its own buffer, in parallel, with its own random numbers
        // (seeded from the clip and part names): the sum does not depend on how the work was scheduled.
        Action<SampleBuffer, NoiseSource>[] parts = [(l, _) => Pads(l, song), (l, r) => BassLine(l, r, song),
            (l, r) => Arpeggio(l, r, song), (l, r) => Kit(l, r, song), (l, _) => Melody(l, song)];
        var layers = new SampleBuffer[parts.Length];
        Parallel.For(0, parts.Length, p =>
        {
            var layer = p == 0 ? b : b.Sibling();
            parts[p](layer, NoiseSource.ForName(name + "/" + p.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            layers[p] = layer;
        });
        for (int p = 1; p < layers.Length; p++) b.Mix(layers[p], 1.0);
        Reverb.Apply(b, 0.84, 0.35, 0.3);
    }

    private static void Pads(SampleBuffer b, SongSheet song)
    {
        double bar = 4 * song.Beat;
        for (int k = 0; k < song.Bars; k++)
        {
            var chord = song.Chords[k];
            for (int v = 0; v < chord.Length; v++) Pad(b, k * bar, chord[v], song.PadLevel, song.PadAttack, bar, 0.3 * v + k);
        }
    }

    private static void BassLine(SampleBuffer b, NoiseSource rng, SongSheet song)
    {
        double beat = song.Beat;
        for (int k = 0; k < song.Bars; k++)
            foreach (var (onBeat, beats) in song.BassPattern)
                Bass(b, (k * 4 + onBeat) * beat, song.BassRoots[k], beats * beat, rng.Range(0.85, 1.0));
    }

    private static void Arpeggio(SampleBuffer b, NoiseSource rng, SongSheet song)
    {
        double beat = song.Beat;
        int steps = (int)Math.Round(4 / song.ArpStep);
        for (int k = 0; k < song.Bars; k++)
        {
            var chord = song.Chords[k];
            for (int s = 0; s < steps; s++)
            {
                int tone = song.ArpPattern[s % song.ArpPattern.Length];
                double midi = chord[tone % chord.Length] + 12 + 12 * (tone / chord.Length);
                double accent = s % 2 == 0 ? 1.0 : 0.75;
                Voices.Pluck(b, (k * 4 + s * song.ArpStep) * beat, Voices.Midi(midi), song.ArpLevel * accent * rng.Range(0.85, 1.0),
                    song.ArpDecay, Math.Min(1.2, 3.5 * song.ArpDecay), 5, 0.45);
            }
        }
    }

    private static void Kit(SampleBuffer b, NoiseSource rng, SongSheet song)
    {
        for (int k = 0; k < song.Bars; k++) Drums(b, rng, song, k, k * 4 * song.Beat);
    }

    private static void Melody(SampleBuffer b, SongSheet song)
    {
        foreach (var note in song.Melody)
            Vibes(b, (note.Bar * 4 + note.Beat) * song.Beat, note.Midi, note.Beats * song.Beat);
    }

    private static void Drums(SampleBuffer b, NoiseSource rng, SongSheet song, int barIndex, double at)
    {
        double beat = song.Beat;
        bool full = barIndex >= song.FullDrumsFromBar;
        foreach (double k in song.KickBeats)
            if (full || k == 0) Kick(b, rng, at + k * beat);
        if (!full) return;
        foreach (double s in song.SnareBeats) Snare(b, rng, at + s * beat);
        if (song.HatStep <= 0) return;
        int hats = (int)Math.Round(4 / song.HatStep);
        for (int h = 0; h < hats; h++)
            Hat(b, rng, at + h * song.HatStep * beat, h % 2 == 1 ? 1.0 : 0.6);
    }

    // Two sines a few cents apart beat slowly against each other: the warmth of the pad.
    private static void Pad(SampleBuffer b, double at, double midi, double level, double attack, double bar, double phase)
    {
        double hz = Voices.Midi(midi);
        double hold = Math.Max(0, bar - attack);
        Voices.Swell(b, at, [hz * 0.9985, hz * 1.0015, hz * 2], [level, level, level * 0.15], attack, hold, 0.6, phase);
    }

    private static void Bass(SampleBuffer b, double at, double midi, double length, double velocity)
    {
        double hz = Voices.Midi(midi);
        Voices.Pluck(b, at, hz, 0.28 * velocity, 0.6, length + 0.04, 4, 0.35);
    }

    private static void Vibes(SampleBuffer b, double at, double midi, double length)
    {
        double hz = Voices.Midi(midi);
        Voices.Partials(b, at, hz, 0.11, 1.1, length + 0.6, [1.0, 4.0, 10.0], [1.0, 0.22, 0.04], [1.0, 0.3, 0.12], 0.002);
        Voices.Swell(b, at, hz, 0.035, 0.05, Math.Max(0, length - 0.05), 0.25);
    }

    private static void Kick(SampleBuffer b, NoiseSource rng, double at)
    {
        Voices.Glide(b, at, 150, 50, 0.025, 0.55, 0.001, 0.18, 0.5);
        Voices.Noise(b, rng, at, 0.06, 0.0005, 0.003, 0.02, Biquad.LowPass(3000, 0.7, b.SampleRate));
    }

    // Brushed rather than cracked: band-limited noise with a little body tone.
    private static void Snare(SampleBuffer b, NoiseSource rng, double at)
    {
        int rate = b.SampleRate;
        Voices.Noise(b, rng, at, 0.11, 0.002, 0.09, 0.35, Biquad.BandPass(2500, 0.7, rate));
        Voices.Noise(b, rng, at, 0.05, 0.001, 0.03, 0.12, Biquad.HighPass(5000, 0.7, rate));
        Voices.Tone(b, at, 185, 0.08, 0.001, 0.05, 0.2);
    }

    private static void Hat(SampleBuffer b, NoiseSource rng, double at, double accent)
    {
        Voices.Noise(b, rng, at, 0.05 * accent, 0.0008, 0.018, 0.1, Biquad.HighPass(7000, 0.7, b.SampleRate));
    }
}
