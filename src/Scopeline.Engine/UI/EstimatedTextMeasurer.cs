using System.Numerics;

namespace Scopeline.Engine.UI;

/// <summary>
/// A measurer that needs no fonts: words are wrapped greedily at spaces with a typical advance per character
/// (wide for CJK and Hangul, narrow for the rest) and a typical line height. It errs on the tall side, so a box
/// sized by it holds the text the real shaper draws.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of a narrow character (Latin, Cyrillic, Arabic...) as a share of the font size.</summary>
    public const float NarrowAdvance = 0.56f;

    /// <summary>Advance of a wide character (CJK, kana, Hangul, full-width forms) as a share of the font size.</summary>
    public const float WideAdvance = 1.0f;

    /// <summary>Line height as a share of the font size.</summary>
    public const float LineHeight = 1.4f;

    public static readonly EstimatedTextMeasurer Instance = new();

    public Vector2 Measure(ReadOnlySpan<char> text, string? fontKey, float fontSize, float maxWidth, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0f) return Vector2.Zero;
        float boldFactor = bold ? 1.05f : 1f;
        float widest = 0f, line = 0f, pendingSpace = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = pendingSpace = 0f;
                lines++;
                i++;
                continue;
            }
            if (c == ' ')
            {
                pendingSpace += NarrowAdvance * 0.5f * fontSize;
                i++;
                continue;
            }
            // A word: up to the next space or line break; a wide character is a word of its own (a break may follow it).
            int end = i;
            float word = 0f;
            if (IsWide(c))
            {
                word = WideAdvance * fontSize * boldFactor;
                end = i + 1;
            }
            else
            {
                while (end < text.Length && text[end] != ' ' && text[end] != '\n' && !IsWide(text[end]))
                {
                    word += NarrowAdvance * fontSize * boldFactor;
                    end++;
                }
            }
            if (maxWidth > 0f && line > 0f && line + pendingSpace + word > maxWidth)
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
            }
            else
            {
                line += pendingSpace;
            }
            line += word;
            pendingSpace = 0f;
            i = end;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, lines * LineHeight * fontSize);
    }

    /// <summary>Hangul jamo, the CJK blocks with kana and punctuation, Hangul syllables, compatibility ideographs, full-width forms.</summary>
    private static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF'
            or >= '\uFF00' and <= '\uFFEF';
}
