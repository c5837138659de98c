/*
 * Turns a sprite name into RGBA pixels without reading a picture from disk. Shapes are functions
 * that give a point's distance to an outline, negative inside, and PixelCanvas.Fill colours the
 * points within. Paint handles the white square and the stretchable panels first, then looks the
 * name up in Icons, then tries FlagPainter, and falls back to a panel marked unknown. Coordinates
 * are centred on zero with y pointing up, so shapes are placed without regard to the canvas's
 * pixel count. Paint itself keeps no result; SpriteTextureCache holds on to the uploaded pictures.
 */
using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// Paints the built-in sprites named in <see cref="SpriteNames"/>: panels, buttons, stars, coins, a lock, icons and
/// language flags. Icons are white so the image tint colours them; stars, coins, the lock and flags keep their own
/// colours. The game ships no picture files: everything it shows is drawn here once.
/// </summary>
internal static class SpritePainter
{
    public const int IconSize = 128;
    public const int PanelSize = 96;
    /// <summary>
    /// In pixels of the panel picture. The nine-slice border is this plus 2, so 32 of the 96 pixels
    /// on each side, which leaves 32 in the middle to stretch. Twice the border must stay below
    /// PanelSize, or the slices would cross.
    /// </summary>
    public const int PanelRadius = 30;

    private static readonly Color Gold = new(1f, 0.78f, 0.12f);
    private static readonly Color DarkGold = new(0.78f, 0.5f, 0.05f);
    private static readonly Color Steel = new(0.62f, 0.66f, 0.72f);
    private static readonly Color DarkSteel = new(0.3f, 0.33f, 0.38f);

    /// <summary>
    /// Draws one icon onto a fresh canvas. Fills are laid in the order they are called, so a later
    /// shape covers an earlier one.
    /// </summary>
    private delegate void Painter(PixelCanvas c);

