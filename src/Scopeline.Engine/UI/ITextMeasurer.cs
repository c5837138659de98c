using System.Numerics;

namespace Scopeline.Engine.UI;

/// <summary>
/// Measures how much room a text takes when laid out, for pages that size their boxes to their text (a document
/// shown paragraph by paragraph). The window host answers with its real shaper; without one the world keeps
/// <see cref="EstimatedTextMeasurer"/>, so headless runs lay out the same pages with a close estimate.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>
    /// Width and height (reference pixels) of <paramref name="text"/> at <paramref name="fontSize"/>, wrapped at
    /// <paramref name="maxWidth"/> (0 or less: one line per paragraph). <paramref name="fontKey"/> is the label's
    /// <see cref="TextGraphic.FontKey"/>.
    /// </summary>
    Vector2 Measure(ReadOnlySpan<char> text, string? fontKey, float fontSize, float maxWidth, bool bold);
}
