namespace Scopeline.Desktop.Audio;

/// <summary>
/// One note of the subtractive voice (band-limited sawtooth through a resonant low-pass): the brass of the
/// fanfare and the muted horn of the fail jingle. Times in seconds, frequencies in hertz.
/// </summary>
internal readonly record struct SawNote(double Start, double Hz, double Amp, double Length)
{
    public double Attack { get; init; } = 0.02;
    public double Release { get; init; } = 0.08;

    /// <summary>Cutoff at rest and at the top of the filter envelope (hertz).</summary>
    public double CutoffLow { get; init; } = 600;
    public double CutoffHigh { get; init; } = 3000;

    /// <summary>Rise time of the filter envelope and its decay constant afterwards (seconds).</summary>
    public double FilterAttack { get; init; } = 0.04;
    public double FilterDecay { get; init; } = 0.25;

    public double Resonance { get; init; } = 0.9;

    /// <summary>Vibrato rate (hertz), depth (semitones) and the time before it fades in (seconds).</summary>
    public double VibratoHz { get; init; }
    public double VibratoSemitones { get; init; }
    public double VibratoDelay { get; init; } = 0.15;

    /// <summary>Semitones the pitch sags by over the whole note (a sad slide on the last note).</summary>
    public double DropSemitones { get; init; }

    /// <summary>Detune of a second, quieter sawtooth in cents (0 = single oscillator).</summary>
    public double DetuneCents { get; init; } = 7;
}
