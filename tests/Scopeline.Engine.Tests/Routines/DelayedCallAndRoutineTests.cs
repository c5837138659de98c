/*
 * Tests delayed calls, which are scheduled by method name, and routines, which are enumerators
 * resumed by the world as it steps. Host counts the calls it receives and records marks with both
 * clocks; most tests get it from Make, schedule work, advance the world and compare counts or
 * order. RunFor takes real seconds and Step takes frames, while delays and WaitSeconds follow game
 * time. Deactivating an object ends its routines but not its delayed calls; destroying it ends
 * both.
 */
using System.Collections;
using Scopeline.Engine.Core;
using Scopeline.Engine.Routines;

namespace Scopeline.Engine.Tests.Routines;

public class DelayedCallAndRoutineTests
{
    private sealed class Host : Behaviour
    {
        public int Calls;
        public readonly List<(string Mark, double Time, double Real)> Marks = new();
        public void CheckGameOver() => Calls++;
        public Host? Other;
        public int Stops;
        // Cancels the other host's pending call and schedules a new one of its own, from inside a due call.
        public void CancelOther()
        {
            // Other must be set before this call comes due.
            Other!.CancelInvoke(nameof(CheckGameOver));
            Invoke(nameof(StopForce), 0f);
        }
        public void StopForce() => Stops++;
        public void Mark(string m) => Marks.Add((m, World.Time.Time, World.Time.UnscaledTime));
    }

