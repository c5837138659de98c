namespace Scopeline.Engine.Audio;

/// <summary>
/// A sound by name. The engine only needs its name and length (seconds) to know when a source stops playing;
/// the host turns the name into samples.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length)
    {
        if (length < 0f) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        Length = length;
    }

    public string Name { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length { get; }

    public override string ToString() => Name;
}
