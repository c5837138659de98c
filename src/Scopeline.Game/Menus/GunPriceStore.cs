using System.Globalization;
using Scopeline.Engine.Storage;

namespace Scopeline.Game.Menus;

/// <summary>
/// The shop's saved price list, "unlockedX": one whole number per gun (0 = owned, otherwise the price in coins),
/// kept in the preference store as the numbers in gun order joined by commas.
/// </summary>
public static class GunPriceStore
{
    public const string Key = "unlockedX";

    public static bool Exists(IPreferenceStore prefs) => prefs.HasKey(Key);

    public static void Save(IPreferenceStore prefs, IReadOnlyList<int> prices) => prefs.SetString(Key, Encode(prices));

    /// <summary>
    /// The saved list fitted to <paramref name="count"/> guns: entries that are missing or unreadable take the
    /// authored price, so a longer gun list or a damaged entry never makes a gun free.
    /// </summary>
    public static int[] Load(IPreferenceStore prefs, IReadOnlyList<int> authored)
    {
        var result = authored.ToArray();
        var text = prefs.GetString(Key, string.Empty);
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        for (int i = 0; i < result.Length && i < parts.Length; i++)
            if (int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0) result[i] = v;
        return result;
    }

    public static string Encode(IReadOnlyList<int> prices) =>
        string.Join(",", prices.Select(p => p.ToString(CultureInfo.InvariantCulture)));
}
