/*
 * Turns a LevelDefinition into live scene objects in passes whose order matters. Build first
 * creates the objects in file order and records each in a dictionary by name, then applies the
 * authored values, and last switches off the inactive entries. The dictionary links the passes: it
 * supplies parents, lets a value refer to another object, and tells FindComponent and Collect
 * which children belong to the level instead of to a template. Faults met while finding a
 * component or setting a value surface as LevelDataException with file, object and key.
 */
using System.Reflection;
using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Content.Levels;

/// <summary>
/// Builds one copy of a loaded level: a root object with its <see cref="LevelDetails"/>, every placed template
/// under it, the added components and the authored values. Runs as the level template's builder.
/// </summary>
internal static class LevelBuilder
{
    /// <summary>
    /// Component classes are known only as Type values at run time, so the generic method is closed
    /// by reflection for each one. The empty type list picks the overload without parameters.
    /// </summary>
    private static readonly MethodInfo AddComponentMethod =
        typeof(SceneObject).GetMethod(nameof(SceneObject.AddComponent), Type.EmptyTypes)!;

    public static SceneObject Build(World world, LevelDefinition level)
    {
        var root = world.CreateObject(level.TemplateName);
        var details = root.AddComponent<LevelDetails>();
        var objects = new Dictionary<string, SceneObject>(level.Objects.Count, StringComparer.Ordinal);

        foreach (var entry in level.Objects)
        {
            // This lookup needs the parent to be built already; LevelFileReader guarantees it by
            // refusing a parent that is not declared earlier in the file.
            var parent = entry.Parent is null ? root.Transform : objects[entry.Parent].Transform;
            var copy = world.Templates.Instantiate(entry.Template, parent)
                ?? throw new LevelDataException(level.File, entry.Name, "template", $"template '{entry.Template}' built nothing");
            // Local values replace those the template's root came with. A bottle at (0, 0.9, 0)
            // under an unrotated, unscaled table at (0, 0, 20) ends at (0, 0.9, 20) relative to
            // the level root.
            copy.Name = entry.Name;
            copy.Transform.LocalPosition = entry.Position;
            copy.Transform.LocalEulerAngles = entry.Rotation;
            copy.Transform.LocalScale = entry.Scale;
            foreach (var type in entry.Add) AddComponentMethod.MakeGenericMethod(type).Invoke(copy, null);
            objects.Add(entry.Name, copy);
        }

        // Values last: references may point at any object of the level.
        foreach (var entry in level.Objects)
        {
            var copy = objects[entry.Name];
            foreach (var field in entry.Fields)
            {
                var component = FindComponent(level.File, entry.Name, field, copy, objects);
                Apply(level.File, entry.Name, field, component, objects);
            }
        }
        foreach (var field in level.Details) Apply(level.File, "details", field, details, objects);

        // Only false needs a call; an entry with active true stays as its template made it.
        foreach (var entry in level.Objects)
            if (!entry.Active) objects[entry.Name].SetActive(false);
        return root;
    }

    /// <summary>
    /// The object's own component of the field's class or, failing that, the one such component of its template's
    /// children (objects the level placed under it are theirs, not its).
    /// </summary>
    private static Component FindComponent(string file, string objectName, FieldAssignment field, SceneObject copy,
        Dictionary<string, SceneObject> placed)
    {
        // The object's own components win, and the first match is taken without an ambiguity
        // check. Subclasses of the named class match too.
        foreach (var c in copy.Components)
            if (field.ComponentType.IsInstanceOfType(c)) return c;
        Component? found = null;
        foreach (var child in copy.Transform.Children)
            Collect(child.SceneObject, field.ComponentType, ref found, file, objectName, field.Key, placed);
        return found ?? throw new LevelDataException(file, objectName, field.Key,
            $"the object (a copy of its template) has no {field.ComponentType.Name}; add it with \"add\"");
    }

    /// <summary>
    /// Searches depth first. The found reference is shared by the whole walk, so a second match
    /// anywhere below the object, even on the same child, is an error instead of a silent choice.
    /// </summary>
    private static void Collect(SceneObject obj, Type type, ref Component? found, string file, string objectName, string key,
        Dictionary<string, SceneObject> placed)
    {
        // The name alone is not enough, since a template's inner child may share a name with a
        // placed object; the reference comparison settles it. Returning here skips the placed
        // object's whole subtree.
        if (placed.TryGetValue(obj.Name, out var other) && ReferenceEquals(other, obj)) return;
        foreach (var c in obj.Components)
        {
            if (!type.IsInstanceOfType(c)) continue;
            if (found is not null)
                throw new LevelDataException(file, objectName, key, $"several children carry a {type.Name} ('{found.Name}', '{c.Name}')");
            found = c;
        }
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, type, ref found, file, objectName, key, placed);
    }

    private static void Apply(string file, string objectName, FieldAssignment field, Component component,
        IReadOnlyDictionary<string, SceneObject> objects)
    {
        try { field.Apply(component, objects); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or TargetInvocationException)
        {
            // Reflection wraps an exception thrown by a property setter, so the inner message is
            // the one that tells the level's editor what went wrong.
            throw new LevelDataException(file, objectName, field.Key, (e.InnerException ?? e).Message);
        }
    }
}
