namespace Scopeline.Desktop.Audio;

/// <summary>
/// The character of one gun's report, as the layers the shot recipe mixes: the supersonic crack, the muzzle
/// blast, the low boom, the rolling tail and the reflections off the far end of the range.
/// Times in seconds, frequencies in hertz, levels relative to each other.
/// </summary>
internal sealed record ShotProfile
{
    public double CrackLevel { get; init; } = 1.0;
    public double CrackDecay { get; init; } = 0.005;
    public double CrackHighPass { get; init; } = 2500;

    public double BlastLevel { get; init; } = 0.9;
    public double BlastDecay { get; init; } = 0.045;
    public double BlastLowPass { get; init; } = 2500;

    public double BoomLevel { get; init; } = 1.0;
    public double BoomFrom { get; init; } = 100;
    public double BoomTo { get; init; } = 48;
    public double BoomDecay { get; init; } = 0.18;

    public double TailLevel { get; init; } = 0.18;
    public double TailDecay { get; init; } = 0.45;
    public double TailLowPass { get; init; } = 800;

    /// <summary>Delay (seconds) and level of each reflection; later ones arrive duller.</summary>
    public (double Delay, double Level)[] Echoes { get; init; } = [];

    /// <summary>tanh drive of the dry report: more is punchier and more compressed.</summary>
    public double Drive { get; init; } = 1.6;

    public double ReverbWet { get; init; } = 0.12;
}
