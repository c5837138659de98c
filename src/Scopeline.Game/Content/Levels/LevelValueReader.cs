using System.Numerics;
using System.Text.Json;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Audio;

namespace Scopeline.Game.Content.Levels;

/// <summary>
/// Turns a JSON value of a level file into a value of a field's type: numbers, booleans, texts, enumeration
/// members by name, vectors and Euler angles as arrays, colours as "#RRGGBB[AA]" or arrays, audio clips by
/// catalogue name, other objects of the level as "@name", and arrays or lists of any of these. A value that does
/// not fit its field is an error text, never a guess.
/// </summary>
internal static class LevelValueReader
{
    /// <summary>The prefix of a reference to another object of the same level.</summary>
    public const char ReferencePrefix = '@';

    /// <summary>
    /// Largest magnitude a number of a level file may have. Levels measure tens of metres; a value past this (or one
    /// that is not finite once read as a float, such as 1e39) would wreck the physics step, so it is refused.
    /// </summary>
    public const double MaxMagnitude = 100_000;

    /// <summary>
    /// Reads <paramref name="json"/> as a value of <paramref name="type"/>; <paramref name="objectExists"/> says whether
    /// the level declares an object of a referenced name.
    /// </summary>
    public static LevelValue? Read(JsonElement json, Type type, Func<string, bool> objectExists, out string? problem)
    {
        problem = null;
        if (IsReferenceType(type))
        {
            // A JSON null is a valid empty reference, so it is wrapped in a Constant; a bare null
            // return would mean failure.
            if (json.ValueKind == JsonValueKind.Null) return new LevelValue.Constant(null);
            if (json.ValueKind != JsonValueKind.String || json.GetString() is not { Length: > 1 } text || text[0] != ReferencePrefix)
            {
                problem = $"expected a reference \"@name\" to an object of this level for a {type.Name}";
                return null;
            }
            var name = text[1..];
            // Checked at load because Resolve indexes its dictionary by this name and would throw
            // on an unknown one only when a level copy is resolved.
            if (!objectExists(name)) { problem = $"no object named '{name}' in this level"; return null; }
            return new LevelValue.Reference(name, type);
        }
        if (ElementType(type) is { } element)
        {
            if (json.ValueKind != JsonValueKind.Array) { problem = $"expected an array of {element.Name}"; return null; }
            var items = new List<LevelValue>();
            int index = 0;
            foreach (var item in json.EnumerateArray())
            {
                // The recursion lets collections nest, and each level adds its index to the error.
                // For a List<int[]>, [[1],["x"]] reports "entry 1: entry 0: expected a whole
                // number (Int32)".
                var value = Read(item, element, objectExists, out var inner);
                if (value is null) { problem = $"entry {index}: {inner}"; return null; }
                items.Add(value);
                index++;
            }
            // The entries stay unresolved, so each Resolve call creates a new array or list, and
            // level copies do not share one.
            return new LevelValue.Sequence(type, element, items.ToArray());
        }
        var constant = ReadConstant(json, type, out problem);
        // The problem text decides success, not the value, since null is a legal constant for a
        // string field.
        return problem is null ? new LevelValue.Constant(constant) : null;
    }

