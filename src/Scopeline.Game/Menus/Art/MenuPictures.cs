using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Menus.Art;

/// <summary>
/// The pictures of the menus, shop and loading screen that the host's built-in set lacks: the backdrop, the level
/// tiles (open and locked), the highlight frame of the newest level, a stopwatch for Time Attack, the loading bar and
/// the loading spinner. Each is painted on first use and shared after that (the host uploads a picture once per
/// picture object); a new world paints afresh.
/// </summary>
public static class MenuPictures
{
    public const string Backdrop = "menu_backdrop";
    public const string LevelOn = "menu_level_on";
    public const string LevelOff = "menu_level_off";
    public const string Highlight = "menu_level_highlight";
    public const string Stopwatch = "menu_stopwatch";
    public const string BarFill = "menu_bar_fill";
    public const string Spinner = "menu_spinner";
    public const string Vignette = "menu_vignette";

    private static Dictionary<string, Sprite>? _cache;

    internal static void ResetStatics() => _cache = null;

    /// <summary>The picture of that name (one of the constants above).</summary>
    public static Sprite Get(string name)
    {
        _cache ??= new Dictionary<string, Sprite>(StringComparer.Ordinal);
        if (_cache.TryGetValue(name, out var sprite)) return sprite;
        sprite = name switch
        {
            Backdrop => PaintBackdrop(),
            LevelOn => PaintTile(LevelOn, new Color(0.25f, 0.56f, 0.95f), new Color(0.13f, 0.33f, 0.72f), new Color(0.08f, 0.2f, 0.48f)),
            LevelOff => PaintTile(LevelOff, new Color(0.36f, 0.4f, 0.47f), new Color(0.25f, 0.28f, 0.34f), new Color(0.15f, 0.17f, 0.21f)),
            Highlight => PaintHighlight(),
            Stopwatch => PaintStopwatch(),
            BarFill => PaintBar(),
            Spinner => PaintSpinner(),
            Vignette => PaintVignette(),
            _ => throw new ArgumentException($"no menu picture named '{name}'", nameof(name)),
        };
        _cache.Add(name, sprite);
        return sprite;
    }

    // Deep navy at the top to a dark teal at the bottom, with a soft light behind the centre.
    private static Sprite PaintBackdrop()
    {
        var c = new PictureCanvas(160, 90);
        var top = new Color(0.05f, 0.08f, 0.16f);
        var bottom = new Color(0.04f, 0.2f, 0.24f);
        var glow = new Color(0.16f, 0.3f, 0.45f);
        c.Fill(_ => -1f, p =>
        {
            float t = Math.Clamp((p.Y + 1f) * 0.5f, 0f, 1f);
            var baseColor = Color.Lerp(bottom, top, t);
            float light = MathF.Max(0f, 1f - Vector2.Distance(p, new Vector2(0f, 0.15f)) / 1.6f);
            return Color.Lerp(baseColor, glow, light * light * 0.8f);
        });
        return c.ToSprite(Backdrop);
    }

    // Clear in the middle, darkening to the edges: laid over a 3D view to frame it.
    private static Sprite PaintVignette()
    {
        var c = new PictureCanvas(160, 90);
        c.Fill(_ => -1f, p =>
        {
            var q = new Vector2(p.X / c.Extent.X, p.Y / c.Extent.Y);
            float d = Math.Clamp((q.Length() - 0.55f) / 0.8f, 0f, 1f);
            return new Color(0.02f, 0.03f, 0.06f, d * d * 0.85f);
        });
        return c.ToSprite(Vignette);
    }

    // A rounded tile: a darker lip along the bottom and a face lit from above.
    private static Sprite PaintTile(string name, Color light, Color face, Color lip)
    {
        var c = new PictureCanvas(128, 128);
        float r = 0.34f;
        c.Fill(p => PictureCanvas.RoundedBox(p, new Vector2(0f, -0.02f), new Vector2(0.96f, 0.96f), r), lip);
        c.Fill(p => PictureCanvas.RoundedBox(p, new Vector2(0f, 0.06f), new Vector2(0.96f, 0.88f), r),
            p => Color.Lerp(face, light, Math.Clamp((p.Y + 0.8f) / 1.8f, 0f, 1f)));
        // A thin sheen along the top edge.
        c.Fill(p => MathF.Max(PictureCanvas.RoundedBox(p, new Vector2(0f, 0.06f), new Vector2(0.9f, 0.82f), r * 0.9f), -(p.Y - 0.7f)),
            new Color(1f, 1f, 1f, 0.12f));
        return c.ToSprite(name);
    }