    /// <summary>
    /// Shapes are combined by arithmetic on their distances: MathF.Min joins two, MathF.Max keeps
    /// the overlap, and MathF.Max(a, -b) cuts b out of a, as the door is cut from the house in
    /// Home. The entries are only delegates, so nothing is painted until Paint calls one. Keys
    /// compare ordinally, so letter case matters.
    /// </summary>
    private static readonly Dictionary<string, Painter> Icons = new(StringComparer.Ordinal)
    {
        [SpriteNames.Circle] = c => c.Fill(p => PixelCanvas.Circle(p, Vector2.Zero, 0.96f), Color.White),
        [SpriteNames.Ring] = c => c.Fill(p => PixelCanvas.Ring(p, Vector2.Zero, 0.86f, 0.18f), Color.White),
        [SpriteNames.Star] = PaintStar,
        [SpriteNames.BulletHole] = c =>
        {
            // The scorch fades outwards: alpha is the full 0.85 up to a radius of about 0.5 and
            // falls to 0 at 0.95. At 0.7 it is 0.85 * 0.25 * 2.2, about 0.47.
            c.Fill(p => PixelCanvas.Circle(p, Vector2.Zero, 0.95f), p => new Color(0.12f, 0.1f, 0.08f, 0.85f * Math.Clamp((0.95f - p.Length()) * 2.2f, 0f, 1f)));
            c.Fill(p => PixelCanvas.Circle(p, Vector2.Zero, 0.34f), new Color(0.02f, 0.02f, 0.02f));
        },
        // Soft all the way: the alpha falls off with the distance from the centre.
        [SpriteNames.Particle] = c => c.Fill(p => -1f, p => Color.White.WithAlpha(Math.Clamp(1f - p.Length(), 0f, 1f) * Math.Clamp(1f - p.Length(), 0f, 1f))),
        [SpriteNames.StarEmpty] = c =>
        {
            // Worked out once, outside the distance function, because that function runs again for
            // point after point.
            var star = PixelCanvas.StarPoints(new Vector2(0, -0.05f), 0.95f, 0.42f);
            // The absolute value makes the distance positive on both sides of the edge, so
            // subtracting 0.05 keeps a line along the outline and leaves the middle empty.
            c.Fill(p => MathF.Abs(PixelCanvas.Polygon(p, star)) - 0.05f, new Color(0.55f, 0.55f, 0.58f));
        },
        [SpriteNames.Coin] = PaintCoin,
        [SpriteNames.Lock] = PaintLock,
        [SpriteNames.Check] = c => c.Fill(p => MathF.Min(
            PixelCanvas.Segment(p, new(-0.6f, 0f), new(-0.15f, -0.5f), 0.24f),
            PixelCanvas.Segment(p, new(-0.15f, -0.5f), new(0.65f, 0.55f), 0.24f)), Color.White),
        [SpriteNames.Close] = c => c.Fill(p => MathF.Min(
            PixelCanvas.Segment(p, new(-0.55f, -0.55f), new(0.55f, 0.55f), 0.24f),
            PixelCanvas.Segment(p, new(-0.55f, 0.55f), new(0.55f, -0.55f), 0.24f)), Color.White),
        [SpriteNames.ArrowLeft] = c => PaintArrow(c, -1f),
        [SpriteNames.ArrowRight] = c => PaintArrow(c, 1f),
        [SpriteNames.Play] = c => c.Fill(p => PixelCanvas.Polygon(p, [new(-0.45f, -0.65f), new(0.7f, 0f), new(-0.45f, 0.65f)]) - 0.04f, Color.White),
        [SpriteNames.Pause] = c => c.Fill(p => MathF.Min(
            PixelCanvas.RoundedBox(p, new(-0.3f, 0), new(0.16f, 0.62f), 0.06f),
            PixelCanvas.RoundedBox(p, new(0.3f, 0), new(0.16f, 0.62f), 0.06f)), Color.White),
        [SpriteNames.Home] = c => c.Fill(p => MathF.Min(
            PixelCanvas.Polygon(p, [new(-0.8f, 0.05f), new(0f, 0.75f), new(0.8f, 0.05f)]),
            MathF.Max(PixelCanvas.RoundedBox(p, new(0, -0.35f), new(0.55f, 0.42f), 0.04f),
                -PixelCanvas.RoundedBox(p, new(0, -0.5f), new(0.15f, 0.28f), 0.02f))), Color.White),
        [SpriteNames.Restart] = c => c.Fill(p => MathF.Min(
            MathF.Max(PixelCanvas.Ring(p, Vector2.Zero, 0.58f, 0.2f), -PixelCanvas.Polygon(p, [new(0, 0), new(0.2f, 1f), new(1f, 1f), new(1f, 0.2f)])),
            PixelCanvas.Polygon(p, [new(0.2f, 0.95f), new(0.2f, 0.25f), new(0.8f, 0.55f)])), Color.White),
        [SpriteNames.Settings] = PaintGear,
        [SpriteNames.SoundOn] = c => PaintSpeaker(c, waves: true),
        [SpriteNames.SoundOff] = c => PaintSpeaker(c, waves: false),
        [SpriteNames.Music] = c => c.Fill(p => MathF.Min(MathF.Min(
            PixelCanvas.Circle(p, new(-0.35f, -0.5f), 0.24f), PixelCanvas.Circle(p, new(0.45f, -0.35f), 0.24f)), MathF.Min(
            PixelCanvas.Segment(p, new(-0.14f, -0.5f), new(-0.14f, 0.6f), 0.12f), MathF.Min(
            PixelCanvas.Segment(p, new(0.66f, -0.35f), new(0.66f, 0.75f), 0.12f),
            PixelCanvas.Segment(p, new(-0.14f, 0.6f), new(0.66f, 0.75f), 0.2f)))), Color.White),
        [SpriteNames.Vibration] = c => c.Fill(p => MathF.Min(
            MathF.Max(PixelCanvas.RoundedBox(p, Vector2.Zero, new(0.32f, 0.62f), 0.1f), -PixelCanvas.RoundedBox(p, Vector2.Zero, new(0.2f, 0.48f), 0.04f)),
            MathF.Min(PixelCanvas.Segment(p, new(-0.6f, -0.3f), new(-0.6f, 0.3f), 0.1f), PixelCanvas.Segment(p, new(0.6f, -0.3f), new(0.6f, 0.3f), 0.1f))), Color.White),
        [SpriteNames.Bullet] = c =>
        {
            // The case reaches from y = -0.8 to 0.3, its centre at -0.25 plus or minus 0.55.
            c.Fill(p => PixelCanvas.RoundedBox(p, new(0, -0.25f), new(0.24f, 0.55f), 0.04f), new Color(0.85f, 0.62f, 0.2f));
            // The second term drops all of the rounded tip below y = 0.3, so it starts where the
            // case ends. Its thickness of 0.48 is twice the case's half-width of 0.24.
            c.Fill(p => MathF.Max(PixelCanvas.Segment(p, new(0, 0.3f), new(0, 0.55f), 0.48f), -(p.Y - 0.3f)), new Color(0.72f, 0.45f, 0.25f));
        },
        [SpriteNames.Crosshair] = c => c.Fill(p => MathF.Min(PixelCanvas.Ring(p, Vector2.Zero, 0.6f, 0.08f), MathF.Min(
            MathF.Min(PixelCanvas.Segment(p, new(-0.95f, 0), new(-0.3f, 0), 0.07f), PixelCanvas.Segment(p, new(0.3f, 0), new(0.95f, 0), 0.07f)),
            MathF.Min(PixelCanvas.Segment(p, new(0, -0.95f), new(0, -0.3f), 0.07f), PixelCanvas.Segment(p, new(0, 0.3f), new(0, 0.95f), 0.07f)))), Color.White),
        [SpriteNames.Heart] = c => c.Fill(p => MathF.Min(MathF.Min(PixelCanvas.Circle(p, new(-0.36f, 0.25f), 0.42f), PixelCanvas.Circle(p, new(0.36f, 0.25f), 0.42f)),
            PixelCanvas.Polygon(p, [new(-0.76f, 0.12f), new(0f, -0.8f), new(0.76f, 0.12f), new(0f, 0.3f)])), new Color(0.92f, 0.15f, 0.2f)),
        [SpriteNames.Video] = c => c.Fill(p => MathF.Min(PixelCanvas.RoundedBox(p, new(-0.15f, 0), new(0.5f, 0.4f), 0.1f),
            PixelCanvas.Polygon(p, [new(0.3f, 0f), new(0.85f, -0.38f), new(0.85f, 0.38f)])), Color.White),
        [SpriteNames.Share] = c => c.Fill(p => MathF.Min(MathF.Min(
            MathF.Min(PixelCanvas.Circle(p, new(-0.5f, 0), 0.2f), PixelCanvas.Circle(p, new(0.5f, 0.5f), 0.2f)), PixelCanvas.Circle(p, new(0.5f, -0.5f), 0.2f)),
            MathF.Min(PixelCanvas.Segment(p, new(-0.5f, 0), new(0.5f, 0.5f), 0.09f), PixelCanvas.Segment(p, new(-0.5f, 0), new(0.5f, -0.5f), 0.09f))), Color.White),
    };

