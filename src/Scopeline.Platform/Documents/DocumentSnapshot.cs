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

    /// <summary>Describes the snapshot by path and field names only: values may be ids and stay out of logs.</summary>
    public override string ToString() =>
        Exists ? $"DocumentSnapshot({Path}: {string.Join(", ", Fields.Keys)})" : $"DocumentSnapshot({Path}: missing)";
}
