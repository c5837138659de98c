using Scopeline.Engine.Timing;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Replay;

/// <summary>
/// The part of a ride a clip keeps, as frames of the recording: the last <see cref="LeadSeconds"/> of aiming before
/// the shot, the flight, the hit and <see cref="AfterHitSeconds"/> after it (no further than the hand-back). A player
/// may hold the aim for many seconds; watched as a clip that is a still picture, and its bytes. The hit views run in
/// slow motion: a person hit at 40 m has not yet fallen one second after the hit, and has stopped moving well before
/// the hand-back. A bullet that hits nothing keeps its flight up to the hand-back. Seconds are the ride's own unscaled
/// time, the time the clip samples its pictures by.
/// </summary>
public readonly record struct ReplayClipSpan(int FirstFrame, int LastFrame)
{
    public const double LeadSeconds = 1.0;

    public const double AfterHitSeconds = 2.0;

    /// <summary>
    /// The span of <paramref name="shot"/>. Where its bullet hit is not in the recording, so the ride is played once
    /// headless in a world of its own (while the caller's world waits) up to the first points it scored.
    /// </summary>
    public static ReplayClipSpan Of(LevelRecording recording, ReplayShot shot)
    {
        int first = LeadIn(recording, shot);
        int last = ReplayPlayback.Aside(recording, playback => EndAfterHit(playback, shot));
        return new ReplayClipSpan(first, Math.Max(first, last));
    }

    /// <summary>
    /// The frame <see cref="LeadSeconds"/> before <paramref name="shot"/> left the barrel, or its scope frame when the
    /// aim was shorter: where a clip starts, and a watched ride too (the hold before it is an unchanging picture).
    /// </summary>
    public static int LeadIn(LevelRecording recording, ReplayShot shot) =>
        Math.Max(shot.ScopeFrame, FrameBefore(recording, shot.FireFrame, LeadSeconds));

    /// <summary>The frame <paramref name="seconds"/> of unscaled time before <paramref name="frame"/> (1 at the earliest).</summary>
    private static int FrameBefore(LevelRecording recording, int frame, double seconds)
    {
        double time = 0;
        int f = frame;
        while (f > 1 && time < seconds)
        {
            f--;
            time += Unscaled(recording, f);
        }
        return f;
    }

    private static double Unscaled(LevelRecording recording, int frame) => Math.Min(recording.FrameDeltas[frame - 1], Clock.MaxFrameDelta);

    /// <summary>
    /// The frame <see cref="AfterHitSeconds"/> after the first at which the level's points went up, or the shot's end
    /// frame when it scored nothing or handed back sooner.
    /// </summary>
    private static int EndAfterHit(ReplayPlayback playback, ReplayShot shot)
    {
        playback.SkipTo(shot.FireFrame);
        int before = GameManager.instance?.currentPoints ?? 0;
        while (playback.Frame < shot.EndFrame && playback.Step())
            if ((GameManager.instance?.currentPoints ?? 0) > before)
                return FrameAfter(playback.Recording, playback.Frame, AfterHitSeconds, shot.EndFrame);
        return shot.EndFrame;
    }

    /// <summary>The frame <paramref name="seconds"/> of unscaled time after <paramref name="frame"/>, at most <paramref name="limit"/>.</summary>
    private static int FrameAfter(LevelRecording recording, int frame, double seconds, int limit)
    {
        double time = 0;
        int f = frame;
        while (f < limit && f < recording.FrameCount && time < seconds)
        {
            f++;
            time += Unscaled(recording, f);
        }
        return f;
    }
}
