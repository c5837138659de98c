namespace Scopeline.Game.Replay;

/// <summary>
/// A ride to show: the recording it is in and the shot whose frames are shown, from a second of aiming before the
/// shot (<see cref="FirstFrame"/>) to the hand-back.
/// </summary>
public sealed record ReplayRequest(LevelRecording Recording, ReplayShot Shot)
{
    /// <summary>The first frame shown; the frames before it are played unseen.</summary>
    public int FirstFrame => ReplayClipSpan.LeadIn(Recording, Shot);
}
