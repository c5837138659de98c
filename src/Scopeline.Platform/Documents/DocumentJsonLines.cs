/*
 * Builds each snapshot's JSON in a memory buffer of its own and passes it to the caller's writer
 * only once complete, so a value that fails to serialize leaves no partial line.
 */
using System.Text.Json;

namespace Scopeline.Platform.Documents;

/// <summary>
/// Writes documents as JSON lines for people and tools: {"path": "...", "fields": {...}} with plain values (numbers,
/// texts, bools, null; timestamps as RFC 3339 texts), one document per line.
/// </summary>
public static class DocumentJsonLines
{
    public static void Write(TextWriter output, IEnumerable<DocumentSnapshot> documents)
    {
        foreach (var document in documents)
        {
            using var buffer = new MemoryStream();
            // This inner block must end before the buffer is read: disposing the JSON writer
            // flushes its last bytes.
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteString("path", document.Path);
                writer.WriteStartObject("fields");
                // Ordinal order keeps the output independent of dictionary order and culture ("B"
                // comes before "a"). A missing document gives an empty object.
                foreach (var (name, value) in document.Fields.OrderBy(f => f.Key, StringComparer.Ordinal))
                {
                    writer.WritePropertyName(name);
                    switch (value)
                    {
                        case null: writer.WriteNullValue(); break;
                        case string s: writer.WriteStringValue(s); break;
                        case bool b: writer.WriteBooleanValue(b); break;
                        case long l: writer.WriteNumberValue(l); break;
                        case double d: writer.WriteNumberValue(d); break;
                        // Timestamps land here, and their ToString gives the RFC 3339 text.
                        default: writer.WriteStringValue(value.ToString()); break;
                    }
                }
                writer.WriteEndObject();
                writer.WriteEndObject();
            }
            output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
        }
    }
}