    /// <summary>Paints the sprite of that name, or a plain panel marked unknown.</summary>
    public static PaintedSprite Paint(string name)
    {
        // These names need their own canvas size or a border, so they are settled before the icon
        // table. IsKnown repeats the same tests without painting; a name added here has to be
        // added there too.
        switch (name)
        {
            case SpriteNames.White:
            {
                var c = new PixelCanvas(8, 8);
                // A constant negative distance puts all points inside, so the colour runs right
                // into the corners.
                c.Fill(_ => -1f, Color.White);
                return new PaintedSprite(8, 8, c.ToRgba(), 0, true);
            }
            case SpriteNames.Panel:
                return PaintPanel(button: false, known: true);
            case SpriteNames.Button:
                return PaintPanel(button: true, known: true);
        }
        // Icons get border 0, which makes UiPass draw them whole instead of in nine slices.
        if (Icons.TryGetValue(name, out var painter))
        {
            var c = new PixelCanvas(IconSize, IconSize);
            painter(c);
            return new PaintedSprite(IconSize, IconSize, c.ToRgba(), 0, true);
        }
        // The flag's own name is what follows the prefix. If FlagPainter does not have it, control
        // falls through to the unknown panel.
        if (name.StartsWith(SpriteNames.FlagPrefix, StringComparison.Ordinal) && FlagPainter.TryPaint(name[SpriteNames.FlagPrefix.Length..], out var flag))
            return flag;
        return PaintPanel(button: false, known: false);
    }

