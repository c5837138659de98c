using Scopeline.Platform.Documents;

namespace Scopeline.Game.Online;

/// <summary>
/// The player's profile document ("users"/device id): each property is the document field of the same name. Made
/// once, on the first launch, by <see cref="FirebaseAuthManager"/>; the level tracker later refreshes "totalCoins"
/// and "timestamp".
/// </summary>
public sealed class PlayerProfileData
{
    public string userId { get; init; } = "";

    public string playerName { get; init; } = "";

    public int totalCoins { get; init; }

    /// <summary>Device clock when the profile check began.</summary>
    public DocumentTimestamp timestamp { get; init; }

    /// <summary>This installation's random device id.</summary>
    public string deviceID { get; init; } = "";

    /// <summary>The detected country code; left out of the document when empty.</summary>
    public string countryCode { get; init; } = "";

    /// <summary>The document fields to write with merge.</summary>
    public Dictionary<string, object?> ToFields()
    {
        var fields = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["userId"] = userId,
            ["playerName"] = playerName,
            ["totalCoins"] = totalCoins,
            ["timestamp"] = timestamp,
            ["deviceID"] = deviceID,
        };
        if (!string.IsNullOrEmpty(countryCode)) fields["countryCode"] = countryCode;
        return fields;
    }
}
