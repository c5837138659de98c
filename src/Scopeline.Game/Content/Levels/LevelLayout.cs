using System.Globalization;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Scenes;
using Scopeline.Game.State;

namespace Scopeline.Game.Content.Levels;

/// <summary>
/// What a level looks like to the player, reduced to a key: every placed object by template and position on the
/// range (its parent's placement applied, rounded to half a metre), sorted. Two levels with the same key set the same
/// objects in the same places, whatever their names, order, environment or bullets; the shipped set has no two alike.
/// </summary>
public static class LevelLayout
{
    /// <summary>Placements closer than this count as the same place (metres).</summary>
    public const float Grid = 0.5f;

    /// <summary>The layout key of every shipped level of <paramref name="mode"/>, entry k being level k + 1.</summary>
    public static IReadOnlyList<string> Keys(GameMode mode, IResourceStore? resources = null) =>
        LevelLibrary.Load(resources ?? new EmbeddedResourceStore(), mode, _ => true).Select(KeyOf).ToArray();

    internal static string KeyOf(LevelDefinition level)
    {
        var byName = level.Objects.ToDictionary(o => o.Name, StringComparer.Ordinal);
        var parts = new List<string>(level.Objects.Count);
        foreach (var o in level.Objects)
        {
            var p = WorldPosition(o, byName);
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"{o.Template}@{Snap(p.X)},{Snap(p.Y)},{Snap(p.Z)}"));
        }
        parts.Sort(StringComparer.Ordinal);
        return string.Join(";", parts);
    }

    private static Vector3 WorldPosition(LevelObjectDefinition o, Dictionary<string, LevelObjectDefinition> byName)
    {
        var position = o.Position;
        var current = o;
        while (current.Parent is { } parentName && byName.TryGetValue(parentName, out var parent))
        {
            position = parent.Position + Vector3.Transform(position * parent.Scale, EulerAngles.ToQuaternion(parent.Rotation));
            current = parent;
        }
        return position;
    }

    // Adding zero turns a negative zero into zero, so "-0" and "0" are one place.
    private static float Snap(float v) => MathF.Round(v / Grid) * Grid + 0f;
}
