namespace Scopeline.Platform.Documents;

/// <summary>
/// A document as read at one moment: its path, whether it exists, and its fields. Field values are
/// <see cref="string"/>, <see cref="bool"/>, <see cref="long"/> (integers), <see cref="double"/>,
/// <see cref="DocumentTimestamp"/> or null.
/// </summary>
public sealed class DocumentSnapshot
{
    private static readonly IReadOnlyDictionary<string, object?> NoFields = new Dictionary<string, object?>();

    public DocumentSnapshot(string path, IReadOnlyDictionary<string, object?>? fields)
    {
        Path = path;
        Exists = fields is not null;
        Fields = fields ?? NoFields;
    }

    public string Path { get; }

    public bool Exists { get; }

    public IReadOnlyDictionary<string, object?> Fields { get; }

    public bool ContainsField(string name) => Fields.ContainsKey(name);

    /// <summary>
    /// Describes the snapshot for a log line: the path with the document names fingerprinted (they are ids) and the
    /// field names, never the values.
    /// </summary>
    public override string ToString()
    {
        var segments = Path.Split('/');
        for (var i = 1; i < segments.Length; i += 2) segments[i] = Identity.IdFingerprint.Of(segments[i]);
        var where = string.Join('/', segments);
        return Exists ? $"DocumentSnapshot({where}: {string.Join(", ", Fields.Keys)})" : $"DocumentSnapshot({where}: missing)";
    }
}
