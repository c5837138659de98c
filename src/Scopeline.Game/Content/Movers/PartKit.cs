using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Movers;

/// <summary>
/// Builds one vertex-coloured mesh out of placed primitives (boxes, cylinders, spheres, capsules, discs), for the
/// frames, rails, drone and people of the moving targets. Positions are metres in the mesh's own space; a rotation
/// turns a primitive about its own centre.
/// </summary>
internal sealed class PartKit
{
    private readonly MeshBuilder _builder = new();

    public PartKit Box(Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null) =>
        Add(MeshFactory.Box(size), centre, color, rotation);

    /// <summary>A cylinder whose axis is the local Y axis before <paramref name="rotation"/>.</summary>
    public PartKit Cylinder(Vector3 centre, float radius, float height, Color color, Quaternion? rotation = null, int segments = 8) =>
        Add(MeshFactory.Cylinder(radius, height, segments), centre, color, rotation);

    public PartKit Sphere(Vector3 centre, float radius, Color color, int rings = 6, int segments = 8) =>
        Add(MeshFactory.Sphere(radius, rings, segments), centre, color, null);

    public PartKit Ellipsoid(Vector3 centre, Vector3 radii, Color color, Quaternion? rotation = null, int rings = 6, int segments = 8) =>
        Add(MeshFactory.Ellipsoid(radii, rings, segments), centre, color, rotation);

    /// <summary>A capsule along the local Y axis (before <paramref name="rotation"/>) of total length <paramref name="length"/>.</summary>
    public PartKit Capsule(Vector3 centre, float radius, float length, Color color, Quaternion? rotation = null, int segments = 8) =>
        Add(MeshFactory.Capsule(radius, MathF.Max(0f, length - 2f * radius), segments, 3), centre, color, rotation);

    /// <summary>A flat disc in the local XY plane (before <paramref name="rotation"/>), seen from both sides.</summary>
    public PartKit Disc(Vector3 centre, float radius, Color color, Quaternion? rotation = null, int segments = 20) =>
        Add(MeshFactory.Disc(radius, segments, doubleSided: true), centre, color, rotation);

    public Mesh Build(string name) => _builder.Build(name);

    private PartKit Add(Mesh mesh, Vector3 centre, Color color, Quaternion? rotation)
    {
        var transform = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);
        _builder.Append(mesh, transform, color);
        return this;
    }

    /// <summary>A rotation of <paramref name="degrees"/> about the X axis (turns a Y-axis primitive toward +Z).</summary>
    public static Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    /// <summary>A rotation of <paramref name="degrees"/> about the Z axis (turns a Y-axis primitive toward −X).</summary>
    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
