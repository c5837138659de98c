using BenchmarkDotNet.Attributes;
using Scopeline.Desktop.Text;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.Reading;

namespace Scopeline.Bench;

/// <summary>
/// What opening the reading page costs the frame it opens in: every paragraph of the shipped privacy policy (in
/// English and in Japanese) measured by the window's shaper at the page's width, as the page sizes its boxes.
/// </summary>
[MemoryDiagnoser]
public class DocumentMeasureBenchmarks
{
    private readonly ShapedTextMeasurer _measurer = new();
    private IReadOnlyList<DocumentParagraph> _paragraphs = [];

    [Params("en", "ja")]
    public string Language { get; set; } = "en";

    [GlobalSetup]
    public void Setup()
    {
        var name = Language == "en" ? "Documents/Privacy/PrivacyPolicy.html" : $"Documents/Privacy/PrivacyPolicy.{Language}.html";
        using var stream = typeof(PrivacyPolicy).Assembly.GetManifestResourceStream(name)!;
        _paragraphs = ReadableDocument.Parse(new StreamReader(stream).ReadToEnd());
        _measurer.Measure("warm", null, 34f, 0f, false);
    }

    [GlobalCleanup]
    public void Cleanup() => _measurer.Dispose();

    [Benchmark]
    public float MeasureAll()
    {
        float height = 0f;
        foreach (var p in _paragraphs) height += _measurer.Measure(p.Text, Language, p.Heading ? 44f : 34f, 1464f, p.Heading).Y;
        return height;
    }
}
