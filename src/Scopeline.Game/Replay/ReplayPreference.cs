namespace Scopeline.Game.Replay;

/// <summary>A preference as the level found it when it started: its key, the type it was read as, and its value.</summary>
public readonly record struct ReplayPreference(string Key, ReplayPreferenceType Type, int IntValue, float FloatValue, string? StringValue);

/// <summary>The type of a stored preference; the numbers are part of the replay file.</summary>
public enum ReplayPreferenceType : byte
{
    Int = 0,
    Float = 1,
    String = 2,
}
