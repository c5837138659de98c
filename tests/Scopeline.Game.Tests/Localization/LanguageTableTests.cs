/*
 * Validates the shipped language tables against each other, against a strict JSON parser and
 * against the key constants in the code. Read loads a table through the game's own reader, and the
 * tests compare the resulting dictionaries. The table tests gather problems in a list and assert
 * once at the end, so a single run reports the faults of all languages together.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Scopeline.Game.Content;
using Scopeline.Game.Localization;

namespace Scopeline.Game.Tests.Localization;

// The shipped tables, read from the game assembly exactly as the game reads them.
public partial class LanguageTableTests
{
    private static readonly EmbeddedResourceStore Store = new();

    /// <summary>
    /// English must stay first: the comparison with English skips the first entry and treats the
    /// rest as translations.
    /// </summary>
    private static readonly string[] Codes =
        ["en", "ar", "fr", "de", "id", "it", "ja", "ko", "pt", "ru", "es", "th", "tr", "vi", "zh-hans", "zh-hant", "hi"];

    /// <summary>
    /// A missing table throws with its code in the message, which is clearer than a null passed on
    /// to the reader.
    /// </summary>
    private static Dictionary<string, string> Read(string code) =>
        LocalizationManager.SimpleJsonToDict(Store.LoadText("Localization/" + code)
            ?? throw new InvalidOperationException("no table " + code));

    /// <summary>
    /// Matches plain numbered placeholders such as {0} or {12}, but not ones with a format part
    /// such as {0:0.00}.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Repeats and order are dropped because a translation may move or repeat a placeholder. "{1}
    /// of {0}, {1}" gives "{0},{1}", the same as "{0} {1}".
    /// </summary>
    private static string Placeholders(string text) =>
        string.Join(",", Placeholder().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal));

    [Fact]
    public void One_table_ships_for_every_code_the_device_language_can_map_to_and_no_other()
    {
        // Listed paths carry no file extension. The expected codes are sorted ordinally because
        // the comparison depends on order.
        Assert.Equal(Codes.Order(StringComparer.Ordinal).Select(c => "Localization/" + c), Store.List("Localization"));
        foreach (var lang in Enum.GetValues<LocalizationManager.SystemLanguage>())
            Assert.Contains(LocalizationManager.SystemLanguageToCode(lang), Codes);
    }

    [Fact]
    public void Every_table_reads_the_same_with_the_game_reader_as_with_a_strict_json_parser()
    {
        // The game's reader is forgiving; agreeing with a strict parser proves no entry hit one of its quirks
        // (a colon in a key, a trailing backslash, an escape it does not read).
        var problems = new List<string>();
        foreach (var code in Codes)
        {
            var text = Store.LoadText("Localization/" + code)!;
            var strict = JsonSerializer.Deserialize<Dictionary<string, string>>(text)!;
            var game = Read(code);
            // The strict dictionary tells keys apart by case and the game's table does not, so
            // "Title" beside "title" counts as two here against one there and is reported.
            if (strict.Count != game.Count) problems.Add($"{code}: {strict.Count} members, the game reads {game.Count}");
            foreach (var (key, value) in strict)
            {
                if (!game.TryGetValue(key, out var read)) problems.Add($"{code}: the game does not read <{key}>");
                else if (read != value) problems.Add($"{code}: <{key}> reads as <{read}> instead of <{value}>");
                // The game shows the English text for a blank translation, so a blank entry would
                // otherwise go unseen.
                if (string.IsNullOrWhiteSpace(value)) problems.Add($"{code}: <{key}> is empty");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_table_has_every_English_key_with_the_same_placeholders_and_nothing_else()
    {
        var english = Read("en");
        var problems = new List<string>();
        foreach (var code in Codes.Skip(1))
        {
            var table = Read(code);
            var lacking = english.Keys.Where(k => !table.ContainsKey(k)).ToList();
            var extra = table.Keys.Where(k => !english.ContainsKey(k)).ToList();
            if (lacking.Count > 0) problems.Add($"{code} lacks: {string.Join(", ", lacking)}");
            if (extra.Count > 0) problems.Add($"{code} has keys English does not: {string.Join(", ", extra)}");
            foreach (var (key, text) in table)
            {
                // A key that English lacks is already reported above and has no source text to
                // compare with.
                if (!english.TryGetValue(key, out var source)) continue;
                if (Placeholders(text) != Placeholders(source))
                    problems.Add($"{code}: <{key}> has placeholders [{Placeholders(text)}], English [{Placeholders(source)}]");
                // Formatting with two arguments throws for a stray brace or for an index of 2 or
                // more, which matching placeholders alone would not reveal.
                try { _ = string.Format(text, "7", "8"); }
                catch (FormatException) { problems.Add($"{code}: <{key}> is not a valid format text"); }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_catalogued_key_has_an_English_text_and_every_English_key_is_catalogued()
    {
        // Collects the public constants of the public nested types. Static readonly fields are
        // left out by IsLiteral, and a constant that is not a string would fail the cast.
        var constants = typeof(LocalizationKeys).GetNestedTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
            .Select(f => (Name: f.DeclaringType!.Name + "." + f.Name, Key: (string)f.GetRawConstantValue()!))
            .ToList();
        var english = Read("en");

        // Without this check, finding no constants would let the next assertion pass with nothing
        // tested.
        Assert.NotEmpty(constants);
        Assert.Empty(constants.Where(c => !english.ContainsKey(c.Key)).Select(c => c.Name));
        // Case is ignored here because table lookups ignore it as well.
        Assert.Empty(english.Keys.Except(constants.Select(c => c.Key), StringComparer.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("level_label", "Level {0}")]
    [InlineData("mode_classic", "Classic")]
    [InlineData("mode_time_attack", "Time Attack")]
    [InlineData("not_enough_coins", "Not enough coins")]
    [InlineData("toast_level_skipped", "Level Skipped Successfully.")]
    [InlineData("loading_progress", "Loading{0} {1}%")]
    [InlineData("loading_status_launching", "Launching game\u2026")]
    [InlineData("test_ad_title", "Test ad")]
    public void English_keeps_the_game_s_own_wording(string key, string text)
    {
        // The indexer throws if the key is gone, so a removed key fails this test just as a
        // reworded text does.
        Assert.Equal(text, Read("en")[key]);
    }

    [Fact]
    public void The_resource_store_answers_null_for_a_missing_path_and_serves_bytes_too()
    {
        Assert.Null(Store.LoadText("Localization/xx"));
        // Paths are given without an extension, so adding ".json" names something that does not
        // exist.
        Assert.Null(Store.LoadBytes("Localization/en.json"));
        Assert.Empty(Store.List("Nothing"));
        // Japanese makes this a real check of the encoding, since its characters take several
        // bytes each in UTF-8.
        var bytes = Store.LoadBytes("Localization/ja")!;
        Assert.Equal(Store.LoadText("Localization/ja"), System.Text.Encoding.UTF8.GetString(bytes));
    }
}
