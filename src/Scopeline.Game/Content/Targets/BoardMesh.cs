using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Targets;

/// <summary>
/// Round target boards: a slab whose front face (at z = 0, facing the shooter along −Z) is painted in concentric
/// scoring rings and whose back lies at z = thickness. The same slab cut along jagged radial lines gives the pie
/// pieces of a breakable board.
/// </summary>
internal static class BoardMesh
{
    private const int FullTurnSteps = 48;

    /// <summary>
    /// Steps around a whole board: a multiple of four, so the rim still reaches its radius straight up, down and to
    /// each side and the board's bounds are those of its circle.
    /// </summary>
    private const int WholeTurnSteps = 24;

    /// <summary>The rings from the outside in: outer radius (metres) and paint.</summary>
    public readonly record struct Ring(float Radius, Color Paint);

    /// <summary>
    /// The whole board as drawn: the painted rings on the front (the middle one a disc), the rim, and the back as one
    /// plain disc, since it is one colour. Its bounds are those of <see cref="Solid"/>.
    /// </summary>
    public static Mesh Whole(ReadOnlySpan<Ring> rings, float thickness, Color edge, Color back, string name)
    {
        var radii = Radii(rings);
        var b = new MeshBuilder();
        var front = -Vector3.UnitZ;
        for (int k = 0; k + 1 < radii.Length; k++)
        {
            b.CurrentColor = rings[rings.Length - 1 - k].Paint;
            if (k == 0) Disc(b, radii[1], 0f, front);
            else Band(b, radii[k], 0f, radii[k + 1], 0f, front, null);
        }
        float outer = radii[^1];
        b.CurrentColor = back;
        Disc(b, outer, thickness, -front);
        b.CurrentColor = edge;
        Band(b, outer, 0f, outer, thickness, Vector3.Zero, outward: true);
        b.CurrentColor = Color.White;
        return b.Build(name);
    }

