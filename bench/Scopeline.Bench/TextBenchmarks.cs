/*
 * Times text drawing at three pixel sizes, with setup and cleanup run around each benchmark and
 * size. Setup builds a rasterizer, a label cache and a glyph atlas over one font set, then asks
 * the cache and atlas for the texts the benchmarks need, so first-use work stays out of their
 * timings. The label benchmarks call the rasterizer directly and so bypass the cache, while the
 * counter benchmarks write into reused buffers and change their number on each call.
 */
using BenchmarkDotNet.Attributes;
using Scopeline.Desktop.Text;
using Scopeline.Engine.Rendering;

namespace Scopeline.Bench;

/// <summary>
/// Cost of the two ways text reaches the screen: a label shaped and drawn into its own bitmap (paid once per
/// distinct label, then served by the cache), and a counter shaped every frame into glyph-atlas quads.
/// </summary>
[MemoryDiagnoser]
public class TextBenchmarks
{
    private FontSet _fonts = null!;
    private TextRasterizer _rasterizer = null!;
    private LabelCache _cache = null!;
    private GlyphAtlas _atlas = null!;
    private readonly GlyphQuad[] _quads = new GlyphQuad[64];
    /// <summary>
    /// Holds the longest counter text, "Score 99999/50000", which is 17 characters.
    /// </summary>
    private readonly char[] _counter = new char[32];
    private int _frame;

    [Params(26, 48, 96)]
    public int PixelSize;

    /// <summary>
    /// Computed on each read because PixelSize is assigned only after construction; a field
    /// initializer would capture 0.
    /// </summary>
    private TextStyle Style => new(PixelSize, Color.White);

    [GlobalSetup]
    public void Setup()
    {
        _fonts = FontSet.LoadFromDirectory(FindFonts());
        _rasterizer = new TextRasterizer(_fonts);
        _cache = new LabelCache(_fonts);
        _atlas = new GlyphAtlas(_fonts);
        _cache.Get("Tap and hold to aim", "en", Style);
        // Covers each character the score counter can show, whatever the digits; the next call
        // does the same for the Arabic one.
        _atlas.Layout("Score 0123456789/", "en", Style, _quads, out _);
        _atlas.Layout("المستوى 0123456789", "ar", Style, _quads, out _);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _atlas.Dispose();
        _cache.Dispose();
        _rasterizer.Dispose();
        // Goes last because the three objects above were built on these fonts.
        _fonts.Dispose();
    }

    [Benchmark(Description = "label: shape + draw, Latin")]
    public LabelBitmap RenderLatinLabel() => _rasterizer.RenderLabel("Tap and hold to aim", "en", Style);

    [Benchmark(Description = "label: shape + draw, Arabic")]
    public LabelBitmap RenderArabicLabel() => _rasterizer.RenderLabel("اضغط مع الاستمرار للتصويب", "ar", Style);

    [Benchmark(Description = "label: shape + draw, Hindi")]
    public LabelBitmap RenderHindiLabel() => _rasterizer.RenderLabel("निशाना लगाने के लिए दबाकर रखें", "hi", Style);

    [Benchmark(Description = "label: cache hit")]
    public LabelBitmap CachedLabel() => _cache.Get("Tap and hold to aim", "en", Style);

    [Benchmark(Description = "atlas: score counter")]
    public int AtlasScore()
    {
        "Score ".CopyTo(_counter);
        (_frame++ % 100000).TryFormat(_counter.AsSpan(6), out int digits);
        _counter[6 + digits] = '/';
        "50000".CopyTo(_counter.AsSpan(7 + digits));
        // Length is 6 for "Score ", the digits, 1 for the slash and 5 for "50000": frame 42 gives
        // "Score 42/50000", 14 characters.
        return _atlas.Layout(_counter.AsSpan(0, 12 + digits), "en", Style, _quads, out _);
    }

    [Benchmark(Description = "atlas: Arabic level counter")]
    public int AtlasArabic()
    {
        "المستوى ".CopyTo(_counter);
        (_frame++ % 1000).TryFormat(_counter.AsSpan(8), out int digits);
        // The Arabic word and its space fill 8 characters, so the digits start at index 8.
        return _atlas.Layout(_counter.AsSpan(0, 8 + digits), "ar", Style, _quads, out _);
    }

    /// <summary>The shipped fonts beside the program, else in the source tree above the benchmark's build folder.</summary>
    private static string FindFonts()
    {
        if (File.Exists(Path.Combine(FontSet.DefaultDirectory, FontSet.FileNameOf(FontRole.Latin)))) return FontSet.DefaultDirectory;
        // Climbs one parent at a time and ends after the drive root, whose Parent is null.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var fonts = Path.Combine(dir.FullName, "src", "Scopeline.Desktop", "Content", "Fonts");
            if (Directory.Exists(fonts)) return fonts;
        }
        throw new DirectoryNotFoundException("Shipped fonts not found");
    }
}
