using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// Keeps a hit sound's pitch in step with the time scale (at least 0.5), so a hit heard in slow motion sounds slow.
/// </summary>
public sealed class AS_SoundOnHit : Behaviour
{
    /// <summary>The source the pitch is kept on, found when the component starts.</summary>
    public AudioSource? audiosource;

    /// <summary>The clips this sound may play.</summary>
    public AudioClip[] Sounds = [];

    /// <summary>Lowest pitch kept, however slow the game runs.</summary>
    public const float MinPitch = 0.5f;

    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        if (source is null || Sounds.Length == 0) return;
        audiosource = source;
        FollowTimeScale();
    }

    protected override void Update() => FollowTimeScale();

    private void FollowTimeScale()
    {
        if (audiosource is null) return;
        audiosource.Pitch = MathF.Max(MinPitch, World.Time.TimeScale);
    }
}
