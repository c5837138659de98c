/*
 * Starts the program in separate runs and judges it by exit code, printed output and the files it
 * leaves behind. Each test makes its own temporary folder and hands its path to the run, so no
 * test sees another's data. Runs that open a window take their display from the shared virtual
 * screen, while the others pass null. Tests in one xUnit collection do not run in parallel, so
 * these do not compete with the collection's other window tests.
 */
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>The same world headless and in the window: same inputs, same course, same end state.</summary>
[Collection(WindowCollection.Name)]
public sealed class RunModeTests(VirtualScreen screen)
{
    [Theory]
    [InlineData("motion")]
    [InlineData(null)]
    public void Headless_and_windowed_runs_end_in_the_same_state(string? scene)
    {
        using var folder = new TemporaryFolder();
        string[] common = scene is null ? ["--seconds", "2", "--state-digest"] : ["--test-scene", scene, "--seconds", "2", "--state-digest"];

        var headless = ProgramRun.Start(null, folder.Path, [.. common, "--headless"]);
        // The window needs the fixed step to match: on measured frame times its digest would vary
        // from run to run.
        var windowed = ProgramRun.Start(screen.Require(), folder.Path, [.. common, "--fixed-step", "--window", "1280x720"]);

        Assert.True(headless.ExitCode == 0, headless.ToString());
        Assert.True(windowed.ExitCode == 0, windowed.ToString());
        // Two seconds in 120 frames is 1/60 s a frame. Pinning this first keeps two equally wrong
        // or empty digests from passing the comparison below.
        Assert.StartsWith("state frames=120 time=2.000", headless.StateLine);
        Assert.Equal(headless.StateLine, windowed.StateLine);
    }

    [Fact]
    public void Headless_runs_need_no_display_and_say_that_a_screenshot_cannot_be_taken()
    {
        using var folder = new TemporaryFolder();
        var png = folder.File("none.png");

        var run = ProgramRun.Start(null, folder.Path, "--headless", "--seconds", "0.5", "--screenshot", png);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("--screenshot needs a window", run.StandardError);
        Assert.False(File.Exists(png));
        Assert.True(File.Exists(Path.Combine(folder.Path, "logs", "scopeline.log")), "no log file in the data folder");
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":73", "does not answer")]
    public void Without_a_display_the_window_refuses_with_advice_instead_of_crashing(string? display, string expected)
    {
        using var folder = new TemporaryFolder();
        // A null row adds no variable and expects the unset message; ":73" names a display where
        // no server should answer.
        var environment = display is null ? null : new Dictionary<string, string> { ["DISPLAY"] = display };
        var run = ProgramRun.StartAsPlayer(null, folder.Path, environment, "--seconds", "1");
        Assert.True(run.ExitCode == 1, run.ToString());
        // One clear line on the player's terminal, and no crash report: this is no crash.
        var line = Assert.Single(run.StandardError.Split('\n'), l => l.Contains(expected, StringComparison.Ordinal));
        Assert.Contains("--headless", line);
        Assert.Empty(Directory.GetFiles(folder.Path, "crash-*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Help_prints_every_option_and_exits_cleanly()
    {
        using var folder = new TemporaryFolder();
        var run = ProgramRun.Start(null, folder.Path, "--help");
        Assert.Equal(0, run.ExitCode);
        // The names come from the program's own table, so a newly added option is checked without
        // editing this test.
        foreach (var o in Scopeline.Desktop.CommandLine.OptionTable.All) Assert.Contains(o.Name, run.StandardOutput);
    }

    [Theory]
    [InlineData("window-check")]
    [InlineData("bench")]
    public void Steady_frames_allocate_nothing(string scene)
    {
        using var folder = new TemporaryFolder();
        // The render benchmark counts the main thread's allocations over its measured frames (after a warm-up).
        var run = ProgramRun.Start(screen.Require(), folder.Path, "--bench-render", "120", "--test-scene", scene);
        Assert.True(run.ExitCode == 0, run.ToString());
        var line = run.StandardOutput.Split('\n').Single(l => l.StartsWith("bench-render ", StringComparison.Ordinal));
        // The leading space keeps "render_bytes_per_frame=0.0" from matching, and the trailing one
        // rejects a longer number such as 0.04.
        Assert.Contains(" bytes_per_frame=0.0 ", line);
    }
}
