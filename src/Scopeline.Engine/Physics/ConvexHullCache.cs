using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.Physics;

/// <summary>
/// Convex hull shapes of meshes, built once per mesh and scale and cloned for each collider, since break pieces
/// and props share a handful of meshes.
/// </summary>
internal sealed class ConvexHullCache
{
    /// <summary>Above this many distinct vertices the hull is resampled: a point cloud's support map is linear in its size.</summary>
    private const int MaxPoints = 300;

    private readonly Dictionary<(int MeshId, Vector3 Scale), PointCloudShape?> _hulls = new();

    /// <summary>A new shape for <paramref name="mesh"/> at <paramref name="scale"/>, placed at <paramref name="offset"/>.</summary>
    public RigidBodyShape Create(Mesh mesh, Vector3 scale, out Vector3 offset)
    {
        offset = Vector3.Zero;
        var hull = Hull(mesh, scale);
        if (hull is not null) return hull.Clone();

        // No volume: a box over the bounds, a millimetre thick where the mesh is flat.
        var (min, max) = mesh.Bounds;
        var a = min * scale;
        var b = max * scale;
        var size = Vector3.Max(Vector3.Abs(b - a), new Vector3(1e-3f));
        offset = (a + b) * 0.5f;
        return new BoxShape(size.X, size.Y, size.Z);
    }

    /// <summary>
    /// Builds the hull of <paramref name="mesh"/> at <paramref name="scale"/> now, when a level loads, so the piece that
    /// needs it in play finds it made: building one takes several kilobytes, cloning it only its wrapper.
    /// </summary>
    public void Prepare(Mesh mesh, Vector3 scale) => Hull(mesh, scale);

    private PointCloudShape? Hull(Mesh mesh, Vector3 scale)
    {
        if (!_hulls.TryGetValue((mesh.Id, scale), out var hull))
        {
            hull = BuildHull(mesh, scale);
            _hulls[(mesh.Id, scale)] = hull;
            HullsBuilt++;
        }
        return hull;
    }

    public int HullsBuilt { get; private set; }

    private static PointCloudShape? BuildHull(Mesh mesh, Vector3 scale)
    {
        var distinct = new HashSet<Vector3>();
        var points = new List<JVector>(mesh.Vertices.Length);
        foreach (var v in mesh.Vertices)
        {
            var p = v * scale;
            if (distinct.Add(p)) points.Add(p);
        }
        try
        {
            if (points.Count > MaxPoints)
                points = ShapeHelper.SampleHull(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points), 3);
            return new PointCloudShape(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points));
        }
        catch (InvalidOperationException)
        {
            Log.Warning($"[Physics] Mesh '{mesh.Name}' has no volume; it collides as a thin box over its bounds");
            return null;
        }
        catch (ArgumentException)
        {
            Log.Warning($"[Physics] Mesh '{mesh.Name}' has no volume; it collides as a thin box over its bounds");
            return null;
        }
    }
}
