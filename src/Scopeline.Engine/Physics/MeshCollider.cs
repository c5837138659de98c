using System.Numerics;
using Jitter2.Collision.Shapes;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.Physics;

/// <summary>
/// The convex hull of a mesh: <see cref="Mesh"/>, or the mesh of the object's <see cref="MeshRenderer"/> when
/// none is set. Concave meshes collide as their hull. A mesh without volume (a flat quad) becomes a thin box.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
    }

    /// <summary>Builds this collider's hull at its present scale ahead of its first entry into the simulation.</summary>
    internal void PrepareShape()
    {
        var mesh = _mesh ?? GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is not null && mesh.Vertices.Length > 0) World.Physics.Hulls.Prepare(mesh, Transform.LossyScale);
    }

    internal override RigidBodyShape? BuildShape(Vector3 lossyScale, out Vector3 offset, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        offset = Vector3.Zero;
        var mesh = _mesh ?? GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is null || mesh.Vertices.Length == 0) return null;
        return World.Physics.Hulls.Create(mesh, lossyScale, out offset);
    }
}
