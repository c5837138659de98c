/*
 * Pins down how tweens behave over their life: when they land and complete, which newer tween
 * displaces an older one, and what pausing, cancelling and destroying do to them. Each test builds
 * its own world, starts tweens through world.Tweens and moves time only by world.Step, where one
 * frame is 1/60 s, so durations become frame counts (0.5 s is 30 frames). Several checks sit one
 * frame before a tween is due and then on that frame, so changing a step count changes what is
 * tested.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Engine.Tests.Tweening;

public class TweenRulesTests
{
    private static (World, SceneObject) Make()
    {
        var world = TestWorld.Create();
        return (world, world.CreateObject("a"));
    }

    /// <summary>Slides back and forth by completions that name its own operations, as the level's movers do.</summary>
    private sealed class Slider : Behaviour
    {
        /// <summary>
        /// Counts legs begun, not finished: it goes up before the tween is made, so 2 means the
        /// first leg has landed and the second has started.
        /// </summary>
        public int Legs;

        protected internal override void Start() => MoveToInitPos();

        public void MoveToInitPos()
        {
            Legs++;
            World.Tweens.MoveLocal(SceneObject, TweenAxis.X, 0f, 1f).SetOnComplete(this, nameof(MoveToFinalPos));
        }

        public void MoveToFinalPos()
        {
            Legs++;
            World.Tweens.MoveLocal(SceneObject, TweenAxis.X, 6f, 1f).SetOnComplete(this, nameof(MoveToInitPos));
        }
    }

    [Fact]
    public void A_zero_length_tween_lands_and_completes_in_the_next_update_never_inside_the_creating_call()
    {
        var (world, obj) = Make();
        var frames = new List<int>();
        // If the tween landed inside MoveLocal, the completion set two calls later in this chain
        // would come too late to be called.
        var h = world.Tweens.MoveLocal(obj, new Vector3(3f, 0f, 0f), 0f)
            .SetLoop(LoopKind.PingPong) // ignored at length 0: it still completes once
            .SetOnComplete(() =>
            {
                frames.Add(world.Time.FrameCount);
                // A zero-length tween started by a completion completes in the following frame.
                world.Tweens.Scale(obj, new Vector3(2f), 0f).SetOnComplete(() => frames.Add(world.Time.FrameCount));
            });

        Assert.True(h.IsRunning);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
        Assert.Empty(frames);
        world.Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), obj.Transform.LocalPosition);
        Assert.False(h.IsRunning);
        // FrameCount is still 0 during the first step, so the outer completion logs 0 and the
        // scale tween it started is left for frame 1.
        Assert.Equal(new[] { 0 }, frames);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        world.Step(10);
        Assert.Equal(new[] { 0, 1 }, frames);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_zero_length_tween_with_a_delay_completes_when_the_delay_is_over()
    {
        var (world, obj) = Make();
        int done = 0;
        world.Tweens.MoveLocal(obj, TweenAxis.Y, 4f, 0f).SetDelay(0.5f).SetOnComplete(() => done++);
        world.Step(29);
        Assert.Equal((0, 0f), (done, obj.Transform.LocalPosition.Y));
        world.Step(1);
        Assert.Equal((1, 4f), (done, obj.Transform.LocalPosition.Y));
    }

    [Fact]
    public void A_newer_tween_of_the_same_property_takes_over_when_it_starts_and_the_older_never_completes()
    {
        var (world, obj) = Make();
        var bystander = world.CreateObject("b");
        int olderDone = 0, newerDone = 0, scaleDone = 0, bystanderDone = 0;
        // The older move covers 0 to 10 in 120 frames. The newer one is made after 30 and waits 30
        // more, so the takeover falls on frame 60, where X is half way at 5.
        var older = world.Tweens.MoveLocal(obj, TweenAxis.X, 10f, 2f).SetOnComplete(() => olderDone++);
        world.Tweens.Scale(obj, new Vector3(3f), 2f).SetOnComplete(() => scaleDone++);
        world.Tweens.MoveLocal(bystander, TweenAxis.X, 10f, 2f).SetOnComplete(() => bystanderDone++);
        world.Step(30);

        // Another axis of the same property: the older move runs on through the newer one's delay.
        var newer = world.Tweens.MoveLocal(obj, TweenAxis.Y, 4f, 1f).SetDelay(0.5f).SetOnComplete(() => newerDone++);
        world.Step(29);
        Assert.True(older.IsRunning);
        world.Step(1);
        Assert.False(older.IsRunning);
        float xWhenTakenOver = obj.Transform.LocalPosition.X;
        Near.Equal(5f, xWhenTakenOver);

        // Runs to frame 180, past the older move's due frame 120, so a completion that was merely
        // late would be counted.
        world.Step(120);
        Assert.Equal(0, olderDone);
        Assert.Equal(1, newerDone);
        Assert.Equal(new Vector3(xWhenTakenOver, 4f, 0f), obj.Transform.LocalPosition);
        Assert.False(newer.IsRunning);
        // Other properties and other objects are not rivals.
        Assert.Equal((1, 1), (scaleDone, bystanderDone));
        Assert.Equal(new Vector3(3f), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_from_tween_takes_over_at_once_and_an_older_tween_still_in_its_delay_is_replaced_too()
    {
        var (world, obj) = Make();
        int olderDone = 0;
        var running = world.Tweens.Scale(obj, new Vector3(5f), 1f).SetOnComplete(() => olderDone++);
        // Touches only Z and would not start before 2 s, yet it is replaced as well: rivalry goes
        // by property, not by axis or by having started.
        var waiting = world.Tweens.Scale(obj, TweenAxis.Z, 7f, 1f).SetDelay(2f).SetOnComplete(() => olderDone++);
        world.Step(30);

        // A from tween writes its start value when it is made, so it has to displace its rivals
        // then and not after its delay, or they would go on writing the scale in the meantime.
        var from = world.Tweens.ScaleFrom(obj, Vector3.Zero, 0.5f).SetDelay(1f);
        Assert.False(running.IsRunning);
        Assert.False(waiting.IsRunning);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale); // hidden through its delay
        world.Step(60);
        Near.Equal(Vector3.Zero, obj.Transform.LocalScale);
        world.Step(30);
        Assert.False(from.IsRunning);
        Near.Equal(new Vector3(3f), obj.Transform.LocalScale); // back to where it stood at creation: half way to 5
        Assert.Equal(0, olderDone);
    }

    [Fact]
    public void Children_of_one_sequence_never_take_over_from_each_other_but_a_newer_tween_takes_over_from_a_child()
    {
        var (world, obj) = Make();
        int seqDone = 0;
        // Two children of the same property follow one another, 0 to 2 and 2 to 4, 30 frames each;
        // treated as rivals, one would displace the other.
        var seq = world.Tweens.Sequence()
            .Append(world.Tweens.MoveLocal(obj, TweenAxis.X, 2f, 0.5f))
            .Append(world.Tweens.MoveLocal(obj, TweenAxis.X, 4f, 0.5f))
            .SetOnComplete(() => seqDone++);
        world.Step(60);
        Assert.Equal(4f, obj.Transform.LocalPosition.X);
        Assert.Equal(1, seqDone);

        // The empty callback gives the timeline something to reach after the move, so the sequence
        // still has an end to play to once its child is gone.
        var second = world.Tweens.Sequence()
            .Append(world.Tweens.MoveLocal(obj, TweenAxis.X, 8f, 1f))
            .AppendCallback(() => { });
        world.Step(30);
        world.Tweens.MoveLocal(obj, TweenAxis.Y, 1f, 0.5f);
        world.Step(60);
        Assert.False(second.IsRunning); // its child was taken over; the rest of the timeline played on
        // Half way from 4 to 8 is 6. The tolerance leaves room for the one frame the child may
        // still move before the new tween starts, about 4/60.
        Near.Equal(6f, obj.Transform.LocalPosition.X, 0.1f);
        Assert.Equal(1f, obj.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Holding_by_object_takes_the_playing_tweens_it_accepts_and_leaves_the_already_paused_ones_paused_after()
    {
        var world = TestWorld.Create();
        var (held, pausedBefore, kept) = (world.CreateObject("held"), world.CreateObject("pausedBefore"), world.CreateObject("kept"));
        var real = world.Tweens.MoveLocal(held, TweenAxis.X, 10f, 1f).SetIgnoreTimeScale();
        var inSequence = world.CreateObject("inSequence");
        world.Tweens.Sequence().Append(world.Tweens.MoveLocal(inSequence, TweenAxis.X, 10f, 1f)).SetIgnoreTimeScale();
        var paused = world.Tweens.MoveLocal(pausedBefore, TweenAxis.X, 10f, 1f).SetIgnoreTimeScale();
        var other = world.Tweens.MoveLocal(kept, TweenAxis.X, 10f, 1f).SetIgnoreTimeScale();
        world.Step(15);
        // Paused by hand before the hold, so it stays out of the list; otherwise resuming the list
        // would set it going again.
        paused.Pause();
        var list = new List<TweenHandle>();
        world.Tweens.HoldWhere(o => o != kept, list);
        Assert.Equal(2, list.Count);                      // the object's tween and the sequence with a child on one
        Assert.DoesNotContain(paused, list);
        var at = (held.Transform.LocalPosition.X, inSequence.Transform.LocalPosition.X, kept.Transform.LocalPosition.X);

        world.Step(15);
        Assert.Equal(at.Item1, held.Transform.LocalPosition.X);
        Assert.Equal(at.Item2, inSequence.Transform.LocalPosition.X);
        Assert.True(kept.Transform.LocalPosition.X > at.Item3);

        foreach (var handle in list) handle.Resume();
        world.Step(15);
        Assert.True(held.Transform.LocalPosition.X > at.Item1);
        Assert.True(paused.IsPaused);
        Assert.True(real.IsRunning && other.IsRunning);
    }

    [Fact]
    public void Pausing_an_object_holds_its_tweens_while_its_delayed_calls_still_fire_and_start_tweens_that_run()
    {
        var (world, obj) = Make();
        var rec = obj.AddComponent<Recorder>();
        var move = world.Tweens.MoveLocal(obj, TweenAxis.Y, 10f, 1f);
        world.Step(30);
        world.Tweens.Pause(obj);
        float heldAt = obj.Transform.LocalPosition.Y;
        // Due 15 frames into the pause, the call starts a scale of 30 frames, which is over well
        // within the 60 stepped below. Pausing by object reaches the tweens that exist at that
        // moment, not later ones.
        rec.Invoke(nameof(Recorder.Grow), 0.25f);

        world.Step(60);
        Assert.Equal(heldAt, obj.Transform.LocalPosition.Y);
        Assert.True(move.IsPaused);
        // Paused tweens still count as running and as tweening the object; code waiting for
        // IsRunning to turn false would wait through a pause.
        Assert.True(move.IsRunning);
        Assert.True(world.Tweens.IsTweening(obj));
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale); // the delayed call's new tween was not frozen

        world.Tweens.Resume(obj);
        // Half of the 60 frames were played before the pause, so 30 remain: the paused time is not
        // charged to the tween.
        world.Step(29);
        Assert.True(move.IsRunning);
        world.Step(1);
        Assert.False(move.IsRunning);
        Assert.Equal(10f, obj.Transform.LocalPosition.Y);
        Assert.False(world.Tweens.IsTweening(obj));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelling_an_object_stops_its_tweens_where_they_are_or_at_their_end(bool complete)
    {
        var (world, obj) = Make();
        var other = world.CreateObject("b");
        int done = 0, otherDone = 0;
        world.Tweens.MoveLocal(obj, TweenAxis.X, 10f, 1f).SetOnComplete(() => done++);
        world.Tweens.Scale(obj, new Vector3(3f), 1f).SetDelay(5f).SetOnComplete(() => done++);
        world.Tweens.Value(obj, 0f, 1f, 1f, _ => { }).SetLoop(LoopKind.PingPong).SetOnComplete(() => done++);
        world.Tweens.MoveLocal(other, TweenAxis.X, 10f, 1f).SetOnComplete(() => otherDone++);
        world.Step(30);

        world.Tweens.Cancel(obj, complete);
        Assert.False(world.Tweens.IsTweening(obj));
        if (complete)
        {
            // Completing on cancel counts for the waiting and the endless tween too, and puts the
            // scale at its end although its delay was not over.
            Assert.Equal(3, done);
            Assert.Equal(10f, obj.Transform.LocalPosition.X);
            Assert.Equal(new Vector3(3f), obj.Transform.LocalScale);
        }
        else
        {
            Assert.Equal(0, done);
            Near.Equal(5f, obj.Transform.LocalPosition.X);
        }
        float x = obj.Transform.LocalPosition.X;
        // 400 frames go past frame 360, where the delayed scale would have ended (5 s + 1 s), so a
        // cancelled tween that came back would be caught.
        world.Step(400);
        Assert.Equal(complete ? 3 : 0, done);
        Assert.Equal(x, obj.Transform.LocalPosition.X);
        Assert.Equal(1, otherDone);
    }

    [Fact]
    public void Tweens_of_a_destroyed_object_stop_silently_and_a_destroyed_object_gets_no_tween()
    {
        var (world, obj) = Make();
        var child = world.CreateObject("child", obj.Transform);
        int done = 0;
        var own = world.Tweens.MoveLocal(obj, TweenAxis.X, 10f, 1f).SetOnComplete(() => done++);
        var childs = world.Tweens.Scale(child, new Vector3(2f), 1f).SetOnComplete(() => done++);
        int updates = 0;
        var free = world.Tweens.Value(obj, 0f, 1f, 1f, _ => updates++);
        world.Step(10);
        world.Destroy(obj); // takes effect at the end of the next frame
        // The update count is read after this step because tweens may still play in the frame that
        // ends with the destruction.
        world.Step(1);
        int updatesAtDestruction = updates;
        world.Step(120);
        Assert.Equal(0, done);
        Assert.Equal(updatesAtDestruction, updates);
        Assert.False(own.IsRunning || childs.IsRunning || free.IsRunning);
        Assert.Equal(0, world.Tweens.Count);

        // The handle given back has Id 0 and takes chained calls without effect, so callers need
        // no check before starting a tween.
        var none = world.Tweens.Move(obj, Vector3.One, 1f).SetOnComplete(() => done++);
        Assert.Equal(0, none.Id);
        Assert.False(none.IsRunning);
        world.Step(120);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Tweens_of_an_inactive_object_keep_running()
    {
        var (world, obj) = Make();
        int done = 0;
        world.Tweens.MoveLocal(obj, TweenAxis.X, 10f, 1f).SetOnComplete(() => done++);
        obj.SetActive(false);
        world.Step(60);
        Assert.Equal(1, done);
        Assert.Equal(10f, obj.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_completion_can_name_an_operation_of_a_behaviour_or_of_an_object_and_chains_of_them_keep_time()
    {
        var (world, obj) = Make();
        obj.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var slider = obj.AddComponent<Slider>();
        world.Step(60);
        // Legs is already 2 in the frame the first leg lands at 0, so the next leg begins in its
        // completion. The second lands exactly 60 frames later, which shows that no frame is lost
        // at a handover.
        Assert.Equal((2, 0f), (slider.Legs, obj.Transform.LocalPosition.X));
        world.Step(60);
        Assert.Equal((3, 6f), (slider.Legs, obj.Transform.LocalPosition.X));
        world.Step(30);
        Near.Equal(3f, obj.Transform.LocalPosition.X);

        var host = world.CreateObject("host");
        var rec = host.AddComponent<Recorder>();
        world.Tweens.Scale(host, new Vector3(2f), 0.5f).SetOnComplete(host, nameof(Recorder.MoveToInitPos));
        world.Tweens.Value(host, 0f, 1f, 0.25f, _ => { }).SetOnComplete(rec, nameof(Recorder.MoveToFinalPos));
        world.Step(30);
        Assert.Equal((1, 1), (rec.Inits, rec.Finals));
        // An unknown name fails in SetOnComplete, at the mistake, and not when the tween later
        // completes.
        Assert.Throws<ArgumentException>(() => world.Tweens.Scale(host, Vector3.One, 1f).SetOnComplete(rec, "NoSuchOperation"));
        Assert.Throws<ArgumentException>(() => world.Tweens.Scale(host, Vector3.One, 1f).SetOnComplete(host, "NoSuchOperation"));
    }

    [Fact]
    public void A_completion_naming_a_destroyed_behaviour_is_skipped()
    {
        var (world, obj) = Make();
        var host = world.CreateObject("host");
        var rec = host.AddComponent<Recorder>();
        world.Tweens.MoveLocal(obj, TweenAxis.X, 1f, 0.5f).SetOnComplete(rec, nameof(Recorder.MoveToFinalPos));
        // The host is gone at the end of the first frame, while the moved object and its tween
        // live on and land at frame 30.
        world.Destroy(host);
        world.Step(60);
        Assert.Equal(0, rec.Finals);
        Assert.Equal(1f, obj.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_handle_outlives_its_tween_harmlessly_even_after_the_tween_object_is_reused()
    {
        var (world, obj) = Make();
        var first = world.Tweens.MoveLocal(obj, TweenAxis.X, 1f, 0f);
        world.Step(2);
        var second = world.Tweens.MoveLocal(obj, TweenAxis.X, 5f, 1f); // likely the pooled first one
        first.Cancel();
        // If these calls reached the second tween, it would be stopped at once or changed to a
        // looping punch, and would not rest at 5 after 60 frames.
        first.SetEase(Ease.Punch).SetLoop(LoopKind.Loop);
        Assert.NotEqual(first.Id, second.Id);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        world.Step(60);
        Assert.Equal(5f, obj.Transform.LocalPosition.X);
        Assert.False(default(TweenHandle).IsRunning);
        default(TweenHandle).Cancel(complete: true);
    }
}
