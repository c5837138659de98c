using Scopeline.Engine.Core;

namespace Scopeline.Game.Content.Levels;

/// <summary>
/// A field value read from a level file, already converted to the field's type, except that references to other
/// objects of the level ("@name") wait until the level copy exists.
/// </summary>
internal abstract class LevelValue
{
    /// <summary>The value for one level copy; <paramref name="objects"/> maps the level's object names to their copies.</summary>
    public abstract object? Resolve(IReadOnlyDictionary<string, SceneObject> objects);

    /// <summary>A value known at load.</summary>
    public sealed class Constant(object? value) : LevelValue
    {
        public object? Value { get; } = value;

        public override object? Resolve(IReadOnlyDictionary<string, SceneObject> objects) => Value;
    }

    /// <summary>Another object of the level, as a scene object, its transform or one of its components.</summary>
    public sealed class Reference(string objectName, Type type) : LevelValue
    {
        public string ObjectName { get; } = objectName;

        public override object? Resolve(IReadOnlyDictionary<string, SceneObject> objects)
        {
            var obj = objects[ObjectName];
            if (type == typeof(SceneObject)) return obj;
            if (type == typeof(Transform)) return obj.Transform;
            foreach (var c in obj.Components)
                if (type.IsInstanceOfType(c)) return c;
            throw new InvalidOperationException($"object '{ObjectName}' has no {type.Name}");
        }
    }

    /// <summary>An array or list whose entries are values of their own.</summary>
    public sealed class Sequence(Type collectionType, Type elementType, LevelValue[] items) : LevelValue
    {
        public IReadOnlyList<LevelValue> Items { get; } = items;

        public override object? Resolve(IReadOnlyDictionary<string, SceneObject> objects)
        {
            if (collectionType.IsArray)
            {
                var array = Array.CreateInstance(elementType, items.Length);
                for (int i = 0; i < items.Length; i++) array.SetValue(items[i].Resolve(objects), i);
                return array;
            }
            var list = (System.Collections.IList)Activator.CreateInstance(collectionType)!;
            foreach (var item in items) list.Add(item.Resolve(objects));
            return list;
        }
    }
}
