namespace Scopeline.Desktop.Text;

/// <summary>
/// One line of a laid-out label. <see cref="Start"/>/<see cref="End"/> index the label's plain text (tags removed,
/// trailing spaces left out); positions are pixels from the label box's top-left corner.
/// </summary>
public readonly record struct TextLine(int Start, int End, float X, float Width, float Top, float Baseline, float Height,
                                       int FirstGlyph, int GlyphCount, bool RightToLeft);
