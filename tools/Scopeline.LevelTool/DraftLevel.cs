using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.LevelTool;

/// <summary>A level being written: what the composer placed and the numbers calibration gives it.</summary>
internal sealed class DraftLevel
{
    public required GameMode Mode { get; init; }
    public required int Number { get; init; }
    public required LevelDetails.environmentEnum Environment { get; init; }
    public required string Note { get; init; }
    public required IReadOnlyList<DraftObject> Objects { get; init; }

    /// <summary>Names of the blockers, in the order the level removes them.</summary>
    public IReadOnlyList<string> Blockers { get; init; } = [];

    /// <summary>Name of the drone the level steps on every scored hit, if it has one.</summary>
    public string? Drone { get; init; }

    /// <summary>Shots the composer means the level to take: one for each target and each blocker.</summary>
    public required int PlannedShots { get; init; }

    public int Bullets { get; set; }
    public int FirstStarPoints { get; set; }
    public int SecondStarPoints { get; set; }
    public int ThirdStarPoints { get; set; }
}
