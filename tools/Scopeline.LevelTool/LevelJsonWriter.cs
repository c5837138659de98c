/*
 * Turns a draft into the indented JSON text of a level file, with keys in a fixed order and
 * objects in the order the composer added them. Write streams the whole document into memory,
 * handing each object to WriteObject, and rounds fractional numbers on the way. Calibration calls
 * it once with probe numbers and again with the final ones, so it reads the draft without changing
 * it.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Scopeline.LevelTool;

/// <summary>Writes a draft as a level file in the layout of the hand-written ones, so the two read alike in review.</summary>
internal static class LevelJsonWriter
{
    public static string Write(DraftLevel level)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its last bytes, before the buffer is
        // read below.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("note", level.Note);
            json.WriteStartObject("details");
            json.WriteString("environment", level.Environment.ToString());
            json.WriteNumber("bullets", level.Bullets);
            json.WriteNumber("firstStarPoints", level.FirstStarPoints);
            json.WriteNumber("secondStarPoints", level.SecondStarPoints);
            json.WriteNumber("thirdStarPoints", level.ThirdStarPoints);
            if (level.Blockers.Count > 0)
            {
                json.WriteStartArray("bulletBlocker");
                // The "@" marks a reference to an object by name. The order is the order of
                // removal, so it must not be sorted.
                foreach (var b in level.Blockers) json.WriteStringValue("@" + b);
                json.WriteEndArray();
            }
            if (level.Drone is not null) json.WriteString("drone", "@" + level.Drone);
            json.WriteEndObject();
            json.WriteStartArray("objects");
            foreach (var o in level.Objects) WriteObject(json, o);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static void WriteObject(Utf8JsonWriter json, DraftObject o)
    {
        json.WriteStartObject();
        json.WriteString("name", o.Name);
        json.WriteString("template", o.Template);
        if (o.Parent is not null) json.WriteString("parent", o.Parent);
        WriteVector(json, "position", o.Position);
        if (o.Rotation != Vector3.Zero) WriteVector(json, "rotation", o.Rotation);
        if (o.Set.Count > 0)
        {
            json.WriteStartObject("set");
            foreach (var (key, value) in o.Set)
            {
                // Chosen by the value's runtime type. A number has to be stored as float or int; a
                // double would fall through to the default and be written as text.
                switch (value)
                {
                    case float f: json.WriteNumber(key, Round(f)); break;
                    case int i: json.WriteNumber(key, i); break;
                    case bool b: json.WriteBoolean(key, b); break;
                    default: json.WriteString(key, value.ToString()); break;
                }
            }
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WriteStartArray(name);
        // Round adds 0.0 at the end to turn a negative zero into a plain one: -0.004 is written as
        // 0, not -0.
        json.WriteNumberValue(Round(v.X));
        json.WriteNumberValue(Round(v.Y));
        json.WriteNumberValue(Round(v.Z));
        json.WriteEndArray();
    }

    /// <summary>Centimetres (and hundredths of a degree) are all a level needs; fewer digits keep the files readable.</summary>
    private static double Round(float v) => Math.Round(v, 2) + 0.0;
}
