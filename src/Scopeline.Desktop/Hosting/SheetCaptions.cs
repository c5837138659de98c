using Scopeline.Desktop.Text;
using Scopeline.Engine.Diagnostics;
using SkiaSharp;
using EngineColor = Scopeline.Engine.Rendering.Color;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Writes the captions of a <see cref="ContactSheet"/>: the game's fonts through its own text engine, or Skia's default
/// face when they cannot be loaded.
/// </summary>
internal sealed class SheetCaptions : IDisposable
{
    /// <summary>Caption font size, pixels.</summary>
    public const float LabelSize = 19f;

    private readonly FontSet? _fonts;
    private readonly TextRasterizer? _rasterizer;
    private readonly SKFont? _fallback;

    private SheetCaptions(FontSet? fonts)
    {
        _fonts = fonts;
        if (fonts is not null) _rasterizer = new TextRasterizer(fonts);
        else _fallback = new SKFont(SKTypeface.Default, LabelSize);
    }

    public static SheetCaptions Open()
    {
        try
        {
            return new SheetCaptions(FontSet.LoadDefault());
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"[Host] Fonts could not be loaded ({e.Message}); the contact sheet's captions use Skia's default face.");
            return new SheetCaptions(null);
        }
    }

    /// <summary>Draws <paramref name="text"/> left-aligned and centred in a band <paramref name="height"/> pixels tall from <paramref name="top"/>.</summary>
    public void Draw(SKCanvas canvas, string text, float left, float top, float height)
    {
        if (_rasterizer is null)
        {
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            canvas.DrawText(text, left, top + height * 0.5f + LabelSize * 0.35f, SKTextAlign.Left, _fallback!, paint);
            return;
        }
        var label = _rasterizer.RenderLabel(text, "en", new TextStyle(LabelSize, EngineColor.White) { Bold = true, RichText = false });
        if (label.IsEmpty) return;
        using var bitmap = SKImage.FromPixelCopy(new SKImageInfo(label.Width, label.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), label.Pixels);
        float boxTop = top + (height - label.TextHeight) * 0.5f;
        canvas.DrawImage(bitmap, MathF.Round(left - label.OriginX), MathF.Round(boxTop - label.OriginY), SKSamplingOptions.Default);
    }

    public void Dispose()
    {
        _rasterizer?.Dispose();
        _fonts?.Dispose();
        _fallback?.Dispose();
    }
}
