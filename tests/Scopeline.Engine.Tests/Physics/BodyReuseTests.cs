using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using static Scopeline.Engine.Tests.Physics.PhysicsScene;

namespace Scopeline.Engine.Tests.Physics;

/// <summary>Bodies that leave the simulation are kept for the next ones, which must move exactly as new bodies do.</summary>
public class BodyReuseTests
{
    [Fact]
    public void A_body_that_left_is_given_to_the_next_one_to_enter()
    {
        var world = NewWorld();
        Floor(world);
        var first = Box(world, "first", new Vector3(0, 0.5f, 0), dynamic: true);
        world.Step(2);
        var kept = first.GetComponent<Rigidbody>()!.Body!.J;
        world.Destroy(first);
        world.Step(2);
        var second = Box(world, "second", new Vector3(3, 2, 0), dynamic: true);
        world.Step();
        Assert.Same(kept, second.GetComponent<Rigidbody>()!.Body!.J);
    }

    [Fact]
    public void A_body_given_again_moves_as_a_new_one()
    {
        // The first owner rests until it nearly falls asleep, spins still, then goes; the drop that follows must not
        // inherit its sleep, motion or mass.
        var reused = NewWorld();
        Floor(reused);
        var resting = Box(reused, "resting", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), dynamic: true, mass: 20f);
        reused.Step(55);
        var kept = resting.GetComponent<Rigidbody>()!.Body!.J;
        resting.SetActive(false);
        reused.Step();
        var drop = Drop(reused);

        var fresh = NewWorld();
        Floor(fresh);
        fresh.Step(56);
        var control = Drop(fresh);

        for (int i = 0; i < 180; i++)
        {
            reused.Step();
            fresh.Step();
            if (i == 0) Assert.Same(kept, drop.Body!.J);
            Assert.Equal(control.Transform.Position, drop.Transform.Position);
            Assert.Equal(control.Transform.Rotation, drop.Transform.Rotation);
        }
        Assert.True(drop.Transform.Position.Y < 1f, "the dropped box never fell");
    }

    private static Rigidbody Drop(World world)
    {
        var obj = Box(world, "drop", new Vector3(0.3f, 2.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), dynamic: true);
        obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var rb = obj.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(1f, 0f, 0.5f);
        rb.AngularVelocity = new Vector3(0f, 2f, 0f);
        return rb;
    }
}
