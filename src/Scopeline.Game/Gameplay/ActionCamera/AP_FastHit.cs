using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The fast-hit preset: the view stays with the gun while the bullet flies, slowed at once to half speed (deeper for a
/// near target) once the target is known; at the hit the camera takes over from just behind the bullet's launch,
/// turned to the hit point by its look-at, with time at a fifth for 3 s of real time.
/// </summary>
public class AP_FastHit : AS_ActionPreset
{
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
        if (!cam!.InAction) SlowForRide(bullet, point, 0.5f);
        base.FirstDetected(bullet, target, point);
    }

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (!cam) return;
        if (!cam!.HitTarget)
        {
            cam.ObjectFollowing = null;
            cam.ObjectLookAt = null;
            cam.lookAtPosition = point;
            PlaceBehindBullet(bullet);
        }
        base.TargetDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (!cam) return;
        if (!cam!.HitTarget)
        {
            cam.ObjectFollowing = null;
            cam.Follow = true;
            cam.ObjectLookAt = null;
            cam.TimeDuration = 3f;
            cam.timeTemp = Now;
            cam.setTarget();
            SetTimeScale(HitTimeScale, atOnce: true);
            cam.SlowTimeDuration = 3f;
            cam.slowtimeTemp = Now;
        }
        base.TargetHited(bullet, target, point);
    }
}
