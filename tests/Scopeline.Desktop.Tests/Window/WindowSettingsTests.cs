/*
 * Runs the desktop game twice against one temporary data folder to check that window size and mode
 * survive a restart. The first run is resized and closed through the display driver; then the test
 * opens the preference store itself, checks the saved size and writes borderless mode. The second
 * run must open at that size and go fullscreen, and the size must still be stored after it closes.
 */
using System.Diagnostics;
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Game.Settings;
using Scopeline.Platform.Storage;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>The window as the player left it: its size and mode come back at the next start.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSettingsTests(VirtualScreen screen)
{
    [Fact]
    public void The_size_the_player_gives_the_window_and_the_borderless_mode_are_restored_at_the_next_start()
    {
        string display = screen.Require();
        using var folder = new TemporaryFolder();
        var log = Path.Combine(folder.Path, "logs", "scopeline.log");
        using (var first = Start(display, folder.Path))
        {
            using var x = new XDisplayDriver(display);
            var window = x.WaitForWindow("Scopeline", TimeSpan.FromSeconds(60));
            Assert.True(LogWatch.Wait(log, "[Host] Window 1280x720 open.", TimeSpan.FromSeconds(60)), "the first run did not open at the default size");
            Thread.Sleep(1000);
            x.Resize(window, 1000, 600);
            Thread.Sleep(2000);
            x.RequestClose(window);
            Assert.True(first.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
        }
        // Opened after the first process has exited and disposed before the second starts, so the
        // size is read once the game has finished and the mode is in place for the next start.
        using (var prefs = new SqlitePreferenceStore(Path.Combine(folder.Path, SqlitePreferenceStore.DefaultFileName)))
        {
            Assert.Equal((1000, 600), PlayerSettings.WindowSize(prefs));
            prefs.SetInt(PlayerSettings.WindowModeKey, (int)WindowMode.Borderless);
        }
        using (var second = Start(display, folder.Path))
        {
            // The failure message is an ordinary argument, so the log is read even when the wait
            // succeeds, and the file must exist by then.
            Assert.True(LogWatch.Wait(log, "[Host] Window 1000x600 open.", TimeSpan.FromSeconds(60)), File.ReadAllText(log));
            Assert.True(LogWatch.Wait(log, "[Host] Fullscreen on.", TimeSpan.FromSeconds(30)), "the stored borderless mode was not restored");
            using var x = new XDisplayDriver(display);
            x.RequestClose(x.WaitForWindow("Scopeline", TimeSpan.FromSeconds(30)));
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
        }
        // Leaving fullscreen does not overwrite the size kept for the window.
        using var after = new SqlitePreferenceStore(Path.Combine(folder.Path, SqlitePreferenceStore.DefaultFileName));
        Assert.Equal((1000, 600), PlayerSettings.WindowSize(after));
    }

    private static Process Start(string display, string dataDir) => WindowProcess.Start(display, dataDir, null, "--level", "1", "--seconds", "60");
}
