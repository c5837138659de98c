/*
 * Checks which colliders and bodies the physics world holds as objects are destroyed, switched
 * off, reparented, rescaled or given a Rigidbody. Tests change the scene, then compare BodyCount,
 * AttachedRigidbody and ray hits with what should be there. A collider with no Rigidbody above it
 * counts as a static body of its own, while those under a Rigidbody share its single body. Some
 * changes must show at once and others after a step, so where the Step calls stand is part of what
 * is tested.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using static Scopeline.Engine.Tests.Physics.PhysicsScene;

namespace Scopeline.Engine.Tests.Physics;

public class MembershipTests
{
    /// <summary>
    /// Fits a unit box centred on the point: the ray starts 5 m above and must land on a top face
    /// 0.5 m above the centre. A miss and a hit at another height both give false.
    /// </summary>
    private static bool HitsAt(World world, Vector3 point) =>
        world.Physics.Raycast(point + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f) &&
        Vector3.Distance(hit.Point, point + new Vector3(0, 0.5f, 0)) < 0.05f;

    [Fact]
    public void Destroying_an_object_removes_its_body()
    {
        var world = NewWorld();
        var box = Box(world, "box", Vector3.Zero, dynamic: true);
        var wall = Box(world, "wall", new Vector3(5, 0, 0));
        // No step has run yet: bodies are counted as soon as their components are added.
        Assert.Equal(2, world.Physics.BodyCount);
        world.Destroy(box);
        // Destroy waits for the end of the frame, so a step is needed before the count drops;
        // DestroyImmediate below needs none.
        world.Step();
        Assert.Equal(1, world.Physics.BodyCount);
        world.DestroyImmediate(wall);
        Assert.Equal(0, world.Physics.BodyCount);
        Assert.False(world.Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX));
    }

    [Fact]
    public void Deactivating_removes_a_body_and_reactivating_restores_it_at_rest()
    {
        var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var box = Box(world, "box", Vector3.Zero, dynamic: true);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(1, 0, 0);
        world.Step(6);
        box.SetActive(false);
        Assert.Equal(0, world.Physics.BodyCount);
        Assert.False(world.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY));
        var x = box.Transform.Position.X;
        // The move happens while the box has no body, so on reactivation the body must be placed
        // from the transform and not from where it last was.
        box.Transform.Position = new Vector3(3, 0, 0);
        world.Step(6);
        box.SetActive(true);
        Assert.Equal(1, world.Physics.BodyCount);
        Assert.True(HitsAt(world, new Vector3(3, 0, 0)));
        Assert.Equal(Vector3.Zero, rb.Velocity);
        // Six steps at 1 m/s give about 0.1 m. This shows the box really was moving, so the zero
        // velocity above is a reset.
        Assert.True(x > 0.05f);

        // A disabled collider is out too; its object stays.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(HitsAt(world, new Vector3(3, 0, 0)));
        box.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(HitsAt(world, new Vector3(3, 0, 0)));
    }

    [Fact]
    public void Child_colliders_move_with_their_parent_body_as_one_compound()
    {
        var world = NewWorld();
        // The velocity is set along with the hierarchy, so after 60 steps the whole cart, wheel
        // included, should be at z = 1.
        var root = world.Build(() =>
        {
            var r = world.CreateObject("cart");
            r.AddComponent<BoxCollider>();
            var wheel = world.CreateObject("wheel", r.Transform);
            wheel.Transform.LocalPosition = new Vector3(2, 0, 0);
            wheel.AddComponent<SphereCollider>();
            var rbody = r.AddComponent<Rigidbody>();
            rbody.UseGravity = false;
            rbody.Velocity = new Vector3(0, 0, 1);
            return r;
        });
        var wheelCollider = root.Transform.Find("wheel")!.SceneObject.GetComponent<SphereCollider>()!;
        Assert.Equal(1, world.Physics.BodyCount);
        Assert.Same(root.GetComponent<Rigidbody>(), wheelCollider.AttachedRigidbody);
        world.Step(60);
        Assert.True(world.Physics.Raycast(new Vector3(2, 5, 1), -Vector3.UnitY, out var hit));
        Assert.Same(wheelCollider, hit.Collider);
        Assert.Same(root.GetComponent<Rigidbody>(), hit.Rigidbody);
        // A hit names the collider that was struck, but its Transform is that of the body's
        // object: the cart, not the wheel.
        Assert.Same(root.Transform, hit.Transform);
        Near(new Vector3(2, 0, 1), wheelCollider.Transform.Position, 0.02f, "wheel");

        // Moving the child within its parent moves its shape.
        wheelCollider.Transform.LocalPosition = new Vector3(-2, 0, 0);
        // Pushes the edited transform into the physics, so that the next ray sees the moved wheel
        // without a step.
        world.Physics.SyncTransforms();
        Assert.True(world.Physics.Raycast(new Vector3(-2, 5, root.Transform.Position.Z), -Vector3.UnitY, out hit));
        Assert.Same(wheelCollider, hit.Collider);
    }

    [Fact]
    public void Adding_a_rigidbody_takes_over_static_colliders_and_removing_it_returns_them()
    {
        var world = NewWorld();
        var obj = Box(world, "crate", new Vector3(0, 5, 0));
        var child = world.CreateObject("lid", obj.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.AddComponent<BoxCollider>();
        // The lid has no Rigidbody above it yet, so crate and lid are two static bodies.
        Assert.Equal(2, world.Physics.BodyCount);

        var rb = obj.AddComponent<Rigidbody>();
        Assert.Equal(1, world.Physics.BodyCount);
        Assert.Same(rb, child.GetComponent<BoxCollider>()!.AttachedRigidbody);
        world.Step(30);
        var fallen = obj.Transform.Position.Y;
        // Half a second of free fall is about 1.2 m, which takes the crate from 5 to roughly 3.8.
        Assert.True(fallen < 4.5f);

        world.DestroyImmediate(rb);
        Assert.Equal(2, world.Physics.BodyCount);
        world.Step(30);
        // Exact equality is right here: once static again, the crate must not move at all.
        Assert.Equal(fallen, obj.Transform.Position.Y);
        Assert.True(HitsAt(world, new Vector3(0, fallen + 1, 0)));
    }

    [Fact]
    public void A_static_collider_follows_its_transform_and_a_reparent_under_a_body()
    {
        var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        var post = Box(world, "post", Vector3.Zero);
        post.Transform.Position = new Vector3(4, 0, 0);
        world.Step(2);
        Assert.True(HitsAt(world, new Vector3(4, 0, 0)));
        // The old place must be empty too, or the post would exist twice.
        Assert.False(HitsAt(world, Vector3.Zero));

        var carrier = world.CreateObject("carrier");
        carrier.Transform.Position = new Vector3(4, 0, 0);
        var rb = carrier.AddComponent<Rigidbody>();
        post.Transform.SetParent(carrier.Transform);
        rb.Velocity = new Vector3(0, 0, 2);
        world.Step(31);  // the reparent is seen at the first step, then 0.5 s of travel
        Assert.Same(rb, post.GetComponent<BoxCollider>()!.AttachedRigidbody);
        // The carrier has no collider of its own. One body means that the post's static body is
        // gone and its shape belongs to the carrier.
        Assert.Equal(1, world.Physics.BodyCount);
        Assert.InRange(post.Transform.Position.Z, 0.9f, 1.1f);
    }

    /// <summary>
    /// The formulas give 2, 3.75 and 1. A sphere cannot stretch, so its radius follows the largest
    /// axis: with scale (0.5, 0.5, 2) the radius is 0.5 * 2 = 1, while its centre still rises by
    /// the y scale, 0.5 * 0.5 = 0.25.
    /// </summary>
    public static TheoryData<string, Vector3, float> RescaleCases => new()
    {
        // collider, new object scale, distance from y = 5 down to the top: 5 − centre·scale − half the scaled height
        { "box", new Vector3(1, 3, 1), 5f - 0.5f * 3f - 1f * 3f / 2f },
        { "sphere", new Vector3(0.5f, 0.5f, 2f), 5f - 0.5f * 0.5f - 0.5f * 2f },
        { "capsule", new Vector3(1, 2, 1), 5f - 0.5f * 2f - 3f * 2f / 2f },
    };

    [Theory, MemberData(nameof(RescaleCases))]
    public void A_scaled_static_collider_resizes_its_shape_in_place(string kind, Vector3 scale, float distance)
    {
        var world = NewWorld();
        var obj = world.CreateObject(kind);
        // Each shape is lifted by a centre of 0.5 m so its placement must follow the scale too.
        Collider collider = kind switch
        {
            "box" => obj.AddComponent<BoxCollider>(),
            "sphere" => obj.AddComponent<SphereCollider>(),
            _ => obj.AddComponent<CapsuleCollider>(),
        };
        switch (collider)
        {
            case BoxCollider b: b.Center = new Vector3(0, 0.5f, 0); break;
            case SphereCollider s: s.Center = new Vector3(0, 0.5f, 0); break;
            case CapsuleCollider c: c.Center = new Vector3(0, 0.5f, 0); c.Height = 3f; break;
        }
        world.Step(2);
        // Kept to compare by reference after the rescale: the existing shape must be resized, not
        // replaced by a new one.
        var shape = collider.Shape;
        obj.Transform.LocalScale = scale;
        world.Step(2);
        Assert.Same(shape, collider.Shape);
        Assert.True(world.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.True(MathF.Abs(hit.Distance - distance) < 0.01f, $"{kind}: distance {hit.Distance}, expected {distance}");
    }
}
