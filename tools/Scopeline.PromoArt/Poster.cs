using SkiaSharp;

namespace Scopeline.PromoArt;

/// <summary>
/// One promotion picture being drawn: flat shapes placed in fractions of the picture's width and height (so a
/// scene reads the same at any size), the game's name as a bold logo, and a play badge as the picture's call to
/// action. Text other than the name is never drawn into a picture: it could not follow the player's language.
/// </summary>
internal sealed class Poster : IDisposable
{
    private readonly SKSurface _surface;
    private readonly SKTypeface _face;

    public Poster(int width, int height, SKTypeface face)
    {
        Width = width;
        Height = height;
        _face = face;
        _surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Canvas.Clear(SKColors.Black);
    }

    public int Width { get; }

    public int Height { get; }

    public SKCanvas Canvas => _surface.Canvas;

    public float X(float share) => share * Width;

    public float Y(float share) => share * Height;

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over the whole picture.</summary>
    public void Sky(SKColor top, SKColor bottom)
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height), [top, bottom], SKShaderTileMode.Clamp),
        };
        Canvas.DrawRect(0, 0, Width, Height, paint);
    }

    /// <summary>A soft round glow (a sun's halo, a lamp).</summary>
    public void Glow(float cx, float cy, float radius, SKColor color)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(X(cx), Y(cy)), Y(radius), [color, color.WithAlpha(0)], SKShaderTileMode.Clamp),
        };
        Canvas.DrawCircle(X(cx), Y(cy), Y(radius), paint);
    }

    public void Disc(float cx, float cy, float radius, SKColor color)
    {
        using var paint = Fill(color);
        Canvas.DrawCircle(X(cx), Y(cy), Y(radius), paint);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, SKColor color)
    {
        using var paint = Fill(color);
        Canvas.DrawOval(X(cx), Y(cy), X(rx), Y(ry), paint);
    }

    /// <summary>A filled polygon through points given as (x, y) fractions.</summary>
    public void Shape(SKColor color, params (float X, float Y)[] points)
    {
        using var path = Path(points, close: true);
        using var paint = Fill(color);
        Canvas.DrawPath(path, paint);
    }

    public void Box(float x, float y, float w, float h, SKColor color, float corner = 0f)
    {
        using var paint = Fill(color);
        Canvas.DrawRoundRect(new SKRect(X(x), Y(y), X(x + w), Y(y + h)), Y(corner), Y(corner), paint);
    }

    /// <summary>A box turned by <paramref name="degrees"/> about its own centre (a falling block).</summary>
    public void TurnedBox(float x, float y, float w, float h, float degrees, SKColor color, float corner = 0f)
    {
        Canvas.Save();
        Canvas.RotateDegrees(degrees, X(x + w / 2f), Y(y + h / 2f));
        Box(x, y, w, h, color, corner);
        Canvas.Restore();
    }

    /// <summary>A stroked line through points given as fractions; width is a fraction of the height.</summary>
    public void Line(SKColor color, float width, params (float X, float Y)[] points)
    {
        using var path = Path(points, close: false);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = Y(width),
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        Canvas.DrawPath(path, paint);
    }

    /// <summary>Puffy cloud: a row of overlapping discs on a flat base.</summary>
    public void Cloud(float cx, float cy, float size, SKColor color)
    {
        // Sizes are shares of the height; across, they are turned into shares of the width.
        float across = size * Height / Width;
        Disc(cx - across * 0.9f, cy, size * 0.55f, color);
        Disc(cx, cy - size * 0.25f, size * 0.8f, color);
        Disc(cx + across * 0.9f, cy, size * 0.6f, color);
        Box(cx - across * 1.45f, cy - size * 0.05f, across * 2.9f, size * 0.6f, color, size * 0.3f);
    }

    /// <summary>
    /// The game's name as a logo: heavy white letters with a dark outline and a drop shadow, on a gold-edged plate
    /// in the style of the game's own panels, its top-left corner at (x, y).
    /// </summary>
    public void Title(string name, float x, float y, float size)
    {
        using var font = new SKFont(_face, Y(size)) { Embolden = true, Subpixel = true };
        float width = font.MeasureText(name);
        float padX = Y(size) * 0.45f, padY = Y(size) * 0.28f;
        var plate = new SKRect(X(x), Y(y), X(x) + width + 2 * padX, Y(y) + Y(size) * 1.2f + 2 * padY);
        using (var shade = Fill(new SKColor(0, 0, 0, 90))) Canvas.DrawRoundRect(Offset(plate, Y(0.012f)), Y(size) * 0.3f, Y(size) * 0.3f, shade);
        using (var back = Fill(new SKColor(20, 28, 43, 235))) Canvas.DrawRoundRect(plate, Y(size) * 0.3f, Y(size) * 0.3f, back);
        using (var edge = new SKPaint { IsAntialias = true, Color = Gold, Style = SKPaintStyle.Stroke, StrokeWidth = Y(size) * 0.07f })
            Canvas.DrawRoundRect(plate, Y(size) * 0.3f, Y(size) * 0.3f, edge);
        float baseline = plate.Top + padY + Y(size) * 0.95f;
        using (var outline = new SKPaint { IsAntialias = true, Color = new SKColor(10, 14, 22), Style = SKPaintStyle.Stroke, StrokeWidth = Y(size) * 0.12f })
            Canvas.DrawText(name, plate.Left + padX, baseline, SKTextAlign.Left, font, outline);
        using var ink = Fill(new SKColor(250, 248, 240));
        Canvas.DrawText(name, plate.Left + padX, baseline, SKTextAlign.Left, font, ink);
    }

    /// <summary>A round gold play button: the picture's call to action, read in every language.</summary>
    public void PlayBadge(float cx, float cy, float radius)
    {
        Disc(cx + 0.006f, cy + 0.012f, radius, new SKColor(0, 0, 0, 90));
        Disc(cx, cy, radius, Gold);
        Disc(cx, cy, radius * 0.84f, new SKColor(255, 226, 110));
        float r = radius * 0.42f;
        float aspect = (float)Height / Width;
        Shape(new SKColor(30, 36, 52), (cx - r * 0.55f * aspect, cy - r), (cx + r * 0.95f * aspect, cy), (cx - r * 0.55f * aspect, cy + r));
    }

    /// <summary>Darkens the corners a little, so the picture sits on the popup like a framed poster.</summary>
    public void Vignette()
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height / 2f), MathF.Max(Width, Height) * 0.75f,
                [SKColors.Transparent, new SKColor(0, 0, 0, 110)], [0.55f, 1f], SKShaderTileMode.Clamp),
        };
        Canvas.DrawRect(0, 0, Width, Height, paint);
    }

    private SKPath Path((float X, float Y)[] points, bool close)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(X(points[0].X), Y(points[0].Y));
        for (int i = 1; i < points.Length; i++) builder.LineTo(X(points[i].X), Y(points[i].Y));
        if (close) builder.Close();
        return builder.Detach();
    }

    public byte[] Png()
    {
        using var image = _surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose() => _surface.Dispose();

    public static readonly SKColor Gold = new(255, 204, 56);

    private static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    private static SKRect Offset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right + by, r.Bottom + by);
}
