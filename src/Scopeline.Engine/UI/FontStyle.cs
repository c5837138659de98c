namespace Scopeline.Engine.UI;

/// <summary>Weight and slant of a label's font.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldAndItalic = 3,
}
