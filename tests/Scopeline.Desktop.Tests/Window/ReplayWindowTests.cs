using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Game.Replay;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>Levels recorded in the window, at the window's own frame times, and replays shown in it.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests(VirtualScreen screen)
{
    [Fact]
    public void A_level_played_in_the_window_replays_headless_to_the_same_state_and_looks_the_same_twice()
    {
        using var folder = new TemporaryFolder();
        // No fixed step: the recording carries the measured frame times, which the replay must reproduce.
        var played = ProgramRun.Start(screen.Require(), folder.Path, "--level", "3", "--autoplay", "--seconds", "9", "--state-digest", "--window", "640x360");
        Assert.True(played.ExitCode == 0, played.ToString());
        var file = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "replays", "recent")));
        var recording = ReplayLibrary.TryLoad(file)!;
        Assert.Contains(recording.FrameDeltas, d => MathF.Abs(d - 1f / 60f) > 1e-4f);

        var replayed = ProgramRun.Start(null, folder.Path, "--headless", "--replay", file, "--state-digest");
        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Equal(played.StateLine, replayed.StateLine);

        // The same moment of the ride shown twice is the same picture; a moment later it is another one.
        var ride = recording.Shots.First(s => s.Points > 0);
        double fireSeconds = recording.FrameDeltas.Take(ride.FireFrame).Sum(d => (double)Math.Min(d, 0.1f));
        string Shot(string name, double seconds)
        {
            var png = folder.File(name);
            var run = ProgramRun.Start(screen.Require(), folder.Path, "--replay", file, "--window", "640x360", "--seconds",
                seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png);
            Assert.True(run.ExitCode == 0, run.ToString());
            return png;
        }
        var first = PngImage.Load(Shot("first.png", fireSeconds + 0.5));
        var second = PngImage.Load(Shot("second.png", fireSeconds + 0.5));
        var later = PngImage.Load(Shot("later.png", fireSeconds + 1.5));
        Assert.Equal((640, 360), (first.Width, first.Height));
        Assert.True(first.Rgba.AsSpan().SequenceEqual(second.Rgba), "two showings of the same replay time differ");
        Assert.False(first.Rgba.AsSpan().SequenceEqual(later.Rgba), "the ride does not move");
    }
}
