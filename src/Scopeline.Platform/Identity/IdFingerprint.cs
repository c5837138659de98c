using System.Security.Cryptography;
using System.Text;

namespace Scopeline.Platform.Identity;

/// <summary>
/// A short stand-in for an id in log lines: "#" and the first 8 hex digits of its SHA-256. The same id always gives
/// the same fingerprint, so a reader of the log can tell runs of one player apart from another's, but the id itself
/// (which keys the player's documents) never lands in a log file.
/// </summary>
public static class IdFingerprint
{
    public static string Of(string? id)
    {
        if (string.IsNullOrEmpty(id)) return "#none";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(id));
        return "#" + Convert.ToHexStringLower(hash, 0, 4);
    }
}
