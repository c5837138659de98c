/*
 * Checks how rigid bodies move: gravity, drag, forces, constraints, kinematic pushing, teleports,
 * sleep, centre of mass and continuous collision. Each test builds its own world through the
 * PhysicsScene helpers, sets the body up, advances time and compares the result with a hand-worked
 * value. Time advances in two ways: world.Step(n) runs n frames of 1/60 s, which trigger fixed
 * steps as game time builds up, while world.Physics.Step(0.02f) runs exactly one physics step. The
 * second is used where the effect of a single step is measured.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using static Scopeline.Engine.Tests.Physics.PhysicsScene;

namespace Scopeline.Engine.Tests.Physics;

public class RigidbodyMotionTests
{
    /// <summary>
    /// Asks for a target one Step beyond the body's present position in each fixed update, so the
    /// speed is Step divided by the fixed time step. The object must carry a Rigidbody.
    /// </summary>
    private sealed class MoveEachStep : Behaviour
    {
        public Vector3 Step;
        protected internal override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.MovePosition(rb.Position + Step);
        }
    }

    /// <summary>
    /// For g = 9.81 and dt = 0.02 s the integrator's extra fall is 9.81 · 0.02 / 2 ≈ 0.10 m. The
    /// test allows 0.02 · |g| ≈ 0.20 m, which covers it. The sideways row shows that the direction
    /// comes from the world's vector and not from a fixed down axis.
    /// </summary>
    public static TheoryData<Vector3, bool, Vector3> GravityCases => new()
    {
        // world gravity, body uses gravity, expected displacement after 1 s (½·g·t², semi-implicit Euler adds g·dt·t/2)
        { new Vector3(0, -9.81f, 0), true, new Vector3(0, -4.905f, 0) },
        { new Vector3(0, -9.81f, 0), false, Vector3.Zero },
        { new Vector3(2f, 0, 0), true, new Vector3(1f, 0, 0) },
    };

    [Theory, MemberData(nameof(GravityCases))]
    public void A_body_falls_under_the_world_gravity(Vector3 gravity, bool useGravity, Vector3 expected)
    {
        var world = NewWorld();
        world.Physics.Gravity = gravity;
        var box = Box(world, "box", new Vector3(0, 100, 0), dynamic: true);
        box.GetComponent<Rigidbody>()!.UseGravity = useGravity;
        world.Step(60);
        var moved = box.Transform.Position - new Vector3(0, 100, 0);
        Near(expected, moved, 0.02f * gravity.Length() + 1e-4f, "displacement");
        // 0.03 · |g| is one and a half steps' worth of speed at 0.02 s, so the number of fixed
        // steps in the 60 frames may be off by one.
        Near(gravity * (useGravity ? 1f : 0f), box.GetComponent<Rigidbody>()!.Velocity, 0.03f * gravity.Length() + 1e-4f, "velocity");
    }

    [Fact]
    public void Drag_gives_the_same_slowing_whatever_the_step_length()
    {
        (Vector3 V, Vector3 W, Vector3 P) Run(float step)
        {
            // A fresh world for each run, so the step length is the one thing that differs between
            // them.
            var world = NewWorld();
            world.Time.FixedDeltaTime = step;
            world.Physics.Gravity = Vector3.Zero;
            var obj = Sphere(world, "ball", Vector3.Zero, dynamic: true);
            var rb = obj.GetComponent<Rigidbody>()!;
            rb.Drag = 1f;
            rb.AngularDrag = 2f;
            rb.Velocity = new Vector3(10, 0, 0);
            rb.AngularVelocity = new Vector3(0, 3, 0);
            world.Step(60);
            return (rb.Velocity, rb.AngularVelocity, obj.Transform.Position);
        }
        var coarse = Run(0.02f);
        var fine = Run(0.005f);
        float seconds = 1f;
        // Tight enough to tell exponential decay from a plain factor of (1 − drag · dt) per step:
        // 50 steps of 0.98 give 3.642, while 10 · e^-1 is 3.679, a gap of 0.037.
        Near(new Vector3(10 * MathF.Exp(-1f * seconds), 0, 0), coarse.V, 0.02f, "coarse v");
        Near(coarse.V, fine.V, 0.01f, "v across step lengths");
        Near(coarse.W, fine.W, 0.01f, "w across step lengths");
        Near(new Vector3(0, 3 * MathF.Exp(-2f * seconds), 0), fine.W, 0.02f, "fine w");
        // Distance integrates the same curve: 10·(1 − e^-1) ≈ 6.32 m, within the first-order error of the step.
        Assert.InRange(coarse.P.X, 6.1f, 6.45f);
        Assert.InRange(MathF.Abs(coarse.P.X - fine.P.X), 0f, 0.1f);
    }

    /// <summary>
    /// Force and Impulse are divided by the mass; Force and Acceleration are multiplied by the
    /// step. This gives 0.1, 0.2, 5 and 10 m/s.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceModeCases => new()
    {
        // (10, 0, 0) on a 2 kg body for one 0.02 s step: expected speed
        { ForceMode.Force, 10f / 2f * 0.02f },
        { ForceMode.Acceleration, 10f * 0.02f },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory, MemberData(nameof(ForceModeCases))]
    public void Force_modes_change_velocity_by_their_rule(ForceMode mode, float expectedSpeed)
    {
        var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var rb = Sphere(world, "ball", Vector3.Zero, dynamic: true).GetComponent<Rigidbody>()!;
        rb.Mass = 2f;
        rb.AngularDrag = 0f;
        // One step runs before the force is applied, so the step being measured is not the body's
        // first.
        world.Physics.Step(0.02f);
        rb.AddForce(new Vector3(10, 0, 0), mode);
        world.Physics.Step(0.02f);
        Near(new Vector3(expectedSpeed, 0, 0), rb.Velocity, 1e-4f * MathF.Max(1f, expectedSpeed), mode.ToString());
        // Forces last one step only.
        world.Physics.Step(0.02f);
        // A Force that stayed on would read 0.2 here instead of 0.1. An unchanged speed also
        // relies on the body having no linear drag by default.
        Near(new Vector3(expectedSpeed, 0, 0), rb.Velocity, 1e-4f * MathF.Max(1f, expectedSpeed), mode + " next step");
    }

    [Fact]
    public void A_push_off_centre_also_turns_the_body_and_an_explosion_pushes_away()
    {
        var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var rb = Box(world, "crate", Vector3.Zero, dynamic: true).GetComponent<Rigidbody>()!;
        rb.AngularDrag = 0f;
        world.Physics.Step(0.02f);
        // The push is along z at a point 0.5 m out on x: the offset makes the spin, while the
        // linear speed is the same as for a central push, 1 / 1 kg.
        rb.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        world.Physics.Step(0.02f);
        // r × J = (0.5,0,0) × (0,0,1) = (0,-0.5,0); a unit cube of 1 kg has I = 1/6.
        Near(new Vector3(0, -3f, 0), rb.AngularVelocity, 0.01f, "spin");
        Near(new Vector3(0, 0, 1), rb.Velocity, 1e-4f, "linear");

        var other = Sphere(world, "ball", new Vector3(3, 0, 0), dynamic: true).GetComponent<Rigidbody>()!;
        // The ball is 2 m from the blast centre with a radius of 4 m. The strength falls off
        // linearly, so half of 10 m/s is left, pointing along +x away from the centre.
        other.AddExplosionForce(10f, new Vector3(1, 0, 0), radius: 4f, mode: ForceMode.VelocityChange);
        world.Physics.Step(0.02f);
        Near(new Vector3(10f * (1f - 2f / 4f), 0, 0), other.Velocity, 1e-3f, "blast");
    }

    [Fact]
    public void Frozen_axes_do_not_move_or_turn()
    {
        // Gravity stays on in this world, so the frozen y axis has to hold against it for the
        // whole half second.
        var world = NewWorld();
        var rb = Box(world, "crate", new Vector3(0, 5, 0), dynamic: true).GetComponent<Rigidbody>()!;
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        rb.Velocity = new Vector3(1, 0, 0);
        rb.AngularVelocity = new Vector3(0, 0, 4);
        world.Step(30);
        Assert.Equal(5f, rb.Position.Y, 3);
        Assert.True(rb.Position.X > 0.4f);
        // Unfrozen, 4 rad/s for 0.5 s would turn the crate by 2 rad and bring this dot product
        // down to cos(1) ≈ 0.54.
        Assert.True(Quaternion.Dot(Quaternion.Identity, rb.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_kinematic_driven_by_MovePosition_pushes_a_crate_and_carries_its_transform()
    {
        var world = NewWorld();
        Floor(world);
        var pusher = Box(world, "pusher", new Vector3(-2, 0.5f, 0), dynamic: true);
        var prb = pusher.GetComponent<Rigidbody>()!;
        // The dynamic flag is what gives the box a Rigidbody; making it kinematic then leaves
        // MovePosition in charge of its path.
        prb.IsKinematic = true;
        pusher.AddComponent<MoveEachStep>().Step = new Vector3(2f * 0.02f, 0, 0);   // 2 m/s
        var crate = Box(world, "crate", new Vector3(0, 0.5f, 0), dynamic: true);
        world.Step(90);  // 1.5 s: the pusher reaches the crate after 0.5 s
        // The pusher must end at x = 1 as if nothing were in its way. The 0.05 m margin is little
        // more than one step of 0.04 m.
        Assert.InRange(pusher.Transform.Position.X, -2f + 2f * 1.5f - 0.05f, -2f + 2f * 1.5f + 0.05f);
        Assert.True(crate.Transform.Position.X > 0.8f, $"crate at {crate.Transform.Position}");
        Assert.InRange(crate.GetComponent<Rigidbody>()!.Velocity.X, 1.6f, 2.4f);
        // Two unit boxes that just touch are 1 m apart at their centres, so this allows an overlap
        // of 0.05 m.
        Assert.True(crate.Transform.Position.X - pusher.Transform.Position.X >= 0.95f, "the crate stays in front");
    }

    [Fact]
    public void Moving_a_transform_teleports_its_body_and_MovePosition_places_a_dynamic_one()
    {
        var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var obj = Box(world, "crate", Vector3.Zero, dynamic: true);
        var rb = obj.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(0, 0, 1);
        world.Step(6);
        // Writes the transform, not the body. The steps that follow must take the new place over
        // into the simulation instead of overwriting it with the old one.
        obj.Transform.Position = new Vector3(10, 0, 0);
        world.Step(6);
        Assert.InRange(obj.Transform.Position.X, 9.999f, 10.001f);
        Assert.InRange(rb.Velocity.Z, 0.99f, 1.01f);   // a teleport keeps the velocity
        rb.MovePosition(new Vector3(-5, 0, 0));
        // One step has to cover the full 15 m from x = 10 to x = -5.
        world.Physics.Step(0.02f);
        Assert.InRange(obj.Transform.Position.X, -5.001f, -4.999f);
    }

    [Fact]
    public void A_resting_body_sleeps_and_wakes_on_request_or_on_a_push()
    {
        var world = NewWorld();
        Floor(world);
        var rb = Box(world, "crate", new Vector3(0, 0.5f, 0), dynamic: true).GetComponent<Rigidbody>()!;
        // The crate starts in its resting place, and 180 frames give it 3 s to fall asleep.
        world.Step(180);
        Assert.True(rb.IsSleeping);
        rb.WakeUp();
        // The body must still be awake after a full step, so waking has to do more than last until
        // the next sleep check.
        world.Physics.Step(0.02f);
        Assert.False(rb.IsSleeping);
        world.Step(180);
        Assert.True(rb.IsSleeping);
        rb.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        world.Physics.Step(0.02f);
        Assert.False(rb.IsSleeping);
        // 5 m/s less one step of gravity, 9.81 · 0.02 ≈ 0.2, leaves about 4.8.
        Assert.True(rb.Velocity.Y > 4f);
    }

    [Fact]
    public void A_body_turns_about_its_centre_of_mass_even_when_its_collider_is_off_centre()
    {
        var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var obj = world.CreateObject("lever");
        var box = obj.AddComponent<BoxCollider>();
        // No centre of mass is set by hand, so it has to follow from the collider, 2 m along x
        // from the object's origin.
        box.Center = new Vector3(2, 0, 0);
        var rb = obj.AddComponent<Rigidbody>();
        rb.AngularDrag = 0f;
        rb.AngularVelocity = new Vector3(0, 1, 0);
        world.Step(60);
        // The box's centre stays put; the transform origin swings round it at 2 m.
        Near(new Vector3(2, 0, 0), rb.WorldCenterOfMass, 0.01f, "centre of mass");
        Assert.InRange(Vector3.Distance(obj.Transform.Position, new Vector3(2, 0, 0)), 1.98f, 2.02f);
        // Guards against a body that did not turn at all, which would pass the distance check
        // above. After 1 rad the origin has moved by 2 · 2 · sin(0.5) ≈ 1.9 m.
        Assert.True(Vector3.Distance(obj.Transform.Position, Vector3.Zero) > 0.5f);
        Near(new Vector3(2, 0, 0), obj.Transform.TransformPoint(box.Center), 0.01f, "collider centre");
    }

    /// <summary>
    /// Travel per step is speed times step: 0.12 m, 6 m, 30 m and 0.6 m. Each is several times the
    /// plate's 0.02 m plus the bullet's diameter, so a check at the step's end points alone could
    /// miss the plate.
    /// </summary>
    public static TheoryData<float, float, float, float> BulletCases => new()
    {
        // speed (m/s), time scale, physics step (s, game time), bullet radius (m)
        { 300f, 0.02f, 0.02f * 0.02f, 0.01f },
        { 300f, 1f, 0.02f, 0.01f },
        { 1500f, 1f, 0.02f, 0.01f },
        { 1500f, 0.02f, 0.02f * 0.02f, 0.005f },
    };

    [Theory, MemberData(nameof(BulletCases))]
    public void A_fast_continuous_bullet_does_not_pass_a_2cm_plate(float speed, float timeScale, float step, float radius)
    {
        var world = NewWorld();
        world.Time.TimeScale = timeScale;
        world.Time.FixedDeltaTime = step;
        var plate = Box(world, "plate", new Vector3(0, 0, 5), new Vector3(2, 2, 0.02f));
        // Both sides carry a recorder, since the collision has to be reported once to each of
        // them.
        var plateLog = plate.AddComponent<PhysicsRecorder>();
        var bullet = Sphere(world, "bullet", Vector3.Zero, radius, dynamic: true);
        var log = bullet.AddComponent<PhysicsRecorder>();
        var rb = bullet.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.CollisionDetection = CollisionDetectionMode.Continuous;
        rb.Velocity = new Vector3(0, 0, speed);
        // Twice the game time the bullet needs to reach the plate.
        int frames = (int)MathF.Ceiling(2f * 5f / speed / (timeScale / 60f)) + 10;
        world.Step(frames);
        // The plate's near face is at z = 4.99, and the limit of 4.996 keeps the bullet's centre
        // short of the plate's middle. The next check rejects a bullet that was thrown back or did
        // not arrive.
        Assert.True(bullet.Transform.Position.Z < 5f - 0.01f + 0.006f, $"bullet at z={bullet.Transform.Position.Z}");
        Assert.True(bullet.Transform.Position.Z > 4f, $"bullet at z={bullet.Transform.Position.Z}");
        Assert.Equal(1, log.Count("hit plate"));
        Assert.Equal(1, plateLog.Count("hit bullet"));
    }

    [Fact]
    public void Without_continuous_detection_the_same_bullet_passes_the_plate()
    {
        // The counterpart to the test above: at 6 m per step the bullet goes from z = 0 to z = 6
        // and is not inside the plate at either end. Were it stopped here, the continuous test
        // would prove nothing about its mode.
        var world = NewWorld();
        Box(world, "plate", new Vector3(0, 0, 5), new Vector3(2, 2, 0.02f));
        var bullet = Sphere(world, "bullet", Vector3.Zero, 0.01f, dynamic: true);
        var rb = bullet.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 300f);
        world.Step(6);
        Assert.True(bullet.Transform.Position.Z > 5f);
    }
}
