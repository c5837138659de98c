using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The fast-hit preset: once the target is known time slows at once to half speed (deeper for a near target) and the
/// camera rides behind the bullet; at the hit it frames the hit object, with time at a fifth for 3 s of real time.
/// </summary>
public class AP_FastHit : AS_ActionPreset
{
    /// <summary>Time scale the announcement drops to at once (half speed here), deepened for a near target.</summary>
    protected virtual float RideTimeScale => 0.5f;

    /// <summary>Time scale the hit drops to at once (a fifth here).</summary>
    protected virtual float HitTimeScale => 0.2f;

    public override void Shoot(SceneObject bullet)
    {
        if (!ActionCam) return;
        ActionCam!.InAction = false;
        ActionCam.Follow = false;
    }

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (!cam) return;
        if (!cam!.InAction) SlowForRide(bullet, point, RideTimeScale);
        base.FirstDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (!cam) return;
        if (!cam!.HitTarget)
        {
            cam.TimeDuration = 3f;
            cam.timeTemp = Now;
            cam.setTarget();
            SetTimeScale(HitTimeScale, atOnce: true);
            cam.SlowTimeDuration = 3f;
            cam.slowtimeTemp = Now;
            FrameHit(target, point);
        }
        base.TargetHited(bullet, target, point);
    }
}
