using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Meshes;

namespace Scopeline.Game.Content.Targets;

/// <summary>
/// Cuts the wall of a round object (glass, clay, china, rubber) into shards: the surface of revolution of a
/// <see cref="LatheProfile"/> is split by slanted cuts around it and wavy cuts up it, and each cell becomes a closed
/// shell piece of the wall's thickness. Neighbouring shards share their cut lines exactly, so the pieces fit together
/// without overlapping (an overlap would throw them apart the moment they appear).
/// </summary>
internal static class ShardMesh
{
    /// <summary>Samples along each side of a shard: enough to follow a bottle's shoulder.</summary>
    private const int CellSteps = 5;

    /// <summary>
    /// The shards of the whole wall: <paramref name="columns"/> around, one row per pair of neighbouring entries of
    /// <paramref name="bands"/> (outline fractions from 0 to 1). The wall runs from the outline inward by
    /// <paramref name="thickness"/> metres. <paramref name="place"/> turns and moves the result into the object's frame.
    /// </summary>
    public static PieceMesh[] Shell(LatheProfile profile, int columns, ReadOnlySpan<float> bands, float thickness,
        Color outside, Color inside, int seed, Matrix4x4 place, string name) =>
        Shell(profile, columns, bands, thickness, (_, inner) => inner ? inside : outside, seed, place, name);

