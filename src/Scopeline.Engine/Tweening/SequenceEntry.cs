namespace Scopeline.Engine.Tweening;

/// <summary>
/// One slot of a sequence's timeline: a child tween or a callback, with its start and length (seconds of
/// the sequence's own time), and whether the current pass has already carried it to its end.
/// </summary>
internal struct SequenceEntry
{
    public Tween? Child;
    public Action? Callback;
    /// <summary>Start on the timeline, seconds.</summary>
    public float Start;
    /// <summary>Child's delay plus all its legs, seconds; 0 for callbacks.</summary>
    public float Length;
    /// <summary>A forward pass has carried it to its end (reset at each leg of the sequence).</summary>
    public bool ForwardDone;
    /// <summary>A backward (ping-pong) pass has carried it back to its start.</summary>
    public bool BackwardDone;
}
