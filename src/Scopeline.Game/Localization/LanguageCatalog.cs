using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;

namespace Scopeline.Game.Localization;

/// <summary>The languages the language menu offers, in menu order.</summary>
public sealed class LanguageCatalog
{
    public LanguageDefinition[] languages = [];

    /// <summary>Size the flags are drawn at (pixels, 3:2).</summary>
    public static readonly Vector2 FlagSize = new(96f, 64f);

    /// <summary>
    /// The seventeen languages the game ships tables for, each named in its own script, with its flag (drawn by the
    /// host) and, for the scripts whose look depends on the language, the font key of that language.
    /// </summary>
    public static LanguageCatalog Shipped() => new()
    {
        languages =
        [
            Entry("English", "en"),
            Entry("Français", "fr"),
            Entry("Deutsch", "de"),
            Entry("Español", "es"),
            Entry("Italiano", "it"),
            Entry("Português", "pt"),
            Entry("Русский", "ru"),
            Entry("Türkçe", "tr"),
            Entry("Bahasa Indonesia", "id"),
            Entry("Tiếng Việt", "vi"),
            Entry("العربية", "ar", "ar"),
            Entry("हिन्दी", "hi", "hi"),
            Entry("ไทย", "th", "th"),
            Entry("日本語", "ja", "ja"),
            Entry("한국어", "ko", "ko"),
            Entry("简体中文", "zh-hans", "zh-hans"),
            Entry("繁體中文", "zh-hant", "zh-hant"),
        ],
    };

    private static LanguageDefinition Entry(string name, string code, string? font = null) => new()
    {
        displayName = name,
        code = code,
        flagSprite = new Sprite(SpriteNames.Flag(code), FlagSize),
        primaryFontAsset = font,
    };
}
