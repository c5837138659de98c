using Scopeline.Engine.Core;

namespace Scopeline.Engine.Audio;

/// <summary>
/// A sound source on a scene object: a clip, looping, pitch, volume and mute. The engine tracks the play
/// position in real time so <see cref="IsPlaying"/> is right headless; the host plays the samples by reading
/// <see cref="PlayGeneration"/> (bumped on every Play) and the current settings each frame.
/// </summary>
public sealed class AudioSource : Component
{
    private float _pitch = 1f;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Plays music: the music volume applies to it instead of the effects volume.</summary>
    public bool IsMusic { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>Playback speed and pitch; 1 is the clip as made. Negative values are treated as their size.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : value;
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Play position in seconds of the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Incremented each time playback (re)starts, so a host can tell a restart from a long play.</summary>
    public int PlayGeneration { get; private set; }

    /// <summary>One-shot clips fired on this source that the host has not yet started (clip, volume scale).</summary>
    internal readonly List<(AudioClip Clip, float VolumeScale)> PendingOneShots = new();

    public void Play()
    {
        if (Clip is null) return;
        Time = 0f;
        IsPlaying = true;
        PlayGeneration++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    public void Pause() => IsPlaying = false;

    public void UnPause()
    {
        if (Clip is not null) IsPlaying = true;
    }

    /// <summary>Plays a clip over whatever this source plays, without changing its clip.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        PendingOneShots.Add((clip, volumeScale));
    }

    /// <summary>The host takes the one-shots it is about to play.</summary>
    public int TakeOneShots(Span<(AudioClip Clip, float VolumeScale)> into)
    {
        int n = Math.Min(into.Length, PendingOneShots.Count);
        for (int i = 0; i < n; i++) into[i] = PendingOneShots[i];
        PendingOneShots.Clear();
        return n;
    }

    internal void Advance(float realDelta)
    {
        PendingOneShots.Clear();
        if (!IsPlaying || Clip is null) return;
        Time += realDelta * MathF.Abs(_pitch);
        if (Time < Clip.Length) return;
        if (Loop && Clip.Length > 0f) Time %= Clip.Length;
        else
        {
            IsPlaying = false;
            Time = 0f;
        }
    }

    internal override void OnActivationChanged(bool active)
    {
        if (active)
        {
            World.Audio.Add(this);
            if (PlayOnAwake && !IsPlaying) Play();
        }
        else
        {
            IsPlaying = false;
            World.Audio.Remove(this);
        }
    }

    internal override void OnRemoved()
    {
        IsPlaying = false;
        World.Audio.Remove(this);
    }
}
