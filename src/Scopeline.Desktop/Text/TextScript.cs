namespace Scopeline.Desktop.Text;

/// <summary>
/// The writing system of a character as far as font choice and shaping care. <see cref="Common"/> characters
/// (spaces, digits, punctuation) and <see cref="Inherited"/> ones (combining marks, joiners) take the script of
/// the text around them.
/// </summary>
public enum TextScript : byte
{
    Common,
    Inherited,
    Latin,
    Cyrillic,
    Greek,
    Arabic,
    Devanagari,
    Thai,
    /// <summary>Han, kana, Hangul and the CJK punctuation and full-width forms.</summary>
    Cjk,
}
