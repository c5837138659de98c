using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;
using Scopeline.Game.Content.Environments;

namespace Scopeline.Game.Tests.Ranges;

/// <summary>
/// The lean scenery shapes draw the factory's shapes with fewer vertices and triangles: what they draw must lie
/// where the factory's shape lies and be lit the same, or the forest would change as it got cheaper.
/// </summary>
public class SceneryShapesTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>A triangle as its three corners (position, unit normal), starting at its smallest corner so windings compare.</summary>
    private static List<(Vector3 P, Vector3 N)[]> Triangles(Mesh mesh)
    {
        var list = new List<(Vector3, Vector3)[]>();
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var corners = new (Vector3 P, Vector3 N)[3];
            for (int k = 0; k < 3; k++)
            {
                int v = mesh.Indices[i + k];
                corners[k] = (mesh.Vertices[v], Vector3.Normalize(mesh.Normals[v]));
            }
            list.Add(corners);
        }
        return list;
    }

    private static bool Close(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < Tolerance;

    /// <summary>True when <paramref name="t"/> is <paramref name="u"/> with the same winding, corner for corner.</summary>
    private static bool Same((Vector3 P, Vector3 N)[] t, (Vector3 P, Vector3 N)[] u)
    {
        for (int shift = 0; shift < 3; shift++)
        {
            bool all = true;
            for (int k = 0; k < 3 && all; k++)
                all = Close(t[k].P, u[(k + shift) % 3].P) && Close(t[k].N, u[(k + shift) % 3].N);
            if (all) return true;
        }
        return false;
    }

    /// <summary>The factory shape's side triangles (normal not straight down) and its base.</summary>
    private static (List<(Vector3 P, Vector3 N)[]> Sides, List<(Vector3 P, Vector3 N)[]> Base) Split(Mesh factory)
    {
        var all = Triangles(factory);
        bool IsBase((Vector3 P, Vector3 N)[] t) => t.All(c => Close(c.N, -Vector3.UnitY));
        return (all.Where(t => !IsBase(t)).ToList(), all.Where(IsBase).ToList());
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(6, true)]
    [InlineData(6, false)]
    [InlineData(10, false)]
    public void A_lean_cone_draws_the_factory_cones_sides_and_a_base_of_the_same_outline(int segments, bool capped)
    {
        var lean = SceneryShapes.Cone(segments, capped);
        var (sides, factoryBase) = Split(MeshFactory.Cone(1f, 1f, segments));
        var (leanSides, leanBase) = Split(lean);

        Assert.Equal(sides.Count, leanSides.Count);
        Assert.All(sides, t => Assert.Contains(leanSides, u => Same(t, u)));
        Assert.Equal(capped ? segments - 2 : 0, leanBase.Count);
        // A fan over the same rim covers the same polygon: the same corners, all facing down, and the same area.
        static float Area(IEnumerable<(Vector3 P, Vector3 N)[]> tris) =>
            tris.Sum(t => Vector3.Cross(t[1].P - t[0].P, t[2].P - t[0].P).Length() * 0.5f);
        if (capped)
        {
            Assert.Equal(Area(factoryBase), Area(leanBase), 4);
            Assert.All(leanBase, t => Assert.True(Vector3.Cross(t[1].P - t[0].P, t[2].P - t[0].P).Y < 0f, "the base faces down"));
        }
        Assert.Equal(capped ? 2 * segments - 2 : segments, lean.TriangleCount);
        Assert.True(lean.Vertices.Length < MeshFactory.Cone(1f, 1f, segments).Vertices.Length);
    }

    [Theory]
    [InlineData(4, 6)]
    [InlineData(6, 8)]
    public void A_dome_is_the_upper_half_of_the_factory_sphere(int rings, int segments)
    {
        var sphere = Triangles(MeshFactory.Ellipsoid(Vector3.One, rings, segments));
        var upper = sphere.Where(t => t.All(c => c.P.Y >= -Tolerance)).ToList();
        var dome = Triangles(SceneryShapes.Dome(rings, segments));

        Assert.Equal(sphere.Count / 2, upper.Count);
        Assert.Equal(upper.Count, dome.Count);
        Assert.All(upper, t => Assert.Contains(dome, u => Same(t, u)));
    }
}
