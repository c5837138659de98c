namespace Scopeline.Game.Gameplay;

/// <summary>
/// The hit-slow preset: as the fast-hit preset (<see cref="AP_FastHit"/>), the view stays with the gun while the bullet
/// flies and time slows at once to half speed once the target is known; at the hit the camera takes over, turned to the hit
/// point by its look-at, but time drops to a tenth for 3 s of real time.
/// </summary>
public sealed class AP_HitSlowPreset : AP_FastHit
{
    protected override float HitTimeScale => 0.1f;
}
