using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Replay;

namespace Scopeline.Game.Tests.Replay;

/// <summary>What of a ride a clip keeps: the last second of aiming, the flight, the hit and two seconds after it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ReplayClipSpanTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopeline-replay-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_hit_is_kept_from_a_second_before_the_shot_to_two_seconds_after_the_hit_without_the_hand_back()
    {
        var (recording, world) = RecordedRide.FirstRide(_folder);
        var shot = recording.Shots[0];
        Assert.True(shot.Points > 0, "the bot's first shot on level 1 hits");

        var span = ReplayClipSpan.Of(recording, shot);
        // Asked while another world is current, that world is current again afterwards.
        Assert.Same(world, World.CurrentOrNull);
        var points = PointsByFrame(recording, shot.EndFrame);
        int hit = Enumerable.Range(shot.FireFrame, shot.EndFrame - shot.FireFrame + 1).First(f => points[f] > points[shot.FireFrame - 1]);

        // Headless frames are 1/60 s: a second is 60 frames.
        Assert.Equal(Math.Max(shot.ScopeFrame, shot.FireFrame - 60), span.FirstFrame);
        Assert.Equal(hit + 120, span.LastFrame);
        Assert.True(span.LastFrame < shot.EndFrame, $"the clip ends at {span.LastFrame}, the ride's hand-back tail at {shot.EndFrame}");
    }

    [Theory]
    [InlineData(5, 253)]   // a long aim keeps its last second: 19 frames of 1/60 s, one long frame clamped to 0.1 s, 20 more, then 7 of 0.04 s
    [InlineData(280, 280)] // an aim shorter than a second is kept whole, from the scope pose
    public void A_long_aim_keeps_only_its_last_second_and_a_miss_flies_to_the_hand_back(int scopeFrame, int expectedFirst)
    {
        World.RethrowBehaviourExceptions = true;
        var recording = new LevelRecording { Level = 1, DirectStart = true };
        for (int f = 1; f <= 420; f++)
        {
            recording.FrameDeltas.Add(f == 280 ? 0.8f : f is >= 250 and < 260 ? 0.04f : 1f / 60f);
            recording.FrameEventCounts.Add(0);
        }
        // Nobody touched the gun: no bullet scores, so there is no hit to end the clip early.
        var shot = new ReplayShot(scopeFrame, 300, 420, 0, 0f);

        var span = ReplayClipSpan.Of(recording, shot);

        Assert.Equal(new ReplayClipSpan(expectedFirst, 420), span);
        // A watched ride starts where its clip does, not at the start of a long hold.
        Assert.Equal(expectedFirst, new ReplayRequest(recording, shot).FirstFrame);
    }

    private static int[] PointsByFrame(LevelRecording recording, int last)
    {
        var points = new int[last + 1];
        var playback = new ReplayPlayback(recording);
        while (playback.Frame < last && playback.Step()) points[playback.Frame] = GameManager.instance!.currentPoints;
        return points;
    }
}
