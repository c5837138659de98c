using Scopeline.Desktop.Text;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Text;

public class BidiOrderTests
{
    /// <summary>Texts and pieces of them listed in the order they must appear on screen, left to right.</summary>
    public static TheoryData<string, string, string[]> Orders => new()
    {
        // Numbers inside Arabic keep their digits left to right.
        { "المستوى 12", "ar", ["1", "2", "المستوى"] },
        { "12 المستوى", "ar", ["المستوى", "1", "2"] },
        { "كتاب 1/2", "ar", ["1", "/", "2", "كتاب"] },
        // After Arabic letters digits are Arabic numbers, which a percent sign does not join: it is read after
        // the number, so it lands on the number's left.
        { "لا 50%", "ar", ["%", "5", "0", "لا"] },
        { "50% abc", "en", ["5", "0", "%", "abc"] },
        // Latin inside Arabic stays left to right, as one block placed in right-to-left order.
        { "كتاب abc لا", "ar", ["لا", "a", "b", "c", "كتاب"] },
        // Arabic inside a left-to-right paragraph; the number after it belongs to the Arabic side.
        { "Score كتاب لا 5", "en", ["Score", "5", "لا", "كتاب"] },
        { "abc 12 def", "en", ["abc", "12", "def"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Pieces_appear_in_display_order(string text, string language, string[] leftToRight)
    {
        using var shaper = new TextShaper(TestFonts.Set);
        var layout = shaper.Shape(text, language, new TextStyle(32, Color.White));

        var xs = leftToRight.Select(piece => TestFonts.MeanX(layout, text.IndexOf(piece, StringComparison.Ordinal), piece.Length)).ToArray();
        for (int i = 1; i < xs.Length; i++)
            Assert.True(xs[i - 1] < xs[i], $"'{leftToRight[i - 1]}' (x {xs[i - 1]:F1}) should be left of '{leftToRight[i]}' (x {xs[i]:F1})");
    }

    /// <summary>Runs as "face direction" in reading order.</summary>
    public static TheoryData<string, string?, string> Runs => new()
    {
        { "مرحبا PUBG", "ar", "Arabic rtl, Latin ltr" },
        { "स्तर Pro", "hi", "Devanagari ltr, Latin ltr" },
        { "ด่าน Boss 3", "th", "Thai ltr, Latin ltr" },
        { "日本語", "ja", "CjkJapanese ltr" },
        { "日本語", "ko", "CjkKorean ltr" },
        { "日本語", "zh-hans", "CjkSimplifiedChinese ltr" },
        { "日本語", "zh-hant", "CjkTraditionalChinese ltr" },
        { "日本語", null, "CjkJapanese ltr" },
        { "Level 日本語", "en", "Latin ltr, CjkJapanese ltr" },
        { "Уровень 3", "ru", "Latin ltr" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Text_splits_into_runs_by_face_and_direction(string text, string? language, string expected)
    {
        var runs = TextRuns.Split(text, language, TestFonts.Set);

        Assert.Equal(expected, string.Join(", ", runs.Select(r => $"{r.Font} {(r.IsRightToLeft ? "rtl" : "ltr")}")));
        Assert.Equal(text.Length, runs.Sum(r => r.Length));
    }

    [Fact]
    public void Visual_order_reverses_the_runs_of_a_right_to_left_line()
    {
        // Arabic, then Latin, then Arabic again: read right to left, the Latin run stays in the middle.
        var runs = TextRuns.Split("كتاب abc لا", "ar", TestFonts.Set);

        Assert.Equal(3, runs.Length);
        Assert.Equal([2, 1, 0], TextRuns.VisualOrder(runs));
    }
}