    private static (World, Host) Make()
    {
        var world = TestWorld.Create();
        return (world, world.CreateObject("host").AddComponent<Host>());
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0.2f, 5f)]
    public void A_delayed_call_waits_game_time(float timeScale, float realSecondsUntilCall)
    {
        var (world, host) = Make();
        world.Time.TimeScale = timeScale;
        host.Invoke(nameof(Host.CheckGameOver), 1f);
        Assert.True(host.IsInvoking(nameof(Host.CheckGameOver)));
        // At scale 0.5 one game second takes two real ones, so the call must be missing at 1.95
        // seconds and made by 2.05. The 0.05 on either side is three frames of slack.
        world.RunFor(realSecondsUntilCall - 0.05f);
        Assert.Equal(0, host.Calls);
        world.RunFor(0.1f);
        Assert.Equal(1, host.Calls);
        Assert.False(host.IsInvoking());
        world.RunFor(2f);
        Assert.Equal(1, host.Calls);
    }

    [Fact]
    public void Time_scale_zero_holds_delayed_calls_and_game_waits_but_not_real_waits()
    {
        var (world, host) = Make();
        world.Time.TimeScale = 0f;
        host.Invoke(nameof(Host.CheckGameOver), 0.1f);
        host.StartRoutine(Waits(host));
        // The real wait ends after one second even though game time stands still. The game wait
        // that follows it then makes no progress for the remaining two.
        world.RunFor(3f);
        Assert.Equal(0, host.Calls);
        Assert.Equal(new[] { "start", "real" }, host.Marks.Select(m => m.Mark));
        Assert.InRange(host.Marks[1].Real, 1f, 1.05f);
        world.Time.TimeScale = 1f;
        // Neither the 0.1 second call nor the one second wait lost any time while held, so both
        // need their full length now and fit into 1.1 seconds.
        world.RunFor(1.1f);
        Assert.Equal(1, host.Calls);
        Assert.Equal(new[] { "start", "real", "game" }, host.Marks.Select(m => m.Mark));
    }

    private static IEnumerator Waits(Host h)
    {
        h.Mark("start");
        yield return new WaitRealSeconds(1f);
        h.Mark("real");
        yield return new WaitSeconds(1f);
        h.Mark("game");
    }

    [Fact]
    public void Cancel_invoke_and_repeating_calls()
    {
        var (world, host) = Make();
        host.Invoke(nameof(Host.CheckGameOver), 0.5f);
        host.CancelInvoke(nameof(Host.CheckGameOver));
        world.RunFor(1f);
        Assert.Equal(0, host.Calls);
        host.InvokeRepeating(nameof(Host.CheckGameOver), 0.1f, 0.25f);
        world.RunFor(1.05f); // at 0.1, 0.35, 0.6, 0.85
        Assert.Equal(4, host.Calls);
        // Without a name this drops whatever the host has pending, the repeating call included;
        // its next turn would have been at 1.1.
        host.CancelInvoke();
        world.RunFor(1f);
        Assert.Equal(4, host.Calls);
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_null_means_next_frame()
    {
        var (world, host) = Make();
        var frames = new List<int>();
        IEnumerator Body()
        {
            frames.Add(world.Time.FrameCount);
            yield return null;
            frames.Add(world.Time.FrameCount);
            yield return null;
            frames.Add(world.Time.FrameCount);
        }
        var routine = host.StartRoutine(Body());
        // Read before any step: the body runs inside StartRoutine up to its first yield.
        Assert.Equal(new[] { 0 }, frames);
        // The first step resumes the body at frame 0 and the second at frame 1, where it ends; the
        // third adds nothing.
        world.Step(3);
        Assert.Equal(new[] { 0, 0, 1 }, frames); // frame numbers count completed frames
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Routines_nest_wait_for_each_other_and_for_conditions_and_end_of_frame()
    {
        var (world, host) = Make();
        bool flag = false;
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner");
            yield return new WaitSeconds(0.5f);
            order.Add("inner done");
        }
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it to its end before this routine goes on.
            yield return Inner();
            order.Add("after inner");
            yield return new WaitUntil(() => flag);
            order.Add("flag");
            yield return WaitEndOfFrame.Instance;
            order.Add("end of frame");
        }
        var outer = host.StartRoutine(Outer());
        IEnumerator Watcher()
        {
            // Yielding the handle of a started routine waits for that routine without running it
            // again.
            yield return outer;
            order.Add("watcher");
        }
        host.StartRoutine(Watcher());
        // One second covers the inner half-second wait, but the flag is still false, so Outer
        // stops short of "flag" and Watcher keeps waiting on it.
        world.RunFor(1f);
        Assert.Equal(new[] { "inner", "inner done", "after inner" }, order);
        flag = true;
        world.Step(3);
        Assert.Equal(new[] { "inner", "inner done", "after inner", "flag", "end of frame", "watcher" }, order);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed_or_stopped()
    {
        var (world, host) = Make();
        int ticks = 0;
        IEnumerator Forever()
        {
            while (true) { ticks++; yield return null; }
        }
        var r = host.StartRoutine(Forever());
        world.Step(5);
        // One tick comes from StartRoutine itself and five from the steps.
        Assert.Equal(6, ticks);
        host.SceneObject.SetActive(false);
        world.Step(5);
        Assert.Equal(6, ticks);
        Assert.True(r.IsDone);
        host.SceneObject.SetActive(true); // a stopped routine does not come back
        world.Step(2);
        Assert.Equal(6, ticks);

        var again = host.StartRoutine(Forever());
        // This one has ticked once at its start and must not tick again; if it did, the final
        // count would be one higher.
        host.StopRoutine(again);
        var third = host.StartRoutine(Forever());
        world.Step(1);
        int before = ticks;
        world.Destroy(host.SceneObject);
        world.Step(3);
        Assert.True(third.IsDone);
        // Destroy does not take effect at once: the third routine still gets one tick in the next
        // frame, and then the object is gone.
        Assert.Equal(before + 1, ticks);
    }

    [Fact]
    public void Delayed_calls_fire_on_inactive_objects_but_not_after_destruction()
    {
        var (world, host) = Make();
        host.Invoke(nameof(Host.CheckGameOver), 0.2f);
        host.SceneObject.SetActive(false);
        // The object is inactive throughout, yet the call comes due and is made, unlike a routine,
        // which deactivation would have ended.
        world.RunFor(0.5f);
        Assert.Equal(1, host.Calls);
        host.Invoke(nameof(Host.CheckGameOver), 0.2f);
        // The object is gone long before the 0.2 seconds are up, so the pending call is dropped
        // with it.
        world.Destroy(host.SceneObject);
        world.RunFor(0.5f);
        Assert.Equal(1, host.Calls);
    }

    [Fact]
    public void Calls_scheduled_at_every_shot_reuse_their_entries_and_allocate_nothing()
    {
        var world = TestWorld.Create();
        var host = world.CreateObject("shooter").AddComponent<Shooter>();
        void Shot()
        {
            host.Invoke(nameof(Shooter.CheckResult), 0.05f);
            host.Invoke(nameof(Shooter.StopPush), 0.02f);
            // Four frames last about 0.067 seconds, longer than both delays, so both calls are
            // made and their entries free again before the next shot.
            world.Step(4);
        }
        // One shot finds the operations; from the second on nothing is new, however few calls came before.
        Shot();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Shot();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The warm-up shot and the twenty measured ones make 21, which shows that no call was lost
        // to the reuse.
        Assert.Equal(21, host.Results);
        Assert.Equal(21, host.Stops);
    }

    // Operations no other test calls, so nothing earlier has run them.
    private sealed class Shooter : Behaviour
    {
        public int Results, Stops;
        public void CheckResult() => Results++;
        public void StopPush() => Stops++;
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_due_call_stays_cancelled_when_its_entry_is_reused_in_the_same_frame()
    {
        var (world, first) = Make();
        var second = world.CreateObject("second").AddComponent<Host>();
        first.Other = second;
        // Both come due in the same frame, the canceller first; it schedules a new call while the walk goes on.
        first.Invoke(nameof(Host.CancelOther), 0.1f);
        // Scheduled second with the same delay, so the canceller runs before it. The cancelled
        // entry must not be made, even if the new call takes it over during the same walk.
        second.Invoke(nameof(Host.CheckGameOver), 0.1f);
        world.RunFor(0.15f);
        Assert.Equal(0, second.Calls);
        // Two more frames give the zero-delay call time to run, and would also expose a cancelled
        // call that came back late.
        world.Step(2);
        Assert.Equal(1, first.Stops);
        Assert.Equal(0, second.Calls);
        Assert.False(second.IsInvoking());
    }

    [Fact]
    public void Invoking_an_unknown_operation_is_a_programmer_error()
    {
        var (_, host) = Make();
        // No frame is run, so the name is checked when the call is scheduled and not when it comes
        // due.
        Assert.Throws<ArgumentException>(() => host.Invoke("NoSuchThing", 1f));
    }
}
