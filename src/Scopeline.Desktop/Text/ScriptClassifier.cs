using System.Globalization;

namespace Scopeline.Desktop.Text;

/// <summary>
/// Tells which <see cref="TextScript"/> a code point belongs to, by Unicode block for the scripts we ship fonts
/// for and by general category for the rest. Cheap and allocation-free: it runs for every character shaped.
/// </summary>
internal static class ScriptClassifier
{
    public static TextScript Classify(int cp)
    {
        if (cp < 0x80)
        {
            if ((uint)((cp | 0x20) - 'a') <= 'z' - 'a') return TextScript.Latin;
            return TextScript.Common;
        }
        if (cp is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x0870 and <= 0x08FF
            or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFE)
            return TextScript.Arabic;
        if (cp is >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF or >= 0x1CD0 and <= 0x1CFF)
            return TextScript.Devanagari;
        if (cp is >= 0x0E00 and <= 0x0E7F) return TextScript.Thai;
        if (IsCjk(cp)) return TextScript.Cjk;
        if (cp is >= 0x0370 and <= 0x03FF or >= 0x1F00 and <= 0x1FFF) return Letterish(cp, TextScript.Greek);
        if (cp is >= 0x0400 and <= 0x052F or >= 0x1C80 and <= 0x1C8F or >= 0x2DE0 and <= 0x2DFF or >= 0xA640 and <= 0xA69F)
            return Letterish(cp, TextScript.Cyrillic);
        if (cp is 0x200C or 0x200D or >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF) return TextScript.Inherited;
        return Letterish(cp, TextScript.Latin);
    }

    /// <summary>Han, kana, Hangul, bopomofo and the CJK symbol, compatibility and full-width blocks.</summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x1100 and <= 0x11FF or >= 0x2E80 and <= 0x2FFF or >= 0x3000 and <= 0x33FF
            or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF or >= 0xA960 and <= 0xA97F
            or >= 0xAC00 and <= 0xD7FF or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    /// <summary>
    /// Han and kana break anywhere between characters; Hangul, like Latin, only at spaces.
    /// </summary>
    public static bool BreaksAnywhere(int cp) =>
        cp is >= 0x2E80 and <= 0x2FFF or >= 0x3040 and <= 0x30FF or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0x20000 and <= 0x3FFFF;

    /// <summary>Closing punctuation and small kana, which must not start a line.</summary>
    public static bool NoBreakBefore(int cp) => cp switch
    {
        ')' or ']' or '}' or '!' or '?' or ',' or '.' or ':' or ';' or '%' => true,
        0x2019 or 0x201D or 0x2026 or 0x3001 or 0x3002 or 0x3005 or 0x3009 or 0x300B or 0x300D or 0x300F or 0x3011
            or 0x3015 or 0x3017 or 0x309D or 0x309E or 0x30FB or 0x30FC or 0x30FD or 0x30FE
            or 0xFF01 or 0xFF09 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF1F or 0xFF3D or 0xFF5D => true,
        0x3041 or 0x3043 or 0x3045 or 0x3047 or 0x3049 or 0x3063 or 0x3083 or 0x3085 or 0x3087 or 0x308E or 0x3095 or 0x3096
            or 0x30A1 or 0x30A3 or 0x30A5 or 0x30A7 or 0x30A9 or 0x30C3 or 0x30E3 or 0x30E5 or 0x30E7 or 0x30EE or 0x30F5 or 0x30F6 => true,
        _ => false,
    };

    /// <summary>Opening punctuation, which must not end a line.</summary>
    public static bool NoBreakAfter(int cp) => cp is '(' or '[' or '{' or 0x2018 or 0x201C
        or 0x3008 or 0x300A or 0x300C or 0x300E or 0x3010 or 0x3014 or 0x3016 or 0xFF08 or 0xFF3B or 0xFF5B;

    public static bool IsThai(char c) => c is >= '\u0E01' and <= '\u0E5B';

    /// <summary>
    /// Thai is written without spaces between words; with no dictionary, a line may break where a syllable can
    /// start: before a consonant (ก–ฮ) or a leading vowel (เ แ โ ใ ไ), but not after a leading vowel, which belongs
    /// to the consonant after it, and not before the following vowels and marks (ะ า ำ ๅ, the signs above and
    /// below), which belong to the consonant before them.
    /// </summary>
    public static bool ThaiMayBreakBetween(char previous, char current)
    {
        bool startsSyllable = current is >= '\u0E01' and <= '\u0E2E' or >= '\u0E40' and <= '\u0E44';
        bool leadingVowelBefore = previous is >= '\u0E40' and <= '\u0E44';
        // ฯ and ๆ close what comes before them: a line may break after them.
        return previous is '\u0E2F' or '\u0E46' || startsSyllable && !leadingVowelBefore;
    }

    public static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000' or (>= '\u2000' and <= '\u200A');

    private static TextScript Letterish(int cp, TextScript letters)
    {
        switch (CharUnicodeInfo.GetUnicodeCategory(cp))
        {
            case UnicodeCategory.NonSpacingMark:
            case UnicodeCategory.EnclosingMark:
            case UnicodeCategory.Format:
                return TextScript.Inherited;
            case UnicodeCategory.UppercaseLetter:
            case UnicodeCategory.LowercaseLetter:
            case UnicodeCategory.TitlecaseLetter:
            case UnicodeCategory.ModifierLetter:
            case UnicodeCategory.OtherLetter:
            case UnicodeCategory.SpacingCombiningMark:
            case UnicodeCategory.LetterNumber:
                return letters;
            default:
                return TextScript.Common;
        }
    }
}
