/*
 * Follows a Drone through its fly-in, its bobbing and its forward steps by sampling its transform
 * at chosen times. Create builds it at z 40 with 25 as the place to fly to, and each test then
 * runs the clock forward. Times are cumulative from the start, so the checks in a test depend on
 * their order.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Tests.Targets;

[Collection(GameStaticsCollection.Name)]
public class DroneTests
{
    private static (TargetWorld W, Drone Drone) Create()
    {
        var w = new TargetWorld();
        var drone = w.Build(world =>
        {
            var o = w.Object("Drone", new Vector3(1, 3, 40));
            o.Transform.LocalRotation = EulerAngles.ToQuaternion(0, 20, 0);
            var d = o.AddComponent<Drone>();
            d.initPos = 25f;
            return d;
        });
        return (w, drone);
    }

    [Fact]
    public void Flies_in_nose_down_levels_off_and_then_bobs_up_to_five_and_a_half()
    {
        var (w, drone) = Create();
        var t = drone.Transform;
        Assert.Equal(3f, drone.initYPos);
        // The first frame has already levelled a sixtieth of the −35° pitch.
        Assert.InRange(EulerAngles.Wrap180(t.EulerAngles.X), -35f, -34f);
        // The pitch changes during the fly-in, but the yaw given in Create must survive it.
        Assert.Equal(20f, t.EulerAngles.Y, 2);

        w.RunUntil(0.5f);
        // Half-way in time is half-way in distance, (40 + 25) / 2, so the approach runs at an even
        // speed.
        Assert.Equal(32.5f, t.Position.Z, 1);
        w.RunUntil(1f);
        Assert.Equal(25f, t.Position.Z, 2);
        Assert.Equal(0f, EulerAngles.Wrap180(t.EulerAngles.X), 1);
        Assert.Equal(3f, t.Position.Y, 2);

        // Bob: 3 → 5.5 in 2 s, back in 2 s, from the delayed call (it lands in the frame it is due in).
        w.RunUntil(2.05f);
        Assert.Equal(3f + 2.5f * (2.05f - 1f) / 2f, t.Position.Y, 2);
        w.RunUntil(3f);
        Assert.Equal(5.5f, t.Position.Y, 1);
        w.RunUntil(5f);
        Assert.Equal(3f, t.Position.Y, 1);
        Assert.Equal(25f, t.Position.Z, 2);
    }

    [Fact]
    public void Steps_forward_seven_metres_twice_in_real_time_ignores_a_third_call_and_bobs_again_after_each()
    {
        var (w, drone) = Create();
        IDroneStep step = drone;
        // The fly-in ended at 1 s, so the first step starts from z 25.
        w.RunUntil(2f);
        w.World.Time.TimeScale = 0.2f;
        var t = drone.Transform;

        step.MovePos();
        // The goal, 25 + 7, is set by the call itself, before the drone has moved.
        Assert.Equal(32f, drone._pos, 2);
        // 0.5 s of real time, whatever the slow motion.
        w.World.Step(30);
        Assert.Equal(32f, t.Position.Z, 2);
        float y = t.Position.Y;
        w.World.Step(20);
        // Only a change of height is asked for: the bob is running again after the step.
        Assert.NotEqual(y, t.Position.Y);

        step.MovePos();
        w.World.Step(31);
        Assert.Equal(39f, t.Position.Z, 2);
        // The goal stays at 25 + 2 × 7 = 39 and the index at 2, so the call neither moves the
        // drone nor counts.
        step.MovePos();
        w.World.Step(31);
        Assert.Equal(39f, t.Position.Z, 2);
        Assert.Equal(2, drone._posIndex);
        Assert.Equal(39f, drone._pos, 2);
    }
}
