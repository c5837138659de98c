using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Playback;

/// <summary>
/// Sound through the real program, with the sound library pointed (by a private HOME) at a device that cannot open
/// or at a null device that accepts everything, so the result is the same on every machine.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AudioPlaybackTests(VirtualScreen screen)
{
    private ProgramRun RunAudioScene(TemporaryFolder folder, string soundConfig)
    {
        var home = Path.Combine(folder.Path, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), soundConfig);
        var run = ProgramRun.Start(screen.Require(), folder.Path, new Dictionary<string, string> { ["HOME"] = home },
            "--test-scene", "audio", "--seconds", "6", "--fixed-step");
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        using var folder = new TemporaryFolder();
        var run = RunAudioScene(folder, "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");

        var log = File.ReadAllText(Path.Combine(folder.Path, "logs", "scopeline.log"));
        Assert.Equal(1, Occurrences(log, "the game runs silent"));
        Assert.DoesNotContain("sounds started", log);
        Assert.Contains("Run ended (TimeUp)", log);
    }

    [Fact]
    public void With_a_device_the_clips_are_made_and_the_pool_plays_them()
    {
        using var folder = new TemporaryFolder();
        var run = RunAudioScene(folder, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");

        var log = File.ReadAllText(Path.Combine(folder.Path, "logs", "scopeline.log"));
        Assert.DoesNotContain("runs silent", log);
        var ready = System.Text.RegularExpressions.Regex.Match(log, @"\[Audio\] (\d+) sounds ready");
        Assert.True(ready.Success, run.ToString());
        Assert.True(int.Parse(ready.Groups[1].Value) >= 40, ready.Value);
        var started = System.Text.RegularExpressions.Regex.Match(log, @"\[Audio\] (\d+) sounds started");
        Assert.True(started.Success, run.ToString());
        // A click and a shot every 0.2 s once the clips are ready (made in the background at start), and the music.
        Assert.InRange(int.Parse(started.Groups[1].Value), 2, 61);
    }

    private static int Occurrences(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
