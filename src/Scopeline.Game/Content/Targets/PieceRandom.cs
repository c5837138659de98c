namespace Scopeline.Game.Content.Targets;

/// <summary>
/// A small repeatable number stream for the cut lines of break pieces: the same seed cuts the same shards in every
/// run, so content and tests see the same pieces.
/// </summary>
internal struct PieceRandom
{
    private uint _state;

    public PieceRandom(int seed) => _state = (uint)seed * 2654435761u + 0x9E3779B9u;

    /// <summary>A number in [−1, 1].</summary>
    public float NextSigned()
    {
        // xorshift32
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state & 0xFFFFFF) / (float)0xFFFFFF * 2f - 1f;
    }
}