    /// <summary>Whether <paramref name="name"/> is one of the built-in pictures.</summary>
    public static bool IsKnown(string name) =>
        name is SpriteNames.White or SpriteNames.Panel or SpriteNames.Button || Icons.ContainsKey(name)
        || (name.StartsWith(SpriteNames.FlagPrefix, StringComparison.Ordinal) && FlagPainter.Has(name[SpriteNames.FlagPrefix.Length..]));

    private static PaintedSprite PaintPanel(bool button, bool known)
    {
        var c = new PixelCanvas(PanelSize, PanelSize);
        // Converts the radius from pixels to canvas units, in which the shapes are measured.
        float radius = PanelRadius * c.PixelSize;
        float inset = c.PixelSize;
        var half = new Vector2(1f - inset);
        if (button)
        {
            // A lighter face over a darker lip along the bottom reads as pressable once tinted.
            c.Fill(p => PixelCanvas.RoundedBox(p, Vector2.Zero, half, radius), new Color(0.72f, 0.72f, 0.72f));
            // Centre and half-height both shift by 0.1, so the face's top edge stays level with
            // the lip's while its bottom edge rises by 0.2. That strip is where the darker grey
            // shows.
            c.Fill(p => PixelCanvas.RoundedBox(p, new Vector2(0, 0.1f), half - new Vector2(0, 0.1f), radius * 0.95f),
                p => Color.Lerp(new Color(0.93f, 0.93f, 0.93f), Color.White, Math.Clamp((p.Y + 1f) * 0.5f, 0f, 1f)));
        }
        else
        {
            c.Fill(p => PixelCanvas.RoundedBox(p, Vector2.Zero, half, radius), Color.White);
        }
        // The outline is inset by one pixel and the corner curves over 30 more, so a border of 32
        // holds the whole curve and the stretched slices get only straight edges.
        return new PaintedSprite(PanelSize, PanelSize, c.ToRgba(), PanelRadius + 2, known);
    }

    private static void PaintStar(PixelCanvas c)
    {
        // Both stars share a centre; the smaller one painted on top leaves a dark gold rim.
        var outer = PixelCanvas.StarPoints(new Vector2(0, -0.05f), 0.98f, 0.45f);
        var inner = PixelCanvas.StarPoints(new Vector2(0, -0.05f), 0.8f, 0.36f);
        c.Fill(p => PixelCanvas.Polygon(p, outer), DarkGold);
        // The gradient is plain gold up to y = -0.3 and reaches the pale tone at y = 0.7.
        c.Fill(p => PixelCanvas.Polygon(p, inner), p => Color.Lerp(Gold, new Color(1f, 0.93f, 0.5f), Math.Clamp(p.Y + 0.3f, 0f, 1f)));
    }

    private static void PaintCoin(PixelCanvas c)
    {
        // Painted from the back forwards: the dark disc stays visible only as a rim around the
        // smaller face, and the ring and star go on top.
        c.Fill(p => PixelCanvas.Circle(p, Vector2.Zero, 0.97f), DarkGold);
        c.Fill(p => PixelCanvas.Circle(p, Vector2.Zero, 0.84f), p => Color.Lerp(Gold, new Color(1f, 0.9f, 0.45f), Math.Clamp(p.Y * 0.5f + 0.5f, 0f, 1f)));
        c.Fill(p => PixelCanvas.Ring(p, Vector2.Zero, 0.66f, 0.07f), DarkGold);
        var star = PixelCanvas.StarPoints(new Vector2(0, -0.03f), 0.42f, 0.19f);
        c.Fill(p => PixelCanvas.Polygon(p, star), DarkGold);
    }

