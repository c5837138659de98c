using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Localization;

/// <summary>One language the language menu offers: its name in its own script, its table code, its flag and its font.</summary>
public sealed class LanguageDefinition
{
    /// <summary>Name shown on the button and in the current-language label.</summary>
    public string displayName = string.Empty;

    /// <summary>Code passed to <see cref="LocalizationManager.SetLanguage"/>.</summary>
    public string code = string.Empty;

    public Sprite? flagSprite;

    /// <summary>
    /// The font the sample texts take when this language is chosen, as the label font key the host knows (a language
    /// code picks that script's face, and for Chinese, Japanese and Korean the right regional design); null for
    /// languages the default faces already draw well.
    /// </summary>
    public string? primaryFontAsset;
}
