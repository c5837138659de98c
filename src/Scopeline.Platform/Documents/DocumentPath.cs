namespace Scopeline.Platform.Documents;

/// <summary>
/// Checks a slash-separated document path ("users/{id}/classic_levels/level_7"): an even number of segments
/// (collection, document, collection, document...), each made only of ASCII letters, digits, "_" and "-", at most
/// <see cref="MaxSegmentLength"/> characters. A path is outside input in the end (it carries ids), so nothing
/// else may reach the store or a request address.
/// </summary>
public static class DocumentPath
{
    /// <summary>Longest segment accepted (characters).</summary>
    public const int MaxSegmentLength = 128;

    /// <summary>Most segments accepted.</summary>
    public const int MaxSegments = 16;

    /// <summary>Throws <see cref="ArgumentException"/> unless <paramref name="path"/> names a document.</summary>
    public static void Validate(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var segments = path.Split('/');
        if (segments.Length < 2 || segments.Length % 2 != 0 || segments.Length > MaxSegments)
            throw new ArgumentException("A document path has an even number of segments: collection/document[/collection/document...].", nameof(path));
        foreach (var segment in segments)
            if (!IsValidSegment(segment))
                throw new ArgumentException("A path segment is 1-128 letters, digits, '_' or '-'.", nameof(path));
    }

    /// <summary>Whether <paramref name="segment"/> is a usable collection or document name.</summary>
    public static bool IsValidSegment(string segment)
    {
        if (segment.Length is 0 or > MaxSegmentLength) return false;
        foreach (var c in segment)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')) return false;
        return true;
    }
}
