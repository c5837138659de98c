using Scopeline.Desktop.Rendering;
using Scopeline.Desktop.Text;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Measures what the window would show of a world's UI, without a window: every visible label is fitted exactly
/// as the renderer fits it (the real shaper and fonts), placed in its box, and checked. Faults: a character no
/// font has, text that had to go below its floor size, a line broken inside a word, text outside its box or off
/// the screen, two labels whose text overlaps, text that runs into a picture (an icon, a badge) which does
/// not hold it as a background, and text that comes up against a card or panel it is not written on.
/// Only what is in front is looked at: the last full-screen dimmer or page background hides what lies beneath.
/// </summary>
public sealed class LayoutAudit
{
    /// <summary>Overlaps smaller than this, pixels, in either direction are antialiasing, not a fault.</summary>
    public const float Tolerance = 2f;

    /// <summary>The share of a line's height above and below the letters that is leading, not ink.</summary>
    private const float Leading = 0.14f;

    /// <summary>A line's height over its font size in the shipped faces (ascent plus descent).</summary>
    private const float LineHeight = 1.36f;

    /// <summary>Room, pixels, a label keeps from a card or panel it is not written on: closer, it reads as part of it.</summary>
    public const float Clearance = 4f;

    /// <summary>A picture at least this many lines of a label high and wide is a card or panel to that label, not an icon.</summary>
    private const float CardLines = 6f;

    /// <summary>Pictures fainter than this are decoration text may lie over.</summary>
    private const float FaintAlpha = 0.3f;

    private readonly TextFitter _fitter;
    private readonly TextLayout _layout = new();
    private readonly List<UiDrawItem> _items = new(512);
    private readonly List<PlacedText> _texts = new(128);

    public LayoutAudit(TextFitter fitter) => _fitter = fitter;

    /// <summary>Labels looked at by the last <see cref="Check"/>.</summary>
    public int LabelCount => _texts.Count;

    /// <summary>The faults of what <paramref name="world"/> shows now, each described in one line.</summary>
    public List<string> Check(World world)
    {
        var faults = new List<string>();
        int width = world.Screen.Width, height = world.Screen.Height;
        world.Ui.CollectDrawItems(_items);
        int first = FrontLayer(width, height);
        _texts.Clear();
        for (int i = first; i < _items.Count; i++)
            if (_items[i].Graphic is TextGraphic label) CheckLabel(label, _items[i], width, height, faults);

        for (int a = 0; a < _texts.Count; a++)
            for (int b = a + 1; b < _texts.Count; b++)
                if (Overlap(_texts[a].Ink, _texts[b].Ink))
                    faults.Add($"{Describe(_texts[a])} overlaps {Describe(_texts[b])}");

        for (int i = first; i < _items.Count; i++)
        {
            // Faint watermarks and glows sit behind text by design; only pictures a reader sees as things count.
            if (_items[i].Graphic is not Image image || !IsVisible(_items[i]) || IsDecoration(image, _items[i])) continue;
            var picture = ToTopLeft(_items[i].HasClip ? _items[i].ScreenBounds.Intersect(_items[i].ClipScreen) : _items[i].ScreenBounds, height);
            foreach (var text in _texts)
            {
                if (Contains(picture, text.Box) || IsOwnBackground(image, text.Label)) continue;
                if (Overlap(text.Ink, picture)) faults.Add($"{Describe(text)} runs into the picture '{PathOf(image.SceneObject)}'");
                else if (IsCard(picture, text.Ink) && Overlap(Grown(text.Ink, Clearance + Tolerance), picture))
                    faults.Add($"{Describe(text)} touches the card '{PathOf(image.SceneObject)}'");
            }
        }
        return faults;
    }

    private void CheckLabel(TextGraphic label, in UiDrawItem item, int width, int height, List<string> faults)
    {
        if (label.Length == 0 || !IsVisible(item)) return;
        var style = UiTextRenderer.LabelStyle.Of(label, item);
        if (style.WantedSize * style.Scale < 1f) return;
        var (alignX, alignY) = UiTextRenderer.LabelStyle.AlignmentOf(label.Alignment);
        var wanted = style.ToTextStyle(item.Color, alignX);
        var fit = style.Fit(_fitter, label.Chars, label.FontKey, wanted);
        var box = ToTopLeft(item.ScreenBounds, height);
        var text = new Box(box.X + (box.Width - fit.Width) * alignX, box.Y + (box.Height - fit.Height) * alignY, fit.Width, fit.Height);
        // A label scrolled partly out of its mask is hidden by the mask, as intended.
        if (item.HasClip && !Contains(ToTopLeft(item.ClipScreen, height), text)) return;
        var placed = new PlacedText(label, text, Ink(text, fit.Size * style.Scale), box);
        string name = Describe(placed);
        if (fit.MissingGlyphs > 0) faults.Add($"{name} has {fit.MissingGlyphs} character(s) no font can draw");
        if (fit.BelowFloor) faults.Add($"{name} does not fit its {box.Width:F0}×{box.Height:F0} px box even at its smallest size ({fit.Size:F1})");
        if (BreaksInsideWord(label, wanted, fit, style.BoxWidth) is { } cut) faults.Add($"{name} breaks a line inside a word, before \"{cut}\"");
        if (fit.Width > box.Width + Tolerance || fit.Height > box.Height + Tolerance)
            faults.Add($"{name} is {fit.Width:F0}×{fit.Height:F0} px, outside its {box.Width:F0}×{box.Height:F0} px box");
        if (text.X < -Tolerance || text.Y < -Tolerance || text.X + text.Width > width + Tolerance || text.Y + text.Height > height + Tolerance)
            faults.Add($"{name} is partly off the {width}×{height} screen");
        _texts.Add(placed);
    }

