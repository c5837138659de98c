/*
 * Turns the JSON text of one level into a LevelDefinition, or throws a LevelDataException at the
 * first fault found. Read goes over the objects array twice: the first pass collects the names,
 * the second hands each entry to ReadObject together with the names already read, so a reference
 * may point to any object while a parent must stand earlier. The values under "details" and "set"
 * both end in ReadField, which finds the member by reflection and has LevelValueReader convert the
 * JSON to that member's type. References are only checked against the names here;
 * FieldAssignment.Apply resolves them for each copy of the level.
 */
using System.Numerics;
using System.Text.Json;
using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Content.Levels;

/// <summary>
/// Reads and checks one level file. The file is a JSON object:
/// <code>
/// {
///   "note": "what the level teaches",                      (optional, for the reader of the file)
///   "details": { "environment": "desert1", "bullets": 3,   (fields of LevelDetails by their names)
///                "firstStarPoints": 1, "secondStarPoints": 2, "thirdStarPoints": 3,
///                "bulletBlocker": ["@glass"] },
///   "objects": [
///     { "name": "table", "template": "Prop_Table", "position": [0, 0, 20], "rotation": [0, 0, 0], "scale": 1 },
///     { "name": "bottle", "template": "Bottle", "parent": "table", "position": [0, 0.9, 0],
///       "add": ["MoveTarget"], "set": { "MoveTarget.finalPos": 2, "AS_BulletHiter.shakeParentWhenHitted": true },
///       "active": true, "note": "..." }
///   ]
/// }
/// </code>
/// "set" keys are "Component.field" with the component's class name and the field's exact name; the component is the
/// object's own or, failing that, the one component of that class among its children. "@name" refers to an object
/// of the same level. Everything is checked here, once, when the levels load: a wrong name, type or value is a
/// <see cref="LevelDataException"/> naming the file, the object and the field.
/// </summary>
internal static class LevelFileReader
{
    /// <summary>
    /// Keys are compared by case, so "Details" is refused as unknown instead of being silently
    /// ignored. A new key must be added here as well as to the code that reads it.
    /// </summary>
    private static readonly HashSet<string> RootKeys = new(StringComparer.Ordinal) { "note", "details", "objects" };

    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
        { "name", "template", "parent", "position", "rotation", "scale", "active", "add", "set", "note" };

