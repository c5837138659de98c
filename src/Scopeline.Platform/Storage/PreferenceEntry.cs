namespace Scopeline.Platform.Storage;

/// <summary>One value of the preference store as held in memory: its type and the one field that type uses.</summary>
internal readonly record struct PreferenceEntry(PreferenceKind Kind, int Int, float Float, string? Text)
{
    public static PreferenceEntry OfInt(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceEntry OfFloat(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceEntry OfString(string value) => new(PreferenceKind.String, 0, 0f, value);
}
