using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>A player at the level complete page: "Watch again", "Save clip", Escape, and the page as it was.</summary>
[Collection(WindowCollection.Name)]
public sealed class WatchAgainWindowTests(VirtualScreen screen)
{
    // The buttons' centres at 1280×720 (the canvas is 1920×1080 scaled by 2/3): "Watch again" left of the coin
    // buttons of the page, "Save clip" in the replay's bottom-right corner.
    private const int WatchX = 327, WatchY = 497, SaveX = 1133, SaveY = 660;

    [Fact]
    public async Task The_last_ride_plays_again_saves_as_a_clip_and_escape_returns_to_the_page()
    {
        string display = screen.Require();
        using var folder = new TemporaryFolder();
        var log = Path.Combine(folder.Path, "logs", "scopeline.log");
        using var program = new RunningProgram(display, folder.Path, "--level", "3", "--autoplay", "--window", "1280x720");
        var process = program.Process;
        using var x = new XDisplayDriver(display);
        var window = x.WaitForWindow("Scopeline", TimeSpan.FromSeconds(60));
        Wait(log, "Show Level Complete.", TimeSpan.FromSeconds(90));
        x.Focus(window);
        ClickUntil(x, window, WatchX, WatchY, log, "[Replay] Watch again");
        ClickUntil(x, window, SaveX, SaveY, log, "[Replay] Clip saved:");
        Wait(log, "[Toast] Clip saved: ", TimeSpan.FromSeconds(10));
        x.Tap(XDisplayDriver.Escape);
        Wait(log, "[Replay] Showed", TimeSpan.FromSeconds(30));
        Thread.Sleep(500);
        Assert.False(process.HasExited, "leaving the replay closed the game");
        x.RequestClose(window);
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{await program.OutputAsync()}");

        var clip = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "clips"), "*.png"));
        var bytes = File.ReadAllBytes(clip);
        Assert.InRange(bytes.Length, 10_000, 4 << 20);
        var apng = ApngFile.Read(bytes);
        Assert.Equal((480, 270), (apng.Width, apng.Height));
        Assert.InRange(apng.Frames.Count, 10, 600);
        // The ride moves: the pictures are not all the same.
        Assert.True(apng.Frames.Distinct(new BytesComparer()).Count() > apng.Frames.Count / 4, "the clip barely changes");
        Assert.Contains(clip, File.ReadAllText(log));
        // The replay changed nothing: one recording of the level played, none of the replay.
        Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "replays", "recent")));
    }

    private static void ClickUntil(XDisplayDriver x, IntPtr window, int px, int py, string log, string line)
    {
        // A page still popping in takes no clicks yet, and a loaded machine's frames can outlast a quick click.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            x.Click(window, px, py, TimeSpan.FromMilliseconds(200));
            if (LogWatch.Wait(log, line, TimeSpan.FromSeconds(4), 1)) return;
        }
        Assert.Fail($"the log never said '{line}':\n{File.ReadAllText(log)}");
    }

    private static void Wait(string log, string line, TimeSpan limit)
    {
        if (!LogWatch.Wait(log, line, limit, 1)) Assert.Fail($"the log never said '{line}':\n{(File.Exists(log) ? File.ReadAllText(log) : "(no log)")}");
    }

    private sealed class BytesComparer : IEqualityComparer<byte[]>
    {
        public bool Equals(byte[]? a, byte[]? b) => a.AsSpan().SequenceEqual(b);
        public int GetHashCode(byte[] bytes) => bytes.Length == 0 ? 0 : HashCode.Combine(bytes.Length, bytes[bytes.Length / 2], bytes[bytes.Length / 3], bytes[^1]);
    }
}
