using System.Globalization;
using Scopeline.Engine.Diagnostics;

namespace TapTarget;

public sealed partial class TapManager
{
    /// <summary>
    /// Reads the configuration's accuracy labels: entries separated by ",", each a decimal number, "_", and a
    /// label. An entry that breaks the format (no "_", a key that is not a number, a key already read) is skipped
    /// with one log line naming it, so one slip in the asset costs that entry and not the level.
    /// </summary>
    public Dictionary<int, string> GetScoreDataFromConfig()
    {
        var table = new Dictionary<int, string>();
        var text = tapGamePlayConfig?.accuracyData;
        if (string.IsNullOrWhiteSpace(text)) return table;
        foreach (var entry in text.Split(','))
        {
            var parts = entry.Split('_');
            if (parts.Length < 2)
            {
                Skip(entry, "it has no '_' between number and label");
                continue;
            }
            if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int key))
            {
                Skip(entry, $"'{parts[0]}' is not a whole number");
                continue;
            }
            if (!table.TryAdd(key, parts[1])) Skip(entry, $"the number {key} is already used by '{table[key]}'");
        }
        return table;
    }

    private static void Skip(string entry, string reason) =>
        Log.Warning($"[TapTarget] Skipped accuracy entry '{entry}' of accuracyData: {reason}");
}
