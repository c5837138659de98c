/*
 * Checks that the simulation is repeatable and that a warmed-up step, its events and its queries
 * allocate no managed memory. The first test builds the same heap twice, steps both worlds side by
 * side and compares poses and logs exactly. The second runs a repeating scene, reads the thread's
 * allocation counter around a block of steps, then proves that the scene was really busy. Both
 * drive the physics directly, so each Step is followed by DispatchEvents to deliver the callbacks.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using static Scopeline.Engine.Tests.Physics.PhysicsScene;

namespace Scopeline.Engine.Tests.Physics;

public class DeterminismAndAllocationTests
{
    /// <summary>Counts callbacks without allocating, so the allocation test measures the physics alone.</summary>
    private sealed class Counter : Behaviour
    {
        public int Hits, Enters, Exits;
        protected internal override void OnCollisionEnter(Collision collision) => Hits++;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    /// <summary>A heap of 40 boxes and spheres tumbling onto a floor, with a trigger.</summary>
    private static (World World, List<SceneObject> Pieces) Heap()
    {
        var world = NewWorld();
        Floor(world);
        var zone = Box(world, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        zone.AddComponent<PhysicsRecorder>();
        var pieces = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            // Positions cycle through a grid of 4 by 3 columns while each piece starts 0.6 m above
            // the last. Piece 5 gets x = 1 * 0.7 - 1 = -0.3, y = 4 and z = 1 * 0.7 - 0.7 = 0.
            // Nothing here is random, so two calls build equal heaps.
            var pos = new Vector3((i % 4) * 0.7f - 1f, 1f + i * 0.6f, (i / 4 % 3) * 0.7f - 0.7f);
            var piece = i % 2 == 0 ? Box(world, "b" + i, pos, new Vector3(0.5f), dynamic: true) : Sphere(world, "s" + i, pos, 0.3f, dynamic: true);
            piece.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0f);
            piece.AddComponent<PhysicsRecorder>();
            pieces.Add(piece);
        }
        return (world, pieces);
    }

    [Fact]
    public void Two_worlds_built_alike_give_identical_poses_after_300_steps()
    {
        var (a, pa) = Heap();
        var (b, pb) = Heap();
        for (int i = 0; i < 300; i++)
        {
            // The worlds take turns within one loop, so state leaking from one into the other
            // could show up as a difference.
            a.Physics.Step(0.02f);
            a.Physics.DispatchEvents();
            b.Physics.Step(0.02f);
            b.Physics.DispatchEvents();
        }
        bool anyMoved = false;
        for (int i = 0; i < pa.Count; i++)
        {
            // Equality is exact, with no tolerance: contact solving magnifies small differences,
            // so a near match would not show repeatability.
            Assert.Equal(pa[i].Transform.Position, pb[i].Transform.Position);
            Assert.Equal(pa[i].Transform.Rotation, pb[i].Transform.Rotation);
            Assert.Equal(pa[i].GetComponent<PhysicsRecorder>()!.Log, pb[i].GetComponent<PhysicsRecorder>()!.Log);
            // A piece counts as moved once it is more than 0.5 m below its starting height.
            // Without this, two heaps that never moved would pass.
            anyMoved |= pa[i].Transform.Position.Y < 1f + i * 0.6f - 0.5f;
        }
        Assert.True(anyMoved);
    }

    [Fact]
    public void Steps_events_and_queries_allocate_nothing_once_warm()
    {
        // Balls bouncing forever on a springy floor through a trigger band, among 160 static props: every
        // bounce is a first contact and a trigger enter and exit, with the same pairs again and again.
        // (Jitter itself allocates the first time two bodies touch, so a steady state repeats its pairs.)
        var world = NewWorld();
        var physics = world.Physics;
        Floor(world).GetComponent<BoxCollider>()!.Bounciness = 1f;
        // The band spans y = 0.3 to 0.7. A ball of radius 0.25 overlaps it while touching the
        // floor and clears it once its centre is above 0.95, so each full bounce gives an exit and
        // an enter.
        var band = Box(world, "band", new Vector3(0, 0.5f, 0), new Vector3(30, 0.4f, 30));
        band.GetComponent<BoxCollider>()!.IsTrigger = true;
        // PhysicsRecorder builds strings for its log, which would spoil the measurement, so
        // Counter listens here.
        var counters = new List<Counter> { band.AddComponent<Counter>() };
        for (int i = 0; i < 20; i++)
        {
            // Centres start between 1 and 1.95 m high, above the band, and the columns are 2 m
            // apart so that balls do not touch each other and create new pairs.
            var ball = Sphere(world, "ball" + i, new Vector3(i % 5 * 2f - 4f, 1f + i * 0.05f, i / 5 * 2f - 4f), 0.25f, dynamic: true);
            ball.GetComponent<SphereCollider>()!.Bounciness = 1f;
            ball.GetComponent<Rigidbody>()!.AngularDrag = 0f;
            counters.Add(ball.AddComponent<Counter>());
        }
        for (int i = 0; i < 160; i++)
            Box(world, "prop" + i, new Vector3(20 + i % 16 * 2f, 0.5f, i / 16 * 2f));
        // A target that pulses in size, as a scale tween would make it.
        var pulse = Box(world, "pulse", new Vector3(-10, 0.5f, 0));
        pulse.GetComponent<BoxCollider>()!.Center = new Vector3(0, 0.5f, 0);
        // The local function captures this counter, so the pulse carries on smoothly from the
        // warm-up into the measured run.
        int step = 0;

        // Result buffers are created once, outside the loop, so that the queries can reuse them.
        var hits = new List<RaycastHit>(64);
        var array = new RaycastHit[8];
        var found = new List<Collider>(64);
        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                pulse.Transform.LocalScale = new Vector3(1f + 0.5f * MathF.Sin(++step * 0.1f));
                physics.Step(0.02f);
                physics.DispatchEvents();
                physics.Raycast(new Vector3(0, 30, 0), -Vector3.UnitY, out _);
                physics.RaycastAll(new Vector3(18, 0.5f, 0), Vector3.UnitX, hits, 60f);
                physics.RaycastAll(new Vector3(-4, 30, -4), -Vector3.UnitY, array, triggers: QueryTriggers.Collide);
                physics.Linecast(new Vector3(-4, 30, -4), new Vector3(-4, -1, -4), out _);
                physics.SphereCast(new Vector3(-2, 30, -4), 0.2f, -Vector3.UnitY, out _);
                physics.OverlapSphere(new Vector3(0, 0.5f, 0), 3f, found, triggers: QueryTriggers.Collide);
            }
        }
        // The warm-up lets buffers grow and the recurring pairs meet for the first time before
        // anything is measured.
        Run(400);
        // LINQ sums allocate, so they are taken before the first reading, and the later ones come
        // after the second.
        int hitsBefore = counters.Sum(c => c.Hits), entersBefore = counters.Sum(c => c.Enters), exitsBefore = counters.Sum(c => c.Exits);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(counters.Sum(c => c.Hits) > hitsBefore + 40, "balls kept bouncing");
        Assert.True(counters.Sum(c => c.Enters) > entersBefore + 40 && counters.Sum(c => c.Exits) > exitsBefore + 40, "and crossing the band");
        // The ray runs along the row of props at z = 0, which holds 16 of the 160. An exact 16
        // after 700 queries also shows that the list is refilled rather than added to.
        Assert.Equal(16, hits.Count);
        Assert.True(physics.Raycast(new Vector3(-10, 5, 0), -Vector3.UnitY, out var top));
        float size = pulse.Transform.LocalScale.Y;
        // The shape's centre and half height are both 0.5 and both scale, so its top lies at 0.5 +
        // size: the query must see the latest scale.
        Assert.InRange(top.Point.Y, 0.5f + size - 0.01f, 0.5f + size + 0.01f);
        Assert.Equal(0, allocated);
    }
}