    private static void PaintLock(PixelCanvas c)
    {
        // Keeps only the part of the ring above y = 0.1, which leaves the arch of the shackle.
        c.Fill(p => MathF.Max(PixelCanvas.Ring(p, new Vector2(0, 0.25f), 0.38f, 0.17f), -(p.Y - 0.1f)), Steel);
        // The body's top edge is at -0.38 + 0.52 = 0.14, so it must come after the shackle to
        // cover its cut ends.
        c.Fill(p => PixelCanvas.RoundedBox(p, new Vector2(0, -0.38f), new Vector2(0.66f, 0.52f), 0.14f), Gold);
        c.Fill(p => MathF.Min(PixelCanvas.Circle(p, new Vector2(0, -0.28f), 0.13f),
            PixelCanvas.Segment(p, new Vector2(0, -0.3f), new Vector2(0, -0.62f), 0.1f)), DarkSteel);
    }

    /// <summary>A chevron pointing right for <paramref name="direction"/> 1, left for −1.</summary>
    private static void PaintArrow(PixelCanvas c, float direction) =>
        c.Fill(p =>
        {
            // Drawn as a "<" (apex on the left); mirrored for a right arrow.
            var q = new Vector2(-p.X * direction, p.Y);
            // For direction 1 the apex at q.X = -0.15 lands at p.X = 0.15 and points right; for
            // -1, q equals p.
            return MathF.Min(PixelCanvas.Segment(q, new(0.5f, 0.6f), new(-0.15f, 0f), 0.26f), PixelCanvas.Segment(q, new(-0.15f, 0f), new(0.5f, -0.6f), 0.26f));
        }, Color.White);

    private static void PaintGear(PixelCanvas c) =>
        c.Fill(p =>
        {
            float a = MathF.Atan2(p.Y, p.X);
            // Eight teeth: the rim swings between two radii with flattened tops.
            float teeth = Math.Clamp(MathF.Cos(a * 8f) * 2.5f, -1f, 1f) * 0.13f;
            // The rim lies at 0.87 on a tooth and 0.61 in a gap. At angle 0 the cosine is 1,
            // clamped from 2.5 to 1, giving 0.74 + 0.13; an eighth of a half turn further it is
            // -1.
            float body = p.Length() - (0.74f + teeth);
            // Cuts the axle hole out of the middle.
            return MathF.Max(body, -PixelCanvas.Circle(p, Vector2.Zero, 0.3f));
        }, Color.White);

    private static void PaintSpeaker(PixelCanvas c, bool waves)
    {
        c.Fill(p => PixelCanvas.Polygon(p, [new(-0.8f, -0.25f), new(-0.45f, -0.25f), new(0.05f, -0.7f), new(0.05f, 0.7f), new(-0.45f, 0.25f), new(-0.8f, 0.25f)]), Color.White);
        if (waves)
        {
            // The rings are centred on the cone's wide edge at x = 0.05. The last term keeps only
            // what lies right of x = 0.2, so the waves become arcs that do not run back over the
            // speaker.
            c.Fill(p => MathF.Max(MathF.Min(PixelCanvas.Ring(p, new(0.05f, 0), 0.38f, 0.1f), PixelCanvas.Ring(p, new(0.05f, 0), 0.66f, 0.1f)),
                0.2f - p.X), Color.White);
        }
        else
        {
            // The muted cross starts at x = 0.3, clear of the cone's edge at 0.05.
            c.Fill(p => MathF.Min(PixelCanvas.Segment(p, new(0.3f, -0.35f), new(0.85f, 0.35f), 0.13f),
                PixelCanvas.Segment(p, new(0.3f, 0.35f), new(0.85f, -0.35f), 0.13f)), Color.White);
        }
    }
}
