using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// A small RGBA picture painted with signed distance functions: each shape is a function giving the distance from
/// a point to its edge (negative inside), in a square unit space from −1 to 1 with y up; edges get one pixel of
/// anti-aliasing. Used to make the built-in sprites once, at start or on first use, never per frame.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly float[] _premultiplied;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _premultiplied = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Unit-space distance of one pixel, for widths given in pixels.</summary>
    public float PixelSize => 2f / Math.Min(Width, Height);

    /// <summary>Paints a shape in one colour.</summary>
    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    /// <summary>Paints a shape with a colour that depends on the point (gradients, shading).</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        float half = Math.Min(Width, Height) * 0.5f;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // Pixel centres; the shorter side spans −1..1 and the longer one a little more.
                var p = new Vector2((x + 0.5f - Width * 0.5f) / half, (Height * 0.5f - y - 0.5f) / half);
                float coverage = Math.Clamp(0.5f - distance(p) * half, 0f, 1f);
                if (coverage <= 0f) continue;
                var c = color(p);
                float a = c.A * coverage;
                int i = (y * Width + x) * 4;
                float keep = 1f - a;
                _premultiplied[i] = c.R * a + _premultiplied[i] * keep;
                _premultiplied[i + 1] = c.G * a + _premultiplied[i + 1] * keep;
                _premultiplied[i + 2] = c.B * a + _premultiplied[i + 2] * keep;
                _premultiplied[i + 3] = a + _premultiplied[i + 3] * keep;
            }
        }
    }

    /// <summary>The picture as straight-alpha RGBA bytes, row 0 at the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = _premultiplied[i + 3];
            float inv = a > 1e-6f ? 1f / a : 0f;
            bytes[i] = ToByte(_premultiplied[i] * inv);
            bytes[i + 1] = ToByte(_premultiplied[i + 1] * inv);
            bytes[i + 2] = ToByte(_premultiplied[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // ---- distance functions (unit space, negative inside) ----

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of <paramref name="thickness"/> from a to b with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-9f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - ba * h).Length() - thickness * 0.5f;
    }

    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    /// <summary>Distance to a closed polygon (any shape, listed in order).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>The points of a star with <paramref name="points"/> tips, the first straight up.</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }
}