    /// <summary>
    /// For a component type, Resolve returns the first component that is an instance of it, so a
    /// field typed as a base class also works.
    /// </summary>
    private static bool IsReferenceType(Type type) =>
        type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// Only the two shapes Sequence can build count here. Other collections, such as
    /// multidimensional arrays, fall through to ReadConstant and end in its "cannot be set" error.
    /// </summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    private static object? ReadConstant(JsonElement json, Type type, out string? problem)
    {
        problem = null;
        if (type == typeof(bool))
        {
            if (json.ValueKind is JsonValueKind.True or JsonValueKind.False) return json.GetBoolean();
            problem = "expected true or false";
            return null;
        }
        if (type == typeof(string))
        {
            if (json.ValueKind == JsonValueKind.String) return json.GetString();
            if (json.ValueKind == JsonValueKind.Null) return null;
            problem = "expected a text";
            return null;
        }
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte))
        {
            if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var whole))
            {
                try { return Convert.ChangeType(whole, type, System.Globalization.CultureInfo.InvariantCulture); }
                catch (OverflowException) { problem = $"{whole} is out of range for {type.Name}"; return null; }
            }
            problem = $"expected a whole number ({type.Name})";
            return null;
        }
        if (type == typeof(float) || type == typeof(double))
        {
            if (json.ValueKind == JsonValueKind.Number)
            {
                if (!TryReadNumber(json, out var d, out problem)) return null;
                if (type == typeof(float)) return (float)d;
                return d;
            }
            problem = "expected a number";
            return null;
        }
        if (type.IsEnum) return ReadEnum(json, type, out problem);
        if (type == typeof(Vector3)) return ReadFloats(json, 3, out problem) is { } v3 ? new Vector3(v3[0], v3[1], v3[2]) : null;
        if (type == typeof(Vector2)) return ReadFloats(json, 2, out problem) is { } v2 ? new Vector2(v2[0], v2[1]) : null;
        if (type == typeof(Quaternion))
            return ReadFloats(json, 3, out problem) is { } e ? EulerAngles.ToQuaternion(e[0], e[1], e[2]) : null;
        if (type == typeof(Color)) return ReadColor(json, out problem);
        if (type == typeof(AudioClip))
        {
            if (json.ValueKind == JsonValueKind.String && ClipCatalog.TryGet(json.GetString()!, out var clip)) return clip;
            problem = "expected the name of a clip of the audio catalogue";
            return null;
        }
        problem = $"a {type.Name} cannot be set from a level file";
        return null;
    }

    private static object? ReadEnum(JsonElement json, Type type, out string? problem)
    {
        problem = null;
        if (json.ValueKind == JsonValueKind.String)
        {
            var name = json.GetString()!;
            // Comparing with the declared names first, case-sensitively, keeps out texts
            // Enum.Parse alone would accept, such as "1" or "A, B".
            foreach (var member in Enum.GetNames(type))
                if (string.Equals(member, name, StringComparison.Ordinal)) return Enum.Parse(type, member);
        }
        else if (json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out var number))
        {
            var value = Enum.ToObject(type, number);
            // ToObject accepts undeclared numbers, so this check is needed: with members 1 and 2
            // only, 3 is refused even for flags.
            if (Enum.IsDefined(type, value)) return value;
        }
        problem = $"expected one of {string.Join(", ", Enum.GetNames(type))}";
        return null;
    }

    /// <summary>Exactly <paramref name="count"/> numbers in an array.</summary>
    public static float[]? ReadFloats(JsonElement json, int count, out string? problem)
    {
        problem = null;
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == count)
        {
            var values = new float[count];
            int i = 0;
            foreach (var item in json.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number) break;
                if (!TryReadNumber(item, out var d, out problem)) return null;
                values[i++] = (float)d;
            }
            if (i == count) return values;
        }
        problem = $"expected an array of {count} numbers";
        return null;
    }

    /// <summary>A number within ±<see cref="MaxMagnitude"/>, or the problem with it.</summary>
    public static bool TryReadNumber(JsonElement json, out double value, out string? problem)
    {
        problem = null;
        if (json.TryGetDouble(out value) && double.IsFinite(value) && Math.Abs(value) <= MaxMagnitude) return true;
        problem = $"{json.GetRawText()} is not a finite number within ±{MaxMagnitude:0}";
        return false;
    }

    private static object? ReadColor(JsonElement json, out string? problem)
    {
        problem = null;
        if (json.ValueKind == JsonValueKind.String && Color.TryParseHex(json.GetString(), out var hex)) return hex;
        if (json.ValueKind == JsonValueKind.Array && json.GetArrayLength() is 3 or 4)
        {
            var c = ReadFloats(json, json.GetArrayLength(), out problem);
            // Three entries give an opaque colour with alpha 1. If ReadFloats failed, its message
            // is replaced below by one that lists the accepted colour forms.
            if (c is not null) return new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
        }
        problem = "expected a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b(, a)]";
        return null;
    }
}
