using Scopeline.Desktop.Hosting;
using Scopeline.Desktop.Tests.Text;
using Scopeline.Desktop.Text;
using Scopeline.Game.Content.Tour;
using Scopeline.Game.Localization;

namespace Scopeline.Desktop.Tests.Layout;

/// <summary>
/// Every page and popup of the tour, in every shipped language, at a 16:9, a 4:3 and an ultra-wide window: each label
/// measured with the real shaper as the renderer fits it. One language per case keeps a failure's list readable.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class PageLayoutTests
{
    private static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1024, 768), (2560, 1080)];

    public static TheoryData<string> Languages => new(LanguageCatalog.Shipped().languages.Select(l => l.code));

    [Theory, MemberData(nameof(Languages))]
    public void Every_page_keeps_its_text_readable_inside_its_boxes(string language)
    {
        using var shaper = new TextShaper(TestFonts.Set);
        var audit = new LayoutAudit(new TextFitter(shaper));
        using var measurer = new ShapedTextMeasurer();
        var faults = new List<string>();
        var wordless = new SortedSet<string>();
        foreach (var page in PageTour.Pages)
        {
            using var run = new PageTourRun(language) { TextMeasurer = measurer };
            page.Open(run);
            run.Run(page.SettleSeconds);
            foreach (var (width, height) in WindowSizes)
            {
                run.Resize(width, height);
                faults.AddRange(audit.Check(run.World).Select(f => $"{page.Name} at {width}×{height}: {f}"));
                if (audit.LabelCount == 0) wordless.Add(page.Name);
            }
        }
        // The launch's house ad is a picture and its close mark, the mini-game a field of targets; every other page has words.
        Assert.Subset(new SortedSet<string> { "house ad", "mini-game" }, wordless);
        Assert.True(faults.Count == 0, $"{faults.Count} layout fault(s) in '{language}':\n" + string.Join("\n", faults));
    }
}
