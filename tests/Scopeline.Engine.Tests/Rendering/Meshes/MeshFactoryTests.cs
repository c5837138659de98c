/*
 * Checks the generated meshes by geometry instead of comparing vertex lists. Closed solids go
 * through Make and are tested for paired edges, then for signed volume, then for normals that
 * agree with their faces. Other tests cover placement, the facing of open surfaces, hard edges in
 * lathed profiles and box colours. The helpers share one convention: a triangle faces the way the
 * cross product of its first two edges points, so winding alone decides what counts as outside.
 */
using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Engine.Tests.Rendering.Meshes;

public sealed class MeshFactoryTests
{
    /// <summary>Each closed solid, with its expected volume (m³) and the relative tolerance of a faceted approximation.</summary>
    public static TheoryData<string, float, float> ClosedSolids => new()
    {
        { "box", 2f * 3f * 4f, 1e-4f },
        { "sphere", 4f / 3f * MathF.PI, 0.05f },
        { "ellipsoid", 4f / 3f * MathF.PI * 1f * 2f * 0.5f, 0.05f },
        { "cylinder", MathF.PI * 0.25f * 2f, 0.03f },
        { "cone", MathF.PI * 0.25f * 2f / 3f, 0.03f },
        { "capsule", MathF.PI * 0.25f * 1f + 4f / 3f * MathF.PI * 0.125f, 0.05f },
        { "torus", 2f * MathF.PI * MathF.PI * 1f * 0.04f, 0.05f },
        { "bottle", float.NaN, 0f },
        { "pot", float.NaN, 0f },
        { "vase", float.NaN, 0f },
        { "apple", float.NaN, 0f },
        { "watermelon", 4f / 3f * MathF.PI * 0.14f * 0.14f * 0.18f, 0.05f },
        { "orange", float.NaN, 0f },
        { "pear", float.NaN, 0f },
        { "combined-mirrored", 2f * 2f * 3f * 4f, 1e-4f },
    };

