using System.Numerics;

namespace Scopeline.Engine.Rendering.Meshes;

/// <summary>
/// The procedural mesh library the game's content is built from: flat shapes here, round ones, lathe shapes and
/// fruit in the other parts of this type. Every solid is centred on its origin like the physics shapes (a
/// cylinder of height h runs from −h/2 to h/2), uses metres, faces outward, and is closed unless its name says
/// otherwise (plane, quad, disc). Each call builds a new mesh: build a shape once and share it between renderers.
/// </summary>
public static partial class MeshFactory
{
    /// <summary>Order of the optional per-face colours of <see cref="Box"/>.</summary>
    public static readonly string[] BoxFaceOrder = ["+X", "-X", "+Y", "-Y", "+Z", "-Z"];

    /// <summary>
    /// A box of full extents <paramref name="size"/> (metres) with flat faces. <paramref name="faceColors"/>, when
    /// given, holds six colours in <see cref="BoxFaceOrder"/>.
    /// </summary>
    public static Mesh Box(Vector3 size, ReadOnlySpan<Color> faceColors = default, string name = "box")
    {
        if (!faceColors.IsEmpty && faceColors.Length != 6) throw new ArgumentException("six face colours", nameof(faceColors));
        var h = size * 0.5f;
        var b = new MeshBuilder();
        for (int face = 0; face < 6; face++)
        {
            int axis = face / 2;
            float sign = face % 2 == 0 ? 1f : -1f;
            var n = Axis(axis) * sign;
            var u = Axis((axis + 1) % 3);
            var v = Axis((axis + 2) % 3);
            var centre = n * Component(h, axis);
            var du = u * Component(h, (axis + 1) % 3);
            var dv = v * Component(h, (axis + 2) % 3);
            if (!faceColors.IsEmpty) b.CurrentColor = faceColors[face];
            b.AddFlatQuad(centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv, n);
        }
        return b.Build(name);
    }

    /// <summary>A cube of edge <paramref name="edge"/> metres.</summary>
    public static Mesh Cube(float edge = 1f) => Box(new Vector3(edge), default, "cube");

    /// <summary>
    /// A flat ground rectangle in the XZ plane, facing +Y, split into <paramref name="subdivisions"/>² cells (one
    /// sided: seen from below it is not drawn).
    /// </summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        int row = subdivisions + 1;
        for (int z = 0; z <= subdivisions; z++)
            for (int x = 0; x <= subdivisions; x++)
                b.AddVertex(new Vector3((x / (float)subdivisions - 0.5f) * width, 0f, (z / (float)subdivisions - 0.5f) * depth), Vector3.UnitY);
        for (int z = 0; z < subdivisions; z++)
            for (int x = 0; x < subdivisions; x++)
            {
                int i = z * row + x;
                b.AddQuad(i, i + 1, i + row + 1, i + row);
            }
        return b.Build("plane");
    }

    /// <summary>
    /// A rectangle in the XY plane centred on the origin, facing −Z (toward a camera in front of it looking along
    /// +Z): boards, decals, displays. <paramref name="doubleSided"/> adds the back face.
    /// </summary>
    public static Mesh Quad(float width = 1f, float height = 1f, bool doubleSided = false)
    {
        var b = new MeshBuilder();
        float hw = width * 0.5f, hh = height * 0.5f;
        var p0 = new Vector3(-hw, -hh, 0); var p1 = new Vector3(hw, -hh, 0);
        var p2 = new Vector3(hw, hh, 0); var p3 = new Vector3(-hw, hh, 0);
        b.AddFlatQuad(p0, p1, p2, p3, -Vector3.UnitZ);
        if (doubleSided) b.AddFlatQuad(p0, p1, p2, p3, Vector3.UnitZ);
        return b.Build(doubleSided ? "quad2" : "quad");
    }

    /// <summary>A flat disc in the XY plane facing −Z, like <see cref="Quad"/>: the countdown display, targets.</summary>
    public static Mesh Disc(float radius = 0.5f, int segments = 48, bool doubleSided = false)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        foreach (var side in doubleSided ? new[] { -1f, 1f } : [-1f])
        {
            var n = new Vector3(0, 0, side);
            int centre = b.AddVertex(Vector3.Zero, n);
            int first = b.VertexCount;
            for (int i = 0; i < segments; i++)
            {
                float a = i * MathF.Tau / segments;
                b.AddVertex(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0), n);
            }
            for (int i = 0; i < segments; i++) b.AddTriangle(centre, first + i, first + (i + 1) % segments);
        }
        return b.Build("disc");
    }

    /// <summary>Joins several meshes, each placed by its transform, into one (a bottle and its cap, an apple and its stem).</summary>
    public static Mesh Combine(string name, params ReadOnlySpan<(Mesh Mesh, Matrix4x4 Transform)> parts)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, transform) in parts) b.Append(mesh, transform);
        return b.Build(name);
    }

    /// <summary>The same mesh with every vertex coloured <paramref name="color"/> (multiplied into existing colours).</summary>
    public static Mesh Tinted(Mesh mesh, Color color)
    {
        var b = new MeshBuilder();
        b.Append(mesh, Matrix4x4.Identity, color);
        return b.Build(mesh.Name);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
