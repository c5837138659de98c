using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Menus.Art;

/// <summary>
/// A small RGBA picture painted from distance functions: each shape is a function giving the signed distance of a
/// point to its edge (negative inside), in a space where the shorter side of the picture spans −1..1 and y points up.
/// Edges are smoothed over one pixel. The menus' tiles, frames and icons are painted here once and then handed to the
/// host as pictures with their own pixels.
/// </summary>
internal sealed class PictureCanvas
{
    private readonly float[] _r, _g, _b, _a;

    public PictureCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        int n = width * height;
        _r = new float[n];
        _g = new float[n];
        _b = new float[n];
        _a = new float[n];
        float s = MathF.Min(width, height) * 0.5f;
        Extent = new Vector2(width * 0.5f / s, height * 0.5f / s);
        PixelSize = 1f / s;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Half the picture's size in canvas units (1 along the shorter side).</summary>
    public Vector2 Extent { get; }

    /// <summary>One pixel in canvas units.</summary>
    public float PixelSize { get; }

    /// <summary>Paints <paramref name="color"/> where <paramref name="distance"/> is negative, over what is there.</summary>
    public void Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    /// <summary>Paints a colour that may vary across the shape.</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) * PixelSize - Extent.X, Extent.Y - (y + 0.5f) * PixelSize);
                float d = distance(p);
                float coverage = Math.Clamp(0.5f - d / PixelSize, 0f, 1f);
                if (coverage <= 0f) continue;
                var c = color(p);
                Blend(y * Width + x, c, c.A * coverage);
            }
        }
    }

    private void Blend(int i, Color c, float alpha)
    {
        float keep = 1f - alpha;
        float outA = alpha + _a[i] * keep;
        if (outA <= 0f) return;
        _r[i] = (c.R * alpha + _r[i] * _a[i] * keep) / outA;
        _g[i] = (c.G * alpha + _g[i] * _a[i] * keep) / outA;
        _b[i] = (c.B * alpha + _b[i] * _a[i] * keep) / outA;
        _a[i] = outA;
    }

    public Sprite ToSprite(string name)
    {
        var rgba = new byte[Width * Height * 4];
        for (int i = 0; i < _a.Length; i++)
        {
            rgba[i * 4] = ToByte(_r[i]);
            rgba[i * 4 + 1] = ToByte(_g[i]);
            rgba[i * 4 + 2] = ToByte(_b[i]);
            rgba[i * 4 + 3] = ToByte(_a[i]);
        }
        return new Sprite(name, Width, Height, rgba);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // ---- distance functions ----

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - thickness * 0.5f;
    }
}
