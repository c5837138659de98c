using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Content.Guns;

/// <summary>
/// Tunes the gun holder's shot source to the gun's <see cref="GunDesign.ShotPitch"/> when the gun starts, so guns
/// that share a shot clip still sound like different guns.
/// </summary>
public sealed class GunShotVoice : Behaviour
{
    /// <summary>Pitch of the shot (1 = as recorded).</summary>
    public float pitch = 1f;

    protected override void Start()
    {
        if (WeaponHolder.instance?.gunAudioSource is { } source) source.Pitch = pitch;
    }
}
