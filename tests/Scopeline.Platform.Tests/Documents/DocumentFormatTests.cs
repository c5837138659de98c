/*
 * Checks how document values are read and written as text. DocumentValueCodec turns timestamps and
 * typed JSON values into plain values, and must answer malformed input with a FormatException.
 * DocumentJsonLines goes the other way: the last test fills a database, writes all its documents
 * as lines of JSON and parses them again.
 */
using System.Text.Json;
using Scopeline.Platform.Documents;

namespace Scopeline.Platform.Tests.Documents;

public sealed class DocumentFormatTests
{
    /// <summary>
    /// Seconds round down and the nanos count upwards from there, also before 1970: 23:59:59.25 on
    /// the last day of 1969 is -0.75 s, held as -1 s and 250,000,000 ns. An offset is taken off
    /// first, so 19:20:01+01:00 gives the same seconds as 18:20:01Z.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23T18:20:01.123456789Z", 1_798_050_001L, 123_456_789)]
    [InlineData("2026-12-23T18:20:01Z", 1_798_050_001L, 0)]
    [InlineData("2026-12-23T18:20:01.5Z", 1_798_050_001L, 500_000_000)]
    [InlineData("2026-12-23T19:20:01.000001+01:00", 1_798_050_001L, 1_000)]
    [InlineData("1969-12-31T23:59:59.25Z", -1L, 250_000_000)]
    public void Timestamps_parse_from_rfc3339_and_print_back_in_utc(string text, long seconds, int nanos)
    {
        var stamp = DocumentValueCodec.ParseTimestamp(text);
        Assert.Equal(new DocumentTimestamp(seconds, nanos), stamp);
        // A print and a second parse must lose nothing, down to the last nanosecond.
        Assert.Equal(stamp, DocumentValueCodec.ParseTimestamp(stamp.ToString()));
        Assert.EndsWith("Z", stamp.ToString());
    }

    /// <summary>
    /// An integer may arrive as a JSON string or a number; both must become a long.
    /// </summary>
    [Theory]
    [InlineData("""{"integerValue":"12"}""", 12L)]
    [InlineData("""{"integerValue":12}""", 12L)]
    [InlineData("""{"booleanValue":true}""", true)]
    [InlineData("""{"stringValue":"a"}""", "a")]
    [InlineData("""{"doubleValue":2.5}""", 2.5)]
    public void Typed_values_of_the_rest_form_read_as_plain_values(string json, object expected)
    {
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(expected, DocumentValueCodec.Read(doc.RootElement));
    }

    /// <summary>
    /// Each row is valid JSON, so it passes JsonDocument.Parse and must be caught by the codec.
    /// Lone surrogates fail only when the string is read, 1e400 is beyond a double, and the last
    /// second of 9999 at -01:00 falls in the year 10000 in UTC.
    /// </summary>
    [Theory]
    [InlineData("""{"integerValue":"twelve"}""")]
    [InlineData("""{"mapValue":{}}""")]
    [InlineData("""{"stringValue":3}""")]
    [InlineData("""[1]""")]
    [InlineData("""{"stringValue":"\ud800"}""")]
    [InlineData("""{"stringValue":"a\udfffb"}""")]
    [InlineData("""{"doubleValue":1e400}""")]
    [InlineData("""{"timestampValue":"9999-12-31T23:59:59-01:00"}""")]
    [InlineData("""{"timestampValue":"yesterday"}""")]
    public void Malformed_typed_values_are_format_errors(string json)
    {
        using var doc = JsonDocument.Parse(json);
        // Assert.Throws wants exactly this type, so an InvalidOperationException from the JSON
        // reader must not get through.
        Assert.Throws<FormatException>(() => DocumentValueCodec.Read(doc.RootElement));
    }

    /// <summary>
    /// The unreadable text is once the field's name and once its value, as the two are read
    /// separately.
    /// </summary>
    [Theory]
    [InlineData("""{"\ud800":{"stringValue":"a"}}""")]
    [InlineData("""{"name":{"stringValue":"\ud800"}}""")]
    public void Field_maps_with_unreadable_texts_are_format_errors(string json)
    {
        using var doc = JsonDocument.Parse(json);
        Assert.Throws<FormatException>(() => DocumentValueCodec.ReadFields(doc.RootElement));
    }

    [Fact]
    public async Task Json_lines_hold_one_document_per_line_with_plain_values()
    {
        using var db = new SqliteDocumentDatabase(null);
        // 5 nanoseconds after the epoch: the printed form needs all nine decimals to show them.
        await db.SetAsync("users/d", new Dictionary<string, object?> { ["totalCoins"] = 9, ["timestamp"] = new DocumentTimestamp(0, 5) }, merge: true);
        await db.SetAsync("users/d/classic_levels/level_1", new Dictionary<string, object?> { ["completed"] = true, ["duration"] = 1.5 }, merge: true);
        var output = new StringWriter();
        DocumentJsonLines.Write(output, db.ReadAll());

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // The order counts: the profile's line must come before that of the level stored beneath
        // it.
        using var profile = JsonDocument.Parse(lines[0]);
        Assert.Equal("users/d", profile.RootElement.GetProperty("path").GetString());
        Assert.Equal(9, profile.RootElement.GetProperty("fields").GetProperty("totalCoins").GetInt32());
        Assert.Equal("1970-01-01T00:00:00.000000005Z", profile.RootElement.GetProperty("fields").GetProperty("timestamp").GetString());
        using var level = JsonDocument.Parse(lines[1]);
        Assert.True(level.RootElement.GetProperty("fields").GetProperty("completed").GetBoolean());
        Assert.Equal(1.5, level.RootElement.GetProperty("fields").GetProperty("duration").GetDouble());
    }
}
