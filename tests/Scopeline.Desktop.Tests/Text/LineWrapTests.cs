/*
 * Checks where the shaper breaks lines and how it places them. Each test shapes a text at a chosen
 * width, then maps the lines back to the source text through their Start and End, so lost,
 * repeated or split characters show up as a text mismatch. Spaced scripts, Japanese and Thai
 * follow different break rules and are tested apart. The last tests use only explicit line breaks
 * to examine alignment and line height.
 */
using Scopeline.Desktop.Text;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Text;

public class LineWrapTests
{
    /// <summary>
    /// A maxWidth of 0 sets no limit, so only line breaks in the text split it. The shaper is
    /// disposed on return while the layout is read afterwards, so the layout has to stay usable
    /// without it.
    /// </summary>
    private static TextLayout Shape(string text, string language, float maxWidth, TextAlignment alignment = TextAlignment.Left)
    {
        using var shaper = new TextShaper(TestFonts.Set);
        return shaper.Shape(text, language, new TextStyle(28, Color.White) { MaxWidth = maxWidth, Alignment = alignment });
    }

    private static string LineText(TextLayout layout, TextLine line) => layout.Text[line.Start..line.End].ToString();

    [Theory]
    [InlineData("en", "Tap and hold anywhere on the screen to aim, then release to shoot the target")]
    [InlineData("ru", "Нажмите и удерживайте, чтобы прицелиться, затем отпустите, чтобы выстрелить")]
    [InlineData("ar", "اضغط مع الاستمرار للتصويب ثم ارفع إصبعك لإطلاق النار على الهدف")]
    [InlineData("hi", "निशाना लगाने के लिए दबाकर रखें और गोली चलाने के लिए छोड़ें")]
    public void Space_separated_text_wraps_between_words_within_the_width(string language, string text)
    {
        var layout = Shape(text, language, 220);

        Assert.True(layout.Lines.Length > 2);
        var words = new List<string>();
        foreach (var line in layout.Lines)
        {
            // Half a pixel of tolerance absorbs rounding in the summed widths.
            Assert.True(line.Width <= 220.5f, $"line \"{LineText(layout, line)}\" is {line.Width:F1} px wide");
            var lineText = LineText(layout, line);
            // The space at a break belongs to neither line, so no line may begin or end with one.
            Assert.Equal(lineText.Trim(), lineText);
            words.AddRange(lineText.Split(' '));
        }
        // Words collected line by line must equal the original sequence, which fails if one is
        // cut, dropped or moved.
        Assert.Equal(text.Split(' '), words);
    }

    [Fact]
    public void Japanese_wraps_between_characters_but_never_before_closing_punctuation()
    {
        const string text = "タップして長押しで狙う。指を離して撃つ。あと5レベルでタイムアタック解放！";
        var layout = Shape(text, "ja", 150);

        Assert.True(layout.Lines.Length > 3);
        // There are no spaces to swallow at a break here, so joining the lines must give back the
        // text exactly.
        Assert.Equal(text, string.Concat(layout.Lines.ToArray().Select(l => LineText(layout, l))));
        foreach (var line in layout.Lines)
        {
            Assert.True(line.Width <= 150.5f);
            Assert.DoesNotContain(LineText(layout, line)[0], "。！");
        }
    }

    [Theory]
    [InlineData("de", "Level überspringen", "überspringen")]
    [InlineData("en", "Unbelievablylongwordthatcannotfit here", "Unbelievablylongwordthatcannotfit")]
    [InlineData("ru", "Пропустить уровень", "Пропустить")]
    public void A_word_wider_than_the_line_stays_whole_on_a_line_of_its_own(string language, string text, string word)
    {
        float wordWidth = Shape(word, language, 0).Width;
        // The limit is derived from the measured word, so it is too narrow whatever the font: a
        // word 200 px wide gets 120 px.
        var layout = Shape(text, language, wordWidth * 0.6f);

        var lines = layout.Lines.ToArray().Select(l => LineText(layout, l)).ToArray();
        Assert.Equal(text.Split(' '), lines);
        // The line must really exceed the limit, which shows that the word overflows and was not
        // shrunk to fit.
        Assert.Contains(layout.Lines.ToArray(), l => LineText(layout, l) == word && l.Width > wordWidth * 0.6f);
    }

    [Fact]
    public void Thai_breaks_only_where_a_syllable_can_start()
    {
        // "ข้ามด่านนี้ไปได้เลยหรือไม่" in a narrow line: marks and following vowels stay with their consonant,
        // leading vowels with the consonant after them.
        const string text = "ข้ามด่านนี้ไปได้เลยหรือไม่";
        var layout = Shape(text, "th", 60);

        Assert.True(layout.Lines.Length > 2);
        Assert.Equal(text, string.Concat(layout.Lines.ToArray().Select(l => LineText(layout, l))));
        // The first line is skipped because it has no character before it to inspect.
        foreach (var line in layout.Lines.ToArray()[1..])
        {
            char first = text[line.Start], before = text[line.Start - 1];
            // U+0E01 to U+0E2E are the consonants and U+0E40 to U+0E44 the vowels written before
            // them; a line starting with anything else has been cut inside a syllable.
            Assert.True(first is >= '\u0E01' and <= '\u0E2E' or >= '\u0E40' and <= '\u0E44', $"line starts with U+{(int)first:X4}");
            Assert.False(before is >= '\u0E40' and <= '\u0E44', "a leading vowel ends a line");
        }
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Centre, 0.5f)]
    [InlineData(TextAlignment.Right, 1f)]
    public void Lines_line_up_on_the_chosen_side_of_the_widest(TextAlignment alignment, float share)
    {
        var layout = Shape("A short line\nand a considerably longer line\nend", "en", 0, alignment);

        Assert.Equal(3, layout.Lines.Length);
        foreach (var line in layout.Lines)
        {
            // The share is the part of the spare width placed left of the line. With a widest line
            // of 300 and a line of 100, left gives X 0, centre 100 and right 200.
            Assert.Equal((layout.Width - line.Width) * share, line.X, 0.01f);
            var first = layout.Glyphs[line.FirstGlyph];
            Assert.Equal(line.X, first.X, 2f);
        }
    }

    [Fact]
    public void Empty_lines_keep_their_height()
    {
        var layout = Shape("top\n\nbottom", "en", 0);

        Assert.Equal(3, layout.Lines.Length);
        Assert.Equal(0, layout.Lines[1].GlyphCount);
        Assert.Equal(layout.Lines[0].Height, layout.Lines[1].Height, 0.01f);
        // The third line starts two line heights down, so the empty line takes up space in the
        // layout and does not merely report a height.
        Assert.Equal(layout.Lines[2].Top, layout.Lines[0].Height * 2, 0.01f);
    }
}
