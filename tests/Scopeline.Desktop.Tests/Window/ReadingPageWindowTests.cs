using System.Diagnostics;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>A new player clicks Privacy Policy on the first-run question and reads the policy in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReadingPageWindowTests(VirtualScreen screen)
{
    // Where the page puts its text sheet on a 1280×720 window (the panel is 1640 of the canvas's 1920 wide).
    private const int SheetLeft = 125, SheetRight = 1131, SheetTop = 113, SheetBottom = 582;

    private const ulong PageDown = 0xff56;

    [Fact]
    public async Task The_policy_is_read_in_whole_lines_on_an_opaque_sheet_and_no_text_leaves_it()
    {
        string display = screen.Require();
        using var folder = new TemporaryFolder();
        var log = Path.Combine(folder.Path, "logs", "scopeline.log");
        var png = Path.Combine(folder.Path, "reading.png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = folder.Path };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "scopeline.dll"), "--data-dir", folder.Path, "--seconds", "15", "--screenshot", png })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            using var x = new XDisplayDriver(display);
            var window = x.WaitForWindow("Scopeline", TimeSpan.FromSeconds(60));
            x.Focus(window);
            // The first-run question's Privacy Policy button, left of centre under the message.
            bool opened = false;
            for (int attempt = 0; attempt < 8 && !opened; attempt++)
            {
                Thread.Sleep(1000);
                x.Click(window, 453, 400, TimeSpan.FromMilliseconds(300));
                opened = LogWatch.Wait(log, "[Reading] Opened", TimeSpan.FromSeconds(2));
            }
            Assert.True(opened, "the Privacy Policy button was never pressed:\n" + (File.Exists(log) ? File.ReadAllText(log) : "(no log)"));
            // A page down, so lines run past both edges of the sheet.
            Thread.Sleep(1000);
            x.Tap(PageDown);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(90)), "the run did not end");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        Assert.True(process.ExitCode == 0 && File.Exists(png), $"exit {process.ExitCode}\n{await stdout}\n{await stderr}");

        var image = PngImage.Load(png);
        var ink = new Scopeline.Engine.Rendering.Color(0.93f, 0.94f, 0.95f);
        // Body text fills the sheet; the sheet itself is dark and opaque, not the popup beneath it.
        int text = image.Count(ink, SheetLeft, SheetTop, SheetRight, SheetTop + 200, tolerance: 20);
        Assert.True(text > 3000, $"only {text} text pixels at the top of the sheet");
        var empty = image.Mean(SheetRight - 60, SheetBottom - 60, SheetRight - 10, SheetBottom - 10);
        Assert.True(empty.R < 40 && empty.G < 40 && empty.B < 50, $"the sheet's corner is {empty}, not the dark sheet");
        // Nothing of the text shows above or below the sheet, or beside it: it is clipped inside the sheet's edge.
        Assert.Equal(0, image.Count(ink, SheetLeft, SheetTop - 14, SheetRight, SheetTop + 1, tolerance: 20));
        Assert.Equal(0, image.Count(ink, SheetLeft, SheetBottom - 1, SheetRight, SheetBottom + 18, tolerance: 20));
        Assert.Equal(0, image.Count(ink, 95, SheetTop, SheetLeft - 4, SheetBottom, tolerance: 20));
    }
}
