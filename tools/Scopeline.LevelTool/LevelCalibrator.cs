using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Bot;
using Scopeline.Game.Content.Levels;
using Scopeline.Game.State;

namespace Scopeline.LevelTool;

/// <summary>
/// Turns a composed layout into a level worth shipping by playing it. A first play with an unreachable goal records
/// the points the bot holds after each of the planned shots; the third star is set at what those shots scored, the
/// first two below it, and the bullets at the shots the third star took plus the planned spare. A second play of the
/// finished file must win with exactly those shots, or the layout is refused. Layouts where the bot hits too little
/// (targets out of sight, movers it cannot catch) are refused too, and the composer tries again.
/// </summary>
internal sealed class LevelCalibrator(OverlayResourceStore resources)
{
    /// <summary>Bullets and goal of the first play: enough never to run out, a goal never met.</summary>
    private const int ProbeGoal = 99999;

    public sealed record Outcome(DraftLevel Level, PlaythroughResult Replay);

    /// <summary>The calibrated level, or null when the bot could not make a fair level of this layout.</summary>
    public Outcome? Calibrate(DraftLevel draft, int spare)
    {
        string path = LevelLibrary.FilePath(draft.Mode, draft.Number);
        int planned = Math.Max(1, draft.PlannedShots);
        draft.Bullets = planned + 10;
        draft.FirstStarPoints = ProbeGoal - 2;
        draft.SecondStarPoints = ProbeGoal - 1;
        draft.ThirdStarPoints = ProbeGoal;
        resources.Put(path, LevelJsonWriter.Write(draft));
        var probe = LevelPlaythrough.Play(draft.Number, draft.Mode, maxShots: planned, resources: resources);
        int shots = Math.Min(planned, probe.PointsAfterShot.Count);
        // One bullet can go through several targets, so clearing the range early is fine; stopping far short is not.
        if (shots < planned && (probe.Ending != "no target in sight" || shots < 0.75f * planned))
            return Refuse(draft, $"the bot stopped after {shots} of {planned} shots ({probe.Ending})");
        int hits = 0;
        for (int i = 0; i < shots; i++)
            if (probe.PointsAfterShot[i] > (i == 0 ? 0 : probe.PointsAfterShot[i - 1])) hits++;
        if (hits < LevelRules.MinHitShare * shots) return Refuse(draft, $"only {hits} of {shots} shots scored");

        int scored = probe.PointsAfterShot[shots - 1];
        // A round goal reads better, unless rounding down would let the level be won a shot early.
        int third = ShotsTo(probe.PointsAfterShot, RoundDown(scored)) == ShotsTo(probe.PointsAfterShot, scored) ? RoundDown(scored) : scored;
        if (third < 5) return Refuse(draft, "too few points");
        int toThird = ShotsTo(probe.PointsAfterShot, third);
        draft.ThirdStarPoints = third;
        draft.SecondStarPoints = Math.Min(third - 1, Math.Max(2, RoundDown((int)(third * 0.65f))));
        draft.FirstStarPoints = Math.Min(draft.SecondStarPoints - 1, Math.Max(1, RoundDown((int)(third * 0.35f))));
        draft.Bullets = toThird + spare;
        resources.Put(path, LevelJsonWriter.Write(draft));

        var replay = LevelPlaythrough.Play(draft.Number, draft.Mode, resources: resources);
        if (!replay.Won || replay.ShotsToStar[2] != toThird)
            return Refuse(draft, $"the replay differs: {(replay.Won ? "won" : "lost")} with {replay.ShotsToStar[2]} shots to the third star, not {toThird}");
        return new Outcome(draft, replay);
    }

    private Outcome? Refuse(DraftLevel draft, string why)
    {
        resources.Remove(LevelLibrary.FilePath(draft.Mode, draft.Number));
        Log.Info($"[LevelTool] {draft.Mode} {draft.Number}: layout refused, {why}");
        return null;
    }

    /// <summary>Star goals are whole fives once they are large enough for it.</summary>
    private static int RoundDown(int points) => points >= 10 ? points / 5 * 5 : points;

    private static int ShotsTo(IReadOnlyList<int> pointsAfterShot, int goal)
    {
        for (int i = 0; i < pointsAfterShot.Count; i++)
            if (pointsAfterShot[i] >= goal) return i + 1;
        return pointsAfterShot.Count;
    }
}
