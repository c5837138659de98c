namespace Scopeline.Desktop.Audio;

/// <summary>
/// Deterministic pseudo-random numbers for synthesis (xorshift32). Seeded from the clip name with a fixed hash,
/// never from the process's randomised string hash, so a clip comes out bit-identical in every run.
/// </summary>
internal sealed class NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Seed from a name (FNV-1a over its UTF-16 code units).</summary>
    public static NoiseSource ForName(string name)
    {
        uint hash = 2166136261u;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }

        return new NoiseSource(hash);
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next01() => (NextUInt() >> 8) * (1.0 / 16777216.0);

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public double NextSigned() => Next01() * 2.0 - 1.0;

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * Next01();
}