    /// <summary>The start of the first line that begins in the middle of a word of a spaced script, or null.</summary>
    private string? BreaksInsideWord(TextGraphic label, in TextStyle wanted, TextFit fit, float boxWidth)
    {
        if (!fit.Wrapped) return null;
        _fitter.Shaper.Shape(label.Chars, label.FontKey, fit.Apply(wanted, boxWidth), _layout);
        var text = _layout.Text;
        var lines = _layout.Lines;
        for (int l = 1; l < lines.Length; l++)
        {
            int at = lines[l].Start;
            if (at <= 0 || at >= text.Length || text[at - 1] == '\n') continue;
            if (IsWordLetter(text[at - 1]) && IsWordLetter(text[at])) return text[at..Math.Min(text.Length, at + 12)].ToString();
        }
        return null;
    }

    /// <summary>A letter or mark of a script that separates words with spaces (Latin, Cyrillic, Greek, Arabic, Devanagari).</summary>
    private static bool IsWordLetter(char c) =>
        (char.IsLetterOrDigit(c) || System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.NonSpacingMark
            or System.Globalization.UnicodeCategory.SpacingCombiningMark)
        && c is < '\u0E00' or > '\u0E7F' && c < '\u1100';

    /// <summary>The first item drawn after the last full-screen cover (a page's background or a popup's dimmer).</summary>
    private int FrontLayer(int width, int height)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Graphic is not Image || item.Color.A < 0.5f || item.HasClip) continue;
            var b = item.ScreenBounds;
            if (b.X <= 0.5f && b.Y <= 0.5f && b.X + b.Width >= width - 0.5f && b.Y + b.Height >= height - 0.5f) return i + 1;
        }
        return 0;
    }

    /// <summary>The letters' part of the text box: without the leading above the first line and below the last.</summary>
    private static Box Ink(Box text, float pixelSize)
    {
        float trim = MathF.Min(pixelSize * Leading * LineHeight, text.Height * 0.25f);
        return text with { Y = text.Y + trim, Height = MathF.Max(0f, text.Height - 2f * trim) };
    }

    private static bool IsVisible(in UiDrawItem item)
    {
        if (item.Color.A < 0.05f) return false;
        var b = item.ScreenBounds;
        return b.Width > 0.5f && b.Height > 0.5f && (!item.HasClip || (item.ClipScreen.Width > 0.5f && item.ClipScreen.Height > 0.5f));
    }

    /// <summary>A faint picture, or a soft glow whose edge fades to nothing.</summary>
    private static bool IsDecoration(Image image, in UiDrawItem item) =>
        item.Color.A < FaintAlpha || image.Sprite?.Name == Scopeline.Engine.Rendering.Sprites.SpriteNames.Particle;

    /// <summary>A picture on the label's own object or an ancestor's is what the label is written on.</summary>
    private static bool IsOwnBackground(Image image, TextGraphic label) => label.Transform.IsChildOf(image.Transform);

    private static bool IsCard(Box picture, Box ink) => ink.Height > 0f && MathF.Min(picture.Width, picture.Height) >= CardLines * ink.Height;

    private static Box Grown(Box box, float by) => new(box.X - by, box.Y - by, box.Width + 2f * by, box.Height + 2f * by);

    private static bool Overlap(Box a, Box b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > Tolerance
        && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > Tolerance;

    private static bool Contains(Box outer, Box inner) =>
        inner.X >= outer.X - Tolerance && inner.Y >= outer.Y - Tolerance
        && inner.X + inner.Width <= outer.X + outer.Width + Tolerance && inner.Y + inner.Height <= outer.Y + outer.Height + Tolerance;

    /// <summary>Engine screen rectangles have their origin bottom-left; the audit speaks window pixels, top-left.</summary>
    private static Box ToTopLeft(UiRect r, int screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    private static string Describe(PlacedText text) => $"'{PathOf(text.Label.SceneObject)}' (\"{Shorten(text.Label.Text)}\")";

    private static string Shorten(string text) => text.Length <= 40 ? text.Replace('\n', ' ') : text[..37].Replace('\n', ' ') + "...";

    private static string PathOf(SceneObject obj)
    {
        var parent = obj.Transform.Parent?.SceneObject;
        var grand = parent?.Transform.Parent?.SceneObject;
        return grand is not null ? $"{grand.Name}/{parent!.Name}/{obj.Name}" : parent is not null ? $"{parent.Name}/{obj.Name}" : obj.Name;
    }

    private readonly record struct Box(float X, float Y, float Width, float Height);

    private readonly record struct PlacedText(TextGraphic Label, Box Box, Box Ink, Box LabelBox);
}
