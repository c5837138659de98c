using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Tests.Targets;

[Collection(GameStaticsCollection.Name)]
public class MoveTargetTests
{
    /// <summary>The slid object's local start: the coordinate on the axis is 3, the other two must never change.</summary>
    private static readonly Vector3 Start = new(3, 3, 3);

    private sealed record Slide(TargetWorld W, MoveTarget Mover, SceneObject Target);

    /// <summary>A slide between <paramref name="from"/> and <paramref name="to"/> (pass-over fields are always authored: half-way 0, 0.5 s wait).</summary>
    private static Slide Create(MoveTarget.moveAxis axis, bool passOver, float from = 0f, float to = 6f)
    {
        var w = new TargetWorld();
        return w.Build(world =>
        {
            var parent = w.Object("Lane", new Vector3(10, 2, 5));
            var target = w.Object("Board", Start, parent);
            var mover = w.Object("Slider").AddComponent<MoveTarget>();
            mover.target = target;
            mover.axis = axis;
            mover.passOver = passOver;
            mover.timeToMove = 1f;
            mover.startDelay = 0.5f;
            mover.easeEffect = Ease.Linear;
            mover.inititialPos = from;
            mover.finalPos = to;
            mover.middlePos = 0f;
            mover.middleWaitDelay = 0.5f;
            return new Slide(w, mover, target);
        });
    }

    private static float Along(Vector3 v, MoveTarget.moveAxis axis) => axis switch
    {
        MoveTarget.moveAxis.X => v.X,
        MoveTarget.moveAxis.Y => v.Y,
        _ => v.Z,
    };

    /// <summary>Samples (game seconds, expected local coordinate) along the axis; the other coordinates stay at 3.</summary>
    private static void Follow(Slide s, MoveTarget.moveAxis axis, (float Time, float Value)[] samples, bool singleChain = false)
    {
        foreach (var (time, value) in samples)
        {
            s.W.RunUntil(time);
            var p = s.Target.Transform.LocalPosition;
            Assert.True(MathF.Abs(Along(p, axis) - value) < 0.15f, $"at {time} s: {Along(p, axis):0.00}, expected {value}");
            Assert.Equal(6f, p.X + p.Y + p.Z - Along(p, axis), 3);
            if (singleChain) Assert.True(s.W.World.Tweens.Count <= 1, $"at {time} s: {s.W.World.Tweens.Count} tweens move the board");
        }
    }

    // Legs of 1 s between 0 and 6 with 0.5 s before each leg; from 3 to 0 first.
    private static readonly (float, float)[] NormalXY = [(0.4f, 3), (1f, 1.5f), (1.5f, 0), (1.9f, 0), (2.5f, 3), (3f, 6), (3.4f, 6), (4f, 3), (4.5f, 0)];

    // On Z the legs back to the start do not wait: 3 → 0 at once, then every leg to 6 waits.
    private static readonly (float, float)[] NormalZ = [(0.5f, 1.5f), (1f, 0), (1.4f, 0), (2f, 3), (2.5f, 6), (3f, 3), (3.5f, 0), (3.9f, 0), (4.5f, 3)];

    // Pass-over: jump to −4 after 0.5 s, cross to 0 in 1 s after 0.5 s, wait 0.5 s, cross to 4 in 0.5 s, jump back,
    // and 2 s later (plus the 0.5 s delays) set off again.
    private static readonly (float, float)[] PassOver =
        [(0.4f, 3), (0.7f, -4), (1.5f, -2), (2f, 0), (2.4f, 0), (2.75f, 2), (3.1f, -4), (5.9f, -4), (6.5f, -2), (7.4f, 0), (7.75f, 2), (8.1f, -4)];

    public static TheoryData<MoveTarget.moveAxis, bool, float, float, (float, float)[]> Timelines => new()
    {
        { MoveTarget.moveAxis.X, false, 0, 6, NormalXY },
        { MoveTarget.moveAxis.Y, false, 0, 6, NormalXY },
        { MoveTarget.moveAxis.Z, false, 0, 6, NormalZ },
        { MoveTarget.moveAxis.Z, true, 0, 6, NormalZ },
        { MoveTarget.moveAxis.X, true, -4, 4, PassOver },
        { MoveTarget.moveAxis.Y, true, -4, 4, PassOver },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void Follows_its_cycle_on_the_local_axis(MoveTarget.moveAxis axis, bool passOver, float from, float to, (float, float)[] samples)
    {
        var s = Create(axis, passOver, from, to);
        Follow(s, axis, samples, singleChain: true);
    }

    [Fact]
    public void An_empty_target_slides_the_components_own_object()
    {
        var w = new TargetWorld();
        var mover = w.Build(world =>
        {
            var m = w.Object("Board", new Vector3(3, 0, 0)).AddComponent<MoveTarget>();
            m.timeToMove = 1f;
            m.easeEffect = Ease.Linear;
            return m;
        });
        Assert.Same(mover.SceneObject, mover.target);
        w.RunUntil(0.5f);
        Assert.Equal(1.5f, mover.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void The_cycle_ends_for_good_when_it_returns_to_the_start_while_its_object_is_inactive()
    {
        var s = Create(MoveTarget.moveAxis.X, passOver: false);
        s.W.RunUntil(0.7f);
        s.Mover.SceneObject.SetActive(false);
        // The running legs finish (tweens of an inactive object go on); the next return to the start is dropped.
        Follow(s, MoveTarget.moveAxis.X, [(1.5f, 0), (2.5f, 3), (3f, 6)]);
        s.W.RunUntil(3.2f);
        s.Mover.SceneObject.SetActive(true);
        Follow(s, MoveTarget.moveAxis.X, [(4f, 6), (6f, 6)]);
        Assert.False(s.W.World.Tweens.IsTweening(s.Target));
    }

    [Fact]
    public void Frozen_mid_leg_it_holds_and_goes_on_from_there()
    {
        var s = Create(MoveTarget.moveAxis.X, passOver: false);
        s.W.RunUntil(2.5f);
        s.W.World.Tweens.Pause(s.Target);
        Follow(s, MoveTarget.moveAxis.X, [(2.6f, 3), (3.5f, 3)]);
        s.W.World.Tweens.Resume(s.Target);
        // The leg had 0.5 s left: it ends 0.5 s after the release, and the cycle carries on from there.
        Follow(s, MoveTarget.moveAxis.X, [(3.75f, 4.5f), (4f, 6), (4.4f, 6), (5f, 3)]);
    }

    [Fact]
    public void Frozen_between_crossings_the_delayed_restart_still_sets_off_unfrozen()
    {
        var s = Create(MoveTarget.moveAxis.X, passOver: true, -4f, 4f);
        s.W.RunUntil(3.5f);
        s.W.World.Tweens.Pause(s.Target);
        Follow(s, MoveTarget.moveAxis.X, [(5.9f, -4), (6.5f, -2), (7f, 0)]);
    }
}
