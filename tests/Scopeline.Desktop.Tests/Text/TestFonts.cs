using Scopeline.Desktop.Text;

namespace Scopeline.Desktop.Tests.Text;

/// <summary>
/// The committed font subsets and language tables, found from the test's output folder upwards, and one
/// <see cref="FontSet"/> shared by all text tests (its faces are read-only once loaded).
/// </summary>
internal static class TestFonts
{
    private static readonly Lazy<FontSet> SharedSet = new(() => FontSet.LoadFromDirectory(FontDirectory));

    public static FontSet Set => SharedSet.Value;

    public static string RepositoryRoot { get; } = FindRoot();

    public static string FontDirectory => Path.Combine(RepositoryRoot, "src", "Scopeline.Desktop", "Content", "Fonts");

    public static string TableDirectory => Path.Combine(RepositoryRoot, "src", "Scopeline.Game", "Content", "Localization");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Scopeline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Scopeline.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Mean X of the glyphs drawn for text[start..start+length).</summary>
    public static float MeanX(TextLayout layout, int start, int length)
    {
        float sum = 0;
        int count = 0;
        foreach (var glyph in layout.Glyphs)
        {
            if (glyph.Cluster < start || glyph.Cluster >= start + length) continue;
            sum += glyph.X;
            count++;
        }
        Assert.True(count > 0, $"no glyph drawn for characters {start}..{start + length} of \"{layout.Text.ToString()}\"");
        return sum / count;
    }

    /// <summary>Pixels of a label bitmap whose alpha is above <paramref name="threshold"/>.</summary>
    public static int InkPixels(LabelBitmap bitmap, byte threshold = 128)
    {
        int count = 0;
        for (int i = 3; i < bitmap.Pixels.Length; i += 4)
            if (bitmap.Pixels[i] > threshold) count++;
        return count;
    }
}
