/*
 * Checks when tweens move and finish: delays, easing curves, loops and the world's time scale.
 * Each test creates its tweens in a new world, advances it by whole steps, 60 to a second, and
 * compares positions with values worked out from the curve. End times are pinned by checking that
 * the tween still runs one step early and has stopped one step later. Positions part way along are
 * compared with a tolerance, while resting positions must match exactly.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private static (World, SceneObject) Make()
    {
        var world = TestWorld.Create();
        return (world, world.CreateObject("a"));
    }

    [Fact]
    public void A_tween_waits_its_delay_follows_its_curve_and_completes_once_at_its_end()
    {
        var (world, obj) = Make();
        int done = 0;
        var h = world.Tweens.MoveLocal(obj, new Vector3(10f, 0f, 0f), 1f)
            .SetDelay(0.5f).SetEase(Ease.EaseInQuad).SetOnComplete(() => done++);

        world.Step(30);
        Near.Equal(0f, obj.Transform.LocalPosition.X, 1e-6f); // the delay is over; the frame's remainder counts
        // At step 60 half of the 1 s tween has passed, and 0.5² × 10 = 2.5.
        world.Step(30);
        Near.Equal(2.5f, obj.Transform.LocalPosition.X); // half way in time, a quarter of the way on the curve
        // Reaches step 89 of 90, that is 30 for the delay and 60 for the tween.
        world.Step(29);
        Assert.True(h.IsRunning);
        Assert.Equal(0, done);
        world.Step(1);
        Assert.False(h.IsRunning);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(10f, 0f, 0f), obj.Transform.LocalPosition);
        // Another second of steps would reveal a completion that fires again.
        world.Step(60);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Ping_pong_turns_at_each_end_plays_the_way_back_in_reverse_and_never_completes()
    {
        var (world, obj) = Make();
        int done = 0;
        world.Tweens.MoveLocal(obj, TweenAxis.X, 10f, 1f).SetEase(Ease.EaseInQuad)
            .SetLoop(LoopKind.PingPong).SetOnComplete(() => done++);

        // (seconds, x): out along t², back along the same curve reversed in time.
        (float At, float X)[] samples = [(0.25f, 0.625f), (1f, 10f), (1.25f, 5.625f), (1.75f, 0.625f), (2f, 0f), (2.25f, 0.625f), (3f, 10f)];
        // The sample times count from the start, so this keeps the steps already taken and each
        // pass advances by the difference: to 15, then 45 more to 60, then 15 more to 75.
        int frame = 0;
        foreach (var (at, x) in samples)
        {
            int target = (int)MathF.Round(at * 60f);
            world.Step(target - frame);
            frame = target;
            // For example, at 1.25 s the way back is a quarter done, so the curve is read at 0.75,
            // and 0.75² × 10 = 5.625. Easing the way back afresh would give 10 − 0.625 = 9.375
            // instead.
            Near.Equal(x, obj.Transform.LocalPosition.X, 2e-3f);
        }
        // Ten more legs, so a completion at any turn would have been counted.
        world.Step(600);
        Assert.Equal(0, done);
        Assert.True(world.Tweens.IsTweening(obj));
    }

    [Fact]
    public void A_restarting_loop_jumps_back_to_its_start_each_leg()
    {
        var (world, obj) = Make();
        world.Tweens.MoveLocal(obj, TweenAxis.X, 10f, 1f).SetLoop(LoopKind.Loop);
        world.Step(30);
        Near.Equal(5f, obj.Transform.LocalPosition.X);
        // Step 75 is 15 steps into the second leg, which began at 0 again: 10 × 0.25 = 2.5. A
        // ping-pong would be at 7.5 here.
        world.Step(45);
        Near.Equal(2.5f, obj.Transform.LocalPosition.X);
    }

    /// <summary>
    /// A ping-pong of three legs goes out, back and out, ending at 10, while two legs end at the
    /// start. A plain loop of two rests at 10 and does not jump back after its last leg. Without a
    /// loop kind the count of 5 has no effect and the tween ends after 1 s.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.PingPong, 3, 10f, 3f)]
    [InlineData(LoopKind.PingPong, 2, 0f, 2f)]
    [InlineData(LoopKind.Loop, 2, 10f, 2f)]
    [InlineData(LoopKind.None, 5, 10f, 1f)]
    public void Loop_counts_count_legs_and_the_tween_rests_at_the_end_of_its_last_leg(LoopKind kind, int count, float endX, float seconds)
    {
        var (world, obj) = Make();
        int done = 0;
        var h = world.Tweens.MoveLocal(obj, TweenAxis.X, 10f, 1f).SetLoop(kind, count).SetOnComplete(() => done++);
        world.Step((int)(seconds * 60f) - 1);
        Assert.True(h.IsRunning);
        Assert.Equal(0, done);
        world.Step(1);
        Assert.False(h.IsRunning);
        Assert.Equal(1, done);
        Assert.Equal(endX, obj.Transform.LocalPosition.X);
    }

    /// <summary>
    /// In game time the 1 s tween takes 1 / timeScale real seconds, so 0.2 gives 5 s, or 300 steps.
    /// The real-time rows take 1 s at any scale, even at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(0.5f, false, 2f)]
    [InlineData(0.2f, false, 5f)]
    [InlineData(0.5f, true, 1f)]
    [InlineData(0f, true, 1f)]
    public void Game_time_tweens_follow_the_time_scale_and_real_time_ones_ignore_it(float timeScale, bool realTime, float realSeconds)
    {
        var (world, obj) = Make();
        world.Time.TimeScale = timeScale;
        var h = world.Tweens.MoveLocal(obj, TweenAxis.X, 10f, 1f).SetIgnoreTimeScale(realTime);
        world.Step((int)MathF.Round(realSeconds * 60f) - 1);
        Assert.True(h.IsRunning);
        world.Step(1);
        Assert.False(h.IsRunning);
        Assert.Equal(10f, obj.Transform.LocalPosition.X);
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_tweens_and_their_delays()
    {
        var (world, obj) = Make();
        var other = world.CreateObject("b");
        world.Time.TimeScale = 0f;
        var held = world.Tweens.MoveLocal(obj, TweenAxis.X, 10f, 1f);
        // Would be over after 12 steps at normal speed, 6 of delay and 6 of movement, so ten
        // seconds of steps give it ample chance to move if delays ignored the time scale.
        var delayed = world.Tweens.MoveLocal(other, TweenAxis.X, 10f, 0.1f).SetDelay(0.1f);
        world.Step(600);
        Assert.True(held.IsRunning);
        Assert.True(delayed.IsRunning);
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
        Assert.Equal(0f, other.Transform.LocalPosition.X);
        world.Time.TimeScale = 1f;
        // Exactly the full length of the held tween: it resumes from its beginning, with no jump
        // to make up for the stopped time.
        world.Step(60);
        Assert.False(held.IsRunning);
        Assert.False(delayed.IsRunning);
    }
}
