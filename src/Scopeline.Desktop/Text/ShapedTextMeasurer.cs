using System.Numerics;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.UI;

namespace Scopeline.Desktop.Text;

/// <summary>
/// Answers the game's text measurements with the same shaper that draws the labels, so a page that sizes its boxes
/// to its text gets boxes that hold exactly what is drawn. Measures at one pixel per reference pixel; the fonts are
/// loaded on the first measurement. Without fonts it answers as the engine's estimate does.
/// </summary>
public sealed class ShapedTextMeasurer : ITextMeasurer, IDisposable
{
    private readonly TextLayout _layout = new();
    private FontSet? _fonts;
    private TextShaper? _shaper;
    private bool _tried;

    public Vector2 Measure(ReadOnlySpan<char> text, string? fontKey, float fontSize, float maxWidth, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0f) return Vector2.Zero;
        var shaper = Shaper();
        if (shaper is null) return EstimatedTextMeasurer.Instance.Measure(text, fontKey, fontSize, maxWidth, bold);
        var style = new TextStyle { Size = fontSize, Scale = 1f, MaxWidth = maxWidth, Bold = bold, RichText = false };
        shaper.Shape(text, fontKey, style, _layout);
        return new Vector2(_layout.Width, _layout.Height);
    }

    private TextShaper? Shaper()
    {
        if (_tried) return _shaper;
        _tried = true;
        try
        {
            _fonts = FontSet.LoadDefault();
            _shaper = new TextShaper(_fonts);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"[Text] Fonts could not be loaded for measuring ({e.Message}); pages measure their text by estimate.");
        }
        return _shaper;
    }

    public void Dispose()
    {
        _shaper?.Dispose();
        _fonts?.Dispose();
    }
}
