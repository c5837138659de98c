/*
 * Ties the font manifest to the text the program ships and to the font files themselves. One test
 * reads the language tables and translated documents rune by rune, picks a face by script and
 * language, and looks each code point up in that face's manifest set. The other probes the loaded
 * fonts and demands exactly the same sets, which is what lets the first test rely on the manifest.
 * Both read the one lazily parsed manifest, and PreferredRole must name the face that really draws
 * a script, or coverage is judged against the wrong set.
 */
using System.Text;
using System.Text.Json;
using Scopeline.Desktop.Text;

namespace Scopeline.Desktop.Tests.Text;

/// <summary>
/// The committed subsets must draw every character of every language table, and of every shipped document's
/// translation ("PrivacyPolicy.de.html"). Checked against the manifest the subset script writes, so the machine
/// running the tests needs no font packages.
/// </summary>
public class FontCoverageTests
{
    private sealed record Face(string File, FontRole Role, HashSet<int> CodePoints);

    /// <summary>
    /// Parsed on first use and shared by both tests; a parse failure is kept by the Lazy and thrown
    /// again in each of them.
    /// </summary>
    private static readonly Lazy<Face[]> Manifest = new(ReadManifest);

    [Fact]
    public void Every_table_and_document_character_has_a_glyph_in_the_face_that_draws_it()
    {
        var tables = Directory.GetFiles(TestFonts.TableDirectory, "*.json");
        Assert.True(tables.Length > 0, $"no language tables in {TestFonts.TableDirectory}");
        var documents = Path.Combine(TestFonts.TableDirectory, "..", "Documents");
        // A table's file name is its language code, and the same code then selects that language's
        // documents by their "*.code.html" names.
        var sources = tables.Order().Select(path => (Path: path, Language: Path.GetFileNameWithoutExtension(path))).ToList();
        // Iterates over a copy because the loop body adds to the list, which would otherwise make
        // the enumeration throw.
        foreach (var (_, language) in sources.ToArray())
            foreach (var document in Directory.GetFiles(documents, $"*.{language}.html", SearchOption.AllDirectories).Order())
                sources.Add((document, language));
        // One known document must be among the sources, so a moved folder or changed naming cannot
        // quietly reduce the check to the tables.
        Assert.Contains(sources, s => s.Path.EndsWith("PrivacyPolicy.ja.html", StringComparison.Ordinal));
        var faces = Manifest.Value.ToDictionary(f => f.Role);
        var missing = new StringBuilder();

        foreach (var (path, language) in sources)
        {
            // Runes join surrogate pairs, so a character above U+FFFF is looked up as one code
            // point. The raw file is read, so JSON keys and HTML markup are checked along with the
            // prose.
            foreach (var rune in File.ReadAllText(path).EnumerateRunes())
            {
                int cp = rune.Value;
                if (cp < 0x20 || IsIgnorable(cp)) continue;
                var script = ScriptClassifier.Classify(cp);
                // A letter counts only if its own preferred face has it; finding it in another
                // face is not enough.
                bool covered = script is TextScript.Common or TextScript.Inherited
                    // Spaces, digits, punctuation and marks may come from whichever face has them.
                    ? faces.Values.Any(f => f.CodePoints.Contains(cp))
                    : faces[PreferredRole(script, language)].CodePoints.Contains(cp);
                if (!covered)
                    missing.Append($"{Path.GetFileName(path)}: '{rune}' U+{cp:X4} ({PreferredFile(script, language, faces)})\n");
            }
        }

        // A missing character adds the same line each time it occurs, so Distinct leaves one per
        // file and character.
        Assert.True(missing.Length == 0,
            "Characters no shipped font covers; re-run tools/fonts/subset.sh:\n" + string.Join("\n", missing.ToString().Split('\n').Distinct()));
    }

    [Fact]
    public void Manifest_matches_the_shipped_fonts()
    {
        foreach (var face in Manifest.Value)
        {
            var font = TestFonts.Set[face.Role];
            Assert.Equal(face.File, font.FileName);
            var mapped = new List<int>();
            // Tries planes 0 to 3. The sets must be equal both ways: a glyph the manifest omits
            // fails just as a listed code point without a glyph does.
            for (int cp = 0; cp <= 0x3FFFF; cp++)
                if (font.HasGlyph(cp)) mapped.Add(cp);
            Assert.True(face.CodePoints.SetEquals(mapped), $"{face.File}: manifest lists {face.CodePoints.Count} code points, the font maps {mapped.Count}");
        }
    }

    /// <summary>
    /// Only CJK needs the language, since the same ideograph is drawn by a different face in
    /// Japanese, Korean and Chinese text. Scripts without an arm of their own go to the Latin face.
    /// </summary>
    private static FontRole PreferredRole(TextScript script, string language) => script switch
    {
        TextScript.Arabic => FontRole.Arabic,
        TextScript.Devanagari => FontRole.Devanagari,
        TextScript.Thai => FontRole.Thai,
        TextScript.Cjk => FontSet.CjkRoleFor(language),
        _ => FontRole.Latin,
    };

    private static string PreferredFile(TextScript script, string language, Dictionary<FontRole, Face> faces) =>
        script is TextScript.Common or TextScript.Inherited ? "any font" : faces[PreferredRole(script, language)].File;

    // Joiners, direction marks and variation selectors steer shaping; HarfBuzz handles them without a glyph.
    private static bool IsIgnorable(int cp) => cp is >= 0x200B and <= 0x200F or >= 0xFE00 and <= 0xFE0F or 0xFEFF or 0x00AD;

    private static Face[] ReadManifest()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(TestFonts.FontDirectory, "manifest.json")));
        return doc.RootElement.GetProperty("fonts").EnumerateArray().Select(font =>
        {
            string file = font.GetProperty("file").GetString()!;
            // Single throws when a file name belongs to no role, so an unknown manifest entry
            // fails here instead of being skipped.
            var role = Enum.GetValues<FontRole>().Single(r => FontSet.FileNameOf(r) == file);
            var points = new HashSet<int>();
            // Each range is a pair with both ends included: [65, 67] adds 65, 66 and 67.
            foreach (var range in font.GetProperty("ranges").EnumerateArray())
                for (int cp = range[0].GetInt32(); cp <= range[1].GetInt32(); cp++) points.Add(cp);
            return new Face(file, role, points);
        }).ToArray();
    }
}
