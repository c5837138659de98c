/*
 * Feeds small texts to the two functions that read language tables: SimpleJsonToDict, which turns
 * a text into entries, and SplitTopLevel, which cuts a text at its outer commas. Each reader case
 * lists the full expected table, so extra entries fail as surely as missing ones.
 */
using Scopeline.Game.Localization;

namespace Scopeline.Game.Tests.Localization;

// The reader's quirks define the table format, so each one is pinned here, including the ones that look like
// faults (a colon inside a key, a trailing backslash): the shipped tables are written around them.
public class TableReaderTests
{
    /// <summary>
    /// Inputs are raw strings, so each backslash reaches the reader as written. In the trailing
    /// backslash case the second backslash pairs with the closing quote, so the string runs on to
    /// the quote after x and one entry results. In the closing bracket case the depth falls to -1,
    /// and since a comma splits only at depth 0, the rest stays in the first value.
    /// </summary>
    public static TheoryData<string, string, (string Key, string Value)[]> Cases => new()
    {
        { "a quoted value keeps its colons", """{"title": "Level: {0}", "b": "x"}""",
            [("title", "Level: {0}"), ("b", "x")] },
        { "backslash-quote becomes a double quote", """{"a": "say \"hi\""}""",
            [("a", "say \"hi\"")] },
        { "backslash-n becomes a line break", """{"a": "one\ntwo"}""",
            [("a", "one\ntwo")] },
        { "no other escape is read", """{"a": "c:\\dir\t\u0041"}""",
            [("a", """c:\\dir\t\u0041""")] },
        { "a nested object is kept as raw text", """{"a": {"b": 1, "c": [2, 3]}, "d": "e"}""",
            [("a", """{"b": 1, "c": [2, 3]}"""), ("d", "e")] },
        { "keys differing in case make one entry with the later value", """{"Title": "first", "title": "second"}""",
            [("TITLE", "second")] },
        { "a key is cut at its first colon, quotes or not", """{"a:b": "v"}""",
            [("\"a", "b\": \"v\"")] },
        { "a trailing backslash escapes the closing quote and swallows the next member", """{"a": "ends\\", "b": "x"}""",
            [("a", "ends\\\", \"b\": \"x")] },
        { "a closing bracket outside strings drives the depth negative, so later commas do not split", """{"a": "1"], "b": "2"}""",
            [("a", "1\"], \"b\": \"2")] },
        { "empty pieces, pieces without a colon and empty keys are skipped", """{"a": "1",, junk, "": "2", "b": "3",}""",
            [("a", "1"), ("b", "3")] },
        { "surrounding white space and a missing outer brace are tolerated", " \n \"a\" : \"1\" } ",
            [("a", "1")] },
        { "an unquoted value is taken as written", """{"n": 12, "t": true}""",
            [("n", "12"), ("t", "true")] },
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_table_reader(string name, string json, (string Key, string Value)[] expected)
    {
        Assert.False(string.IsNullOrEmpty(name));
        var table = LocalizationManager.SimpleJsonToDict(json);
        // Comparing the counts rules out unexpected entries; the loop alone would find only
        // missing or wrong ones.
        Assert.Equal(expected.Length, table.Count);
        foreach (var (key, value) in expected)
        {
            // The lookup ignores case, which is why the expected key "TITLE" finds an entry
            // written as "Title" or "title".
            Assert.True(table.TryGetValue(key, out var actual), $"missing key <{key}> in [{string.Join(" | ", table.Keys)}]");
            Assert.Equal(value, actual);
        }
    }

    /// <summary>
    /// Commas inside quotes or brackets do not split. An empty piece in the middle is kept, so
    /// "a,,b" gives three pieces, while the one after a final comma is dropped.
    /// </summary>
    [Theory]
    [InlineData("a,b", new[] { "a", "b" })]
    [InlineData("a,", new[] { "a" })]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    [InlineData(" \"x,y\" , [1,2] ", new[] { " \"x,y\" ", " [1,2] " })]
    [InlineData("", new string[0])]
    public void Top_level_split_keeps_pieces_untrimmed_and_drops_only_a_trailing_empty_piece(string s, string[] pieces)
    {
        Assert.Equal(pieces, LocalizationManager.SplitTopLevel(s));
    }
}
