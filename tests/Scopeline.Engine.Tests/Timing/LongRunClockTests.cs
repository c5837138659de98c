using Scopeline.Engine.Core;
using Scopeline.Engine.Timing;

namespace Scopeline.Engine.Tests.Timing;

/// <summary>
/// A window left open for days must keep time: each frame adds its own length to the totals, and waits
/// measured against them come due when they should.
/// </summary>
public class LongRunClockTests
{
    private sealed class Host : Behaviour
    {
        public int Calls;
        public void CheckGameOver() => Calls++;
    }

    // 2^18 s is where a float total began to run fast, 2^19 s where it stopped; 2^24 s is about 194 days.
    [Theory]
    [InlineData(1 << 18)]
    [InlineData(1 << 19)]
    [InlineData(1 << 24)]
    public void Each_frame_advances_the_clock_by_one_frame_after_long_runs(int seconds)
    {
        var world = TestWorld.Create();
        FastForward(world.Time, seconds);
        Assert.True(world.Time.UnscaledTime >= seconds);

        const int frames = 120;
        double frame = World.HeadlessFrameSeconds;
        double startGame = world.Time.Time, startReal = world.Time.UnscaledTime;
        for (int i = 0; i < frames; i++)
        {
            double game = world.Time.Time, real = world.Time.UnscaledTime;
            world.Step();
            Assert.Equal(frame, world.Time.Time - game, 1e-8);
            Assert.Equal(frame, world.Time.UnscaledTime - real, 1e-8);
        }
        // No drift across the frames either: the sum is the frames' lengths.
        Assert.Equal(frames * frame, world.Time.Time - startGame, 1e-7);
        Assert.Equal(frames * frame, world.Time.UnscaledTime - startReal, 1e-7);
    }

    [Fact]
    public void Delayed_calls_come_due_on_time_after_a_week_of_game_time()
    {
        var world = TestWorld.Create();
        FastForward(world.Time, 7 * 24 * 3600);
        var host = world.CreateObject("host").AddComponent<Host>();
        world.Step();
        host.Invoke(nameof(Host.CheckGameOver), 1f);
        world.Step(59);
        Assert.Equal(0, host.Calls);
        world.Step(2);
        Assert.Equal(1, host.Calls);
    }

    // The clock alone, at its longest frame: a few hundred million additions take well under a second.
    private static void FastForward(Clock clock, double seconds)
    {
        while (clock.UnscaledTime < seconds) clock.Advance(Clock.MaxFrameDelta);
    }
}
