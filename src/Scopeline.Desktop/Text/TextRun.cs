namespace Scopeline.Desktop.Text;

/// <summary>
/// A stretch of text shaped in one go: one direction, one face, one script. <see cref="Start"/> and
/// <see cref="Length"/> count UTF-16 code units of the text it was split from.
/// </summary>
public readonly record struct TextRun(int Start, int Length, byte Level, FontRole Font, TextScript Script)
{
    public int End => Start + Length;

    /// <summary>Odd bidi levels run right to left.</summary>
    public bool IsRightToLeft => (Level & 1) == 1;
}
