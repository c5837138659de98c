/*
 * Checks how a FontSet fills its roles and where the bytes come from. Loading goes through a
 * callback that returns a file's bytes or null: a missing Thai face is logged and replaced by the
 * Latin one, while a missing Latin face makes loading throw. The default set is compared with the
 * embedded resources and the committed files, and the choice of CJK face is tested on language
 * codes alone.
 */
using Scopeline.Desktop.Text;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Desktop.Tests.Text;

public class FontSetTests
{
    [Fact]
    public void A_missing_face_is_logged_and_replaced_by_the_latin_face()
    {
        // The log's sinks are shared by the whole process, so the finally block must take this one
        // out again even when an assertion fails.
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using var fonts = FontSet.Load(
                file => file == FontSet.FileNameOf(FontRole.Thai) ? null : File.ReadAllBytes(Path.Combine(TestFonts.FontDirectory, file)),
                "test fonts");

            Assert.Equal(FontSet.FileNameOf(FontRole.Latin), fonts[FontRole.Thai].FileName);
            Assert.True(log.Contains("[Text] Font 'NotoSansThaiUI-Regular.ttf' not found in test fonts"));
            using var shaper = new TextShaper(fonts);
            // The Thai role now holds the Latin face, so this asks only that shaping still yields
            // glyphs, not that they are Thai letters.
            Assert.NotEmpty(shaper.Shape("ไทย abc", "th", new TextStyle()).Glyphs.ToArray());
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void The_program_carries_every_face_inside_itself_byte_for_byte_the_committed_subsets()
    {
        // A published program is one file: the fonts must come from its own resources, not from a folder beside it.
        using var fonts = FontSet.LoadDefault();
        foreach (var role in Enum.GetValues<FontRole>())
        {
            // A face that failed to load would carry the Latin file name, so comparing names
            // exposes a silent replacement.
            Assert.Equal(FontSet.FileNameOf(role), fonts[role].FileName);
            using var stream = typeof(FontSet).Assembly.GetManifestResourceStream(FontSet.ResourcePrefix + FontSet.FileNameOf(role));
            Assert.True(stream is not null, $"{FontSet.FileNameOf(role)} is not embedded");
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            Assert.Equal(File.ReadAllBytes(Path.Combine(TestFonts.FontDirectory, FontSet.FileNameOf(role))), copy.ToArray());
        }
    }

    [Fact]
    public void Without_the_latin_face_loading_fails()
    {
        // The callback finds nothing, so the Latin face that would replace the others is itself
        // absent.
        Assert.Throws<FileNotFoundException>(() => FontSet.Load(_ => null, "nowhere"));
    }

    /// <summary>
    /// "kok" is a language of its own that merely starts with "ko", so matching on the first two
    /// letters would wrongly give the Korean face. Unlisted languages and null get the Japanese
    /// one.
    /// </summary>
    [Theory]
    [InlineData("ja", FontRole.CjkJapanese)]
    [InlineData("ko", FontRole.CjkKorean)]
    [InlineData("zh-hans", FontRole.CjkSimplifiedChinese)]
    [InlineData("zh-hant", FontRole.CjkTraditionalChinese)]
    [InlineData("zh-TW", FontRole.CjkTraditionalChinese)]
    [InlineData("en", FontRole.CjkJapanese)]
    [InlineData(null, FontRole.CjkJapanese)]
    [InlineData("kok", FontRole.CjkJapanese)]
    public void Cjk_face_follows_the_language(string? language, FontRole expected)
    {
        Assert.Equal(expected, FontSet.CjkRoleFor(language));
    }
}
