using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>F12 at the window: a picture in the data folder's screenshots, a toast that names it, nothing in the working folder.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotKeyTests(VirtualScreen screen)
{
    [Fact]
    public void F12_saves_the_frame_into_the_screenshots_folder_and_says_so()
    {
        string display = screen.Require();
        using var folder = new TemporaryFolder();
        using var working = new TemporaryFolder();
        var log = Path.Combine(folder.Path, "logs", "scopeline.log");
        using var process = WindowProcess.Start(display, folder.Path, working.Path, "--level", "1", "--window", "800x450", "--seconds", "60");
        try
        {
            using var x = new XDisplayDriver(display);
            var window = x.WaitForWindow("Scopeline", TimeSpan.FromSeconds(60));
            Assert.True(LogWatch.Wait(log, "rotation init", TimeSpan.FromSeconds(60)), "the level never started");
            x.Focus(window);
            x.Tap(XDisplayDriver.F12);
            Assert.True(LogWatch.Wait(log, "[Toast] Screenshot saved: scopeline-", TimeSpan.FromSeconds(20)), File.ReadAllText(log));
            x.RequestClose(window);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        var shot = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "screenshots"), "scopeline-*.png"));
        // The toast names the file (it ends up in streams); the log, which only a bug report carries, says where.
        var text = File.ReadAllText(log);
        Assert.Contains($"[Toast] Screenshot saved: {Path.GetFileName(shot)}\n", text);
        Assert.Contains($"[Host] Screenshot written to '{shot}'.\n", text);
        Assert.DoesNotContain(folder.Path, text.Split('\n').Single(l => l.Contains("[Toast] Screenshot saved", StringComparison.Ordinal)));
        var picture = PngImage.Load(shot);
        Assert.Equal((800, 450), (picture.Width, picture.Height));
        Assert.Empty(Directory.GetFileSystemEntries(working.Path));
    }
}
