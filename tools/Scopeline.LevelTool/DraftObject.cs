using System.Numerics;

namespace Scopeline.LevelTool;

/// <summary>One object of a level being written: the entry of the level file's "objects" list.</summary>
internal sealed record DraftObject(string Name, string Template, string? Parent, Vector3 Position)
{
    /// <summary>Local Euler angles (degrees); zero is left out of the file.</summary>
    public Vector3 Rotation { get; init; }

    /// <summary>Field values, "Component.field" to a number, text or "@name" reference, in file order.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Set { get; init; } = [];
}
