using System.Diagnostics;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>A user at the window: clicks, Escape, F11 and the close button, and what the game and the host make of them.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests(VirtualScreen screen)
{
    [Fact]
    public async Task Clicks_reach_the_game_escape_is_the_back_key_f11_toggles_fullscreen_and_closing_quits_cleanly()
    {
        string display = screen.Require();
        using var folder = new TemporaryFolder();
        var log = Path.Combine(folder.Path, "logs", "scopeline.log");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder.Path,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "scopeline.dll"), "--data-dir", folder.Path, "--test-scene", "keys", "--window", "800x450" })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            using var x = new XDisplayDriver(display);
            var window = x.WaitForWindow("Scopeline", TimeSpan.FromSeconds(60));
            WaitForLog(log, "[Keys] Screen 800x450");
            x.Focus(window);

            // On a loaded machine the software renderer's first frames can take seconds, so the hand holds on and tries again.
            bool clicked = false;
            for (int attempt = 0; attempt < 3 && !clicked; attempt++)
            {
                x.Click(window, 100, 50, TimeSpan.FromMilliseconds(400));
                clicked = TryWaitForLog(log, "[Keys] Pointer up at 100,400", TimeSpan.FromSeconds(10));
            }
            WaitForLog(log, "[Keys] Pointer up at 100,400");
            Assert.Contains("[Keys] Pointer down at 100,400", File.ReadAllText(log));

            // Pressed and released between two frames (a touchpad's tap): raylib's once-a-frame read of the button never
            // sees it down; the button events themselves do.
            x.Click(window, 300, 150, TimeSpan.Zero);
            WaitForLog(log, "[Keys] Pointer up at 300,300");
            Assert.Contains("[Keys] Pointer down at 300,300", File.ReadAllText(log));

            // Pressed and released at once: only the queue of pressed keys sees it.
            x.Tap(XDisplayDriver.Escape);
            WaitForLog(log, "[Keys] Back");
            Thread.Sleep(500);
            Assert.False(process.HasExited, "Escape closed the window");

            x.Tap(XDisplayDriver.F11);
            WaitForLog(log, "[Host] Fullscreen on.");
            WaitForLog(log, "[Keys] Screen 1280x720");

            x.Tap(XDisplayDriver.F11);
            WaitForLog(log, "[Host] Fullscreen off.");
            WaitForLog(log, "[Keys] Screen 800x450", occurrence: 2);

            x.RequestClose(window);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        string text = File.ReadAllText(log);
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{await stdout}\n{await stderr}");
        Assert.Contains("Run ended (WindowClosed)", text);
        Assert.Equal(1, text.Split('\n').Count(l => l.Contains("[Keys] Back", StringComparison.Ordinal)));
        Assert.True(File.Exists(Path.Combine(folder.Path, "prefs.db")), "the preference store was not kept");
    }

    private static void WaitForLog(string log, string line, int occurrence = 1)
    {
        if (!TryWaitForLog(log, line, TimeSpan.FromSeconds(30), occurrence))
            Assert.Fail($"the log never said '{line}':\n{(File.Exists(log) ? File.ReadAllText(log) : "(no log)")}");
    }

    private static bool TryWaitForLog(string log, string line, TimeSpan wait, int occurrence = 1) => LogWatch.Wait(log, line, wait, occurrence);
}
