/*
 * Each test runs the program to its end through ProgramRun, with a temporary folder of its own as
 * the data folder, and then checks the exit code, the two output streams and what was left in that
 * folder. Both streams and the log file are split by the same helper, so a line from one can be
 * looked up whole in the other. Only the sound card test needs the virtual screen; the others pass
 * null for the display.
 */
using System.Text.RegularExpressions;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>
/// What a player sees who starts the program from a terminal: warnings and errors only, none of the native
/// libraries' own chatter, while the log file keeps every line; --verbose shows them all; --version answers alone.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class TerminalOutputTests(VirtualScreen screen)
{
    [Fact]
    public void A_window_without_a_sound_card_shows_the_player_warnings_only_and_the_log_file_keeps_everything()
    {
        using var folder = new TemporaryFolder();
        // HOME is pointed here for the run, so ALSA reads the .asoundrc written below instead of
        // the machine's own.
        var home = Path.Combine(folder.Path, "home");
        Directory.CreateDirectory(home);
        // A card that is not there: the sound library complains at length, on every machine alike.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");

        var run = ProgramRun.StartAsPlayer(screen.Require(), folder.Path, new Dictionary<string, string> { ["HOME"] = home },
            "--test-scene", "audio", "--seconds", "2", "--fixed-step");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("", run.StandardOutput);
        var shown = Lines(run.StandardError);
        // Assert.All passes on an empty list, so the check after it also proves that something was
        // shown.
        Assert.All(shown, line => Assert.Matches(WarningOrError(), line));
        Assert.Contains(shown, line => line.Contains("[Audio] No sound device could be opened", StringComparison.Ordinal));

        var log = Lines(File.ReadAllText(Path.Combine(folder.Path, "logs", "scopeline.log")));
        // The version is escaped so that its dots match only dots, and log[0] requires this to be
        // the file's first line.
        Assert.Matches($@" Info \[Host\] Scopeline {Regex.Escape(RepositoryFiles.ProjectVersion)} on \S+ \(", log[0]);
        Assert.Contains(log, line => line.Contains(" Info [Audio] ALSA ", StringComparison.Ordinal));
        Assert.Contains(log, line => line.Contains(" Info [Host] Window ", StringComparison.Ordinal));
        // Every line the terminal showed is in the file too.
        Assert.All(shown, line => Assert.Contains(line, log));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Information_lines_reach_the_terminal_with_verbose_only(bool verbose)
    {
        using var folder = new TemporaryFolder();
        string[] args = ["--headless", "--seconds", "1"];
        var run = verbose ? ProgramRun.Start(null, folder.Path, args) : ProgramRun.StartAsPlayer(null, folder.Path, null, args);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Comparing with the flag checks both ways: the line must appear when verbose is true and
        // must be absent when it is false.
        Assert.Equal(verbose, Lines(run.StandardError).Any(line => line.Contains(" Info [Host] Run ended", StringComparison.Ordinal)));
        Assert.Contains("Info [Host] Run ended", File.ReadAllText(Path.Combine(folder.Path, "logs", "scopeline.log")));
    }

    [Fact]
    public void Version_prints_the_project_version_and_exits_without_touching_the_data_folder()
    {
        using var folder = new TemporaryFolder();

        var run = ProgramRun.StartAsPlayer(null, folder.Path, null, "--version");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal($"Scopeline {RepositoryFiles.ProjectVersion}", run.StandardOutput.Trim());
        Assert.Equal("", run.StandardError);
        // Even an empty logs directory would fail this.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// Trimming also removes a trailing '\r', and blank lines are dropped: "a\r\n\n b" gives "a"
    /// and "b".
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Anchored at the start, so a native library's line without the timestamp and level fails to
    /// match.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\S+Z (Warning|Error) ")]
    private static partial Regex WarningOrError();
}
