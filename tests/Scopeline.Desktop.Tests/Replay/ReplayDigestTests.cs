/*
 * Runs the program headless in separate processes and compares the state line each prints. The
 * first test records a bot's ride in one folder, replays the file from another, then replays it
 * once more with its input removed. The second alters a recording's version and expects a refusal.
 */
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Game.Replay;

namespace Scopeline.Desktop.Tests.Replay;

public sealed class ReplayDigestTests
{
    private static string StateLine(ProgramRun run)
    {
        Assert.True(run.ExitCode == 0, run.StandardError);
        // Single fails when the line is missing or printed twice; Trim drops a carriage return
        // left by the split.
        return run.StandardOutput.Split('\n').Single(l => l.StartsWith("state ", StringComparison.Ordinal)).Trim();
    }

    [Fact]
    public void A_bot_played_level_replays_headless_to_the_same_state()
    {
        using var played = new TemporaryFolder();
        using var watched = new TemporaryFolder();
        string original = StateLine(ProgramRun.Start(null, played.Path, "--headless", "--level", "3", "--autoplay", "--seconds", "25", "--state-digest"));

        var file = Assert.Single(Directory.GetFiles(Path.Combine(played.Path, "replays", "recent")));
        var recording = ReplayLibrary.TryLoad(file)!;
        // 25 seconds gave 1500 frames, which is 60 a second.
        Assert.Equal((3, 1500), (recording.Level, recording.FrameCount));
        // At least one scoring shot must have its scope, fire and end frames in strict order.
        Assert.Contains(recording.Shots, s => s.Points > 0 && s.Distance > 1f && s.ScopeFrame < s.FireFrame && s.FireFrame < s.EndFrame);
        Assert.True(File.Exists(Path.Combine(played.Path, "replays", "best", "classic-003.slreplay")));

        Assert.Equal(original, StateLine(ProgramRun.Start(null, watched.Path, "--headless", "--replay", file, "--state-digest")));

        // The same start without its input ends elsewhere: the digest follows the recorded stream, not the level alone.
        recording.Events.Clear();
        // The per-frame counts must agree with the emptied event list; zeroing them instead of
        // removing them keeps the 1500 frames, so only the input differs.
        for (int i = 0; i < recording.FrameEventCounts.Count; i++) recording.FrameEventCounts[i] = 0;
        var silent = watched.File("silent.slreplay");
        File.WriteAllBytes(silent, ReplayFileFormat.Write(recording));
        Assert.NotEqual(original, StateLine(ProgramRun.Start(null, watched.Path, "--headless", "--replay", silent, "--state-digest")));
    }

    [Fact]
    public void A_file_of_another_version_is_refused_with_one_log_line()
    {
        using var folder = new TemporaryFolder();
        var file = folder.File("future.slreplay");
        var bytes = ReplayFileFormat.Write(new LevelRecording { Level = 1 });
        // Byte 4 holds the format version, which the log line below reports as 9.
        bytes[4] = 9;
        File.WriteAllBytes(file, bytes);
        var run = ProgramRun.Start(null, folder.Path, "--headless", "--replay", file, "--state-digest");
        Assert.Equal(1, run.ExitCode);
        Assert.DoesNotContain("state ", run.StandardOutput);
        Assert.Single(run.StandardError.Split('\n'), l => l.Contains("[Replay] Skipped 'future.slreplay': format version 9", StringComparison.Ordinal));
    }
}
