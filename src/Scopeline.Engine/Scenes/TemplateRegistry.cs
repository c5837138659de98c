using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Engine.Scenes;

/// <summary>
/// Templates (ready-made object hierarchies: a target, a gun, the bullet) by name. A template is a builder
/// that creates the hierarchy and sets its authored fields; creating a copy wakes it when the builder returns.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly World _world;
    private readonly Dictionary<string, Func<World, SceneObject>> _builders = new(StringComparer.Ordinal);

    internal TemplateRegistry(World world) => _world = world;

    public void Register(string name, Func<World, SceneObject> build) => _builders[name] = build;

    public bool Exists(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>A copy of the template, or null (with a log line) when there is none of that name.</summary>
    public SceneObject? Instantiate(string name, Transform? parent = null) =>
        Instantiate(name, null, null, parent, worldSpace: false);

    public SceneObject? Instantiate(string name, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(name, position, rotation, parent, worldSpace: true);

    private SceneObject? Instantiate(string name, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace)
    {
        if (!_builders.TryGetValue(name, out var build))
        {
            Log.Error($"[Engine] Template '{name}' not found");
            return null;
        }
        var lifecycle = _world.Lifecycle;
        lifecycle.BeginConstruction();
        SceneObject root;
        try
        {
            root = build(_world);
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (worldSpace)
            {
                root.Transform.Position = position!.Value;
                root.Transform.Rotation = rotation!.Value;
            }
        }
        finally { lifecycle.EndConstruction(); }
        return root;
    }
}
