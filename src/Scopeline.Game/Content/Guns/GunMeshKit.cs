using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Guns;

/// <summary>
/// Collects the parts of a gun model, one mesh per finish. Coordinates are the gun's own (metres): the bore runs along
/// +z from the receiver to the muzzle, +y is up, +x the gun's right side, angles are degrees. Round parts lie along z.
/// </summary>
public sealed class GunMeshKit
{
    private readonly Dictionary<GunFinish, MeshBuilder> _builders = new();
    private readonly Dictionary<int, Mesh> _cylinders = new();
    private Mesh? _cube;
    private Mesh? _sphere;

    /// <summary>A box of full extents <paramref name="size"/> centred at <paramref name="centre"/>, turned by <paramref name="euler"/>.</summary>
    public GunMeshKit Box(GunFinish finish, Vector3 size, Vector3 centre, Vector3 euler = default)
    {
        _cube ??= MeshFactory.Cube(1f);
        Add(finish, _cube, Matrix4x4.CreateScale(size) * Place(centre, euler));
        return this;
    }

    /// <summary>A round bar along z from <paramref name="z0"/> to <paramref name="z1"/> at height <paramref name="y"/>.</summary>
    public GunMeshKit Tube(GunFinish finish, float radius, float z0, float z1, float y = 0f, float x = 0f, int segments = 16)
    {
        if (!_cylinders.TryGetValue(segments, out var cylinder))
        {
            cylinder = MeshFactory.Cylinder(1f, 1f, segments);
            _cylinders.Add(segments, cylinder);
        }
        var scale = Matrix4x4.CreateScale(radius, MathF.Abs(z1 - z0), radius);
        Add(finish, cylinder, scale * Place(new Vector3(x, y, (z0 + z1) * 0.5f), new Vector3(90f, 0f, 0f)));
        return this;
    }

    /// <summary>
    /// A turned part along z through (<paramref name="x"/>, <paramref name="y"/>): <paramref name="profile"/> holds
    /// (radius, z) pairs from the rear to the front; the ends are capped.
    /// </summary>
    public GunMeshKit Turned(GunFinish finish, ReadOnlySpan<Vector2> profile, float y = 0f, float x = 0f, int segments = 20)
    {
        var lathe = MeshFactory.Lathe(profile, segments);
        Add(finish, lathe, Place(new Vector3(x, y, 0f), new Vector3(90f, 0f, 0f)));
        return this;
    }

    /// <summary>A short upright cylinder (a turret, a knob) of <paramref name="radius"/> and <paramref name="height"/>, turned by <paramref name="euler"/>.</summary>
    public GunMeshKit Knob(GunFinish finish, float radius, float height, Vector3 centre, Vector3 euler = default, int segments = 14)
    {
        if (!_cylinders.TryGetValue(segments, out var cylinder))
        {
            cylinder = MeshFactory.Cylinder(1f, 1f, segments);
            _cylinders.Add(segments, cylinder);
        }
        Add(finish, cylinder, Matrix4x4.CreateScale(radius, height, radius) * Place(centre, euler));
        return this;
    }

    /// <summary>A ball of <paramref name="radius"/> (bolt knobs, sight beads).</summary>
    public GunMeshKit Ball(GunFinish finish, float radius, Vector3 centre)
    {
        _sphere ??= MeshFactory.Sphere(1f, 8, 12);
        Add(finish, _sphere, Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(centre));
        return this;
    }

    /// <summary>A hoop (trigger guard, lever loop) lying in the plane the rotation <paramref name="euler"/> turns the XZ plane to.</summary>
    public GunMeshKit Hoop(GunFinish finish, float radius, float thickness, Vector3 centre, Vector3 euler)
    {
        var torus = MeshFactory.Torus(radius, thickness, 20, 8);
        Add(finish, torus, Place(centre, euler));
        return this;
    }

    /// <summary>The finishes used so far, each with its mesh.</summary>
    public IReadOnlyList<(GunFinish Finish, Mesh Mesh)> Build(string name)
    {
        var list = new List<(GunFinish, Mesh)>(_builders.Count);
        foreach (var finish in Enum.GetValues<GunFinish>())
            if (_builders.TryGetValue(finish, out var b) && b.TriangleCount > 0) list.Add((finish, b.Build(name + "_" + finish)));
        return list;
    }

    public bool IsEmpty => _builders.Count == 0;

    private void Add(GunFinish finish, Mesh mesh, Matrix4x4 transform)
    {
        if (!_builders.TryGetValue(finish, out var b))
        {
            b = new MeshBuilder();
            _builders.Add(finish, b);
        }
        b.Append(mesh, transform);
    }

    private static Matrix4x4 Place(Vector3 centre, Vector3 euler) =>
        Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(centre);
}
