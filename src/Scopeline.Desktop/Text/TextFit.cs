namespace Scopeline.Desktop.Text;

/// <summary>
/// The size and wrapping a label is drawn with so that it stays inside its box (see <see cref="TextFitter"/>):
/// the font size in UI units, whether lines wrap at the box width, and the measured text box in pixels.
/// <see cref="BelowFloor"/> says the box was too small even at the label's smallest size, so the text went
/// smaller still; <see cref="MissingGlyphs"/> counts characters no shipped font could draw.
/// </summary>
public readonly record struct TextFit(float Size, bool Wrapped, float Width, float Height, bool BelowFloor, int MissingGlyphs)
{
    /// <summary>The style to shape and draw the label with: <paramref name="style"/> at the fitted size and wrapping.</summary>
    public TextStyle Apply(in TextStyle style, float boxWidth) =>
        style with { Size = Size, MaxWidth = Wrapped ? boxWidth : 0f };
}