    /// <summary>As the two-colour shards, painted by (outline fraction, inner side) through <paramref name="paint"/>.</summary>
    public static PieceMesh[] Shell(LatheProfile profile, int columns, ReadOnlySpan<float> bands, float thickness,
        Func<float, bool, Color> paint, int seed, Matrix4x4 place, string name)
    {
        var random = new PieceRandom(seed);
        var start = new float[columns + 1];
        var slant = new float[columns + 1];
        float offset = random.NextSigned() * 0.5f;
        for (int j = 0; j <= columns; j++)
        {
            start[j] = (j + (j == 0 || j == columns ? 0f : random.NextSigned() * 0.2f)) / columns + offset;
            slant[j] = random.NextSigned() * 0.08f;
        }
        // The last cut is the first one, once round.
        start[columns] = start[0] + 1f;
        slant[columns] = slant[0];

        int rows = bands.Length - 1;
        var level = bands.ToArray();
        var wave = new float[bands.Length];
        var phase = new float[bands.Length];
        for (int i = 1; i < rows; i++)
        {
            wave[i] = 0.18f * MathF.Min(level[i] - level[i - 1], level[i + 1] - level[i]) * MathF.Abs(random.NextSigned());
            phase[i] = random.NextSigned() * MathF.PI;
        }

        var pieces = new PieceMesh[rows * columns];
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                var cell = new Cell(start[j], slant[j], start[j + 1], slant[j + 1],
                    level[i], wave[i], phase[i], level[i + 1], wave[i + 1], phase[i + 1]);
                pieces[i * columns + j] = Build(profile, cell, thickness, paint, place, $"{name}-{i}-{j}");
            }
        }
        return pieces;
    }

    /// <summary>The whole wall as one closed solid: the outline out and the wall's inner line back, revolved.</summary>
    public static Mesh Whole(LatheProfile profile, float thickness, Color color, int segments, string name, bool simplify = true) =>
        Whole(profile, thickness, (_, _) => color, segments, name, simplify);

    /// <summary>
    /// The outside of the wall only, sampled at <paramref name="samples"/> points along the outline: for a vessel whose
    /// inside cannot be seen (a bottle's neck hides it), at a fraction of the triangles.
    /// </summary>
    public static Mesh Shell(LatheProfile profile, Color color, int segments, int samples, string name)
    {
        var outline = new Vector2[samples + 1];
        for (int k = 0; k <= samples; k++) outline[k] = profile.At(k / (float)samples).Point;
        return MeshFactory.Lathe(outline, segments, capBottom: false, capTop: true, colorAt: (_, _) => color, name: name);
    }

    /// <summary>
    /// As the single-colour whole wall, painted by (outline fraction, inner side) through <paramref name="paint"/>.
    /// The outline is sampled finely (the wall's inner line follows each piece of it); to draw it, the samples that
    /// add nothing are dropped (<paramref name="simplify"/>): those on a straight run between their neighbours, in the
    /// colour of both. The shape, its bounds and its colour bands stay as sampled, at a fraction of the rings.
    /// </summary>
    public static Mesh Whole(LatheProfile profile, float thickness, Func<float, bool, Color> paint, int segments, string name, bool simplify = true)
    {
        const int samples = 40;
        var points = new List<Vector2>(samples * 2 + 2);
        var colours = new List<Color>(samples * 2 + 2);
        for (int k = 0; k <= samples; k++)
        {
            points.Add(profile.At(k / (float)samples).Point);
            colours.Add(paint(k / (float)samples, false));
        }
        for (int k = samples; k >= 0; k--)
        {
            var (p, n) = profile.At(k / (float)samples);
            var inner = p - n * thickness;
            points.Add(new Vector2(MathF.Max(0f, inner.X), inner.Y));
            colours.Add(paint(k / (float)samples, true));
        }
        var keep = new List<int>(points.Count) { 0 };
        for (int k = 1; k < points.Count - 1; k++)
        {
            var before = points[keep[^1]];
            var next = points[k + 1];
            bool sameColour = colours[k] == colours[keep[^1]] && colours[k] == colours[k + 1];
            if (!simplify || !sameColour || !OnSegment(before, points[k], next)) keep.Add(k);
        }
        keep.Add(points.Count - 1);
        var outline = new Vector2[keep.Count];
        for (int i = 0; i < keep.Count; i++) outline[i] = points[keep[i]];
        return MeshFactory.Lathe(outline, segments, capBottom: false, capTop: false, colorAt: (k, _) => colours[keep[k]], name: name);
    }

    /// <summary>Whether <paramref name="p"/> lies on the straight piece from <paramref name="a"/> to <paramref name="b"/> (within float noise).</summary>
    private static bool OnSegment(Vector2 a, Vector2 p, Vector2 b)
    {
        var ab = b - a;
        var ap = p - a;
        float length = ab.Length();
        if (length < 1e-9f) return false;
        float cross = MathF.Abs(ab.X * ap.Y - ab.Y * ap.X) / length;
        float along = Vector2.Dot(ap, ab) / (length * length);
        return cross < 1e-6f * length && along > 0f && along < 1f;
    }

    /// <summary>Cut lines bounding one shard in (turn fraction s, outline fraction t).</summary>
    private readonly record struct Cell(
        float Left, float LeftSlant, float Right, float RightSlant,
        float Bottom, float BottomWave, float BottomPhase, float Top, float TopWave, float TopPhase)
    {
        private static float Side(float start, float slant, float t) => start + slant * (t - 0.5f);

        private static float Edge(float level, float wave, float phase, float s) =>
            level + wave * MathF.Sin(MathF.Tau * 2f * s + phase);

        /// <summary>The (s, t) of cell coordinates (u, v) in [0, 1]²: both cut families bend, so settle them in turn.</summary>
        public (float S, float T) At(float u, float v)
        {
            float t = Bottom + (Top - Bottom) * v;
            float s = 0f;
            for (int k = 0; k < 4; k++)
            {
                s = float.Lerp(Side(Left, LeftSlant, t), Side(Right, RightSlant, t), u);
                t = float.Lerp(Edge(Bottom, BottomWave, BottomPhase, s), Edge(Top, TopWave, TopPhase, s), v);
            }
            return (s, Math.Clamp(t, 0f, 1f));
        }
    }

    private static PieceMesh Build(LatheProfile profile, Cell cell, float thickness, Func<float, bool, Color> paint,
        Matrix4x4 place, string name)
    {
        const int n = CellSteps;
        var outer = new Vector3[n + 1, n + 1];
        var inner = new Vector3[n + 1, n + 1];
        var normal = new Vector3[n + 1, n + 1];
        var along = new float[n + 1, n + 1];
        var centre = Vector3.Zero;
        for (int a = 0; a <= n; a++)
        {
            for (int b = 0; b <= n; b++)
            {
                var (s, t) = cell.At(a / (float)n, b / (float)n);
                along[a, b] = t;
                var (p, nn) = profile.Surface(t, s * MathF.Tau);
                var q = p - nn * thickness;
                if (new Vector2(q.X, q.Z).LengthSquared() < 1e-12f || Vector2.Dot(new Vector2(q.X, q.Z), new Vector2(p.X, p.Z)) < 0f)
                    q = new Vector3(0f, q.Y, 0f); // the wall's inner line never crosses the axis
                outer[a, b] = Vector3.Transform(p, place);
                inner[a, b] = Vector3.Transform(q, place);
                normal[a, b] = Vector3.Normalize(Vector3.TransformNormal(nn, place));
                centre += outer[a, b] + inner[a, b];
            }
        }
        centre /= 2 * (n + 1) * (n + 1);

        var builder = new MeshBuilder();
        for (int a = 0; a < n; a++)
        {
            for (int b = 0; b < n; b++)
            {
                Face(builder, outer, normal, a, b, centre, paint(along[a, b], false), 1f);
                Face(builder, inner, normal, a, b, centre, paint(along[a, b], true), -1f);
            }
        }
        builder.CurrentColor = Color.Lerp(paint(0.5f, false), paint(0.5f, true), 0.5f);
        for (int k = 0; k < n; k++)
        {
            Wall(builder, outer[k, 0], outer[k + 1, 0], inner[k + 1, 0], inner[k, 0], centre);
            Wall(builder, outer[k, n], outer[k + 1, n], inner[k + 1, n], inner[k, n], centre);
            Wall(builder, outer[0, k], outer[0, k + 1], inner[0, k + 1], inner[0, k], centre);
            Wall(builder, outer[n, k], outer[n, k + 1], inner[n, k + 1], inner[n, k], centre);
        }
        return new PieceMesh(builder.Build(name), centre);
    }

    private static void Face(MeshBuilder builder, Vector3[,] points, Vector3[,] normals, int a, int b, Vector3 centre, Color color, float side)
    {
        int i0 = builder.AddVertex(points[a, b] - centre, normals[a, b] * side, color);
        int i1 = builder.AddVertex(points[a + 1, b] - centre, normals[a + 1, b] * side, color);
        int i2 = builder.AddVertex(points[a + 1, b + 1] - centre, normals[a + 1, b + 1] * side, color);
        int i3 = builder.AddVertex(points[a, b + 1] - centre, normals[a, b + 1] * side, color);
        builder.AddQuad(i0, i1, i2, i3);
    }

    /// <summary>A flat quad of a shard's broken edge, facing away from the shard's middle.</summary>
    private static void Wall(MeshBuilder builder, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 centre)
    {
        var n = Vector3.Cross(p1 - p0, p3 - p0);
        if (n.LengthSquared() < 1e-16f) n = Vector3.Cross(p2 - p1, p0 - p1);
        if (n.LengthSquared() < 1e-16f) return;
        if (Vector3.Dot(n, (p0 + p1 + p2 + p3) * 0.25f - centre) < 0f) n = -n;
        builder.AddFlatQuad(p0 - centre, p1 - centre, p2 - centre, p3 - centre, n);
    }
}
