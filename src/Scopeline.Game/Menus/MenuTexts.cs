using System.Globalization;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;

namespace Scopeline.Game.Menus;

/// <summary>
/// What the menus share when they talk to the player and to the analytics door: a key's text in the active language
/// (the English stand-in when no localization manager runs), a text with one number put in, and an event sent through
/// the analytics controller when there is one.
/// </summary>
internal static class MenuTexts
{
    /// <summary>The text of <paramref name="key"/>, or <paramref name="english"/> without a localization manager.</summary>
    public static string Get(string key, string english)
    {
        var manager = LocalizationManager.Instance;
        return manager ? manager!.Get(key) : english;
    }

    /// <summary>The text of <paramref name="key"/> with <paramref name="number"/> as {0}; a broken format shows as it is.</summary>
    public static string Format(string key, string english, int number)
    {
        var format = Get(key, english);
        try { return string.Format(CultureInfo.InvariantCulture, format, number); }
        catch (FormatException) { return format; }
    }

    /// <summary>Sends an analytics event with the empty value, when an analytics controller exists.</summary>
    public static void LogEvent(string name, string tag) =>
        FirebaseController.instance?.LogFirebaseEvent(name, tag, AnalyticsEvents.NoValue);
}
