/*
 * Measures the heap allocation of running and restarted tweens with a per-thread byte counter.
 * Both tests play a warm-up first, read the counter, run the measured stretch and read the counter
 * again before asserting, so that the assertions' own allocations stay out of the figure.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Engine.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var world = TestWorld.Create();
        float sink = 0f;
        // One delegate, made before the measurement, serves all fifty value tweens, and the sum it
        // builds shows at the end that the callbacks ran.
        Action<float> onValue = v => sink += v;
        for (int i = 0; i < 50; i++)
        {
            world.Tweens.MoveLocal(world.CreateObject("m"), new Vector3(i, 1f, 2f), 0.7f).SetLoop(LoopKind.PingPong).SetEase(Ease.EaseInOutSine);
            world.Tweens.Scale(world.CreateObject("s"), TweenAxis.Y, 2f, 0.9f).SetLoop(LoopKind.Loop).SetEase(Ease.EaseOutBounce);
            world.Tweens.RotateLocal(world.CreateObject("r"), new Vector3(0f, 90f, 10f), 1.1f).SetLoop(LoopKind.PingPong).SetEase(Ease.Spring);
            world.Tweens.Value(world.CreateObject("v"), 0f, 1f, 0.5f, onValue).SetLoop(LoopKind.PingPong).SetIgnoreTimeScale();
        }
        // At 60 frames a second this is 2 s, longer than the longest tween's 1.1 s, so each tween
        // has reached a loop end before the count begins; the 100 measured frames cover another.
        world.Step(120); // warm up: every code path jitted, lists at their size

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(200, world.Tweens.Count);
        Assert.Equal(0L, allocated);
        Assert.NotEqual(0f, sink);
    }

    [Fact]
    public void Tweens_started_at_every_shot_and_completing_by_operation_name_allocate_nothing_after_the_first()
    {
        var world = TestWorld.Create();
        var gun = world.CreateObject("gun");
        var host = gun.AddComponent<Recoil>();
        void Shot()
        {
            // 0.05 s is 3 frames, so the 6 stepped below finish both tweens; a move still running
            // would be taken over by the next shot's and never complete.
            world.Tweens.MoveLocal(gun, new Vector3(0f, 0f, -0.1f), 0.05f).SetEase(Ease.Linear).SetOnComplete(host, nameof(Recoil.Settled));
            world.Tweens.RotateLocal(gun, new Vector3(5f, 0f, 0f), 0.05f).SetOnComplete(gun, nameof(Recoil.Raised));
            world.Step(6);
        }
        // One shot finds the operations; the tweens come from the pool and the completions call them directly.
        Shot();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Shot();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(21, host.Settles);
        Assert.Equal(21, host.Raises);
        Assert.Equal(0L, allocated);
    }

    // Operations no other test completes with, so nothing earlier has called them.
    private sealed class Recoil : Behaviour
    {
        public int Settles, Raises;
        public void Settled() => Settles++;
        public void Raised() => Raises++;
    }
}
