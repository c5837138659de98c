namespace TapTarget;

/// <summary>One target of a mini-game level, as authored in the configuration asset: how long its ring takes to close and when it appears.</summary>
public sealed class itemData
{
    /// <summary>Authored with the other values; play does not read it.</summary>
    public int count;

    /// <summary>Seconds of game time the ring takes to close onto the target.</summary>
    public float scaleDownDuration;

    /// <summary>
    /// Seconds of real time to wait after the previous target was shown (or after the level began, for the first
    /// target) before this one is shown.
    /// </summary>
    public float itemEnableTime;
}
