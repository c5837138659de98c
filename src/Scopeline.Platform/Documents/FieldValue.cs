namespace Scopeline.Platform.Documents;

/// <summary>Special field values the database computes itself.</summary>
public static class FieldValue
{
    /// <summary>Increment the stored number by <paramref name="amount"/>.</summary>
    public static FieldIncrement Increment(long amount) => new(amount);
}
