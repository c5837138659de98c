using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The slow-hit preset: the view stays with the gun while the bullet flies, slowed at once to a tenth once the
/// target is known; the hit drops time to a tenth at once. Its action span is not restarted at the hit, so the view
/// goes back to the gun in the next frame while the slow motion runs out from when the target was announced.
/// </summary>
public sealed class AP_SlowHitPreset : AS_ActionPreset
{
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
        if (!cam!.InAction) SlowForRide(bullet, point, 0.1f);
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
            cam.ObjectLookAt = null;
            cam.TimeDuration = 3f;
            cam.setTarget();
            SetTimeScale(0.1f, atOnce: true);
            cam.SlowTimeDuration = 3f;
        }
        base.TargetHited(bullet, target, point);
    }
}
