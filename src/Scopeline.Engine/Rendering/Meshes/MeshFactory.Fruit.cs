using System.Numerics;

namespace Scopeline.Engine.Rendering.Meshes;

public static partial class MeshFactory
{
    private static readonly Color AppleRed = new(0.78f, 0.08f, 0.07f);
    private static readonly Color AppleBlush = new(0.95f, 0.55f, 0.15f);
    private static readonly Color StemBrown = new(0.35f, 0.22f, 0.1f);
    private static readonly Color MelonDark = new(0.09f, 0.33f, 0.1f);
    private static readonly Color MelonLight = new(0.35f, 0.62f, 0.25f);
    private static readonly Color OrangeSkin = new(1f, 0.55f, 0.05f);
    private static readonly Color PearGreen = new(0.7f, 0.8f, 0.25f);

    /// <summary>An apple of about <paramref name="radius"/> metres: dimpled at both ends, red with a warm blush, a stem on top.</summary>
    public static Mesh Apple(float radius = 0.045f, int segments = 20)
    {
        const int steps = 14;
        var p = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float theta = MathF.PI * i / steps;
            float widen = 1f + 0.08f * -MathF.Cos(theta); // shoulders wider than the base
            float y = -MathF.Cos(theta) * 0.88f;
            // The dimples: both poles sink into the fruit.
            if (i == 0) y += 0.18f;
            if (i == steps) y -= 0.22f;
            p[i] = new Vector2(MathF.Sin(theta) * widen * radius, y * radius);
        }
        var b = new MeshBuilder();
        AddLathe(b, p, segments, false, false, (k, _) => Color.Lerp(AppleBlush, AppleRed, MathF.Min(1f, 0.4f + k / (float)steps)));
        var stem = Cylinder(radius * 0.06f, radius * 0.45f, 6);
        b.Append(stem, Matrix4x4.CreateRotationZ(0.2f) * Matrix4x4.CreateTranslation(0, radius * (0.66f + 0.2f), 0), StemBrown);
        return b.Build("apple");
    }

    /// <summary>
    /// A watermelon lying along X: <paramref name="length"/> long, <paramref name="radius"/> round, with dark and light
    /// stripes running end to end.
    /// </summary>
    public static Mesh Watermelon(float radius = 0.14f, float length = 0.36f, int segments = 24)
    {
        var b = new MeshBuilder();
        AddEllipsoid(b, new Vector3(radius, length * 0.5f, radius), 16, segments,
            (_, i) => (i / 2) % 2 == 0 ? MelonDark : MelonLight);
        var inner = b.Build("melon-y");
        var lying = new MeshBuilder();
        lying.Append(inner, Matrix4x4.CreateRotationZ(MathF.PI / 2));
        return lying.Build("watermelon");
    }

    /// <summary>An orange: a slightly flattened sphere.</summary>
    public static Mesh Orange(float radius = 0.04f)
    {
        var b = new MeshBuilder { CurrentColor = OrangeSkin };
        AddEllipsoid(b, new Vector3(radius, radius * 0.92f, radius), 14, 20, null);
        return b.Build("orange");
    }

    /// <summary>A pear: a narrow top over a round base, with a stem.</summary>
    public static Mesh Pear(float height = 0.11f, int segments = 20)
    {
        const int steps = 16;
        var p = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float r = MathF.Sin(MathF.PI * t) * (0.5f - 0.22f * t) + 0.05f * MathF.Sin(2 * MathF.PI * t);
            p[i] = new Vector2(i == 0 || i == steps ? 0 : r * height * 0.8f, (t - 0.5f) * height);
        }
        var b = new MeshBuilder { CurrentColor = PearGreen };
        AddLathe(b, p, segments, false, false, null);
        b.Append(Cylinder(height * 0.025f, height * 0.2f, 6), Matrix4x4.CreateTranslation(0, height * 0.55f, 0), StemBrown);
        return b.Build("pear");
    }
}
