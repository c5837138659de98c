/*
 * Takes one sample per language through shaping and then rasterizing. The same layout serves both
 * steps, so the glyph checks and the ink count describe one result.
 */
using Scopeline.Desktop.Text;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Text;

public class LanguageSampleTests
{
    /// <summary>Every shipped language: its own name plus a HUD counter, and the face its first letter must come from.</summary>
    public static TheoryData<string, string, FontRole> Samples => new()
    {
        { "en", "English 12/30", FontRole.Latin },
        { "ar", "العربية 12/30", FontRole.Arabic },
        { "fr", "Français 12/30", FontRole.Latin },
        { "de", "Deutsch 12/30", FontRole.Latin },
        { "id", "Bahasa Indonesia 12/30", FontRole.Latin },
        { "it", "Italiano 12/30", FontRole.Latin },
        { "ja", "日本語 12/30", FontRole.CjkJapanese },
        { "ko", "한국어 12/30", FontRole.CjkKorean },
        { "pt", "Português 12/30", FontRole.Latin },
        { "ru", "Русский 12/30", FontRole.Latin },
        { "es", "Español 12/30", FontRole.Latin },
        { "th", "ไทย 12/30", FontRole.Thai },
        { "tr", "Türkçe 12/30", FontRole.Latin },
        { "vi", "Tiếng Việt 12/30", FontRole.Latin },
        { "zh-hans", "简体中文 12/30", FontRole.CjkSimplifiedChinese },
        { "zh-hant", "繁體中文 12/30", FontRole.CjkTraditionalChinese },
        { "hi", "हिन्दी 12/30", FontRole.Devanagari },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Sample_draws_ink_from_its_own_face_with_no_missing_glyph(string language, string text, FontRole face)
    {
        using var rasterizer = new TextRasterizer(TestFonts.Set);
        var layout = rasterizer.Shaper.Shape(text, language, new TextStyle(32, Color.White));

        // Glyph 0 is a font's missing-glyph symbol. It can leave ink of its own, so the pixel
        // count below would not reveal it.
        Assert.All(layout.Glyphs.ToArray(), g => Assert.NotEqual(0, g.GlyphId));
        // Cluster is an index into the text, so cluster 0 finds the first letter read, wherever
        // its glyph stands in the list. The digits are no use here, as they may come from another
        // face.
        Assert.Equal(face, layout.Glyphs.ToArray().First(g => g.Cluster == 0).Font);
        var bitmap = rasterizer.Render(layout);
        Assert.True(TestFonts.InkPixels(bitmap) > 100, $"{language}: only {TestFonts.InkPixels(bitmap)} inked pixels");
        // The text box must be between one and two times the 32 pixel font size.
        Assert.InRange(bitmap.TextHeight, 32f, 64f);
    }
}