    /// <summary>
    /// The sizes here must match the volumes in ClosedSolids. The cylinder's radius of 0.5 gives
    /// the 0.25 there, the torus's tube radius of 0.2 gives the 0.04, and the capsule's second
    /// argument is the length of its straight part without the caps. A row with no arm here throws.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => MeshFactory.Box(new Vector3(2, 3, 4)),
        "sphere" => MeshFactory.Sphere(1f),
        "ellipsoid" => MeshFactory.Ellipsoid(new Vector3(1f, 2f, 0.5f)),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 32),
        "cone" => MeshFactory.Cone(0.5f, 2f, 32),
        "capsule" => MeshFactory.Capsule(0.5f, 1f, 32, 12),
        "torus" => MeshFactory.Torus(1f, 0.2f, 48, 16),
        "bottle" => MeshFactory.Bottle(),
        "pot" => MeshFactory.Pot(),
        "vase" => MeshFactory.Vase(),
        "apple" => MeshFactory.Apple(),
        "watermelon" => MeshFactory.Watermelon(),
        "orange" => MeshFactory.Orange(),
        "pear" => MeshFactory.Pear(),
        // A mirroring placement must not turn the copy inside out.
        "combined-mirrored" => MeshFactory.Combine("pair",
            (MeshFactory.Box(new Vector3(2, 3, 4)), Matrix4x4.CreateTranslation(-5, 0, 0)),
            (MeshFactory.Box(new Vector3(2, 3, 4)), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0))),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ClosedSolids))]
    public void Closed_solids_are_watertight_face_outward_and_hold_their_volume(string name, float expectedVolume, float tolerance)
    {
        var mesh = Make(name);

        // This comes first because the signed volume means something just for a closed surface. It
        // does not notice a solid that is wholly inside out, as the edges of such a solid still
        // pair up; the volume's sign does.
        Assert.Empty(UnpairedEdges(mesh));
        // For the mirrored pair each box adds 24, 48 in total. Had the mirrored copy kept its
        // winding, it would count as −24 and the sum would be about 0.
        float volume = SignedVolume(mesh);
        Assert.True(volume > 0f, $"{name}: signed volume {volume} (inside out when negative)");
        // NaN marks shapes with no simple formula; they are held to a positive volume without a
        // size.
        if (!float.IsNaN(expectedVolume))
            Assert.InRange(volume, expectedVolume * (1 - tolerance), expectedVolume * (1 + tolerance));
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        // Smooth normals must agree with the faces they shade, or lighting comes out dark on the lit side.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var face = FaceNormal(mesh, t);
            // A smooth normal may lean away from a flat facet, so up to about 101° between them is
            // accepted (cos ≈ −0.2). A normal pointing the opposite way gives −1 and fails.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t + k]]) > -0.2f, $"{name}: normal against its face at triangle {t / 3}");
        }
    }

    [Fact]
    public void Solids_are_centred_like_physics_shapes()
    {
        // Compared exactly, which works because these halved sizes are exact in floating point.
        // The other shapes go through AssertNear.
        Assert.Equal((new Vector3(-1, -1.5f, -2), new Vector3(1, 1.5f, 2)), MeshFactory.Box(new Vector3(2, 3, 4)).Bounds);
        AssertNear(-1f, MeshFactory.Cylinder(0.5f, 2f).Bounds.Min.Y);
        AssertNear(1f, MeshFactory.Cylinder(0.5f, 2f).Bounds.Max.Y);
        // The origin is at half the cone's height, not at its centroid, which would put the base
        // at −0.5.
        AssertNear(-1f, MeshFactory.Cone(0.5f, 2f).Bounds.Min.Y);
        // Total capsule height is the cylinder part plus both caps, as the physics capsule counts it.
        AssertNear(1f, MeshFactory.Capsule(0.5f, 1f).Bounds.Max.Y);
        AssertNear(0.15f, MeshFactory.Bottle(0.3f).Bounds.Max.Y);
        var melon = MeshFactory.Watermelon(0.14f, 0.36f).Bounds;
        // The second argument is the full length along x, so 0.36 reaches 0.18; the first is the
        // radius across.
        AssertNear(0.18f, melon.Max.X);
        AssertNear(0.14f, melon.Max.Y);
    }

    [Theory]
    [InlineData("plane", 0f, 1f, 0f)]
    [InlineData("quad", 0f, 0f, -1f)]
    [InlineData("disc", 0f, 0f, -1f)]
    [InlineData("ring", 0f, 0f, -1f)]
    public void Open_surfaces_face_the_documented_side(string name, float x, float y, float z)
    {
        // The last arm serves "ring", and any name not listed above it would also build a ring.
        var mesh = name switch
        {
            "plane" => MeshFactory.Plane(10, 10, 4),
            "quad" => MeshFactory.Quad(2, 1),
            "disc" => MeshFactory.Disc(0.5f),
            _ => MeshFactory.Ring(0.4f, 0.5f),
        };
        var expected = new Vector3(x, y, z);
        // Without triangles the loop below would pass having checked nothing.
        Assert.NotEqual(0, mesh.TriangleCount);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), expected) > 0.999f, $"{name} triangle {t / 3}");
    }

    [Fact]
    public void Double_sided_quad_has_a_face_each_way()
    {
        var mesh = MeshFactory.Quad(1, 1, doubleSided: true);
        int front = 0, back = 0;
        // The front is −Z, as for the single-sided quad. A quad is two triangles, so two are
        // expected each way.
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            if (FaceNormal(mesh, t).Z < 0) front++; else back++;
        Assert.Equal((2, 2), (front, back));
    }

    [Fact]
    public void A_repeated_profile_point_makes_a_hard_edge()
    {
        Vector2[] smooth = [new(1, 0), new(1, 1), new(0.5f, 2)];
        Vector2[] creased = [new(1, 0), new(1, 1), new(1, 1), new(0.5f, 2)];
        // With the caps off, the vertices are just the profile points times 8 segments: 3 · 8 = 24
        // and 4 · 8 = 32.
        var s = MeshFactory.Lathe(smooth, 8, capBottom: false, capTop: false);
        var c = MeshFactory.Lathe(creased, 8, capBottom: false, capTop: false);
        // Smooth: one ring at the shoulder with a blended normal. Creased: two rings, wall-straight below, tilted above.
        Assert.Equal(24, s.Vertices.Length);
        Assert.Equal(32, c.Vertices.Length);
        // Vertices are stored ring by ring, so 8 starts the second ring and 16 the third. In the
        // creased mesh these share a position but belong to the wall and the slope.
        AssertNear(0f, c.Normals[8].Y);
        // The profile goes from (1, 1) to (0.5, 2), so the slope's normal is (1, 0.5) normalised,
        // with y ≈ 0.45. The blended normal must lie between that and the wall's 0.
        Assert.True(c.Normals[16].Y > 0.3f);
        Assert.InRange(s.Normals[8].Y, 0.05f, c.Normals[16].Y);
    }

    [Fact]
    public void Box_face_colours_land_on_their_faces()
    {
        // The order is +X, −X, +Y, −Y, +Z, −Z, and the face index computed below has to follow it.
        Color[] colours = [Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.White, Color.Black];
        var mesh = MeshFactory.Box(Vector3.One, colours);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var n = mesh.Normals[i];
            // Reads the face from the vertex normal, which works because each corner is stored
            // once per face with that face's own normal.
            int face = MathF.Abs(n.X) > 0.5f ? (n.X > 0 ? 0 : 1) : MathF.Abs(n.Y) > 0.5f ? (n.Y > 0 ? 2 : 3) : (n.Z > 0 ? 4 : 5);
            Assert.Equal(colours[face], mesh.Colors![i]);
        }
    }

    /// <summary>
    /// t is a position in Indices, a multiple of 3, not a triangle number. A triangle without area
    /// gives NaN, and since comparisons with NaN are false, the checks that use it fail.
    /// </summary>
    private static Vector3 FaceNormal(Mesh m, int t)
    {
        var a = m.Vertices[m.Indices[t]];
        return Vector3.Normalize(Vector3.Cross(m.Vertices[m.Indices[t + 1]] - a, m.Vertices[m.Indices[t + 2]] - a));
    }

    /// <summary>
    /// Sums the signed volumes of the tetrahedra between the origin and each triangle. For a closed
    /// surface the parts outside it cancel, so the solid may lie anywhere, as the shifted boxes do.
    /// The sum is kept in double to limit rounding over many small terms.
    /// </summary>
    private static float SignedVolume(Mesh m)
    {
        double v = 0;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var a = m.Vertices[m.Indices[t]];
            var b = m.Vertices[m.Indices[t + 1]];
            var c = m.Vertices[m.Indices[t + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)v;
    }

    /// <summary>
    /// Directed edges (welded by position) that have no reverse partner: empty for a closed surface whose triangles
    /// all turn the same way.
    /// </summary>
    private static List<string> UnpairedEdges(Mesh m)
    {
        // Rounds to a grid of 0.0001, so vertices split for hard edges or seams count as one
        // point.
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        var counts = new Dictionary<((int, int, int) From, (int, int, int) To), int>();
        for (int t = 0; t < m.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var from = Key(m.Vertices[m.Indices[t + k]]);
                var to = Key(m.Vertices[m.Indices[t + (k + 1) % 3]]);
                // An edge whose ends weld together, as at the tip of a cone, has no direction and
                // is left out.
                if (from == to) continue;
                counts[(from, to)] = counts.GetValueOrDefault((from, to)) + 1;
            }
        var bad = new List<string>();
        // Counts must match in both directions. A hole leaves an edge at 1 against 0; a flipped
        // triangle runs along its neighbour's edge the same way and gives 2 against 0.
        foreach (var ((from, to), n) in counts)
            if (counts.GetValueOrDefault((to, from)) != n) bad.Add($"{from}->{to} x{n}");
        return bad;
    }

    private static void AssertNear(float expected, float actual) => Assert.InRange(actual, expected - 1e-3f, expected + 1e-3f);
}