    /// <summary>A disc of <paramref name="radius"/> at depth <paramref name="z"/> facing <paramref name="normal"/>: a fan about its centre.</summary>
    private static void Disc(MeshBuilder b, float radius, float z, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0f, 0f, z), normal);
        int first = b.VertexCount;
        for (int m = 0; m < WholeTurnSteps; m++) b.AddVertex(Polar(radius, m * MathF.Tau / WholeTurnSteps, z), normal);
        for (int m = 0; m < WholeTurnSteps; m++) b.AddTriangle(centre, first + m, first + (m + 1) % WholeTurnSteps);
    }

    /// <summary>
    /// The band between the circle of <paramref name="r0"/> at depth <paramref name="z0"/> and that of
    /// <paramref name="r1"/> at <paramref name="z1"/>: flat facing <paramref name="normal"/>, or round facing outward (the rim).
    /// </summary>
    private static void Band(MeshBuilder b, float r0, float z0, float r1, float z1, Vector3 normal, bool? outward)
    {
        int first = b.VertexCount;
        for (int m = 0; m < WholeTurnSteps; m++)
        {
            float a = m * MathF.Tau / WholeTurnSteps;
            var n = outward == true ? new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) : normal;
            b.AddVertex(Polar(r0, a, z0), n);
            b.AddVertex(Polar(r1, a, z1), n);
        }
        for (int m = 0; m < WholeTurnSteps; m++)
        {
            int j = (m + 1) % WholeTurnSteps;
            b.AddQuad(first + 2 * m, first + 2 * j, first + 2 * j + 1, first + 2 * m + 1);
        }
    }

    /// <summary>
    /// The whole board as finely stepped as its pieces: the solid a bullet meets (its hull is the board's collider), where
    /// <see cref="Whole"/> is what is drawn.
    /// </summary>
    public static Mesh Solid(ReadOnlySpan<Ring> rings, float thickness, Color edge, Color back, string name)
    {
        var radii = Radii(rings);
        var cut = new float[radii.Length];
        var b = new MeshBuilder();
        Sector(b, rings, radii, cut, cut, 0f, MathF.Tau, FullTurnSteps, thickness, edge, back, Vector3.Zero, walls: false);
        return b.Build(name);
    }

    /// <summary>The board in <paramref name="count"/> pie pieces with jagged cut lines.</summary>
    public static PieceMesh[] Pieces(ReadOnlySpan<Ring> rings, float thickness, Color edge, Color back, int count, int seed, string name)
    {
        var radii = Radii(rings);
        var random = new PieceRandom(seed);
        // cuts[j][k]: the angle of cut j where it crosses ring boundary k (radii[k]); at the centre all meet.
        var cuts = new float[count + 1][];
        float offset = random.NextSigned() * MathF.PI;
        for (int j = 0; j < count; j++)
        {
            float baseAngle = (j + (j == 0 ? 0f : random.NextSigned() * 0.15f)) * MathF.Tau / count + offset;
            cuts[j] = new float[radii.Length];
            for (int k = 0; k < radii.Length; k++) cuts[j][k] = baseAngle + (k == 0 ? 0f : random.NextSigned() * 0.12f);
        }
        cuts[count] = cuts[0].Select(a => a + MathF.Tau).ToArray();

        var pieces = new PieceMesh[count];
        for (int j = 0; j < count; j++)
        {
            var centre = SectorCentre(radii, cuts[j], cuts[j + 1], thickness);
            var b = new MeshBuilder();
            int steps = Math.Max(3, FullTurnSteps / count);
            Sector(b, rings, radii, cuts[j], cuts[j + 1], 0f, 0f, steps, thickness, edge, back, centre, walls: true);
            pieces[j] = new PieceMesh(b.Build($"{name}-{j}"), centre);
        }
        return pieces;
    }

    /// <summary>Ring boundaries from the centre out: 0, then each ring's radius, innermost first.</summary>
    private static float[] Radii(ReadOnlySpan<Ring> rings)
    {
        var radii = new float[rings.Length + 1];
        for (int i = 0; i < rings.Length; i++) radii[i + 1] = rings[rings.Length - 1 - i].Radius;
        return radii;
    }

    private static Vector3 Polar(float r, float a, float z) => new(MathF.Cos(a) * r, MathF.Sin(a) * r, z);

    private static Vector3 SectorCentre(float[] radii, float[] left, float[] right, float thickness)
    {
        float outer = radii[^1];
        float mid = (left[^1] + right[^1]) * 0.5f;
        return Polar(outer * 0.6f, mid, thickness * 0.5f);
    }

    /// <summary>
    /// One sector between the cut lines <paramref name="left"/> and <paramref name="right"/> (angles per ring
    /// boundary), offset by <paramref name="extraTurn"/>..<paramref name="extraTurnEnd"/> for a whole board.
    /// </summary>
    private static void Sector(MeshBuilder b, ReadOnlySpan<Ring> rings, float[] radii, float[] left, float[] right,
        float extraTurn, float extraTurnEnd, int steps, float thickness, Color edge, Color back, Vector3 centre, bool walls)
    {
        var front = -Vector3.UnitZ;
        for (int k = 0; k + 1 < radii.Length; k++)
        {
            var paint = rings[rings.Length - 1 - k].Paint;
            float r0 = radii[k], r1 = radii[k + 1];
            for (int m = 0; m < steps; m++)
            {
                float f0 = m / (float)steps, f1 = (m + 1) / (float)steps;
                float in0 = float.Lerp(left[k] + extraTurn, right[k] + extraTurnEnd, f0);
                float in1 = float.Lerp(left[k] + extraTurn, right[k] + extraTurnEnd, f1);
                float out0 = float.Lerp(left[k + 1] + extraTurn, right[k + 1] + extraTurnEnd, f0);
                float out1 = float.Lerp(left[k + 1] + extraTurn, right[k + 1] + extraTurnEnd, f1);
                b.CurrentColor = paint;
                b.AddFlatQuad(Polar(r0, in0, 0f) - centre, Polar(r0, in1, 0f) - centre, Polar(r1, out1, 0f) - centre,
                    Polar(r1, out0, 0f) - centre, front);
                b.CurrentColor = back;
                b.AddFlatQuad(Polar(r0, in0, thickness) - centre, Polar(r0, in1, thickness) - centre,
                    Polar(r1, out1, thickness) - centre, Polar(r1, out0, thickness) - centre, -front);
            }
        }
        b.CurrentColor = edge;
        int last = radii.Length - 1;
        for (int m = 0; m < steps; m++)
        {
            float a0 = float.Lerp(left[last] + extraTurn, right[last] + extraTurnEnd, m / (float)steps);
            float a1 = float.Lerp(left[last] + extraTurn, right[last] + extraTurnEnd, (m + 1) / (float)steps);
            float mid = (a0 + a1) * 0.5f;
            b.AddFlatQuad(Polar(radii[last], a0, 0f) - centre, Polar(radii[last], a1, 0f) - centre,
                Polar(radii[last], a1, thickness) - centre, Polar(radii[last], a0, thickness) - centre,
                new Vector3(MathF.Cos(mid), MathF.Sin(mid), 0f));
        }
        if (!walls) { b.CurrentColor = Color.White; return; }
        var middle = (Polar(radii[last] * 0.6f, (left[last] + right[last]) * 0.5f, thickness * 0.5f)) - centre;
        foreach (var cut in new[] { left, right })
        {
            for (int k = 0; k + 1 < radii.Length; k++)
            {
                var p0 = Polar(radii[k], cut[k], 0f) - centre;
                var p1 = Polar(radii[k + 1], cut[k + 1], 0f) - centre;
                var p2 = Polar(radii[k + 1], cut[k + 1], thickness) - centre;
                var p3 = Polar(radii[k], cut[k], thickness) - centre;
                var n = Vector3.Cross(p1 - p0, p3 - p0);
                if (n.LengthSquared() < 1e-16f) continue;
                if (Vector3.Dot(n, (p0 + p1) * 0.5f - middle) < 0f) n = -n;
                b.AddFlatQuad(p0, p1, p2, p3, n);
            }
        }
        b.CurrentColor = Color.White;
    }
}
