/*
 * Builds the small scenes that the physics tests share and records the callbacks that their
 * objects receive. A builder creates an object, places it and adds a collider; without the dynamic
 * flag it gets no Rigidbody and stays static. Tests attach a PhysicsRecorder to an object, step
 * the world and then read its log and hits.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;

namespace Scopeline.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: a world, boxes, spheres, a floor, and a behaviour that records callbacks.</summary>
internal static class PhysicsScene
{
    public static World NewWorld() => TestWorld.Create();

    /// <summary>
    /// With no size given the box is a unit cube. The mass matters only when dynamic is true, since
    /// a static box has no Rigidbody to carry it.
    /// </summary>
    public static SceneObject Box(World world, string name, Vector3 position, Vector3? size = null, bool dynamic = false, float mass = 1f)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        if (dynamic) obj.AddComponent<Rigidbody>().Mass = mass;
        return obj;
    }

    public static SceneObject Sphere(World world, string name, Vector3 position, float radius = 0.5f, bool dynamic = false)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        if (dynamic) obj.AddComponent<Rigidbody>();
        return obj;
    }

    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static SceneObject Floor(World world) => Box(world, "floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public static void Near(Vector3 expected, Vector3 actual, float tolerance, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
}

/// <summary>Records the physics callbacks its object receives.</summary>
internal sealed class PhysicsRecorder : Behaviour
{
    /// <summary>
    /// Collisions and triggers share this one list, so their order relative to each other is kept.
    /// </summary>
    public readonly List<string> Log = new();
    /// <summary>
    /// Holds collisions only, so its indexes match the "hit" entries of the log and not the log as
    /// a whole.
    /// </summary>
    public readonly List<(string Other, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity, Vector3 Impulse)> Hits = new();
    public Action<Collision>? OnHit;

    /// <summary>
    /// The collision's Collider is the other object's, so a box landing on the floor logs "hit
    /// floor".
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Log.Add("hit " + collision.Collider.SceneObject.Name);
        Hits.Add((collision.Collider.SceneObject.Name, collision.Point, collision.Normal, collision.RelativeVelocity, collision.Impulse));
        // Runs last, so the hit is already recorded if the handler destroys this object.
        OnHit?.Invoke(collision);
    }

    protected internal override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.SceneObject.Name);

    protected internal override void OnTriggerExit(Collider other) => Log.Add("exit " + other.SceneObject.Name);

    public int Count(string entry) => Log.Count(e => e == entry);
}
