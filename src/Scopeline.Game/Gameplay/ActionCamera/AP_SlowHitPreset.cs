namespace Scopeline.Game.Gameplay;

/// <summary>
/// The slow-hit preset: as the fast-hit preset (<see cref="AP_FastHit"/>), the camera rides behind the bullet once the
/// target is known and frames the hit for 3 s of real time, but time drops at once to a tenth at the announcement
/// (deeper for a near target) and at the hit.
/// </summary>
public sealed class AP_SlowHitPreset : AP_FastHit
{
    protected override float RideTimeScale => 0.1f;

    protected override float HitTimeScale => 0.1f;
}
