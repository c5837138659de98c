/*
 * Pins the two steps that lead from the operating system's culture to a table code: a culture
 * becomes a SystemLanguage, and that becomes the code of a language table. The first two tests
 * feed each step directly, and the last one reads DeviceLanguage after changing the current user
 * interface culture.
 */
using System.Globalization;
using Scopeline.Game.Localization;
using static Scopeline.Game.Localization.LocalizationManager;

namespace Scopeline.Game.Tests.Localization;

public class LanguageCodeTests
{
    /// <summary>
    /// Languages without a table of their own end at "en", as Dutch and Unknown do. So does plain
    /// Chinese, because it does not say which of the two scripts is wanted.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Arabic, "ar")]
    [InlineData(SystemLanguage.French, "fr")]
    [InlineData(SystemLanguage.German, "de")]
    [InlineData(SystemLanguage.Indonesian, "id")]
    [InlineData(SystemLanguage.Italian, "it")]
    [InlineData(SystemLanguage.Japanese, "ja")]
    [InlineData(SystemLanguage.Korean, "ko")]
    [InlineData(SystemLanguage.Portuguese, "pt")]
    [InlineData(SystemLanguage.Russian, "ru")]
    [InlineData(SystemLanguage.Spanish, "es")]
    [InlineData(SystemLanguage.Thai, "th")]
    [InlineData(SystemLanguage.Turkish, "tr")]
    [InlineData(SystemLanguage.Vietnamese, "vi")]
    [InlineData(SystemLanguage.ChineseSimplified, "zh-hans")]
    [InlineData(SystemLanguage.ChineseTraditional, "zh-hant")]
    [InlineData(SystemLanguage.Hindi, "hi")]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.Chinese, "en")]
    [InlineData(SystemLanguage.Dutch, "en")]
    [InlineData(SystemLanguage.Unknown, "en")]
    public void Device_language_maps_to_a_table_code(SystemLanguage lang, string code)
    {
        Assert.Equal(code, SystemLanguageToCode(lang));
    }

    /// <summary>
    /// The region is ignored for most cultures here, so fr-FR and fr-CA agree. For Chinese it
    /// decides the script when none is given: CN and SG mean simplified, TW and HK traditional. The
    /// empty name is the invariant culture and gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", SystemLanguage.French)]
    [InlineData("fr-CA", SystemLanguage.French)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("hi-IN", SystemLanguage.Hindi)]
    [InlineData("ar-SA", SystemLanguage.Arabic)]
    [InlineData("th-TH", SystemLanguage.Thai)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("nl-NL", SystemLanguage.Dutch)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Operating_system_culture_names_the_device_language(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguageFromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void Device_language_follows_the_current_user_interface_culture()
    {
        // Restored in the finally block, so a failed assertion does not leave Korean or Turkish
        // behind for later code in the same context.
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("ko-KR");
            Assert.Equal(SystemLanguage.Korean, DeviceLanguage);
            // A second culture shows that the property follows the change and does not hold on to
            // its first answer.
            CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("tr-TR");
            Assert.Equal(SystemLanguage.Turkish, DeviceLanguage);
        }
        finally
        {
            CultureInfo.CurrentUICulture = saved;
        }
    }
}
