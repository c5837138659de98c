using System.Security.Cryptography;

namespace Scopeline.Platform.Identity;

/// <summary>Random ids from the system's cryptographic generator, in letters and digits (safe as document path segments).</summary>
public static class RandomId
{
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>A new id of <paramref name="length"/> characters (28 by default, about 166 bits).</summary>
    public static string New(int length = 28) => RandomNumberGenerator.GetString(Alphabet, length);
}
