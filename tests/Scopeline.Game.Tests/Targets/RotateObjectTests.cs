/*
 * Covers both modes of RotateObject: a spin that adds a fixed angle each frame, and a pendulum
 * tween about the authored angle. Create builds the target and a separate spinner object in a
 * TargetWorld whose start frame has already run when the test gets it. Spin tests therefore count
 * frames with World.Step, while pendulum tests go by game time with RunUntil.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Tests.Targets;

[Collection(GameStaticsCollection.Name)]
public class RotateObjectTests
{
    /// <summary>
    /// The author callback runs last, so it can override the fields set here, and still inside the
    /// build, before the component starts. The time scale is set earlier, so the start frame
    /// already uses it.
    /// </summary>
    private static (TargetWorld W, RotateObject Spin, SceneObject Target) Create(RotateObject.Typee type, RotateObject.RotationAxis axis,
        float speed, Vector3 authoredEuler, float timeScale = 1f, Action<RotateObject>? author = null)
    {
        var w = new TargetWorld();
        w.World.Time.TimeScale = timeScale;
        return w.Build(world =>
        {
            var target = w.Object("Wheel", new Vector3(0, 2, 10));
            target.Transform.LocalEulerAngles = authoredEuler;
            var spin = w.Object("Spinner").AddComponent<RotateObject>();
            spin.target = target;
            spin.r_type = type;
            spin.axis = axis;
            spin.speed = speed;
            author?.Invoke(spin);
            return (w, spin, target);
        });
    }

    /// <summary>The turn (degrees) between two rotations.</summary>
    private static float Between(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Columns are mode, speed, paused and expected turn. Expected turns must stay within 180°,
    /// since Between gives the shorter way round.
    /// </summary>
    public static TheoryData<RotateObject.Typee, float, bool, float> Spins => new()
    {
        // Degrees per rendered frame, so 30 frames at a fifth of the speed still turn 30 × 2°.
        { RotateObject.Typee.Rotation, 2f, false, 60f },
        { RotateObject.Typee.Rotation, 0f, false, 0f },
        { RotateObject.Typee.Rotation, 2f, true, 0f },
        { RotateObject.Typee.Pendulum, 2f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void Spins_by_its_speed_each_frame_about_its_own_axis(RotateObject.Typee type, float speed, bool paused, float expected)
    {
        // The 30° yaw separates the wheel's own Z from the world's Z; without it, a turn about the
        // wrong one would leave the forward axis still and pass.
        var authored = new Vector3(0, 30, 0);
        // A pendulum of no width, so only a spin could turn it.
        var (w, spin, target) = Create(type, RotateObject.RotationAxis.Z, speed, authored, timeScale: 0.2f, author: s =>
        {
            s.pendulum_dist = 0f;
            s.isPause = paused;
        });
        // Read after the start frame, so the turn made in that frame is not counted and 30 steps
        // give 30 × 2° = 60°.
        var before = target.Transform.Rotation;
        var forward = target.Transform.Forward;
        w.World.Step(30);
        Assert.Equal(expected, Between(before, target.Transform.Rotation), 1);
        // About its own Z: its forward axis does not move.
        Assert.True(Vector3.Distance(forward, target.Transform.Forward) < 1e-4f);
    }

    [Theory]
    [InlineData(RotateObject.RotationAxis.Z, 0f)]
    [InlineData(RotateObject.RotationAxis.Z, 10f)]
    [InlineData(RotateObject.RotationAxis.Y, 40f)]
    public void A_pendulum_swings_symmetrically_about_its_authored_angle(RotateObject.RotationAxis axis, float authored)
    {
        // The Z case also carries a yaw of 15°, checked at the end to show that swinging about one
        // axis keeps the other.
        var euler = axis == RotateObject.RotationAxis.Z ? new Vector3(0, 15, authored) : new Vector3(0, authored, 0);
        var (w, _, target) = Create(RotateObject.Typee.Pendulum, axis, 0f, euler, author: s =>
        {
            s.pendulum_dist = 1f;
            s.pendumum_time = 1f;
        });
        // The start frame has already set the angle to a − 1 and begun the swing to a + 1.
        float Angle() => EulerAngles.Wrap180((axis == RotateObject.RotationAxis.Z ? target.Transform.LocalEulerAngles.Z : target.Transform.LocalEulerAngles.Y) - authored);
        (float Time, float Offset)[] swing = [(0.5f, 0f), (1f, 1f), (1.5f, 0f), (2f, -1f), (3f, 1f)];
        // With pendumum_time at 1, one sweep from -1° to +1° takes a second and a full cycle two,
        // hence -1 at 2 s and +1 again at 3 s. Angle wraps the difference, so an offset of -1° is
        // not read as 359°.
        foreach (var (time, offset) in swing)
        {
            w.RunUntil(time);
            Assert.True(MathF.Abs(Angle() - offset) < 0.02f, $"at {time} s {Angle():0.000}° from the authored angle, expected {offset}");
        }
        if (axis == RotateObject.RotationAxis.Z) Assert.Equal(15f, target.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void An_empty_target_turns_the_components_own_object()
    {
        var w = new TargetWorld();
        var spin = w.Build(world =>
        {
            var s = w.Object("Wheel").AddComponent<RotateObject>();
            s.speed = 3f;
            return s;
        });
        // The target was left unset in the build; by the end of the start frame the component has
        // filled it with its own object.
        Assert.Same(spin.SceneObject, spin.target);
        w.World.Step(10);
        // The start frame turns the wheel as well: 11 frames × 3° = 33°.
        Assert.Equal(33f, spin.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void A_frozen_pendulum_holds_its_angle()
    {
        var (w, _, target) = Create(RotateObject.Typee.Pendulum, RotateObject.RotationAxis.Z, 0f, Vector3.Zero,
            author: s => s.pendulum_dist = 20f);
        w.RunUntil(0.3f);
        w.World.Tweens.Pause(target);
        var held = target.Transform.Rotation;
        // Being clear of the ±20° ends shows that the freeze caught the pendulum in mid-swing,
        // where an unfrozen one would move on.
        Assert.InRange(EulerAngles.Wrap180(target.Transform.LocalEulerAngles.Z), -19f, 19f);
        w.RunUntil(1.5f);
        Assert.Equal(0f, Between(held, target.Transform.Rotation), 3);
    }
}
