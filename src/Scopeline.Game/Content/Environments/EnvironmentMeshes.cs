using System.Collections.Concurrent;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Content.Environments;

/// <summary>
/// The scenery meshes, built once per process and shared by every copy of an environment: the "InGame" scene is
/// rebuilt on every retry and next level, and its backdrops never change.
/// </summary>
internal static class EnvironmentMeshes
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Built = new(StringComparer.Ordinal);

    public static Mesh Get(string key, Func<Mesh> build) => Built.GetOrAdd(key, _ => new Lazy<Mesh>(build)).Value;

    private static readonly ConcurrentDictionary<string, Lazy<Mesh[]>> BuiltChunks = new(StringComparer.Ordinal);

    /// <summary>Scenery split into area chunks, built once under <paramref name="key"/>.</summary>
    public static Mesh[] GetChunks(string key, Func<Mesh[]> build) => BuiltChunks.GetOrAdd(key, _ => new Lazy<Mesh[]>(build)).Value;
}
