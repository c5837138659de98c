using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// The part of a target a camera's meshes can reach, in GL pixel coordinates (origin bottom-left, as the scissor
/// rectangle takes them): the projected corners of every queued mesh's bounds, widened by a pixel or two for
/// multisampling and filtering; the parts of a box nearer than the near plane are cut off, as the drawing cuts them.
/// Whole when it cannot be told (particles to draw).
/// </summary>
internal readonly record struct ScreenReach(int X, int Y, int Width, int Height, bool IsWhole)
{
    /// <summary>Pixels added on every side: edges of partly covered pixels, whatever the rounding.</summary>
    public const int Margin = 2;

    public static readonly ScreenReach Whole = new(0, 0, 0, 0, true);

    public bool IsEmpty => !IsWhole && (Width <= 0 || Height <= 0);

    /// <param name="projection">The camera's projection in raylib's layout.</param>
    /// <param name="view">The camera's view in raylib's layout.</param>
    /// <param name="nearW">Clip-space w of the near plane (its distance for a perspective camera; 0 for an orthographic one).</param>
    public static ScreenReach Of(List<DrawItem> opaque, List<DrawItem> transparent, List<ParticleSystem> particles, int cullingMask,
        in Matrix4x4 projection, in Matrix4x4 view, float nearW, int width, int height)
    {
        for (int i = 0; i < particles.Count; i++)
            if ((cullingMask & (1 << particles[i].SceneObject.Layer)) != 0) return Whole;
        // raylib's layout is the transpose of System.Numerics' row-vector one.
        var toClip = Matrix4x4.Transpose(view) * Matrix4x4.Transpose(projection);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // Nothing is drawn nearer than the near plane; a sliver above it keeps the division finite.
        float wMin = MathF.Max(nearW, 1e-4f);
        Add(opaque, toClip, wMin, ref minX, ref minY, ref maxX, ref maxY);
        Add(transparent, toClip, wMin, ref minX, ref minY, ref maxX, ref maxY);
        if (minX > maxX) return new ScreenReach(0, 0, 0, 0, false);
        int x0 = Math.Max(0, (int)MathF.Floor((minX + 1f) * 0.5f * width) - Margin);
        int y0 = Math.Max(0, (int)MathF.Floor((minY + 1f) * 0.5f * height) - Margin);
        int x1 = Math.Min(width, (int)MathF.Ceiling((maxX + 1f) * 0.5f * width) + Margin);
        int y1 = Math.Min(height, (int)MathF.Ceiling((maxY + 1f) * 0.5f * height) + Margin);
        if (x0 == 0 && y0 == 0 && x1 == width && y1 == height) return Whole;
        return new ScreenReach(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0), false);
    }

    /// <summary>Widens the box (normalised device coordinates) by the items' bounds, cut at <paramref name="wMin"/>.</summary>
    private static void Add(List<DrawItem> items, in Matrix4x4 toClip, float wMin, ref float minX, ref float minY, ref float maxX, ref float maxY)
    {
        Span<Vector4> corners = stackalloc Vector4[8];
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i].Renderer;
            var world = r.Transform.LocalToWorldMatrix;
            var (min, max) = r.Mesh!.Bounds;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
                corners[c] = Vector4.Transform(new Vector4(Vector3.Transform(corner, world), 1f), toClip);
                if (corners[c].W >= wMin) Widen(corners[c], ref minX, ref minY, ref maxX, ref maxY);
            }
            // Where an edge of the box crosses the near plane, the cut face's corner lies on it.
            for (int a = 0; a < 8; a++)
                for (int bit = 1; bit < 8; bit <<= 1)
                {
                    if ((a & bit) != 0) continue;
                    var p = corners[a];
                    var q = corners[a | bit];
                    if ((p.W >= wMin) == (q.W >= wMin)) continue;
                    Widen(Vector4.Lerp(p, q, (wMin - p.W) / (q.W - p.W)), ref minX, ref minY, ref maxX, ref maxY);
                }
        }
    }

    private static void Widen(Vector4 clip, ref float minX, ref float minY, ref float maxX, ref float maxY)
    {
        float w = MathF.Max(clip.W, 1e-4f);
        float x = clip.X / w, y = clip.Y / w;
        minX = MathF.Min(minX, x);
        maxX = MathF.Max(maxX, x);
        minY = MathF.Min(minY, y);
        maxY = MathF.Max(maxY, y);
    }
}
