/*
 * Renders meshes in software into an RGBA byte picture. Paint measures the parts, derives one
 * scale that fits them into the picture, and hands the triangles that face the viewer to Fill,
 * which writes into depth and colour buffers at double size. Resolve runs last, since it needs the
 * finished buffers: it averages them into final pixels and adds the outline. The buffers belong to
 * one Paint call, and a depth still at negative infinity marks a sample that no triangle covered.
 */
using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Content.Guns;

/// <summary>
/// Paints a gun's HUD picture from its own meshes: an orthographic view of the gun's right side (muzzle to the right),
/// flat-shaded by a light from above and in front, drawn at twice the size and averaged down for smooth edges, with a
/// dark outline so it reads on any background. The picture carries its own pixels, so the host needs nothing new to
/// show it.
/// </summary>
public static class GunIconPainter
{
    /// <summary>Width of a gun picture (pixels).</summary>
    public const int Width = 256;

    /// <summary>Height of a gun picture (pixels).</summary>
    public const int Height = 96;

    private const int Supersample = 2;
    /// <summary>
    /// Given in final pixels, which is why Paint multiplies it by Supersample; it also leaves room
    /// for the one-pixel outline.
    /// </summary>
    private const int Margin = 6;

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.55f, 0.75f, 0.35f));
    private static readonly Vector3 OutlineColor = new(0.04f, 0.04f, 0.05f);

    public static Sprite Paint(string name, IReadOnlyList<(Mesh Mesh, Color Color)> parts)
    {
        int w = Width * Supersample, h = Height * Supersample;
        var depth = new float[w * h];
        var color = new Vector3[w * h];
        Array.Fill(depth, float.NegativeInfinity);

        var (min, max) = Bounds(parts);
        // The floor keeps the scale finite when the parts have no extent along an axis.
        float spanZ = MathF.Max(max.Z - min.Z, 1e-4f), spanY = MathF.Max(max.Y - min.Y, 1e-4f);
        float margin = Margin * Supersample;
        // The tighter axis decides, so proportions hold. The usable area is 488 by 168 samples: a
        // gun 1.4 long and 0.3 high gives 348.6 and 560, and 348.6 is taken.
        float scale = MathF.Min((w - 2f * margin) / spanZ, (h - 2f * margin) / spanY);
        var centre = (min + max) * 0.5f;
        // Height is subtracted from the centre because picture rows run downwards.
        Vector2 ToScreen(Vector3 p) => new((p.Z - centre.Z) * scale + w * 0.5f, (centre.Y - p.Y) * scale + h * 0.5f);

        foreach (var (mesh, tint) in parts)
        {
            var baseColor = new Vector3(tint.R, tint.G, tint.B);
            var v = mesh.Vertices;
            var idx = mesh.Indices;
            for (int i = 0; i < idx.Length; i += 3)
            {
                var p0 = v[idx[i]];
                var p1 = v[idx[i + 1]];
                var p2 = v[idx[i + 2]];
                // Index order decides which way this normal points, so a mesh wound the other way
                // would lose its right side.
                var n = Vector3.Cross(p1 - p0, p2 - p0);
                float length = n.Length();
                // The viewer stands on the +x side: faces turned away from it are behind a front face anyway.
                if (length < 1e-12f || n.X <= 0f) continue;
                n /= length;
                // Ranges from 0.38 for unlit faces to 1 for faces square to the light; a face
                // pointing straight along +x has a dot product of about 0.55 and gets about 0.72.
                float light = 0.38f + 0.62f * MathF.Max(0f, Vector3.Dot(n, LightDirection));
                Fill(ToScreen(p0), ToScreen(p1), ToScreen(p2), p0.X, p1.X, p2.X, baseColor * light, w, h, depth, color);
            }
        }
        return new Sprite(name, Width, Height, Resolve(depth, color, w, h));
    }

    private static (Vector3 Min, Vector3 Max) Bounds(IReadOnlyList<(Mesh Mesh, Color Color)> parts)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (mesh, _) in parts)
        {
            min = Vector3.Min(min, mesh.Bounds.Min);
            max = Vector3.Max(max, mesh.Bounds.Max);
        }
        // With no parts min stays above max, and a unit box is returned instead.
        return min.X > max.X ? (Vector3.Zero, Vector3.One) : (min, max);
    }

    private static void Fill(Vector2 a, Vector2 b, Vector2 c, float da, float db, float dc, Vector3 shade,
        int w, int h, float[] depth, Vector3[] color)
    {
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-9f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Dividing by the signed area makes all three weights positive inside the triangle
                // for either winding, and they add up to 1, so they also interpolate the depth.
                float wa = Edge(b, c, p) * inv, wb = Edge(c, a, p) * inv, wc = Edge(a, b, p) * inv;
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                float d = wa * da + wb * db + wc * dc;
                int k = y * w + x;
                if (d <= depth[k]) continue;
                depth[k] = d;
                color[k] = shade;
            }
        }
    }

    private static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>Averages the large picture down and lays the gun over its dark outline; straight (not premultiplied) alpha.</summary>
    private static byte[] Resolve(float[] depth, Vector3[] color, int w, int h)
    {
        var alpha = new float[Width * Height];
        var rgb = new Vector3[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int covered = 0;
                var sum = Vector3.Zero;
                for (int sy = 0; sy < Supersample; sy++)
                    for (int sx = 0; sx < Supersample; sx++)
                    {
                        int k = (y * Supersample + sy) * w + x * Supersample + sx;
                        if (float.IsNegativeInfinity(depth[k])) continue;
                        covered++;
                        sum += color[k];
                    }
                int i = y * Width + x;
                alpha[i] = covered / (float)(Supersample * Supersample);
                // Only covered samples are averaged, so edges keep the gun's colour and alpha
                // alone carries the coverage.
                rgb[i] = covered > 0 ? sum / covered : Vector3.Zero;
            }
        }

        // The outline needs a second pass, because it reads the alpha of neighbours to the right
        // and below.
        var pixels = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                float outline = 0f;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        // The cast turns -1 into a huge number, so one comparison rejects both
                        // sides.
                        if ((uint)nx < Width && (uint)ny < Height) outline = MathF.Max(outline, alpha[ny * Width + nx]);
                    }
                outline *= 0.85f;
                float a = alpha[i];
                // Gun over outline: half coverage beside a full pixel gives 0.5 + 0.85 * 0.5 =
                // 0.925. The colour is divided by this to get back to straight alpha.
                float outA = a + outline * (1f - a);
                var c = outA > 0f ? (rgb[i] * a + OutlineColor * outline * (1f - a)) / outA : Vector3.Zero;
                pixels[i * 4] = ToByte(c.X);
                pixels[i * 4 + 1] = ToByte(c.Y);
                pixels[i * 4 + 2] = ToByte(c.Z);
                pixels[i * 4 + 3] = ToByte(outA);
            }
        }
        return pixels;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
