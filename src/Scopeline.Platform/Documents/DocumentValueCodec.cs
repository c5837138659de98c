using System.Globalization;
using System.Text.Json;

namespace Scopeline.Platform.Documents;

/// <summary>
/// Field values to and from the typed JSON form the hosted service's REST protocol uses ({"stringValue": "x"},
/// {"integerValue": "5"}, {"doubleValue": 1.5}, {"booleanValue": true}, {"timestampValue": "…Z"},
/// {"nullValue": null}). The embedded store keeps its fields in the same form, so an integer stays an integer and a
/// timestamp stays a timestamp on the way back.
/// </summary>
public static class DocumentValueCodec
{
    /// <summary>
    /// The stored form of a value given by a caller: int and long become <see cref="long"/>, float and double
    /// <see cref="double"/>; strings, bools, timestamps and null stay. Anything else is a programming error.
    /// </summary>
    public static object? Normalize(object? value) => value switch
    {
        null => null,
        double d when !double.IsFinite(d) => throw new ArgumentException("A document number is finite"),
        string or bool or long or double or DocumentTimestamp => value,
        int i => (long)i,
        short s => (long)s,
        float f when float.IsFinite(f) => (double)f,
        _ => throw new ArgumentException("A document field holds text, a bool, a number, a timestamp or null, not " + value.GetType().Name),
    };

    public static void Write(Utf8JsonWriter writer, object? value)
    {
        writer.WriteStartObject();
        switch (Normalize(value))
        {
            case null: writer.WriteNull("nullValue"); break;
            case string s: writer.WriteString("stringValue", s); break;
            case bool b: writer.WriteBoolean("booleanValue", b); break;
            case long l: writer.WriteString("integerValue", l.ToString(CultureInfo.InvariantCulture)); break;
            case double d: writer.WriteNumber("doubleValue", d); break;
            case DocumentTimestamp t: writer.WriteString("timestampValue", t.ToString()); break;
        }
        writer.WriteEndObject();
    }

    /// <summary>Reads one typed value; throws <see cref="FormatException"/> on anything else.</summary>
    public static object? Read(JsonElement element) => AsFormatError(element, ReadValue);

    // The reader's own complaints about what it was handed (a text with a lone surrogate such as "\ud800", a date
    // out of range) are format errors too: callers catch FormatException and nothing else.
    private static T AsFormatError<T>(JsonElement element, Func<JsonElement, T> read)
    {
        try
        {
            return read(element);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or OverflowException)
        {
            throw new FormatException("A field holds a value that cannot be read: " + e.Message, e);
        }
    }

    private static object? ReadValue(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new FormatException("A field value is an object");
        foreach (var member in element.EnumerateObject())
        {
            var v = member.Value;
            switch (member.Name)
            {
                case "nullValue": return null;
                case "stringValue" when v.ValueKind == JsonValueKind.String: return v.GetString();
                case "booleanValue" when v.ValueKind is JsonValueKind.True or JsonValueKind.False: return v.GetBoolean();
                case "integerValue" when v.ValueKind == JsonValueKind.String &&
                                         long.TryParse(v.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l):
                    return l;
                case "integerValue" when v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n): return n;
                case "doubleValue" when v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d): return d;
                case "timestampValue" when v.ValueKind == JsonValueKind.String: return ParseTimestamp(v.GetString()!);
            }
        }
        throw new FormatException("Unknown or malformed field value");
    }

    /// <summary>Writes a map of fields as {"name": typedValue, ...}.</summary>
    public static void WriteFields(Utf8JsonWriter writer, IReadOnlyDictionary<string, object?> fields)
    {
        writer.WriteStartObject();
        foreach (var (name, value) in fields)
        {
            writer.WritePropertyName(name);
            Write(writer, value);
        }
        writer.WriteEndObject();
    }

    public static Dictionary<string, object?> ReadFields(JsonElement element) => AsFormatError(element, ReadFieldMap);

    private static Dictionary<string, object?> ReadFieldMap(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException("Fields are an object");
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
            fields[member.Name] = ReadValue(member.Value);
        return fields;
    }

    /// <summary>RFC 3339 ("2026-12-23T18:20:01.123456789Z", any number of fraction digits up to 9, or an offset).</summary>
    public static DocumentTimestamp ParseTimestamp(string text)
    {
        var nanos = 0;
        var main = text;
        var dot = text.IndexOf('.');
        if (dot >= 0)
        {
            var end = dot + 1;
            while (end < text.Length && char.IsAsciiDigit(text[end])) end++;
            var digits = text[(dot + 1)..end];
            if (digits.Length is 0 or > 9) throw new FormatException("Bad fraction of a second");
            nanos = int.Parse(digits.PadRight(9, '0'), CultureInfo.InvariantCulture);
            main = text[..dot] + text[end..];
        }
        var time = DateTimeOffset.Parse(main, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
        var whole = DocumentTimestamp.FromDateTimeOffset(time);
        return new DocumentTimestamp(whole.Seconds, nanos);
    }
}
