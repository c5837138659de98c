using System.Numerics;
using Scopeline.Desktop.Rendering;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Branding;

/// <summary>
/// The program's icon: the gold scope sight of the title and loading pages (a ring crossed by four ticks) on a tile of
/// the menus' night blue. Painted in code like every other picture of the game, at any size; strokes never get
/// thinner than about a pixel and a half, so the sight still reads at 16×16.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes the platforms ask for: the Windows icon's 16–256, the Linux desktop's and the macOS bundle's up to 1024.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    private static readonly Color TileTop = new(0.13f, 0.17f, 0.25f);
    private static readonly Color TileBottom = new(0.05f, 0.07f, 0.11f);
    private static readonly Color Rim = new(1f, 0.8f, 0.22f, 0.35f);
    private static readonly Color Gold = new(1f, 0.8f, 0.22f);
    private static readonly Color Dot = new(0.92f, 0.22f, 0.18f);

    /// <summary>The icon at <paramref name="size"/>×<paramref name="size"/> as straight-alpha RGBA, row 0 at the top.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var c = new PixelCanvas(size, size);
        float px = c.PixelSize;
        // A rounded tile with a soft top-to-bottom gradient and a faint gold rim.
        var half = new Vector2(0.94f);
        float corner = 0.42f;
        c.Fill(p => PixelCanvas.RoundedBox(p, Vector2.Zero, half, corner), p => Color.Lerp(TileBottom, TileTop, Math.Clamp((p.Y + 1f) * 0.5f, 0f, 1f)));
        float rim = MathF.Max(0.025f, 1.2f * px);
        c.Fill(p => MathF.Abs(PixelCanvas.RoundedBox(p, Vector2.Zero, half - new Vector2(rim), corner - rim)) - rim * 0.5f, Rim);

        // The sight, in the proportions of the title's crosshair, scaled into the tile.
        const float scale = 0.78f;
        float stroke = MathF.Max(0.07f * scale, 1.5f * px);
        float ring = 0.6f * scale, inner = 0.3f * scale, outer = 0.95f * scale;
        c.Fill(p => MathF.Min(PixelCanvas.Ring(p, Vector2.Zero, ring, MathF.Max(0.08f * scale, 1.5f * px)), MathF.Min(
            MathF.Min(PixelCanvas.Segment(p, new(-outer, 0), new(-inner, 0), stroke), PixelCanvas.Segment(p, new(inner, 0), new(outer, 0), stroke)),
            MathF.Min(PixelCanvas.Segment(p, new(0, -outer), new(0, -inner), stroke), PixelCanvas.Segment(p, new(0, inner), new(0, outer), stroke)))), Gold);
        // The point of aim: a small red dot where the ticks would meet (left out where it would be a lone pixel).
        if (size >= 32) c.Fill(p => PixelCanvas.Circle(p, Vector2.Zero, MathF.Max(0.06f, 1.2f * px)), Dot);
        return c.ToRgba();
    }
}
