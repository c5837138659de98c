namespace Scopeline.Game.Gameplay;

/// <summary>
/// The hit-slow preset: as the fast-hit preset (<see cref="AP_FastHit"/>), time slows at once to half speed once the
/// target is known and the camera rides behind the bullet; at the hit it frames the hit object, but time drops to a
/// tenth for 3 s of real time.
/// </summary>
public sealed class AP_HitSlowPreset : AP_FastHit
{
    protected override float HitTimeScale => 0.1f;
}
