namespace Scopeline.Platform.Documents;

/// <summary>
/// A field value meaning "add <see cref="Amount"/> to what the database holds" (a missing or non-numeric field counts
/// as 0). The database applies it, so two writers never lose each other's counts.
/// </summary>
public sealed record FieldIncrement(long Amount);
