using System.Globalization;
using System.Security.Cryptography;
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Game.Replay;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>A player at the level complete page: "Watch again", "Save clip", Back, and the page as it was.</summary>
[Collection(WindowCollection.Name)]
public sealed class WatchAgainWindowTests(VirtualScreen screen)
{
    // The buttons' centres at 1280×720 (the canvas is 1920×1080 scaled by 2/3): "Watch again" left of the coin
    // buttons of the page, "Back" and "Save clip" in the replay's bottom corners.
    private const int Width = 1280, Height = 720;
    private const int WatchX = 327, WatchY = 497, BackX = 147, BackY = 660, SaveX = 1133, SaveY = 660;

    [Fact]
    public async Task The_last_ride_plays_again_saves_as_a_clip_behind_a_still_and_back_returns_to_the_page()
    {
        string display = screen.Require();
        using var folder = new TemporaryFolder();
        var log = Path.Combine(folder.Path, "logs", "scopeline.log");
        using var program = new RunningProgram(display, folder.Path, "--level", "3", "--autoplay", "--window", $"{Width}x{Height}");
        var process = program.Process;
        using var x = new XDisplayDriver(display);
        var window = x.WaitForWindow("Scopeline", TimeSpan.FromSeconds(60));
        Wait(log, "Show Level Complete.", TimeSpan.FromSeconds(90));
        x.Focus(window);
        ClickUntil(x, window, WatchX, WatchY, log, "[Replay] Watch again");

        // Only the two buttons take a click: one on the picture leaves the ride playing.
        x.Click(window, Width / 2, Height / 2, TimeSpan.FromMilliseconds(200));
        Thread.Sleep(1000);
        Assert.DoesNotContain("[Replay] Showed", ReadLog(log));

        // While the clip is made the window holds one picture; it never shows the clip's frames racing by.
        var grabs = new List<Grab>();
        using (var grabbing = new CancellationTokenSource())
        {
            var grabber = Task.Run(() => GrabUntil(display, window, grabs, grabbing.Token));
            ClickUntil(x, window, SaveX, SaveY, log, "[Replay] Clip saved:");
            grabbing.Cancel();
            await grabber;
        }
        var text = ReadLog(log);
        var held = TimeOf(text, "[Replay] Saving a clip;");
        var saved = TimeOf(text, "[Replay] Clip saved:");
        // The still is on the screen a moment after the line saying so; the last read must end before the clip is done.
        var during = grabs.Where(g => g.Start > held.AddMilliseconds(150) && g.End < saved).ToList();
        Assert.True(during.Count >= 3, $"{during.Count} pictures read while the clip was made ({(saved - held).TotalMilliseconds:0} ms)");
        Assert.True(during.All(g => g.Hash == during[0].Hash), $"the window changed {during.Select(g => g.Hash).Distinct().Count()} times while the clip was made");
        // The held picture is the watched ride's, with the clip button saying it is saving: afterwards it says "Save clip" again.
        Wait(log, "[Toast] Clip saved: ", TimeSpan.FromSeconds(10));
        Thread.Sleep(300);
        var after = x.Grab(window, Width, Height)!;
        for (int i = 3; i < after.Length; i += 4) after[i] = 0;
        Assert.NotEqual(during[0].SaveButton, SaveButtonOf(after));

        ClickUntil(x, window, BackX, BackY, log, "[Replay] Showed");
        Thread.Sleep(500);
        Assert.False(process.HasExited, "leaving the replay closed the game");

        // Escape leaves at any moment: a tap (down and up between two frames) while the bullet rides in slow motion.
        var recording = ReplayLibrary.TryLoad(Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "replays", "recent"))))!;
        var request = new ReplayRequest(recording, recording.LastShot!.Value);
        int flying = request.Shot.FireFrame - request.FirstFrame, whole = request.Shot.EndFrame - request.FirstFrame + 1;
        int shown = 0;
        for (int attempt = 1; attempt <= 4 && shown <= flying; attempt++)
        {
            ClickUntil(x, window, WatchX, WatchY, log, "[Replay] Watch again", Count(log, "[Replay] Watch again") + 1);
            int before = Count(log, "[Replay] Showed");
            Thread.Sleep(TimeSpan.FromSeconds(0.5 + 0.5 * attempt));
            x.Tap(XDisplayDriver.Escape);
            Wait(log, "[Replay] Showed", TimeSpan.FromSeconds(20), before + 1);
            shown = ShownIn(ReadLog(log).Split('\n').Where(l => l.Contains("[Replay] Showed", StringComparison.Ordinal)).ElementAt(before));
            Assert.True(shown < whole, $"Escape in the ride was not heard: all {shown} frames played");
        }
        Assert.True(shown > flying, $"the tap never came after the shot ({shown} frames shown, the bullet left after {flying})");
        // And the page is there again, taking its clicks.
        ClickUntil(x, window, WatchX, WatchY, log, "[Replay] Watch again", Count(log, "[Replay] Watch again") + 1);
        x.Tap(XDisplayDriver.Escape);
        x.RequestClose(window);
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the window did not close");
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{await program.OutputAsync()}");

        text = ReadLog(log);
        // The replays signed nobody in and made no profile: the one player of the run did, once.
        Assert.Single(text.Split('\n'), l => l.Contains("New anonymous user signed in", StringComparison.Ordinal));
        Assert.Single(text.Split('\n'), l => l.Contains("Created new PlayerProfileData", StringComparison.Ordinal));
        var clip = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "clips"), "*.png"));
        // The toast names the file; where the data folder is stays off the screen.
        Assert.Contains($"[Toast] Clip saved: {Path.GetFileName(clip)}\n", text);
        Assert.DoesNotContain($"[Toast] Clip saved: {folder.Path}", text);
        // Back left before the ride's end.
        var showed = LineOf(text, "[Replay] Showed");
        var (first, last) = FramesIn(showed, "(frames ");
        Assert.True(ShownIn(showed) < last - first + 1, showed);
        Assert.Equal((request.FirstFrame, request.Shot.EndFrame), (first, last));

        var bytes = File.ReadAllBytes(clip);
        Assert.InRange(bytes.Length, 10_000, 4 << 20);
        var apng = ApngFile.Read(bytes);
        Assert.Equal((480, 270), (apng.Width, apng.Height));
        Assert.InRange(apng.Frames.Count, 10, 600);
        // The ride moves: the pictures are not all the same.
        Assert.True(apng.Frames.Distinct(new BytesComparer()).Count() > apng.Frames.Count / 4, "the clip barely changes");
        Assert.Contains(clip, text);
        // The clip ends a second after the hit, before the watched ride's hand-back tail.
        var (clipFirst, clipLast) = FramesIn(LineOf(text, "[Replay] Clip saved:"), "(frames ");
        Assert.InRange(clipFirst, first, last);
        Assert.InRange(clipLast, clipFirst, last - 1);
        // The replay changed nothing: one recording of the level played, none of the replay.
        Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "replays", "recent")));
    }

    private sealed record Grab(DateTime Start, DateTime End, string Hash, string SaveButton);

    private static void GrabUntil(string display, IntPtr window, List<Grab> grabs, CancellationToken stop)
    {
        // A connection of its own: the clicks go through the other one on the test's thread.
        using var x = new XDisplayDriver(display);
        while (!stop.IsCancellationRequested)
        {
            var start = DateTime.UtcNow;
            var pixels = x.Grab(window, Width, Height);
            var end = DateTime.UtcNow;
            // The fourth byte is the GL picture's alpha, which the window does not show.
            if (pixels is not null) for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 0;
            if (pixels is not null) lock (grabs) grabs.Add(new Grab(start, end, Convert.ToHexString(SHA256.HashData(pixels)), SaveButtonOf(pixels)));
            Thread.Sleep(20);
        }
    }

    /// <summary>A digest of the clip button's caption area.</summary>
    private static string SaveButtonOf(byte[] pixels)
    {
        var area = new List<byte>();
        for (int y = SaveY - 20; y < SaveY + 20; y++)
            area.AddRange(pixels.AsSpan((y * Width + SaveX - 90) * 4, 180 * 4).ToArray());
        return Convert.ToHexString(SHA256.HashData(area.ToArray()));
    }

    private static string ReadLog(string log)
    {
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static string LineOf(string text, string part) =>
        text.Split('\n').FirstOrDefault(l => l.Contains(part, StringComparison.Ordinal)) ?? throw new Xunit.Sdk.XunitException($"no line with '{part}':\n{text}");

    private static DateTime TimeOf(string text, string part) =>
        DateTime.Parse(LineOf(text, part).Split(' ')[0], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    /// <summary>The "A-B" after <paramref name="marker"/> in <paramref name="line"/>.</summary>
    private static (int First, int Last) FramesIn(string line, string marker)
    {
        var range = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].Split(new[] { ' ', ')' })[0].Split('-');
        return (int.Parse(range[0], CultureInfo.InvariantCulture), int.Parse(range[1], CultureInfo.InvariantCulture));
    }

    private static int ShownIn(string showed) => int.Parse(showed.Split("Showed ")[1].Split(' ')[0], CultureInfo.InvariantCulture);

    private static int Count(string log, string part) => ReadLog(log).Split('\n').Count(l => l.Contains(part, StringComparison.Ordinal));

    private static void ClickUntil(XDisplayDriver x, IntPtr window, int px, int py, string log, string line, int occurrence = 1)
    {
        // A page still popping in takes no clicks yet, and a loaded machine's frames can outlast a quick click.
        for (int attempt = 0; attempt < 8; attempt++)
        {
            x.Click(window, px, py, TimeSpan.FromMilliseconds(200));
            if (LogWatch.Wait(log, line, TimeSpan.FromSeconds(4), occurrence)) return;
        }
        Assert.Fail($"the log never said '{line}':\n{File.ReadAllText(log)}");
    }

    private static void Wait(string log, string line, TimeSpan limit, int occurrence = 1)
    {
        if (!LogWatch.Wait(log, line, limit, occurrence)) Assert.Fail($"the log never said '{line}':\n{(File.Exists(log) ? File.ReadAllText(log) : "(no log)")}");
    }

    private sealed class BytesComparer : IEqualityComparer<byte[]>
    {
        public bool Equals(byte[]? a, byte[]? b) => a.AsSpan().SequenceEqual(b);
        public int GetHashCode(byte[] bytes) => bytes.Length == 0 ? 0 : HashCode.Combine(bytes.Length, bytes[bytes.Length / 2], bytes[bytes.Length / 3], bytes[^1]);
    }
}
