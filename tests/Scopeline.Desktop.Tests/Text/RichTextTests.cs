/*
 * Checks how the shaper reads the tags in a label: known ones vanish from the layout's text and
 * change the glyphs they enclose, while anything else stays as plain text. With RichText off, even
 * known tags are kept.
 */
using Scopeline.Desktop.Text;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Text;

public class RichTextTests
{
    private static TextLayout Shape(string text, TextStyle style)
    {
        using var shaper = new TextShaper(TestFonts.Set);
        return shaper.Shape(text, "en", style);
    }

    /// <summary>
    /// Cluster indexes the text left after tags are removed. Single throws unless exactly one glyph
    /// matches, so the letter must occur only once.
    /// </summary>
    private static PositionedGlyph GlyphOf(TextLayout layout, char c) =>
        layout.Glyphs.ToArray().Single(g => layout.Text[g.Cluster] == c);

    [Fact]
    public void Tags_set_weight_colour_and_size_of_the_glyphs_they_enclose()
    {
        // Size 20 at scale 2 gives 40 pixels, and 150% of that gives 60.
        var style = new TextStyle(20, new Color(1, 1, 1, 0.5f)) { Scale = 2 };
        var layout = Shape("<b>A</b>B<color=#FF8000>C</color><size=150%>D</size><size=30>E</size>F", style);

        Assert.Equal("ABCDEF", layout.Text.ToString());
        Assert.True(GlyphOf(layout, 'A').Bold);
        Assert.False(GlyphOf(layout, 'B').Bold);
        // A tag colour keeps the label's transparency: half of 0xFF is 0x80.
        Assert.Equal(0xFF800080u, GlyphOf(layout, 'C').Rgba);
        // Colours are packed with red in the highest byte and alpha in the lowest.
        Assert.Equal(0xFFFFFF80u, GlyphOf(layout, 'B').Rgba);
        Assert.Equal(60f, GlyphOf(layout, 'D').PixelSize);
        Assert.Equal(60f, GlyphOf(layout, 'E').PixelSize); // 30 UI units at scale 2
        Assert.Equal(40f, GlyphOf(layout, 'F').PixelSize);
    }

    /// <summary>
    /// Italics, named colours and a size of zero are not accepted as tags.
    /// "&lt;color=red&gt;named&lt;/color&gt;" therefore becomes "&lt;color=red&gt;named".
    /// </summary>
    [Theory]
    [InlineData("I <3 this")]
    [InlineData("<i>not ours</i>")]
    [InlineData("<color=red>named</color>")]
    [InlineData("<size=0>zero")]
    [InlineData("a < b > c")]
    public void Anything_but_our_tags_stays_as_text(string text)
    {
        var layout = Shape(text, new TextStyle(20, Color.White));

        // "</color>" and similar closing tags are ours and vanish; everything else is kept verbatim.
        Assert.Equal(text.Replace("</color>", ""), layout.Text.ToString());
    }

    [Fact]
    public void Rich_text_can_be_switched_off()
    {
        var layout = Shape("<b>bold</b>", new TextStyle(20, Color.White) { RichText = false });

        Assert.Equal("<b>bold</b>", layout.Text.ToString());
        Assert.All(layout.Glyphs.ToArray(), g => Assert.False(g.Bold));
    }
}
