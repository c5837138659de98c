using System.Globalization;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Game.State;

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

    /// <summary>
    /// Marks gun <paramref name="index"/> owned in the saved list, as a purchase does, for a gun the player is given
    /// rather than buys. Without a saved list nothing is written: the shop's first visit makes the list with the gun
    /// in hand free. Entries the list lacks up to the gun are left empty, which the shop reads as the authored price.
    /// True when the list changed.
    /// </summary>
    public static bool MarkOwned(IPreferenceStore prefs, int index)
    {
        if (index < 0 || !Exists(prefs)) return false;
        var parts = prefs.GetString(Key, string.Empty).Split(',', StringSplitOptions.TrimEntries).ToList();
        if (index < parts.Count && parts[index] == "0") return false;
        while (parts.Count <= index) parts.Add(string.Empty);
        parts[index] = "0";
        prefs.SetString(Key, string.Join(",", parts));
        return true;
    }

    /// <summary>
    /// Run once as the game starts: a gun in hand is always owned. Earlier versions equipped the free-gun reward
    /// without recording it, so the shop sold it again; such a store gets the gun marked owned, with one log line.
    /// </summary>
    public static void OwnEquippedGun(IPreferenceStore prefs)
    {
        int gun = prefs.GetInt(StaticVariables.CurrentGunKey, 0);
        if (MarkOwned(prefs, gun))
            Log.Info("[Shop] The equipped gun " + gun.ToString(CultureInfo.InvariantCulture) + " was not marked owned (a reward's gun): marked owned now");
    }

    public static string Encode(IReadOnlyList<int> prices) =>
        string.Join(",", prices.Select(p => p.ToString(CultureInfo.InvariantCulture)));
}