    // A gold frame with a glow falling off outside it; clear inside, so the tile shows through.
    private static Sprite PaintHighlight()
    {
        var c = new PictureCanvas(160, 160);
        var gold = new Color(1f, 0.8f, 0.2f);
        c.Fill(p => PictureCanvas.RoundedBox(p, Vector2.Zero, new Vector2(0.98f, 0.98f), 0.42f), p =>
        {
            float edge = PictureCanvas.RoundedBox(p, Vector2.Zero, new Vector2(0.84f, 0.84f), 0.36f);
            float glow = Math.Clamp(1f - MathF.Abs(edge) / 0.14f, 0f, 1f);
            return gold.WithAlpha(glow * glow * 0.75f);
        });
        c.Fill(p => MathF.Abs(PictureCanvas.RoundedBox(p, Vector2.Zero, new Vector2(0.84f, 0.84f), 0.36f)) - 0.035f,
            new Color(1f, 0.9f, 0.45f));
        return c.ToSprite(Highlight);
    }

    // A white stopwatch (tinted by the image): case ring, crown, two hands.
    private static Sprite PaintStopwatch()
    {
        var c = new PictureCanvas(128, 128);
        var centre = new Vector2(0f, -0.1f);
        c.Fill(p => PictureCanvas.Ring(p, centre, 0.7f, 0.16f), Color.White);
        c.Fill(p => PictureCanvas.RoundedBox(p, new Vector2(0f, 0.78f), new Vector2(0.16f, 0.1f), 0.04f), Color.White);
        c.Fill(p => PictureCanvas.Segment(p, new Vector2(0f, 0.6f), new Vector2(0f, 0.7f), 0.12f), Color.White);
        c.Fill(p => PictureCanvas.Segment(p, new Vector2(0.52f, 0.52f), new Vector2(0.64f, 0.64f), 0.12f), Color.White);
        c.Fill(p => PictureCanvas.Segment(p, centre, centre + new Vector2(0f, 0.46f), 0.11f), Color.White);
        c.Fill(p => PictureCanvas.Segment(p, centre, centre + new Vector2(0.3f, -0.16f), 0.11f), Color.White);
        c.Fill(p => PictureCanvas.Circle(p, centre, 0.09f), Color.White);
        return c.ToSprite(Stopwatch);
    }

    // The loading bar's fill: a rounded gold-to-orange bar lit from above.
    private static Sprite PaintBar()
    {
        // Painted at the size the loading screen shows it, so its round ends stay round.
        var c = new PictureCanvas(1100, 28);
        var left = new Color(1f, 0.62f, 0.12f);
        var right = new Color(1f, 0.85f, 0.3f);
        c.Fill(p => PictureCanvas.RoundedBox(p, Vector2.Zero, new Vector2(c.Extent.X - 0.02f, 0.96f), 0.9f), p =>
        {
            var along = Color.Lerp(left, right, (p.X / c.Extent.X + 1f) * 0.5f);
            return Color.Lerp(along, Color.White, MathF.Max(0f, p.Y) * 0.35f);
        });
        return c.ToSprite(BarFill);
    }

    // A ring that fades from solid to clear around its turn: spun, it reads as working.
    private static Sprite PaintSpinner()
    {
        var c = new PictureCanvas(128, 128);
        c.Fill(p => PictureCanvas.Ring(p, Vector2.Zero, 0.78f, 0.2f), p =>
        {
            float a = MathF.Atan2(p.Y, p.X) / (2f * MathF.PI);
            if (a < 0f) a += 1f;
            return Color.White.WithAlpha(0.1f + 0.9f * a);
        });
        c.Fill(p => PictureCanvas.Circle(p, new Vector2(0.78f, -0.01f), 0.1f), Color.White);
        return c.ToSprite(Spinner);
    }
}
