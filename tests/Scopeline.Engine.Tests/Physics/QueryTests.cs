/*
 * Checks the physics world's spatial queries: rays, lines, swept spheres and overlap spheres. The
 * filter tests share Lane, a row of four colliders along +Z, and aim queries at its known faces
 * and gaps, so an expected distance is the difference of two z values. The shape test instead
 * builds one object per row and shoots a ray at it from 5 m away. NewWorld, Box, Sphere and Near
 * come from the statically imported PhysicsScene. No test here steps the world itself, so a query
 * has to see colliders that were just created.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using static Scopeline.Engine.Tests.Physics.PhysicsScene;

namespace Scopeline.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Along +Z from the origin: a trigger at z=2, a box on layer 8 at z=5, a dynamic box at z=10, a sphere at z=15.
    /// </summary>
    private static World Lane()
    {
        // The boxes are 1 m wide and the ball has a radius of 0.5 m, so the near faces lie at z =
        // 1.5, 4.5, 9.5 and 14.5. Distances, gaps and reach limits in the tests below are worked
        // out from these; moving an object changes them.
        var world = NewWorld();
        world.Physics.Gravity = Vector3.Zero;
        Box(world, "trigger", new Vector3(0, 0, 2)).GetComponent<BoxCollider>()!.IsTrigger = true;
        Box(world, "layered", new Vector3(0, 0, 5)).Layer = 8;
        Box(world, "crate", new Vector3(0, 0, 10), dynamic: true);
        Sphere(world, "ball", new Vector3(0, 0, 15));
        return world;
    }

    /// <summary>
    /// A distance is the near face minus the origin: from z = 0 the layered box is hit at 5 − 0.5 =
    /// 4.5. From z = 10, inside the crate, the next face is the ball's at 14.5, again 4.5 away. The
    /// 4 m ray ends 0.5 m short of the layered box. Where the expected name is null, the distance
    /// is not read.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, QueryTriggers, string?, float> RayCases => new()
    {
        // label, origin, max distance, layer mask, triggers, expected first hit, its distance
        { "nearest solid first", Vector3.Zero, float.PositiveInfinity, PhysicsWorld.AllLayers, QueryTriggers.Ignore, "layered", 4.5f },
        { "triggers when asked", Vector3.Zero, float.PositiveInfinity, PhysicsWorld.AllLayers, QueryTriggers.Collide, "trigger", 1.5f },
        { "layer mask skips layer 8", Vector3.Zero, float.PositiveInfinity, ~(1 << 8), QueryTriggers.Ignore, "crate", 9.5f },
        { "mask of layer 8 only", Vector3.Zero, float.PositiveInfinity, 1 << 8, QueryTriggers.Collide, "layered", 4.5f },
        { "too short", Vector3.Zero, 4f, PhysicsWorld.AllLayers, QueryTriggers.Ignore, null, 0f },
        { "start inside a box skips it", new Vector3(0, 0, 10), float.PositiveInfinity, PhysicsWorld.AllLayers, QueryTriggers.Ignore, "ball", 4.5f },
        { "beyond everything", new Vector3(0, 0, 16), float.PositiveInfinity, PhysicsWorld.AllLayers, QueryTriggers.Collide, null, 0f },
    };

    [Theory, MemberData(nameof(RayCases))]
    public void Raycast_reports_the_nearest_accepted_collider(string label, Vector3 origin, float maxDistance, int mask,
        QueryTriggers triggers, string? expected, float distance)
    {
        var world = Lane();
        // The direction has length 3 on purpose of the check: distances must come back in metres.
        // A query that did not normalise it would report 4.5 as 1.5.
        bool found = world.Physics.Raycast(origin, new Vector3(0, 0, 3), out var hit, maxDistance, mask, triggers);
        Assert.Equal(expected is not null, found);
        // The overload without a hit must agree on whether something was struck, here with a unit
        // direction.
        Assert.Equal(found, world.Physics.Raycast(origin, Vector3.UnitZ, maxDistance, mask, triggers));
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.SceneObject.Name);
        Assert.True(MathF.Abs(hit.Distance - distance) < 1e-3f, $"{label}: distance {hit.Distance}");
        Near(origin + Vector3.UnitZ * distance, hit.Point, 1e-3f, label);
        Near(-Vector3.UnitZ, hit.Normal, 1e-3f, label + " normal");
    }

    [Fact]
    public void A_hit_names_the_body_and_the_transform_of_what_was_hit()
    {
        var world = Lane();
        // z = 7 is past the layered box, which ends at 5.5, so the crate is the first thing ahead.
        Assert.True(world.Physics.Raycast(new Vector3(0, 0, 7), Vector3.UnitZ, out var hit));
        Assert.Equal("crate", hit.Collider.SceneObject.Name);
        Assert.Same(hit.Collider.SceneObject.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        // From z = 12 the ball is next. It was made without a body, so Rigidbody must be null and
        // not left over from the crate's hit in the same variable.
        Assert.True(world.Physics.Raycast(new Vector3(0, 0, 12), Vector3.UnitZ, out hit));
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void RaycastAll_finds_every_collider_on_the_line_nearest_first()
    {
        var world = Lane();
        var hits = new List<RaycastHit>();
        // Starting at z = -1 adds 1 m to each near face, which gives 2.5, 5.5, 10.5 and 15.5.
        int n = world.Physics.RaycastAll(new Vector3(0, 0, -1), Vector3.UnitZ, hits, triggers: QueryTriggers.Collide);
        Assert.Equal(4, n);
        Assert.Equal(new[] { "trigger", "layered", "crate", "ball" }, hits.Select(h => h.Collider.SceneObject.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 10.5f, 15.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));

        // From the far end the order reverses; the default skips the trigger; a short ray stops early.
        world.Physics.RaycastAll(new Vector3(0, 0, 20), -Vector3.UnitZ, hits);
        // The list still held four hits from the call before, so three names also show that the
        // query replaces its contents instead of appending.
        Assert.Equal(new[] { "ball", "crate", "layered" }, hits.Select(h => h.Collider.SceneObject.Name));
        // 12 m from z = 20 reaches z = 8: the far sides of the ball (15.5) and the crate (10.5)
        // are within it, the layered box's (5.5) is not.
        world.Physics.RaycastAll(new Vector3(0, 0, 20), -Vector3.UnitZ, hits, maxDistance: 12f);
        Assert.Equal(new[] { "ball", "crate" }, hits.Select(h => h.Collider.SceneObject.Name));

        // Into an array: only the nearest fit.
        var array = new RaycastHit[2];
        // The return value counts the hits written, 2, not the 4 colliders on the line.
        Assert.Equal(2, world.Physics.RaycastAll(new Vector3(0, 0, -1), Vector3.UnitZ, array, triggers: QueryTriggers.Collide));
        Assert.Equal(new[] { "trigger", "layered" }, array.Select(h => h.Collider.SceneObject.Name));
    }

    [Fact]
    public void Linecast_sees_only_what_lies_between_its_ends()
    {
        var world = Lane();
        Assert.True(world.Physics.Linecast(new Vector3(0, 0, 7), new Vector3(0, 0, 12), out var hit));
        Assert.Equal("crate", hit.Collider.SceneObject.Name);
        // z = 6 to 9 lies in the gap between the layered box (ends at 5.5) and the crate (starts
        // at 9.5). The next line runs through the same gap backwards.
        Assert.False(world.Physics.Linecast(new Vector3(0, 0, 6), new Vector3(0, 0, 9)));
        Assert.False(world.Physics.Linecast(new Vector3(0, 0, 9), new Vector3(0, 0, 6.5f)));
        // Ending at 5.4 goes 0.1 m into the layered box, just enough to count.
        Assert.True(world.Physics.Linecast(new Vector3(0, 0, 9), new Vector3(0, 0, 5.4f)));
        // A line of zero length has no direction and must report no hit.
        Assert.False(world.Physics.Linecast(Vector3.One, Vector3.One));
    }

    [Fact]
    public void SphereCast_and_OverlapSphere_respect_size_and_filters()
    {
        var world = Lane();
        // A ray 0.8 m to the side misses the unit boxes; a sphere of 0.4 m catches the edge at x = 0.5,
        // when its centre is sqrt(0.4² − 0.3²) short of the face.
        var side = new Vector3(0.8f, 0, 0);
        // The 8 m reach keeps the crate at 9.5 out of these casts, and the default trigger setting
        // skips the box at z = 2.
        Assert.False(world.Physics.Raycast(side, Vector3.UnitZ, out _, 8f));
        Assert.True(world.Physics.SphereCast(side, 0.4f, Vector3.UnitZ, out var hit, 8f));
        Assert.Equal("layered", hit.Collider.SceneObject.Name);
        Assert.InRange(hit.Distance, 4.5f - MathF.Sqrt(0.07f) - 0.01f, 4.5f - MathF.Sqrt(0.07f) + 0.01f);
        Near(new Vector3(0.5f, 0, 4.5f), hit.Point, 0.02f, "touching point");
        Near(Vector3.Normalize(new Vector3(0.3f, 0, -MathF.Sqrt(0.07f))), hit.Normal, 0.05f, "sweep normal");
        // A radius of 0.2 m is less than the 0.3 m gap to the box's side, so the sweep passes.
        Assert.False(world.Physics.SphereCast(side, 0.2f, Vector3.UnitZ, out _, 8f));

        var found = new List<Collider>();
        // The sphere spans z = 2.3 to 4.7. The trigger ends at 2.5 and the layered box starts at
        // 4.5, so each reaches 0.2 m into it. The two calls below take away first the trigger,
        // then layer 8 as well.
        Assert.Equal(2, world.Physics.OverlapSphere(new Vector3(0, 0, 3.5f), 1.2f, found, triggers: QueryTriggers.Collide));
        Assert.Equal(new[] { "trigger", "layered" }, found.Select(c => c.SceneObject.Name));
        Assert.Equal(1, world.Physics.OverlapSphere(new Vector3(0, 0, 3.5f), 1.2f, found));
        Assert.Equal(0, world.Physics.OverlapSphere(new Vector3(0, 0, 3.5f), 1.2f, found, layerMask: ~(1 << 8)));
    }

    /// <summary>
    /// Bits 0, 1 and 2 of i choose the sign of x, y and z, so corner 5 (binary 101) is (+, −, +).
    /// The index table depends on this numbering.
    /// </summary>
    private static Mesh Cube(float half, Vector3 shift)
    {
        var v = new List<Vector3>();
        for (int i = 0; i < 8; i++)
            v.Add(shift + new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? -half : half));
        int[] idx = [0, 1, 2, 1, 3, 2, 4, 6, 5, 5, 6, 7, 0, 4, 1, 1, 4, 5, 2, 3, 6, 3, 7, 6, 0, 2, 4, 2, 6, 4, 1, 5, 3, 3, 5, 7];
        return new Mesh("cube", v.ToArray(), v.Select(Vector3.Normalize).ToArray(), idx);
    }

    /// <summary>
    /// Lies in the plane y = 0 with no thickness, so a collider made from it has to supply some.
    /// </summary>
    private static Mesh Quad() => new("quad",
        [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1, 0, 3, 2]);

    /// <summary>
    /// Unscaled boxes have a half width of 0.5 and spheres a radius of 0.5. The sphere is scaled by
    /// 2 on y, yet the ray along z must find a radius of 1: 5 − 1 = 4, where the z scale alone
    /// would give 4.5. The capsule's height counts its caps, so it reaches 2 m along x: 5 − 2 = 3.
    /// The hull's top is at y = 2 + 1 = 3, 2 m below the ray's start.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> ShapeCases => new()
    {
        // label, ray origin, ray direction, expected distance (every object sits at the origin)
        { "box scaled ×2 on x", new Vector3(-5, 0, 0), Vector3.UnitX, 4f },
        { "box scaled ×2 on x, seen on z", new Vector3(0, 0, -5), Vector3.UnitZ, 4.5f },
        { "box centre offset", new Vector3(0, 5, 0), -Vector3.UnitY, 3.5f },
        { "sphere takes the largest scale", new Vector3(0, 0, -5), Vector3.UnitZ, 4f },
        { "capsule along x, height 4", new Vector3(-5, 0, 0), Vector3.UnitX, 3f },
        { "capsule along x, radius 0.5", new Vector3(0, 5, 0), -Vector3.UnitY, 4.5f },
        { "mesh hull", new Vector3(0, 5, 0), -Vector3.UnitY, 2f },
        { "flat mesh as a thin box", new Vector3(0, 5, 0), -Vector3.UnitY, 5f },
    };

    [Theory, MemberData(nameof(ShapeCases))]
    public void Shapes_follow_their_parameters_and_the_object_scale(string label, Vector3 origin, Vector3 direction, float distance)
    {
        var world = NewWorld();
        var obj = world.CreateObject(label);
        // The label selects the setup, so a new row in ShapeCases needs a matching case. Without
        // one the object has no collider and the raycast below fails with the label as its
        // message.
        switch (label)
        {
            case var l when l.StartsWith("box scaled"):
                obj.Transform.LocalScale = new Vector3(2, 1, 1);
                obj.AddComponent<BoxCollider>();
                break;
            case "box centre offset":
                obj.AddComponent<BoxCollider>().Center = new Vector3(0, 1, 0);
                break;
            case "sphere takes the largest scale":
                obj.Transform.LocalScale = new Vector3(1, 2, 1);
                obj.AddComponent<SphereCollider>();
                break;
            case var l when l.StartsWith("capsule"):
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Height = 4f;
                capsule.Direction = CapsuleAxis.X;
                break;
            case "mesh hull":
                obj.AddComponent<MeshCollider>().Mesh = Cube(1f, new Vector3(0, 2, 0));
                break;
            case "flat mesh as a thin box":
                // Taken from the renderer when the collider names no mesh.
                obj.AddComponent<MeshRenderer>().Mesh = Quad();
                obj.AddComponent<MeshCollider>();
                break;
        }
        Assert.True(world.Physics.Raycast(origin, direction, out var hit), label);
        // The 0.01 m tolerance also limits how thick the flat mesh's box may be above its plane.
        Assert.True(MathF.Abs(hit.Distance - distance) < 0.01f, $"{label}: distance {hit.Distance}, expected {distance}");
    }
}
