namespace Scopeline.Desktop.Text;

/// <summary>
/// The shipped font faces, one per script family. Chinese, Japanese and Korean share their characters but
/// not their glyph designs, so each of the four gets the face of its own region.
/// </summary>
public enum FontRole
{
    /// <summary>Noto Sans: Latin, Cyrillic, Greek and Vietnamese, and the fallback for Latin inside other scripts.</summary>
    Latin,
    Arabic,
    Devanagari,
    Thai,
    CjkJapanese,
    CjkKorean,
    CjkSimplifiedChinese,
    CjkTraditionalChinese,
}
