/*
 * Plays tween sequences frame by frame and checks where their children stand, when callbacks fire
 * and when the whole completes. Each test builds a sequence on a fresh world with chained calls,
 * then steps at 60 frames a second, so 30 steps are half a second. Building has to be finished
 * before the first step, because a started sequence refuses changes. Children share one timeline,
 * and looping, pausing and cancelling act on the sequence as a whole.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void A_banner_slides_in_waits_slides_out_and_then_completes_once()
    {
        var world = TestWorld.Create();
        var banner = world.CreateUiObject("banner").RectTransform!;
        banner.AnchoredPosition = new Vector2(-500f, 30f);
        var marks = new List<(string, int)>();
        // Each Append starts where the previous child ends: 0 to 0.3, 0.3 to 1.3 and 1.3 to 1.6.
        // InsertCallback takes a time from the sequence's start and adds no length, so the
        // duration stays 1.6.
        var seq = world.Tweens.Sequence()
            .Append(world.Tweens.MoveAnchored(banner, TweenAxis.X, 0f, 0.3f).SetEase(Ease.EaseOutBack))
            .AppendInterval(1f)
            .Append(world.Tweens.MoveAnchored(banner, TweenAxis.X, 1000f, 0.3f).SetEase(Ease.EaseInBack))
            .InsertCallback(0.8f, () => marks.Add(("middle", world.Time.FrameCount)))
            .SetOnComplete(() => marks.Add(("done", world.Time.FrameCount)));
        Assert.Equal(1.6f, seq.Duration, 4);

        world.Step(18); // 0.3 s
        // Compared exactly, because a finished child leaves its very end value. The tween covers X
        // only, so Y keeps its 30.
        Assert.Equal(0f, banner.AnchoredPosition.X);
        Assert.Equal(30f, banner.AnchoredPosition.Y);
        world.Step(60); // 1.3 s: still waiting
        Near.Equal(0f, banner.AnchoredPosition.X);
        Assert.Equal(new[] { ("middle", 47) }, marks); // in the 48th frame (0.8 s)
        world.Step(9); // 1.45 s: the way out first pulls back (ease-in back at 0.5)
        // 0.15 s into the 0.3 s way out is t = 0.5. The move runs from 0, where the first one left
        // the banner, to 1000, so X is about -87.7.
        Near.Equal(1000f * -0.0876975f, banner.AnchoredPosition.X, 0.05f);
        world.Step(9);
        Assert.Equal(1000f, banner.AnchoredPosition.X);
        // The end at 1.6 s falls in the 96th frame, during which 95 frames are complete.
        Assert.Equal(new[] { ("middle", 47), ("done", 95) }, marks);
        Assert.False(seq.IsRunning);
        world.Step(60);
        Assert.Equal(2, marks.Count);
    }

    [Fact]
    public void A_looping_sequence_replays_from_its_start_and_completes_after_its_last_pass()
    {
        var world = TestWorld.Create();
        var obj = world.CreateObject("a");
        int callbacks = 0, done = 0;
        world.Tweens.Sequence()
            .Append(world.Tweens.MoveLocal(obj, TweenAxis.X, 10f, 0.5f))
            .AppendCallback(() => callbacks++)
            .SetLoop(LoopKind.Loop, 2)
            .SetOnComplete(() => done++);
        // The loop count is the total number of passes, here two of 30 frames. The callback
        // belongs to each pass, completion only to the last.
        world.Step(30);
        Assert.Equal((1, 0), (callbacks, done));
        Near.Equal(0f, obj.Transform.LocalPosition.X); // the second pass started again from 0 in the same frame
        world.Step(15);
        Near.Equal(5f, obj.Transform.LocalPosition.X);
        world.Step(15);
        // The last pass does not jump back to the start; the object stays at 10.
        Assert.Equal((10f, 2, 1), (obj.Transform.LocalPosition.X, callbacks, done));
    }

    [Fact]
    public void A_ping_pong_sequence_rewinds_its_children_in_reverse_order()
    {
        var world = TestWorld.Create();
        var obj = world.CreateObject("a");
        var order = new List<string>();
        // Two ping-pong passes are one forward and one back, each 1 s long. Backwards, the scale
        // is undone first and the move after it.
        world.Tweens.Sequence()
            .AppendCallback(() => order.Add("start"))
            .Append(world.Tweens.MoveLocal(obj, TweenAxis.X, 10f, 0.5f))
            .Append(world.Tweens.Scale(obj, new Vector3(3f), 0.5f))
            .SetLoop(LoopKind.PingPong, 2)
            .SetOnComplete(() => order.Add("done"));
        world.Step(60);
        Assert.Equal(new Vector3(10f, 0f, 0f), obj.Transform.LocalPosition);
        Near.Equal(new Vector3(3f), obj.Transform.LocalScale);
        // A quarter second back is half of the scale tween, so 3 has come down to 2 while the move
        // is still at its end.
        world.Step(15);
        Near.Equal(new Vector3(2f), obj.Transform.LocalScale);
        Assert.Equal(10f, obj.Transform.LocalPosition.X);
        // Frame 105: the scale is fully undone at 90, and the move is half undone.
        world.Step(30);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Near.Equal(5f, obj.Transform.LocalPosition.X, 0.2f);
        world.Step(15);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
        // The callback at time 0 fires on the way out and again when the rewind reaches it, ahead
        // of completion.
        Assert.Equal(new[] { "start", "start", "done" }, order);
    }

    [Fact]
    public void A_long_frame_that_jumps_past_short_children_still_lands_each_at_its_end_in_order()
    {
        var world = TestWorld.Create();
        var obj = world.CreateObject("a");
        var seen = new List<float>();
        world.Tweens.Sequence()
            .Append(world.Tweens.MoveLocal(obj, TweenAxis.X, 1f, 0.02f))
            .AppendCallback(() => seen.Add(obj.Transform.LocalPosition.X))
            .Append(world.Tweens.MoveLocal(obj, TweenAxis.X, 2f, 0.02f))
            .AppendCallback(() => seen.Add(obj.Transform.LocalPosition.X))
            .Append(world.Tweens.MoveLocal(obj, TweenAxis.X, 5f, 1f));
        // One frame of 0.1 s covers the children at 0 to 0.02 and 0.02 to 0.04 and reaches 0.06 s
        // into the last, which goes from 2 to 5: 2 + 3 · 0.06 = 2.18.
        world.Frame(0.1f);
        // Each callback sees its predecessor's end value, so skipped children are landed one by
        // one, not all before the callbacks.
        Assert.Equal(new[] { 1f, 2f }, seen);
        Near.Equal(2f + 3f * 0.06f, obj.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_sequence_belongs_to_its_owner_and_to_its_childrens_objects()
    {
        var world = TestWorld.Create();
        var page = world.CreateObject("page");
        var star = world.CreateObject("star");
        int done = 0;
        var seq = world.Tweens.Sequence(page)
            .Append(world.Tweens.Scale(star, new Vector3(2f), 1f))
            .SetOnComplete(() => done++);
        Assert.True(world.Tweens.IsTweening(page));
        Assert.True(world.Tweens.IsTweening(star));
        world.Step(30);
        // Pausing through a child's object holds the whole sequence: the scale stays at its
        // half-way 1.5 for the next 60 frames.
        world.Tweens.Pause(star);
        world.Step(60);
        Near.Equal(new Vector3(1.5f), star.Transform.LocalScale);
        world.Tweens.Resume(star);
        world.Step(30);
        Assert.Equal((1, false), (done, seq.IsRunning));

        var again = world.Tweens.Sequence(page).Append(world.Tweens.Scale(star, Vector3.One, 1f)).SetOnComplete(() => done++);
        world.Step(10);
        // Cancelling through the owner also ends the child on star, and does so without a step.
        // Completion is not called, so done stays at 1.
        world.Tweens.Cancel(page);
        Assert.False(again.IsRunning);
        Assert.False(world.Tweens.IsTweening(star));
        world.Step(60);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_sequence_cannot_change_once_it_has_started_nor_take_a_started_tween()
    {
        var world = TestWorld.Create();
        var obj = world.CreateObject("a");
        var seq = world.Tweens.Sequence().AppendInterval(1f);
        var loose = world.Tweens.MoveLocal(obj, TweenAxis.X, 1f, 1f);
        // This step starts both the sequence and the loose tween, which closes the one to
        // additions and bars the other from being adopted.
        world.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => world.Tweens.Sequence().Append(loose));
    }
}
