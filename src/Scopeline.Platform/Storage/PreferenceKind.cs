namespace Scopeline.Platform.Storage;

/// <summary>
/// The type a preference entry was written with. The numbers are stored in the "kind" column of the store file,
/// so they never change.
/// </summary>
internal enum PreferenceKind
{
    Int = 1,
    Float = 2,
    String = 3,
}
