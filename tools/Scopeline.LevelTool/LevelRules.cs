using Scopeline.Game.Gameplay;
using Scopeline.Game.State;
using Env = Scopeline.Game.Gameplay.LevelDetails.environmentEnum;

namespace Scopeline.LevelTool;

/// <summary>
/// Every rule of the level generator, in one place. The hand-written levels teach the game (Classic 1–40, Time
/// Attack 1–20); from there to level 228 the generator writes the rest from one seed. A level's numbers come from
/// where it stands:
/// <list type="bullet">
/// <item><b>Stage</b> runs from 0 at the first generated level to 1 at the last: more stations, farther, more
/// movers, people, blockers and drones, smaller targets, and fewer spare bullets as it rises.</item>
/// <item><b>Wave</b>: every ten levels, the 8th and 9th are a hard stretch and the 10th a breather (fewer, nearer
/// targets and more spare bullets).</item>
/// <item><b>Environment</b>: the range changes every few levels, through all ten in an order shuffled per round so no
/// two rounds repeat it.</item>
/// <item><b>Time Attack</b> levels are nearer, smaller and more static than Classic ones at the same stage: the
/// countdown runs on every shot, so a level there is a sprint, not a hunt.</item>
/// </list>
/// Bullets and star thresholds are not guessed: calibration plays every level with the autoplay bot and sets the third
/// star at what the bot scores with the planned shots, and the bullets at the shots it needed plus the spare the
/// curve allows (<see cref="SpareBulletPlan"/>).
/// </summary>
internal static class LevelRules
{
    /// <summary>The seed of the shipped level set. Changing it rewrites every generated level.</summary>
    public const ulong Seed = 0x5C0BE11EUL;

    /// <summary>The last level of each mode (the next number is the game-over page).</summary>
    public const int LastLevel = GameManager.totalLevels - 1;

    /// <summary>The first generated level of each mode; the ones before are hand-written.</summary>
    public static int FirstGenerated(GameMode mode) => mode == GameMode.Classic ? 41 : 21;

    /// <summary>0 at the first generated level, 1 at the last.</summary>
    public static float Stage(GameMode mode, int level) =>
        Math.Clamp((level - FirstGenerated(mode)) / (float)(LastLevel - FirstGenerated(mode)), 0f, 1f);

    /// <summary>1–10: where the level stands in its ten-level wave.</summary>
    public static int Wave(int level) => (level - 1) % 10 + 1;

    public static bool IsHardStretch(int level) => Wave(level) is 8 or 9;

    public static bool IsBreather(int level) => Wave(level) == 10;

    /// <summary>0–1: how demanding the level's layout is, from the stage and the wave.</summary>
    public static float Difficulty(GameMode mode, int level)
    {
        float wave = IsHardStretch(level) ? 0.15f : IsBreather(level) ? -0.25f : 0.02f * (Wave(level) - 4);
        return Math.Clamp(0.15f + 0.75f * Stage(mode, level) + wave, 0f, 1f);
    }

    /// <summary>How many stations (a furnished group of targets, a mover, a person) the level sets out.</summary>
    public static int StationCount(GameMode mode, int level)
    {
        float d = Difficulty(mode, level);
        int count = mode == GameMode.Classic ? 3 + (int)MathF.Round(3.5f * d) : 2 + (int)MathF.Round(2.5f * d);
        return IsBreather(level) ? Math.Max(2, count - 1) : count;
    }

    /// <summary>Nearest and farthest station distance (metres down the range).</summary>
    public static (float Near, float Far) Distances(GameMode mode, int level, Env environment)
    {
        float d = Difficulty(mode, level);
        float near = mode == GameMode.Classic ? 13f + 11f * d : 11f + 7f * d;
        float far = near + (mode == GameMode.Classic ? 12f + 22f * d : 9f + 13f * d);
        // The hall ends in a wall at 80 m and the temples' courts are walled: keep the targets well in front.
        float limit = environment is Env.interior or Env.temple or Env.temple2 or Env.temple3 ? 52f : 64f;
        return (near, Math.Min(far, limit));
    }

    /// <summary>Widest a station may stand off the centre line at a distance: inside the aim's reach, off the walls.</summary>
    public static float MaxSideways(float distance, Env environment) =>
        Math.Min(environment == Env.interior ? 8f : 9.5f, 0.4f * distance);

    /// <summary>The highest a free target may float (the hall has a ceiling at 5.5 m).</summary>
    public static float MaxHeight(Env environment) => environment == Env.interior ? 3.2f : 4f;

    /// <summary>Weights of the station families at a level: static furniture gives way to movers and people.</summary>
    public static IReadOnlyList<(StationFamily Item, float Weight)> Families(GameMode mode, int level)
    {
        float s = Stage(mode, level);
        if (mode == GameMode.TimeAttack)
            return [(StationFamily.Furniture, 0.72f - 0.2f * s), (StationFamily.Balloons, 0.14f), (StationFamily.Mover, 0.08f + 0.14f * s),
                (StationFamily.Person, 0.06f + 0.06f * s)];
        return [(StationFamily.Furniture, 0.62f - 0.28f * s), (StationFamily.Balloons, 0.1f), (StationFamily.Mover, 0.16f + 0.18f * s),
            (StationFamily.Person, 0.12f + 0.1f * s)];
    }

