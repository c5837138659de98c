using Scopeline.Game.State;

namespace Scopeline.Game.Content.Levels;

/// <summary>
/// A level file after loading and checking: the level template it becomes, the values of its
/// <see cref="Gameplay.LevelDetails"/> and the objects it places.
/// </summary>
internal sealed class LevelDefinition
{
    /// <summary>The resource path of the file ("Levels/classic/level_001").</summary>
    public required string File { get; init; }

    public required GameMode Mode { get; init; }

    /// <summary>1-based level number.</summary>
    public required int Number { get; init; }

    /// <summary>The name the level template is registered under ("level_classic_1").</summary>
    public string TemplateName => LevelLibrary.TemplateName(Mode, Number);

    /// <summary>Values of the level root's LevelDetails.</summary>
    public required IReadOnlyList<FieldAssignment> Details { get; init; }

    public required IReadOnlyList<LevelObjectDefinition> Objects { get; init; }
}
