using System.Numerics;

namespace Scopeline.Engine.Rendering.Meshes;

public static partial class MeshFactory
{
    /// <summary>
    /// Revolves a profile about the Y axis: each point is (radius, height) in metres, listed from the bottom up
    /// along the outside of the solid (a wall that turns back down describes an inside surface, as in a pot).
    /// Heights are kept as given. A point with radius 0 closes the solid there; an end with a radius gets a flat
    /// cap unless asked not to. A point repeated twice in a row makes a hard edge (a shoulder, a rim).
    /// <paramref name="colorAt"/> colours vertices by (profile index, segment index).
    /// </summary>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments = 24, bool capBottom = true, bool capTop = true,
        Func<int, int, Color>? colorAt = null, string name = "lathe")
    {
        if (profile.Length < 2) throw new ArgumentException("a profile needs at least two points", nameof(profile));
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        AddLathe(b, profile, segments, capBottom, capTop, colorAt);
        return b.Build(name);
    }

    /// <summary>A glass bottle <paramref name="height"/> tall with a body of <paramref name="radius"/>, centred.</summary>
    public static Mesh Bottle(float height = 0.3f, float radius = 0.04f, int segments = 20)
    {
        float h = height, r = radius, y0 = -h / 2;
        Vector2[] p =
        [
            new(r * 0.92f, y0), new(r, y0 + h * 0.03f), new(r, y0 + h * 0.55f),
            new(r * 0.82f, y0 + h * 0.66f), new(r * 0.45f, y0 + h * 0.75f), new(r * 0.33f, y0 + h * 0.82f),
            new(r * 0.33f, y0 + h * 0.95f), new(r * 0.38f, y0 + h * 0.96f), new(r * 0.38f, y0 + h),
        ];
        return Lathe(p, segments, name: "bottle");
    }

    /// <summary>A clay flower pot: open at the top, with a rolled rim and a thick wall, centred.</summary>
    public static Mesh Pot(float height = 0.25f, float radius = 0.12f, int segments = 24)
    {
        float h = height, r = radius, y0 = -h / 2, wall = r * 0.12f;
        Vector2[] p =
        [
            new(r * 0.7f, y0), new(r * 0.7f, y0), new(r * 0.9f, y0 + h * 0.8f), new(r * 0.9f, y0 + h * 0.8f),
            new(r * 1.05f, y0 + h * 0.82f), new(r * 1.05f, y0 + h), new(r * 1.05f, y0 + h),
            new(r * 0.9f - wall, y0 + h), new(r * 0.9f - wall, y0 + h), new(r * 0.7f - wall, y0 + wall),
            new(r * 0.7f - wall, y0 + wall), new(0f, y0 + wall),
        ];
        return Lathe(p, segments, capTop: false, name: "pot");
    }

    /// <summary>A closed, curved vase, centred.</summary>
    public static Mesh Vase(float height = 0.35f, float radius = 0.1f, int segments = 24)
    {
        const int steps = 16;
        var p = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            // A belly low down, a narrow neck and a flared lip.
            float shape = 0.55f + 0.45f * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.35f)) + 0.25f * MathF.Max(0f, t - 0.8f) * 5f;
            p[i] = new Vector2(radius * shape, -height / 2 + t * height);
        }
        return Lathe(p, segments, name: "vase");
    }

    private static void AddLathe(MeshBuilder b, ReadOnlySpan<Vector2> profile, int segments, bool capBottom, bool capTop,
        Func<int, int, Color>? colorAt)
    {
        const float axisEpsilon = 1e-6f;
        var ringStart = new int[profile.Length];
        for (int k = 0; k < profile.Length; k++)
        {
            var point = profile[k];
            var prev = k > 0 && profile[k - 1] != point ? profile[k - 1] : point;
            var next = k + 1 < profile.Length && profile[k + 1] != point ? profile[k + 1] : point;
            // A repeated point belongs to one side of the hard edge only.
            if (k > 0 && profile[k - 1] == point) prev = point;
            else if (k + 1 < profile.Length && profile[k + 1] == point) next = point;
            var tangent = next - prev;
            if (tangent.LengthSquared() < 1e-20f) tangent = Vector2.UnitY;
            var n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            ringStart[k] = b.VertexCount;
            if (point.X <= axisEpsilon)
            {
                var n = new Vector3(0, n2.Y >= 0 ? 1 : -1, 0);
                var pole = new Vector3(0, point.Y, 0);
                if (colorAt is not null) b.AddVertex(pole, n, colorAt(k, 0));
                else b.AddVertex(pole, n);
                continue;
            }
            for (int i = 0; i < segments; i++)
            {
                var dir = Around(i, segments);
                var pos = dir * point.X + Vector3.UnitY * point.Y;
                var n = dir * n2.X + Vector3.UnitY * n2.Y;
                if (colorAt is not null) b.AddVertex(pos, n, colorAt(k, i));
                else b.AddVertex(pos, n);
            }
        }
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            bool poleA = profile[k].X <= axisEpsilon, poleB = profile[k + 1].X <= axisEpsilon;
            if (poleA && poleB) continue;
            for (int i = 0; i < segments; i++)
            {
                int j = (i + 1) % segments;
                if (poleA) b.AddTriangle(ringStart[k], ringStart[k + 1] + i, ringStart[k + 1] + j);
                else if (poleB) b.AddTriangle(ringStart[k] + i, ringStart[k] + j, ringStart[k + 1]);
                else b.AddQuad(ringStart[k] + i, ringStart[k] + j, ringStart[k + 1] + j, ringStart[k + 1] + i);
            }
        }
        if (capBottom && profile[0].X > axisEpsilon) AddCapWithColour(b, profile[0], segments, -Vector3.UnitY, colorAt, 0);
        int last = profile.Length - 1;
        if (capTop && profile[last].X > axisEpsilon) AddCapWithColour(b, profile[last], segments, Vector3.UnitY, colorAt, last);
    }

    private static void AddCapWithColour(MeshBuilder b, Vector2 rim, int segments, Vector3 normal, Func<int, int, Color>? colorAt, int k)
    {
        var saved = b.CurrentColor;
        if (colorAt is not null) b.CurrentColor = colorAt(k, 0);
        AddCap(b, rim.X, rim.Y, segments, normal);
        b.CurrentColor = saved;
    }
}
