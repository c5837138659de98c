namespace Scopeline.Desktop.Audio;

/// <summary>
/// The score of one music loop: tempo, one chord per bar (MIDI notes of the pad voicing) with its bass root,
/// the arpeggio and drum patterns and an optional melody. Four beats to the bar; the loop is exactly
/// <see cref="Bars"/> bars long.
/// </summary>
internal sealed record SongSheet
{
    public required double Bpm { get; init; }

    /// <summary>Pad voicing of each bar; its length is the number of bars.</summary>
    public required double[][] Chords { get; init; }

    /// <summary>Bass root of each bar (MIDI).</summary>
    public required double[] BassRoots { get; init; }

    /// <summary>Beats within a bar on which the bass plays, and how long each note lasts (beats).</summary>
    public required (double Beat, double Beats)[] BassPattern { get; init; }

    /// <summary>Arpeggio step (beats) and the chord-tone index played at each step (wrapping over the bar), an octave above the pad.</summary>
    public required double ArpStep { get; init; }
    public required int[] ArpPattern { get; init; }
    public double ArpLevel { get; init; } = 0.07;
    public double ArpDecay { get; init; } = 0.4;

    public required double[] KickBeats { get; init; }
    public required double[] SnareBeats { get; init; }

    /// <summary>Beat step of the hi-hat; 0 = none.</summary>
    public double HatStep { get; init; }

    /// <summary>Bars (from 0) from which the drums play their full pattern; before it only the kick on the first beat.</summary>
    public int FullDrumsFromBar { get; init; }

    public SongNote[] Melody { get; init; } = [];

    public double PadLevel { get; init; } = 0.05;
    public double PadAttack { get; init; } = 0.4;

    public int Bars => Chords.Length;

    /// <summary>Seconds per beat.</summary>
    public double Beat => 60.0 / Bpm;

    /// <summary>Loop length in seconds.</summary>
    public double Length => Bars * 4 * Beat;
}