    /// <summary>Furniture of each environment, with weights: every range has its own way of setting out targets.</summary>
    public static IReadOnlyList<(StationKind Item, float Weight)> Furniture(Env environment) => environment switch
    {
        Env.desert1 or Env.desert2 => [(StationKind.Table, 3f), (StationKind.Crate, 2f), (StationKind.Post, 2f), (StationKind.Barrel, 1f), (StationKind.Stand, 1f)],
        Env.interior => [(StationKind.Shelf, 3f), (StationKind.Table, 3f), (StationKind.Stand, 1f), (StationKind.Crate, 1f)],
        Env.green => [(StationKind.Table, 3f), (StationKind.Barrel, 2f), (StationKind.Stand, 2f), (StationKind.Post, 1f)],
        Env.snow => [(StationKind.Crate, 3f), (StationKind.Barrel, 2f), (StationKind.Post, 2f), (StationKind.Table, 1f)],
        Env.temple or Env.temple2 or Env.temple3 => [(StationKind.Stand, 3f), (StationKind.Shelf, 2f), (StationKind.Table, 2f), (StationKind.Barrel, 1f)],
        Env.forest => [(StationKind.Post, 3f), (StationKind.Stand, 2f), (StationKind.Crate, 2f), (StationKind.Table, 1f)],
        _ => [(StationKind.Table, 2f), (StationKind.Post, 2f), (StationKind.Crate, 2f), (StationKind.Barrel, 1f), (StationKind.Stand, 1f), (StationKind.Shelf, 1f)],
    };

    /// <summary>Movers with weights by stage: the easy rhythms first, the long routes and crossings later.</summary>
    public static IReadOnlyList<(StationKind Item, float Weight)> Movers(GameMode mode, int level)
    {
        float s = Stage(mode, level);
        return
        [
            (StationKind.SlidingBoard, 2f), (StationKind.SpinningBoard, 1.5f), (StationKind.SwingingBoard, 1.5f),
            (StationKind.FallingBoard, 1f + s), (StationKind.PulsingBalloon, 1.5f), (StationKind.BobbingRow, 1f),
            (StationKind.PassingBoard, mode == GameMode.Classic ? 0.5f + s : 0f), (StationKind.RouteBoard, mode == GameMode.Classic ? 0.3f + s : 0f),
        ];
    }

    /// <summary>People with weights by stage: standing first, then cover and walkers.</summary>
    public static IReadOnlyList<(StationKind Item, float Weight)> People(GameMode mode, int level)
    {
        float s = Stage(mode, level);
        return [(StationKind.Standing, 2f - s), (StationKind.Cover, 0.8f + s), (StationKind.Walking, mode == GameMode.Classic ? 0.6f + 1.2f * s : 0.3f)];
    }

    /// <summary>Targets set on furniture, with weights by difficulty: big fruit gives way to apples, plates and pots.</summary>
    public static IReadOnlyList<(TargetKind Item, float Weight)> Targets(float difficulty) =>
    [
        (TargetKind.Bottle, 3f - 1.5f * difficulty), (TargetKind.Watermelon, 1.6f - 1f * difficulty), (TargetKind.Apple, 0.8f + 1.4f * difficulty),
        (TargetKind.Plate, 1f + 0.8f * difficulty), (TargetKind.Pot, 1f + 0.6f * difficulty),
    ];

    /// <summary>Chance that a piece of furniture is guarded by a plank or a sheet the level removes in turn.</summary>
    public static float BlockerChance(GameMode mode, int level) =>
        IsBreather(level) ? 0f : (mode == GameMode.Classic ? 0.08f : 0.05f) + 0.22f * Stage(mode, level);

    /// <summary>Most blockers a level carries.</summary>
    public const int MaxBlockers = 3;

    /// <summary>Chance the level has a drone hovering over the near range.</summary>
    public static float DroneChance(GameMode mode, int level) =>
        IsBreather(level) ? 0f : (mode == GameMode.Classic ? 0.12f : 0.06f) + 0.3f * Stage(mode, level);

    /// <summary>How much livelier movers and walkers run than their templates (1 = as authored), by difficulty.</summary>
    public static float Tempo(float difficulty) => 0.85f + 0.35f * difficulty;

    /// <summary>Levels in a row on one range: Classic moves on every four levels, Time Attack every three.</summary>
    public static int EnvironmentRun(GameMode mode) => mode == GameMode.Classic ? 4 : 3;

    /// <summary>The range of a level: runs of <see cref="EnvironmentRun"/> levels through a shuffled round of all ten.</summary>
    public static Env Environment(GameMode mode, int level)
    {
        int run = (level - FirstGenerated(mode)) / EnvironmentRun(mode);
        int round = run / 10;
        var order = RoundOrder(mode, round);
        return order[run % 10];
    }

    private static Env[] RoundOrder(GameMode mode, int round)
    {
        var order = Enum.GetValues<Env>().ToArray();
        SplitMix.For(Seed, (int)mode, round, 0, "environment-round").Shuffle(order);
        if (round > 0)
        {
            // A round never opens on the range the last one ended on.
            var previous = RoundOrder(mode, round - 1);
            if (order[0] == previous[^1]) (order[0], order[^1]) = (order[^1], order[0]);
        }
        return order;
    }

    /// <summary>Tries the composer makes for a level before it keeps the best it found.</summary>
    public const int Attempts = 12;

    /// <summary>A layout is kept when the bot's planned shots score at least this share of hits.</summary>
    public const float MinHitShare = 0.7f;
}
