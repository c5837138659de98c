using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Text;

/// <summary>
/// How to draw a label. Sizes are in UI units and multiplied by <see cref="Scale"/> to give pixels, so a change
/// of UI scale changes the key of every cached label and they are drawn again, sharp, at the new size.
/// </summary>
public readonly record struct TextStyle
{
    public TextStyle() { }

    public TextStyle(float size, Color color)
    {
        Size = size;
        Color = color;
    }

    /// <summary>Font size (the em) in UI units.</summary>
    public float Size { get; init; } = 32f;

    /// <summary>Pixels per UI unit: the UI canvas scale.</summary>
    public float Scale { get; init; } = 1f;

    public Color Color { get; init; } = Color.White;

    /// <summary>Width in UI units at which lines wrap; 0 or less keeps each paragraph on one line.</summary>
    public float MaxWidth { get; init; }

    public TextAlignment Alignment { get; init; } = TextAlignment.Left;

    /// <summary>Draw the whole label in bold (a synthetic bold: the fonts ship in one weight).</summary>
    public bool Bold { get; init; }

    /// <summary>Read the tags &lt;b&gt;, &lt;color=#RRGGBB[AA]&gt; and &lt;size=N&gt; / &lt;size=N%&gt; (and their closing tags); other text in angle brackets stays as written.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>The font size in pixels.</summary>
    public float PixelSize => Size * Scale;
}
