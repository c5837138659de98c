using System.Globalization;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>--replay FILE in the window: the Back and Save clip buttons of a watched ride; Back ends the run.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayCommandWindowTests(VirtualScreen screen)
{
    private const int Width = 1280, Height = 720, SaveX = 1133, SaveY = 660;

    [Fact]
    public void A_replay_file_in_the_window_ignores_clicks_on_the_picture_saves_a_clip_and_ends_on_escape()
    {
        string display = screen.Require();
        using var played = new TemporaryFolder();
        using var watched = new TemporaryFolder();
        var recorded = ProgramRun.Start(null, played.Path, "--headless", "--level", "3", "--autoplay", "--seconds", "25");
        Assert.True(recorded.ExitCode == 0, recorded.StandardError);
        var file = Assert.Single(Directory.GetFiles(Path.Combine(played.Path, "replays", "recent")));

        var log = Path.Combine(watched.Path, "logs", "scopeline.log");
        using var program = new RunningProgram(display, watched.Path, "--replay", file, "--window", $"{Width}x{Height}");
        using var x = new XDisplayDriver(display);
        var window = x.WaitForWindow("Scopeline", TimeSpan.FromSeconds(60));
        Assert.True(LogWatch.Wait(log, "[Host] Window", TimeSpan.FromSeconds(60)), "the window never opened");
        x.Focus(window);

        // A click on the picture is no way out (it used to end the run).
        x.Click(window, Width / 2, Height / 2, TimeSpan.FromMilliseconds(200));
        Thread.Sleep(1000);
        Assert.False(program.Process.HasExited, "a click on the picture ended the replay");

        for (int attempt = 0; attempt < 8 && !LogWatch.Wait(log, "[Replay] Clip saved:", TimeSpan.FromSeconds(4)); attempt++)
            x.Click(window, SaveX, SaveY, TimeSpan.FromMilliseconds(200));
        Assert.True(LogWatch.Wait(log, "[Toast] Clip saved: scopeline-classic-003-", TimeSpan.FromSeconds(10)), File.ReadAllText(log));
        var clip = Assert.Single(Directory.GetFiles(Path.Combine(watched.Path, "clips"), "scopeline-classic-003-*.png"));
        Assert.True(new FileInfo(clip).Length > 10_000);

        // Back: there is no game behind a replay file, so the run ends.
        x.Tap(XDisplayDriver.Escape);
        Assert.True(program.Process.WaitForExit(TimeSpan.FromSeconds(30)), "Escape did not end the replay");
        program.Process.WaitForExit();
        Assert.Equal(0, program.Process.ExitCode);
        var played1 = File.ReadAllLines(log).Single(l => l.Contains("[Replay] Played ", StringComparison.Ordinal));
        var figures = played1.Split("Played ")[1].Split(' ');
        Assert.True(int.Parse(figures[0], CultureInfo.InvariantCulture) < int.Parse(figures[2], CultureInfo.InvariantCulture), played1);
        // A replay stores nothing of the level it plays.
        Assert.False(Directory.Exists(Path.Combine(watched.Path, "replays")));
    }
}