    /// <summary>
    /// The mode and number come from the caller and are stored as given; the text itself holds
    /// neither. The templateExists callback decides which template names pass, so a caller that
    /// only needs the layout, such as LevelLayout, can accept every name.
    /// </summary>
    public static LevelDefinition Read(string file, string text, GameMode mode, int number, Func<string, bool> templateExists)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // The parser's message carries the line and position of the syntax error, which no
            // object or field name could give at this point.
            throw new LevelDataException(file, null, null, $"not valid JSON ({e.Message})");
        }
        // JsonElement values are readable only until their document is disposed, so all reading
        // happens inside this block and the result must not hold on to an element.
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because EnumerateObject and TryGetProperty throw an
            // InvalidOperationException on anything but an object.
            if (root.ValueKind != JsonValueKind.Object) throw new LevelDataException(file, null, null, "the file must hold one JSON object");
            foreach (var p in root.EnumerateObject())
                if (!RootKeys.Contains(p.Name)) throw new LevelDataException(file, null, p.Name, "unknown key (expected details, objects, note)");

            if (!root.TryGetProperty("objects", out var objectsJson) || objectsJson.ValueKind != JsonValueKind.Array)
                throw new LevelDataException(file, null, "objects", "missing or not an array");
            if (!root.TryGetProperty("details", out var detailsJson) || detailsJson.ValueKind != JsonValueKind.Object)
                throw new LevelDataException(file, null, "details", "missing or not an object");

            // Names first, so references may point forward as well as back.
            var names = new HashSet<string>(StringComparer.Ordinal);
            // Stands in for the name in messages while an entry has no usable one. It counts from
            // 0, so the third entry is reported as "#2".
            int index = 0;
            foreach (var o in objectsJson.EnumerateArray())
            {
                if (o.ValueKind != JsonValueKind.Object) throw new LevelDataException(file, $"#{index}", null, "an object entry must be a JSON object");
                if (!o.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(n.GetString()))
                    throw new LevelDataException(file, $"#{index}", "name", "missing or empty");
                // Names are compared by case, so "Table" and "table" are two objects. LevelLayout
                // builds a dictionary by name and relies on there being no duplicates.
                if (!names.Add(n.GetString()!)) throw new LevelDataException(file, n.GetString(), "name", "two objects have this name");
                index++;
            }

            var objects = new List<LevelObjectDefinition>();
            // An entry's name is added only after ReadObject has returned, so an object cannot be
            // its own parent and parent chains cannot form a loop. The walk up the parents in
            // LevelLayout needs that to end.
            var declared = new HashSet<string>(StringComparer.Ordinal);
            foreach (var o in objectsJson.EnumerateArray())
            {
                var entry = ReadObject(file, o, names, declared, templateExists);
                objects.Add(entry);
                declared.Add(entry.Name);
            }

            var details = new List<FieldAssignment>();
            // A detail has no component prefix, so the bare name serves both as the key and as the
            // member name; RequireDetail later compares against that key.
            foreach (var p in detailsJson.EnumerateObject())
                details.Add(ReadField(file, "details", p.Name, typeof(LevelDetails), p.Name, p.Value, names));
            RequireDetail(file, details, nameof(LevelDetails.bullets));
            RequireDetail(file, details, nameof(LevelDetails.thirdStarPoints));

            return new LevelDefinition { File = file, Mode = mode, Number = number, Details = details, Objects = objects };
        }
    }

    /// <summary>
    /// Tests only that the file sets the field; the value is not looked at, so an explicit 0 counts
    /// as set.
    /// </summary>
    private static void RequireDetail(string file, List<FieldAssignment> details, string name)
    {
        if (!details.Any(d => d.Key == name)) throw new LevelDataException(file, "details", name, "every level must set it");
    }

    /// <summary>
    /// Relies on the first pass of Read, which has already shown that the entry is an object with a
    /// non-empty name. The names set is complete, while declared holds only the entries before this
    /// one.
    /// </summary>
    private static LevelObjectDefinition ReadObject(string file, JsonElement o, HashSet<string> names, HashSet<string> declared,
        Func<string, bool> templateExists)
    {
        var name = o.GetProperty("name").GetString()!;
        foreach (var p in o.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) throw new LevelDataException(file, name, p.Name, "unknown key");

        if (!o.TryGetProperty("template", out var t) || t.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(t.GetString()))
            throw new LevelDataException(file, name, "template", "missing or empty");
        var template = t.GetString()!;
        if (!templateExists(template)) throw new LevelDataException(file, name, "template", $"no template named '{template}' is registered");

        string? parent = null;
        if (o.TryGetProperty("parent", out var pj))
        {
            parent = pj.ValueKind == JsonValueKind.String ? pj.GetString() : null;
            if (parent is null) throw new LevelDataException(file, name, "parent", "expected the name of an earlier object");
            if (parent.Length > 0 && parent[0] == LevelValueReader.ReferencePrefix) parent = parent[1..];
            // The full set of names serves only to pick the message, telling a parent placed too
            // late from one that does not exist.
            if (!declared.Contains(parent))
                throw new LevelDataException(file, name, "parent", names.Contains(parent)
                    ? $"'{parent}' comes later in the file; a parent must come first"
                    : $"no object named '{parent}' in this level");
        }

        var position = ReadVector(file, name, o, "position", Vector3.Zero);
        var rotation = ReadVector(file, name, o, "rotation", Vector3.Zero);
        var scale = Vector3.One;
        if (o.TryGetProperty("scale", out var sj))
        {
            // A single number scales all axes alike, so 2 becomes (2, 2, 2); any other kind must
            // be readable as a vector.
            if (sj.ValueKind == JsonValueKind.Number)
            {
                if (!LevelValueReader.TryReadNumber(sj, out var uniform, out var problem)) throw new LevelDataException(file, name, "scale", problem!);
                scale = new Vector3((float)uniform);
            }
            else scale = ReadVector(file, name, o, "scale", Vector3.One);
            // One zero axis is enough to be refused, as in [1, 0, 1]; negative factors pass.
            if (scale.X == 0 || scale.Y == 0 || scale.Z == 0) throw new LevelDataException(file, name, "scale", "a scale of 0 makes the object vanish");
        }

        bool active = true;
        if (o.TryGetProperty("active", out var aj))
        {
            if (aj.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new LevelDataException(file, name, "active", "expected true or false");
            active = aj.GetBoolean();
        }

        var add = new List<Type>();
        if (o.TryGetProperty("add", out var addJson))
        {
            if (addJson.ValueKind != JsonValueKind.Array) throw new LevelDataException(file, name, "add", "expected an array of component names");
            foreach (var item in addJson.EnumerateArray())
            {
                var typeName = item.ValueKind == JsonValueKind.String ? item.GetString()! : "";
                var type = ComponentTypes.Find(typeName, out var problem);
                // Find fills in a problem only for an ambiguous name; when it is null the class
                // was simply not found.
                if (type is null) throw new LevelDataException(file, name, "add", problem ?? $"no component class named '{typeName}'");
                // A component needs a public parameterless constructor to be listed here, and
                // Transform types are ruled out even if they have one.
                if (type.GetConstructor(Type.EmptyTypes) is null || typeof(Transform).IsAssignableFrom(type))
                    throw new LevelDataException(file, name, "add", $"{typeName} cannot be added to an object");
                add.Add(type);
            }
        }

        var fields = new List<FieldAssignment>();
        if (o.TryGetProperty("set", out var setJson))
        {
            if (setJson.ValueKind != JsonValueKind.Object) throw new LevelDataException(file, name, "set", "expected an object of \"Component.field\": value");
            foreach (var p in setJson.EnumerateObject())
            {
                // The first dot splits the key: in "MoveTarget.finalPos" it is at index 10, giving
                // "MoveTarget" and "finalPos". The check below refuses a missing dot (-1), a
                // leading one and one at the very end.
                int dot = p.Name.IndexOf('.');
                if (dot <= 0 || dot == p.Name.Length - 1)
                    throw new LevelDataException(file, name, p.Name, "expected \"Component.field\"");
                var typeName = p.Name[..dot];
                var type = ComponentTypes.Find(typeName, out var problem);
                if (type is null) throw new LevelDataException(file, name, p.Name, problem ?? $"no component class named '{typeName}'");
                // The lookup goes by class alone and consults neither the template nor the "add"
                // list.
                fields.Add(ReadField(file, name, p.Name, type, p.Name[(dot + 1)..], p.Value, names));
            }
        }

        return new LevelObjectDefinition
        {
            Name = name, Template = template, Parent = parent, Position = position, Rotation = rotation, Scale = scale,
            Active = active, Add = add, Fields = fields,
        };
    }

    /// <summary>
    /// Shared by details and "set". The key is used for messages and kept in the assignment, while
    /// memberName is what reflection looks up. Both helpers report failure by returning null with a
    /// problem text.
    /// </summary>
    private static FieldAssignment ReadField(string file, string objectName, string key, Type componentType, string memberName,
        JsonElement json, HashSet<string> names)
    {
        var member = FieldAssignment.FindMember(componentType, memberName, out var problem);
        if (member is null) throw new LevelDataException(file, objectName, key, problem!);
        var value = LevelValueReader.Read(json, FieldAssignment.MemberType(member), names.Contains, out problem);
        if (value is null) throw new LevelDataException(file, objectName, key, problem!);
        return FieldAssignment.Create(key, componentType, member, value);
    }

    /// <summary>
    /// The fallback applies only when the key is absent; a value that is present but malformed is
    /// an error and never falls back.
    /// </summary>
    private static Vector3 ReadVector(string file, string objectName, JsonElement o, string key, Vector3 fallback)
    {
        if (!o.TryGetProperty(key, out var json)) return fallback;
        var values = LevelValueReader.ReadFloats(json, 3, out var problem);
        if (values is null) throw new LevelDataException(file, objectName, key, problem!);
        return new Vector3(values[0], values[1], values[2]);
    }
}
