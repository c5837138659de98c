using System.Reflection;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Content.Levels;

/// <summary>
/// One authored value of a level file: a public field or settable property of a component, found by its exact
/// name when the file is loaded, and the value to give it in every copy of the level.
/// </summary>
internal sealed class FieldAssignment
{
    private readonly MemberInfo _member;

    private FieldAssignment(string key, Type componentType, MemberInfo member, LevelValue value)
    {
        Key = key;
        ComponentType = componentType;
        _member = member;
        Value = value;
    }

    /// <summary>The key as the file writes it ("AS_BulletHiter.point").</summary>
    public string Key { get; }

    public Type ComponentType { get; }

    public LevelValue Value { get; }

    /// <summary>The type the value must have.</summary>
    public Type ValueType => MemberType(_member);

    /// <summary>
    /// The public instance field or settable property <paramref name="memberName"/> of <paramref name="componentType"/>,
    /// or null with the reason.
    /// </summary>
    public static MemberInfo? FindMember(Type componentType, string memberName, out string? problem)
    {
        problem = null;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var field = componentType.GetField(memberName, flags);
        if (field is not null)
        {
            if (field.IsInitOnly) { problem = $"{componentType.Name}.{memberName} is read-only"; return null; }
            return field;
        }
        var property = componentType.GetProperty(memberName, flags);
        if (property is not null)
        {
            if (property.SetMethod is not { IsPublic: true }) { problem = $"{componentType.Name}.{memberName} has no public setter"; return null; }
            if (property.GetIndexParameters().Length > 0) { problem = $"{componentType.Name}.{memberName} is an indexer"; return null; }
            return property;
        }
        problem = $"{componentType.Name} has no public field or property '{memberName}'";
        return null;
    }

    public static Type MemberType(MemberInfo member) => member switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => throw new ArgumentException("not a field or property", nameof(member)),
    };

    public static FieldAssignment Create(string key, Type componentType, MemberInfo member, LevelValue value) =>
        new(key, componentType, member, value);

    /// <summary>Gives <paramref name="component"/> the value for this level copy.</summary>
    public void Apply(Component component, IReadOnlyDictionary<string, SceneObject> objects)
    {
        var value = Value.Resolve(objects);
        switch (_member)
        {
            case FieldInfo f: f.SetValue(component, value); break;
            case PropertyInfo p: p.SetValue(component, value); break;
        }
    }
}
