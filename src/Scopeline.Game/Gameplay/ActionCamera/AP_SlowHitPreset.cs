using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The slow-hit preset: the view stays with the gun while the bullet flies, slowed at once to a tenth once the
/// target is known; the hit drops time to a tenth at once and the camera takes over, turned to the hit point by its
/// look-at, for 3 s of real time.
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
            // Its spans start at the hit, as the other presets' do: left running from the announcement (or from no
            // time at all), the takeover ended in the frame of the hit, a one-frame flash of the hit view that also
            // caught the ending bullet still alive.
            cam.TimeDuration = 3f;
            cam.timeTemp = Now;
            cam.setTarget();
            SetTimeScale(0.1f, atOnce: true);
            cam.SlowTimeDuration = 3f;
            cam.slowtimeTemp = Now;
        }
        base.TargetHited(bullet, target, point);
    }
}
