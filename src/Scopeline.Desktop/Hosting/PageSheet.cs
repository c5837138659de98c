using Scopeline.Desktop.Text;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game;
using Scopeline.Game.Content.Tour;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// --page-sheet: every page and popup of the page tour as the window draws it in one language, on one captioned grid,
/// for translators and reviewers. Each page is opened in a fresh game on the clock, left to settle, then drawn once;
/// the layout audit then measures the very frame drawn, and a page with faults says so in its caption and the log.
/// </summary>
public static class PageSheet
{
    public const int Columns = 4;

    public const string DefaultLanguage = "en";

    public static void Run(string path, int width, int height, string language)
    {
        using var host = new WindowHost(new WindowHostOptions
        {
            Width = width, Height = height, VSync = false, Audio = false, FixedStep = true,
            Title = WindowHostOptions.ProductName + " page sheet",
        });
        GameStatics.EnsureRegistered();
        using var measurer = new ShapedTextMeasurer();
        using var fonts = FontSet.LoadDefault();
        using var shaper = new TextShaper(fonts);
        var audit = new LayoutAudit(new TextFitter(shaper));
        int faults = 0;
        var cells = new List<SheetCell>();
        foreach (var page in PageTour.Pages)
        {
            using var run = new PageTourRun(language, width, height) { TextMeasurer = measurer };
            page.Open(run);
            run.Run(page.SettleSeconds);
            var frame = host.CaptureFrame(run.World, World.HeadlessFrameSeconds);
            var found = audit.Check(run.World);
            foreach (var fault in found) Log.Warning($"[Layout] {page.Name} in '{language}': {fault}");
            faults += found.Count;
            string caption = $"{cells.Count + 1}. {page.Name}";
            cells.Add(new SheetCell(found.Count == 0 ? caption : $"{caption} ({found.Count} layout faults)", frame));
        }
        Log.Info($"[Host] Page sheet in '{language}': {cells.Count} pages captured, {faults} layout faults.");
        ContactSheet.Write(path, cells, Columns);
    }
}
