namespace Scopeline.Desktop.Text;

/// <summary>How the lines of a label line up with each other (and how the caller should place the label in its box).</summary>
public enum TextAlignment
{
    Left,
    Centre,
    Right,
}
