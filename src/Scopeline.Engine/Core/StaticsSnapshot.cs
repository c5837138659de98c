using System.Collections;
using System.Reflection;

namespace Scopeline.Engine.Core;

/// <summary>
/// The values of the registered assemblies' statics at one moment, to put back later: a second world (a replay)
/// resets them for itself, and the world it interrupted carries on with its own once the snapshot is restored.
/// Fields are taken as they are (the reset assigns new objects, so the old ones stay intact); lists held in
/// read-only fields are reset in place, so their items are copied.
/// </summary>
public sealed class StaticsSnapshot
{
    private readonly List<(FieldInfo Field, object? Value)> _fields = new();
    private readonly List<(IList List, object?[] Items)> _lists = new();

    internal StaticsSnapshot(IEnumerable<Type> types)
    {
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral) continue;
                var value = field.GetValue(null);
                if (!field.IsInitOnly) _fields.Add((field, value));
                else if (value is IList list && !list.IsFixedSize && !list.IsReadOnly)
                {
                    var items = new object?[list.Count];
                    list.CopyTo(items, 0);
                    _lists.Add((list, items));
                }
            }
        }
    }

    public void Restore()
    {
        foreach (var (field, value) in _fields) field.SetValue(null, value);
        foreach (var (list, items) in _lists)
        {
            list.Clear();
            foreach (var item in items) list.Add(item);
        }
    }
}
