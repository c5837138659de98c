/*
 * Runs worlds without a window and checks how a run ends, by time or by cancellation, and how many
 * frames it took. It also checks that the state digest is repeatable and sensitive to position.
 */
using System.Numerics;
using Scopeline.Desktop.Hosting;
using Scopeline.Engine.Core;

namespace Scopeline.Desktop.Tests.Hosting;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// Time is counted in frames of 1/60 s. The last row asks for 0.6 of a frame and still gets one
    /// whole frame.
    /// </summary>
    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(2.0, 120)]
    [InlineData(0.01, 1)]
    public void Seconds_of_game_time_are_whole_sixtieths(double seconds, int frames)
    {
        var world = new World(new WorldOptions { ResetStatics = false });
        var result = HeadlessHost.Run(world, seconds);
        Assert.Equal((frames, RunEnd.TimeUp), (result.Frames, result.End));
        Assert.Equal(frames, world.Time.FrameCount);
    }

    [Fact]
    public void A_cancelled_run_stops_between_frames()
    {
        var world = new World(new WorldOptions { ResetStatics = false });
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        // With no time limit, the token is what ends this run. It is cancelled beforehand, so no
        // frame is run.
        var result = HeadlessHost.Run(world, null, cancel.Token);
        Assert.Equal((0, RunEnd.Cancelled), (result.Frames, result.End));
    }

    [Fact]
    public void The_state_digest_follows_every_pose_and_nothing_else()
    {
        static World Make(float x)
        {
            var w = new World(new WorldOptions { ResetStatics = false });
            w.CreateObject("a").Transform.Position = new Vector3(x, 0, 0);
            w.CreateObject("b");
            return w;
        }
        // 1.0000001f is stored as the next float above 1, so the digest must react to a change in
        // the last bit.
        string a = StateDigest.Of(Make(1f)), b = StateDigest.Of(Make(1f)), c = StateDigest.Of(Make(1.0000001f));
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Contains("objects=2", a);
    }
}
