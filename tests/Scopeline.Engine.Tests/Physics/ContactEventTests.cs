/*
 * Checks which collision and trigger callbacks reach each object, in what order and with what
 * contact data. Each test builds a scene with the PhysicsScene helpers, attaches a PhysicsRecorder
 * to the objects it listens to, steps the world and compares the recorded log. Sixty world steps
 * make one second, and the expected positions and event times are worked out from that. Comparing
 * whole logs also catches repeated or missing events.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using static Scopeline.Engine.Tests.Physics.PhysicsScene;

namespace Scopeline.Engine.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void A_box_landing_on_the_floor_reports_one_first_contact_to_both_sides()
    {
        var world = NewWorld();
        var floorLog = Floor(world).AddComponent<PhysicsRecorder>();
        var box = Box(world, "box", new Vector3(0, 2, 0), dynamic: true);
        var boxLog = box.AddComponent<PhysicsRecorder>();
        // The fall takes about 0.55 s of these 3 s, so the box then rests on the floor for over
        // two seconds; a contact that was reported again while it lasted would add log entries.
        world.Step(180);

        Assert.Equal(new[] { "hit floor" }, boxLog.Log);
        Assert.Equal(new[] { "hit box" }, floorLog.Log);
        var (_, point, normal, relative, impulse) = boxLog.Hits[0];
        Assert.InRange(point.Y, -0.05f, 0.05f);
        Near(Vector3.UnitY, normal, 0.05f, "box's normal points from the floor to the box");
        // Falling 1.5 m: about 5.4 m/s; the floor moves up relative to the box.
        Assert.InRange(relative.Y, 4.8f, 6f);
        Assert.True(Vector3.Dot(impulse, Vector3.UnitY) > 0f, $"impulse {impulse}");
        // Both sides describe the same contact, so normal, relative velocity and impulse must be
        // exact opposites up to the tolerance. Relative velocity is the other object's minus one's
        // own: 0 - (-5.4) = +5.4 for the box, -5.4 for the floor.
        var floorHit = floorLog.Hits[0];
        Near(-Vector3.UnitY, floorHit.Normal, 0.05f, "floor's normal");
        Near(-relative, floorHit.RelativeVelocity, 1e-4f, "floor's relative velocity");
        Near(-impulse, floorHit.Impulse, 1e-4f, "floor's impulse");
    }

    [Fact]
    public void A_trigger_reports_enter_and_exit_to_both_sides_and_pushes_nothing()
    {
        var world = NewWorld();
        // Without gravity the ball keeps to x = -3 + 2t, which makes the overlap times predictable
        // and any push by the zone visible in its velocity.
        world.Physics.Gravity = Vector3.Zero;
        // The zone reaches 1 m from its centre and the ball's radius is 0.25, so they overlap
        // while the ball's x lies between -1.25 and 1.25.
        var zone = Box(world, "zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<PhysicsRecorder>();
        var ball = Sphere(world, "ball", new Vector3(-3, 0, 0), 0.25f, dynamic: true);
        var ballLog = ball.AddComponent<PhysicsRecorder>();
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.AngularDrag = 0f;
        rb.Velocity = new Vector3(2, 0, 0);

        world.Step(60);   // x = -1: overlapping since x = -1.25
        Assert.Equal(new[] { "enter ball" }, zoneLog.Log);
        Assert.Equal(new[] { "enter zone" }, ballLog.Log);
        world.Step(120);  // x = 3: left at x = 1.25
        Assert.Equal(new[] { "enter ball", "exit ball" }, zoneLog.Log);
        Assert.Equal(new[] { "enter zone", "exit zone" }, ballLog.Log);
        Near(new Vector3(2, 0, 0), rb.Velocity, 1e-4f, "not pushed");
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_does_not_leave_it()
    {
        var world = NewWorld();
        Floor(world);
        // The zone spans y = 0 to 2, so the crate starts inside, drops 0.5 m and comes to rest
        // still inside.
        var zone = Box(world, "zone", new Vector3(0, 1, 0), new Vector3(3, 2, 3));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<PhysicsRecorder>();
        var crate = Box(world, "crate", new Vector3(0, 1, 0), dynamic: true);
        world.Step(240);
        // The crate has to be asleep here, or the log below would not show that falling asleep
        // raises no exit.
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(new[] { "enter crate" }, zoneLog.Log);

        // Pushed out, it wakes and the exit comes.
        crate.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 12, 0), ForceMode.VelocityChange);
        // After one second at a starting 12 m/s the crate is still rising, near y = 7.6, so it
        // leaves the zone once and does not fall back into it.
        world.Step(60);
        Assert.Equal(new[] { "enter crate", "exit crate" }, zoneLog.Log);
    }

    [Fact]
    public void A_trigger_moved_by_its_transform_sees_resting_bodies_come_and_go()
    {
        // Waypoints: bodies without gravity that fall asleep; a static trigger volume is walked past them.
        var world = NewWorld();
        var walker = Box(world, "walker", new Vector3(-6, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        walker.GetComponent<BoxCollider>()!.IsTrigger = true;
        var log = walker.AddComponent<PhysicsRecorder>();
        foreach (var x in new[] { -2f, 2f })
        {
            // The number becomes part of the name, giving "waypoint-2" and "waypoint2", the names
            // the log is compared with.
            var point = Sphere(world, "waypoint" + x, new Vector3(x, 0, 0), 0.1f, dynamic: true);
            point.GetComponent<Rigidbody>()!.UseGravity = false;
        }
        world.Step(120);
        // The walker has no Rigidbody, so this covers just the two waypoints. They must sleep
        // before the walk begins, since the point is that a moved static trigger still finds
        // sleeping bodies.
        Assert.True(world.FindObjectsOfType<Rigidbody>().All(rb => rb.IsSleeping));
        for (int frame = 0; frame < 240; frame++)
        {
            walker.Transform.Position += new Vector3(0.05f, 0, 0);   // 3 m/s, to x = 6
            world.Step();
        }
        // Half the walker's width plus the waypoint's radius is 0.35 m, so each overlap lasts 0.7
        // m, or about 14 frames of 0.05 m.
        Assert.Equal(new[] { "enter waypoint-2", "exit waypoint-2", "enter waypoint2", "exit waypoint2" }, log.Log);

        // Parked on a waypoint, the walker keeps it until it moves away, even while the waypoint sleeps.
        walker.Transform.Position = new Vector3(2, 0, 0);
        world.Step(180);
        // Four entries came from the walk and one from the new enter. A sixth would mean that the
        // sleeping waypoint was wrongly reported as leaving.
        Assert.Equal(5, log.Log.Count);
        walker.Transform.Position = new Vector3(8, 0, 0);
        world.Step(3);
        Assert.Equal(new[] { "enter waypoint2", "exit waypoint2" }, log.Log.Skip(4));
    }

    [Fact]
    public void A_body_removed_inside_a_trigger_is_reported_as_leaving_it()
    {
        var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var zone = Box(world, "zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<PhysicsRecorder>();
        var ball = Sphere(world, "ball", Vector3.Zero, 0.25f, dynamic: true);
        var other = Sphere(world, "other", new Vector3(0.5f, 0, 0), 0.25f, dynamic: true);
        world.Step(6);
        Assert.Equal(new[] { "enter ball", "enter other" }, zoneLog.Log);
        // The two ways of leaving differ: Destroy takes effect at the end of the frame, while
        // SetActive(false) takes the body out at once. Both must still produce an exit for the
        // zone.
        world.Destroy(ball);
        other.SetActive(false);
        world.Step(6);
        Assert.Equal(new[] { "enter ball", "enter other", "exit ball", "exit other" }, zoneLog.Log);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        var world = NewWorld();
        var floor = Floor(world);
        floor.Layer = 8;
        var kept = Box(world, "kept", new Vector3(-2, 1, 0), dynamic: true);
        var ghost = Box(world, "ghost", new Vector3(2, 1, 0), dynamic: true);
        ghost.Layer = 9;
        world.Physics.IgnoreLayerCollision(8, 9);
        // The pair was set as (8, 9) and is asked for as (9, 8), because the order of the layers
        // must not matter.
        Assert.True(world.Physics.GetIgnoreLayerCollision(9, 8));
        world.Step(60);
        // The kept box still has its default layer and rests with its centre half a metre above
        // the floor. The ghost falls freely for a second, about 4.9 m, and so ends well below it.
        Assert.InRange(kept.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(ghost.Transform.Position.Y < -1f, $"ghost at {ghost.Transform.Position}");
    }

    [Fact]
    public void A_callback_may_destroy_both_objects_at_once_or_at_the_end_of_the_frame()
    {
        var world = NewWorld();
        var floor = Floor(world);
        // Both boxes start at the same height, so they reach the floor together and the two kinds
        // of removal happen amid the same round of callbacks.
        var late = Box(world, "late", new Vector3(-2, 1, 0), dynamic: true);
        var now = Box(world, "now", new Vector3(2, 1, 0), dynamic: true);
        var floorLog = floor.AddComponent<PhysicsRecorder>();
        // ThisCollider belongs to the listener, so each box destroys itself and the floor
        // survives.
        late.AddComponent<PhysicsRecorder>().OnHit = c => world.Destroy(c.ThisCollider.SceneObject);
        now.AddComponent<PhysicsRecorder>().OnHit = c => world.DestroyImmediate(c.ThisCollider.SceneObject);
        int before = world.Physics.BodyCount;
        world.Step(120);
        Assert.True(late.IsDestroyed && now.IsDestroyed);
        Assert.Equal(before - 2, world.Physics.BodyCount);
        // The floor heard of "late" (destroyed after the frame), but not of "now" once it was gone.
        Assert.Equal("hit late", Assert.Single(floorLog.Log));
        // The ray stops at y = 0.1, just above the floor, so it could only hit a box whose body
        // had been left behind.
        Assert.False(world.Physics.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out var hit, 4.9f));
    }
}
