namespace Scopeline.Game.Localization;

public sealed partial class LocalizationManager
{
    /// <summary>
    /// The language the device reports, by its English name (the name is what analytics events carry).
    /// Only some of these have a table; the rest play in English. <see cref="Unknown"/> is a device that names
    /// no language.
    /// </summary>
    public enum SystemLanguage
    {
        Unknown = 0,
        Afrikaans,
        Arabic,
        Basque,
        Belarusian,
        Bengali,
        Bulgarian,
        Catalan,
        Chinese,
        ChineseSimplified,
        ChineseTraditional,
        Croatian,
        Czech,
        Danish,
        Dutch,
        English,
        Estonian,
        Filipino,
        Finnish,
        French,
        German,
        Greek,
        Hebrew,
        Hindi,
        Hungarian,
        Icelandic,
        Indonesian,
        Italian,
        Japanese,
        Korean,
        Latvian,
        Lithuanian,
        Malay,
        Norwegian,
        Persian,
        Polish,
        Portuguese,
        Romanian,
        Russian,
        Serbian,
        Slovak,
        Slovenian,
        Spanish,
        Swahili,
        Swedish,
        Tamil,
        Thai,
        Turkish,
        Ukrainian,
        Urdu,
        Vietnamese,
    }
}
