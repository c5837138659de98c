namespace Scopeline.Platform.Documents;

/// <summary>
/// The hosted document database: documents addressed by slash-separated paths (<see cref="DocumentPath"/>), each a
/// flat map of named fields. Every operation completes asynchronously, possibly on another thread; the game polls
/// the returned task from the main thread. A failure is a faulted task, never a throw from the call itself, except
/// for a malformed path or value (a programming error).
/// </summary>
public interface IDocumentDatabase
{
    /// <summary>Reads the document at <paramref name="path"/> (a snapshot that may say it does not exist).</summary>
    Task<DocumentSnapshot> GetAsync(string path);

    /// <summary>
    /// Writes <paramref name="fields"/> to the document, creating it when missing. With <paramref name="merge"/> the
    /// fields not named keep their values; without it they are dropped. <see cref="FieldIncrement"/> values add.
    /// </summary>
    Task SetAsync(string path, IReadOnlyDictionary<string, object?> fields, bool merge);

    /// <summary>Writes <paramref name="fields"/> into an existing document; fails with <see cref="DocumentNotFoundException"/> when it is missing.</summary>
    Task UpdateAsync(string path, IReadOnlyDictionary<string, object?> fields);
}
