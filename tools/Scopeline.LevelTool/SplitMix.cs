namespace Scopeline.LevelTool;

/// <summary>
/// The generator's random numbers: SplitMix64, written out here so the level set depends on nothing but the seed
/// (a library generator may change between runtime versions and reshuffle every level).
/// </summary>
internal sealed class SplitMix
{
    private ulong _state;

    public SplitMix(ulong seed) => _state = seed;

    /// <summary>A generator for one purpose of one level: the same inputs always give the same numbers.</summary>
    public static SplitMix For(ulong seed, int mode, int level, int attempt, string purpose)
    {
        ulong h = seed ^ 0x9E3779B97F4A7C15UL;
        foreach (char c in purpose) h = (h ^ c) * 0x100000001B3UL;
        h ^= (ulong)mode * 0xBF58476D1CE4E5B9UL ^ (ulong)level * 0x94D049BB133111EBUL ^ (ulong)attempt * 0xD6E8FEB86659FD93UL;
        return new SplitMix(h);
    }

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (Next() >> 40) / (float)(1UL << 24);

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>Uniform integer in [min, max] (both included).</summary>
    public int Int(int min, int max) => min + (int)(Next() % (ulong)(max - min + 1));

    public bool Chance(float p) => Unit() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count - 1)];

    /// <summary>An item drawn with the given weights (weights of zero are never drawn).</summary>
    public T Weighted<T>(IReadOnlyList<(T Item, float Weight)> items)
    {
        float total = 0f;
        foreach (var (_, w) in items) total += Math.Max(0f, w);
        float r = Unit() * total;
        foreach (var (item, w) in items)
        {
            if (w <= 0f) continue;
            if ((r -= w) < 0f) return item;
        }
        return items[^1].Item;
    }

    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = Int(0, i);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
