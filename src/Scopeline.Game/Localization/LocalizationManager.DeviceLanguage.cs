using System.Globalization;

namespace Scopeline.Game.Localization;

// Which table the device's language asks for. The desktop stands in for a phone's language setting with the
// user-interface culture of the operating system (LANG and friends on Linux).
public sealed partial class LocalizationManager
{
    /// <summary>The device's language, read from the current user-interface culture each time it is asked.</summary>
    public static SystemLanguage DeviceLanguage => SystemLanguageFromCulture(CultureInfo.CurrentUICulture);

    /// <summary>The table code of a device language: one of the shipped languages, else "en".</summary>
    public static string SystemLanguageToCode(SystemLanguage lang) => lang switch
    {
        SystemLanguage.Arabic => "ar",
        SystemLanguage.French => "fr",
        SystemLanguage.German => "de",
        SystemLanguage.Indonesian => "id",
        SystemLanguage.Italian => "it",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Korean => "ko",
        SystemLanguage.Portuguese => "pt",
        SystemLanguage.Russian => "ru",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Thai => "th",
        SystemLanguage.Turkish => "tr",
        SystemLanguage.Vietnamese => "vi",
        SystemLanguage.ChineseSimplified => "zh-hans",
        SystemLanguage.ChineseTraditional => "zh-hant",
        SystemLanguage.Hindi => "hi",
        _ => DefaultLanguage,
    };

    /// <summary>
    /// The device language a culture stands for. Chinese is split by script: an explicit Hans or Hant subtag
    /// wins, else the regions that write one script by convention decide, else it stays plain Chinese.
    /// The invariant culture (a "C" locale) names no language.
    /// </summary>
    public static SystemLanguage SystemLanguageFromCulture(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture)) return SystemLanguage.Unknown;
        var language = culture.TwoLetterISOLanguageName.ToLowerInvariant();
        if (language == "zh") return ChineseScript(culture.Name);
        return language switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bn" => SystemLanguage.Bengali,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "hr" => SystemLanguage.Croatian,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fil" => SystemLanguage.Filipino,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hi" => SystemLanguage.Hindi,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "ms" => SystemLanguage.Malay,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "fa" => SystemLanguage.Persian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" => SystemLanguage.Serbian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sw" => SystemLanguage.Swahili,
            "sv" => SystemLanguage.Swedish,
            "ta" => SystemLanguage.Tamil,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "ur" => SystemLanguage.Urdu,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }

    private static SystemLanguage ChineseScript(string cultureName)
    {
        var subtags = cultureName.Split('-', '_');
        foreach (var tag in subtags)
        {
            if (tag.Equals("Hans", StringComparison.OrdinalIgnoreCase) || tag.Equals("CHS", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseSimplified;
            if (tag.Equals("Hant", StringComparison.OrdinalIgnoreCase) || tag.Equals("CHT", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseTraditional;
        }
        foreach (var tag in subtags)
        {
            switch (tag.ToUpperInvariant())
            {
                case "CN":
                case "SG":
                    return SystemLanguage.ChineseSimplified;
                case "TW":
                case "HK":
                case "MO":
                    return SystemLanguage.ChineseTraditional;
            }
        }
        return SystemLanguage.Chinese;
    }
}
