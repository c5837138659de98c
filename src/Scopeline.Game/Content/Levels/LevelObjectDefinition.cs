using System.Numerics;

namespace Scopeline.Game.Content.Levels;

/// <summary>One placed template of a level file: its name, template, placement, added components and field values.</summary>
internal sealed class LevelObjectDefinition
{
    /// <summary>Unique within the level; other entries refer to it as "@name".</summary>
    public required string Name { get; init; }

    /// <summary>The registered template the object is a copy of.</summary>
    public required string Template { get; init; }

    /// <summary>Name of an earlier object of the level to place this one under; null for the level root.</summary>
    public string? Parent { get; init; }

    /// <summary>Local position under the parent (metres).</summary>
    public Vector3 Position { get; init; }

    /// <summary>Local Euler angles under the parent (degrees).</summary>
    public Vector3 Rotation { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    public bool Active { get; init; } = true;

    /// <summary>Component classes added to the copy before its fields are set.</summary>
    public IReadOnlyList<Type> Add { get; init; } = [];

    /// <summary>Values of the components of the copy (or of its children), in file order.</summary>
    public IReadOnlyList<FieldAssignment> Fields { get; init; } = [];
}
