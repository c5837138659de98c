/*
 * Paints small flag sprites by layering shapes on a canvas. TryPaint looks up the language's
 * recipe, runs it on a fresh PixelCanvas and wraps the pixels in a PaintedSprite. A recipe is a
 * series of Fill calls, each taking a function that is negative inside the shape and a colour;
 * later fills cover earlier ones, so their order matters. Striped flags share Horizontal and
 * Vertical, which lay the bands out in canvas units.
 */
using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Simplified flags for the language picker, one per language of the tables, 3:2. They are drawn from stripes,
/// discs and stars: recognisable at button size, not heraldic drawings.
/// </summary>
internal static class FlagPainter
{
    /// <summary>
    /// The size keeps the 3:2 shape of the canvas, which is 3 by 2 units, so one unit is 32 pixels
    /// both ways; changing one side alone would stretch the flags.
    /// </summary>
    public const int Width = 96;
    public const int Height = 64;

    // The canvas spans x −1.5..1.5 and y −1..1 (y up).
    private const float X0 = -1.5f, X1 = 1.5f;

    private static readonly Color White = new(1, 1, 1);
    private static readonly Color Red = new(0.85f, 0.12f, 0.15f);
    private static readonly Color Blue = new(0.0f, 0.2f, 0.55f);
    private static readonly Color Yellow = new(1f, 0.82f, 0.0f);
    private static readonly Color Green = new(0.0f, 0.5f, 0.25f);

    /// <summary>
    /// Keys are compared ordinally, so "FR" does not find "fr". In the recipes a constant -1 fills
    /// the whole canvas, MathF.Min joins two shapes, MathF.Max keeps their overlap, and a minus
    /// sign turns a shape inside out.
    /// </summary>
    private static readonly Dictionary<string, Action<PixelCanvas>> Flags = new(StringComparer.Ordinal)
    {
        ["fr"] = c => Vertical(c, new(0f, 0.14f, 0.58f), White, new(0.93f, 0.16f, 0.22f)),
        ["it"] = c => Vertical(c, new(0f, 0.55f, 0.27f), White, new(0.8f, 0.17f, 0.2f)),
        ["de"] = c => Horizontal(c, [Color.Black, new(0.87f, 0f, 0f), Yellow]),
        ["ru"] = c => Horizontal(c, [White, new(0f, 0.22f, 0.65f), new(0.84f, 0.17f, 0.12f)]),
        ["id"] = c => Horizontal(c, [Red, White]),
        ["th"] = c => Horizontal(c, [Red, White, Blue, Blue, White, Red]),
        ["es"] = c => Horizontal(c, [new(0.78f, 0.05f, 0.1f), Yellow, Yellow, new(0.78f, 0.05f, 0.1f)]),
        ["pt"] = c =>
        {
            c.Fill(p => -1f, new Color(0.85f, 0.1f, 0.1f));
            // Negative left of x = -0.3, so green covers 1.2 of the 3 units, or 40% of the width,
            // and the disc is centred on the seam.
            c.Fill(p => p.X - (-0.3f), new Color(0f, 0.4f, 0.2f));
            c.Fill(p => PixelCanvas.Circle(p, new(-0.3f, 0), 0.42f), Yellow);
        },
        ["en"] = c =>
        {
            c.Fill(p => -1f, new Color(0f, 0.14f, 0.45f));
            c.Fill(p => MathF.Min(PixelCanvas.Segment(p, new(X0, -1), new(X1, 1), 0.36f), PixelCanvas.Segment(p, new(X0, 1), new(X1, -1), 0.36f)), White);
            c.Fill(p => MathF.Min(PixelCanvas.Segment(p, new(X0, -1), new(X1, 1), 0.12f), PixelCanvas.Segment(p, new(X0, 1), new(X1, -1), 0.12f)), Red);
            // Inside when either coordinate is within 0.3 of the centre, which makes a cross. The
            // red one after it reaches 0.18 and leaves a white edge 0.12 wide.
            c.Fill(p => MathF.Min(MathF.Abs(p.X) - 0.3f, MathF.Abs(p.Y) - 0.3f), White);
            c.Fill(p => MathF.Min(MathF.Abs(p.X) - 0.18f, MathF.Abs(p.Y) - 0.18f), Red);
        },
        ["tr"] = c =>
        {
            c.Fill(p => -1f, new Color(0.89f, 0.04f, 0.09f));
            // A disc with a second one cut out of it. The cutter reaches x = 0.18, past the outer
            // disc's edge at 0.15, so the crescent opens to the right.
            c.Fill(p => MathF.Max(PixelCanvas.Circle(p, new(-0.35f, 0), 0.5f), -PixelCanvas.Circle(p, new(-0.22f, 0), 0.4f)), White);
            // Worked out once, outside the function that Fill evaluates for its points.
            var star = PixelCanvas.StarPoints(new(0.3f, 0), 0.22f, 0.09f);
            c.Fill(p => PixelCanvas.Polygon(p, star), White);
        },
        ["vi"] = c =>
        {
            c.Fill(p => -1f, new Color(0.85f, 0.15f, 0.11f));
            var star = PixelCanvas.StarPoints(new(0, -0.04f), 0.6f, 0.24f);
            c.Fill(p => PixelCanvas.Polygon(p, star), Yellow);
        },
        ["ar"] = c =>
        {
            c.Fill(p => -1f, new Color(0f, 0.42f, 0.22f));
            c.Fill(p => PixelCanvas.Segment(p, new(-0.8f, -0.45f), new(0.8f, -0.45f), 0.08f), White);
            c.Fill(p => PixelCanvas.RoundedBox(p, new(0, 0.2f), new(0.8f, 0.16f), 0.08f), White);
        },
        ["hi"] = c =>
        {
            Horizontal(c, [new(1f, 0.6f, 0.2f), White, new(0.07f, 0.53f, 0.03f)]);
            c.Fill(p => PixelCanvas.Ring(p, Vector2.Zero, 0.24f, 0.06f), new Color(0f, 0f, 0.5f));
        },
        ["ja"] = c =>
        {
            c.Fill(p => -1f, White);
            c.Fill(p => PixelCanvas.Circle(p, Vector2.Zero, 0.6f), new Color(0.74f, 0f, 0.18f));
        },
        ["ko"] = c =>
        {
            c.Fill(p => -1f, White);
            c.Fill(p => PixelCanvas.Circle(p, Vector2.Zero, 0.5f), new Color(0f, 0.2f, 0.6f));
            // Negative only within the disc and above y = 0, so red covers the upper half of the
            // blue disc.
            c.Fill(p => MathF.Max(PixelCanvas.Circle(p, Vector2.Zero, 0.5f), -p.Y), new Color(0.8f, 0.05f, 0.15f));
            foreach (var (x, y) in new[] { (-1f, 0.7f), (1f, 0.7f), (-1f, -0.7f), (1f, -0.7f) })
                c.Fill(p => PixelCanvas.RoundedBox(p, new(x, y), new(0.2f, 0.12f), 0.02f), Color.Black);
        },
        ["zh-hans"] = c =>
        {
            c.Fill(p => -1f, new Color(0.93f, 0.11f, 0.14f));
            var big = PixelCanvas.StarPoints(new(-0.95f, 0.45f), 0.32f, 0.13f);
            c.Fill(p => PixelCanvas.Polygon(p, big), Yellow);
            foreach (var (x, y) in new[] { (-0.45f, 0.8f), (-0.3f, 0.55f), (-0.3f, 0.25f), (-0.45f, 0.02f) })
            {
                var small = PixelCanvas.StarPoints(new(x, y), 0.1f, 0.04f);
                c.Fill(p => PixelCanvas.Polygon(p, small), Yellow);
            }
        },
        ["zh-hant"] = c =>
        {
            c.Fill(p => -1f, new Color(0.99f, 0f, 0f));
            c.Fill(p => PixelCanvas.RoundedBox(p, new(-0.75f, 0.5f), new(0.75f, 0.5f), 0f), new Color(0f, 0f, 0.58f));
            c.Fill(p => PixelCanvas.Circle(p, new(-0.75f, 0.5f), 0.26f), White);
        },
    };

