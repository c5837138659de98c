namespace Scopeline.Game.Replay;

/// <summary>
/// One shot of a recorded level, as frame numbers of the recording (1 = its first frame): the frame the gun went
/// into its scope pose, the frame the bullet left, the frame the view was handed back; the points that bullet
/// scored and how far it flew (metres).
/// </summary>
public readonly record struct ReplayShot(int ScopeFrame, int FireFrame, int EndFrame, int Points, float Distance)
{
    /// <summary>
    /// How much further an equal-points ride must fly to count as longer (metres). The flight is measured from the
    /// bullet's positions frame by frame, so the same shot at the same target comes out a few centimetres apart from
    /// one try to the next; the Best shots page shows whole metres.
    /// </summary>
    public const float LongerFlightMargin = 1f;

    /// <summary>Whether this ride beats <paramref name="other"/>: more points in one bullet, then a clearly longer flight.</summary>
    public bool Beats(ReplayShot other) =>
        Points != other.Points ? Points > other.Points : Distance >= other.Distance + LongerFlightMargin;
}
