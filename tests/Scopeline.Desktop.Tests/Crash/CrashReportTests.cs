/*
 * Runs the real program three times on one temporary data folder: once made to crash, then twice
 * normally. The preference store is filled before the crash and read after it, and the reports are
 * counted in the folder's logs. The order matters, because the second run must announce the crash
 * and the third must stay silent.
 */
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Platform.Storage;

namespace Scopeline.Desktop.Tests.Crash;

/// <summary>The real program crashing: a report in the logs, the stores intact, and the next start saying so once.</summary>
public sealed class CrashReportTests
{
    private static string Logs(TemporaryFolder folder) => Path.Combine(folder.Path, "logs");

    /// <summary>
    /// The logs folder may not exist, which counts as no reports; the pattern passes over other
    /// files kept there.
    /// </summary>
    private static string[] Reports(TemporaryFolder folder) =>
        Directory.Exists(Logs(folder)) ? Directory.GetFiles(Logs(folder), "crash-2*.txt") : [];

    /// <summary>
    /// The crash is raised once on the main thread and once on a thread of its own, as an exception
    /// may reach the report by either way.
    /// </summary>
    [Theory]
    [InlineData("frame", "Thread: main", "crash test in a frame")]
    [InlineData("thread", "Thread: crash-test", "crash test on a thread")]
    public void A_crash_leaves_a_report_and_an_intact_store_and_the_next_start_says_so_once(string where, string thread, string message)
    {
        using var folder = new TemporaryFolder();
        // The store is disposed at the end of this block, so the test does not hold the database
        // open while the program uses it.
        using (var prefs = new SqlitePreferenceStore(Path.Combine(folder.Path, SqlitePreferenceStore.DefaultFileName)))
        {
            prefs.SetInt("totalCoins", 1234);
            prefs.SetFloat("masterVolume", 0.3f);
        }
        var crashed = ProgramRun.Start(null, folder.Path, "--headless", "--level", "1", "--seconds", "5", "--crash-test", where);
        Assert.True(crashed.ExitCode != 0, crashed.ToString());

        var report = Assert.Single(Reports(folder));
        var text = File.ReadAllText(report);
        // The last part, "   at ", is how .NET begins a stack trace line, so the report must hold
        // a trace and not just the message.
        foreach (var part in new[] { "Time: 20", "Version: ", "OS: ", "Runtime: .NET", thread, message, "   at " })
            Assert.Contains(part, text);
        using (var prefs = new SqlitePreferenceStore(Path.Combine(folder.Path, SqlitePreferenceStore.DefaultFileName)))
        {
            // The fallbacks 0 and 1 differ from the stored 1234 and 0.3, so a lost value cannot
            // pass as a kept one.
            Assert.Equal(1234, prefs.GetInt("totalCoins", 0));
            Assert.Equal(0.3f, prefs.GetFloat("masterVolume", 1f));
            // What the level wrote before the crash is there too.
            Assert.Equal(1, prefs.GetInt("CameraMoveIndex", 0));
        }

        var next = ProgramRun.Start(null, folder.Path, "--headless", "--level", "1", "--seconds", "8");
        Assert.Equal(0, next.ExitCode);
        Assert.Contains("The last run stopped on an error; its report is '" + report + "'", next.StandardError);
        var toast = Assert.Single(next.StandardError.Split('\n'), line => line.Contains("[Toast] The game stopped unexpectedly last time."));
        Assert.Contains("A report was saved in " + Path.Combine("logs", Path.GetFileName(report)), toast);
        // The player's message names the report relative to the data folder; the full path appears
        // only in the error output checked above.
        Assert.DoesNotContain(folder.Path, toast);
        var third = ProgramRun.Start(null, folder.Path, "--headless", "--level", "1", "--seconds", "8");
        Assert.DoesNotContain("The last run stopped on an error", third.StandardError);
        // Still the same single report: the normal runs added none, and announcing it did not
        // delete it.
        Assert.Single(Reports(folder));
    }
}