    public static bool Has(string language) => Flags.ContainsKey(language);

    /// <summary>
    /// On false the sprite is null despite its non-nullable type, so check the result first. Each
    /// successful call paints anew; nothing is cached here.
    /// </summary>
    public static bool TryPaint(string language, out PaintedSprite sprite)
    {
        sprite = null!;
        if (!Flags.TryGetValue(language, out var paint)) return false;
        var c = new PixelCanvas(Width, Height);
        paint(c);
        sprite = new PaintedSprite(Width, Height, c.ToRgba(), 0, true);
        return true;
    }

    /// <summary>
    /// Stacks equal bands from the top down. Listing a colour twice widens it: "es" has yellow as
    /// two of four bands, so it fills the middle half.
    /// </summary>
    private static void Horizontal(PixelCanvas c, Color[] bands)
    {
        // An opaque ground first, so the anti-aliased seams between bands do not let the background through.
        c.Fill(_ => -1f, bands[0]);
        for (int i = 0; i < bands.Length; i++)
        {
            // With three bands, i = 1 gives top 1/3 and bottom -1/3; the larger of the two edge
            // distances is negative only between them.
            float top = 1f - 2f * i / bands.Length, bottom = 1f - 2f * (i + 1) / bands.Length;
            c.Fill(p => MathF.Max(p.Y - top, bottom - p.Y), bands[i]);
        }
    }

    private static void Vertical(PixelCanvas c, Color a, Color b, Color d)
    {
        Color[] bands = [a, b, d];
        c.Fill(_ => -1f, a);
        for (int i = 0; i < 3; i++)
        {
            // The same idea from left to right, for three bands: i = 0 spans -1.5 to -0.5, and i =
            // 2 ends at 1.5.
            float left = X0 + (X1 - X0) * i / 3f, right = X0 + (X1 - X0) * (i + 1) / 3f;
            c.Fill(p => MathF.Max(left - p.X, p.X - right), bands[i]);
        }
    }
}
