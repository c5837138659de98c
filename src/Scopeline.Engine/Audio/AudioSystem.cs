namespace Scopeline.Engine.Audio;

/// <summary>
/// The active audio sources of a world, advanced each frame in real time (sound does not slow with the time
/// scale). The host reads <see cref="Sources"/> after the frame to play what they ask for.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Global volume 0..1 (the listener's); the host multiplies every source by it.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Volume 0..1 of the sources marked as music.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Volume 0..1 of every other source (the effects).</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>What the host multiplies <paramref name="source"/>'s own volume by: the master and its group's volume.</summary>
    public float VolumeOf(AudioSource source) => MasterVolume * (source.IsMusic ? MusicVolume : EffectsVolume);

    /// <summary>When true the host plays nothing.</summary>
    public bool Paused { get; set; }

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void Advance(float realDelta)
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(realDelta);
    }
}
