using Scopeline.Desktop.Text;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Text;

public class ShapingTests
{
    private static readonly TextStyle Style = new(32, Color.White);

    private static PositionedGlyph[] Shape(string text, string language)
    {
        using var shaper = new TextShaper(TestFonts.Set);
        return shaper.Shape(text, language, Style).Glyphs.ToArray();
    }

    [Fact]
    public void Lam_alef_becomes_one_ligature_glyph()
    {
        var ligature = Shape("لا", "ar");
        var lam = Shape("ل", "ar");
        var alef = Shape("ا", "ar");

        var glyph = Assert.Single(ligature);
        Assert.Equal(FontRole.Arabic, glyph.Font);
        Assert.NotEqual(lam[0].GlyphId, glyph.GlyphId);
        Assert.NotEqual(alef[0].GlyphId, glyph.GlyphId);
    }

    [Fact]
    public void Arabic_letters_are_drawn_right_to_left_in_joined_forms()
    {
        // kaf, teh, alef, beh: the first letter read is the right-most one drawn.
        var glyphs = Shape("كتاب", "ar");
        var isolatedKaf = Shape("ك", "ar")[0];

        Assert.Equal(4, glyphs.Length);
        var byX = glyphs.OrderBy(g => g.X).Select(g => g.Cluster).ToArray();
        Assert.Equal([3, 2, 1, 0], byX);
        Assert.NotEqual(isolatedKaf.GlyphId, glyphs.Single(g => g.Cluster == 0).GlyphId);
    }

    [Fact]
    public void Hindi_i_matra_is_drawn_before_the_conjunct_it_follows()
    {
        // क्षि = KA, VIRAMA, SSA, VOWEL SIGN I: the conjunct KSSA with the i sign in front of it.
        var conjunct = Assert.Single(Shape("क्ष", "hi"));
        var glyphs = Shape("क्षि", "hi").OrderBy(g => g.X).ToArray();

        Assert.Equal(2, glyphs.Length);
        Assert.NotEqual(conjunct.GlyphId, glyphs[0].GlyphId);
        Assert.Equal(conjunct.GlyphId, glyphs[1].GlyphId);
        Assert.All(glyphs, g => Assert.Equal(FontRole.Devanagari, g.Font));
    }

    [Theory]
    [InlineData("กำ", "th")]      // SARA AM, which HarfBuzz splits into NIKHAHIT and SARA AA
    [InlineData("น้ำ", "th")]     // a tone mark stacked over the split vowel
    [InlineData("Tiếng Việt", "vi")]
    public void Marks_and_decompositions_find_glyphs_in_the_subset(string text, string language)
    {
        var glyphs = Shape(text, language);

        Assert.NotEmpty(glyphs);
        Assert.All(glyphs, g => Assert.NotEqual(0, g.GlyphId));
    }
}
