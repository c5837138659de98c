using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>Escape in a level at the window: the pause page comes up over a level that stands still behind it.</summary>
[Collection(WindowCollection.Name)]
public sealed class PauseWindowTests(VirtualScreen screen)
{
    [Fact]
    public void Behind_the_pause_page_nothing_moves_and_the_level_is_dimmed()
    {
        string display = screen.Require();
        using var folder = new TemporaryFolder();
        var log = Path.Combine(folder.Path, "logs", "scopeline.log");
        var shots = Path.Combine(folder.Path, "screenshots");
        using var process = WindowProcess.Start(display, folder.Path, null, "--level", "1", "--window", "800x450", "--seconds", "90");
        PngImage playing, first, second;
        try
        {
            using var x = new XDisplayDriver(display);
            var window = x.WaitForWindow("Scopeline", TimeSpan.FromSeconds(60));
            Assert.True(LogWatch.Wait(log, "rotation init", TimeSpan.FromSeconds(60)), "the level never started");
            x.Focus(window);
            playing = Screenshot(x, log, shots, 1);
            x.Tap(XDisplayDriver.Escape);
            // The first toast has gone by the next picture, so neither paused one shows one; the dimmed backdrop below
            // tells that the page did open.
            Thread.Sleep(3000);
            first = Screenshot(x, log, shots, 2);
            Thread.Sleep(2500);
            second = Screenshot(x, log, shots, 3);
            x.RequestClose(window);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }

        // The idle gun sways and the range's movers go on in play; paused, two pictures 2.5 s apart are the same.
        int changed = 0;
        for (int y = 0; y < first.Height; y++)
            for (int x = 0; x < first.Width; x++)
                if (Differs(first[x, y], second[x, y])) changed++;
        Assert.True(changed == 0, $"{changed} pixels changed behind the pause page");
        // The page is up: the range's sky in the top corner is dimmed by its backdrop.
        Assert.True(second.Mean(0, 120, 60, 160).G < playing.Mean(0, 120, 60, 160).G * 0.7, "the level is not dimmed behind the page");
    }

    private static bool Differs((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) > 3 || Math.Abs(a.G - b.G) > 3 || Math.Abs(a.B - b.B) > 3;

    private static PngImage Screenshot(XDisplayDriver x, string log, string folder, int occurrence)
    {
        x.Tap(XDisplayDriver.F12);
        Assert.True(LogWatch.Wait(log, "[Toast] Screenshot saved:", TimeSpan.FromSeconds(20), occurrence), "no screenshot " + occurrence);
        var newest = Directory.GetFiles(folder, "scopeline-*.png").OrderBy(File.GetLastWriteTimeUtc).Last();
        return PngImage.Load(newest);
    }
}
