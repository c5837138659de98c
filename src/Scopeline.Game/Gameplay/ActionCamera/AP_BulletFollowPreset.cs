using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The follow preset: from the moment the bullet's path is known to reach a target, the camera rides just behind the
/// bullet and to one side in strong slow motion, looking along the flight at the bullet with the target beyond it;
/// at the hit it turns to the hit object, eases the slow motion off and lets the frozen moving targets go again.
/// Successive takeovers step through the sideways offsets of <see cref="bulletAxis"/>, also across levels.
/// </summary>
public sealed class AP_BulletFollowPreset : AS_ActionPreset
{
    /// <summary>Authored sideways camera offsets (metres), used in turn.</summary>
    public float[] bulletAxis = [];

    /// <summary>Index of the next offset of <see cref="bulletAxis"/>, shared by all follow presets and kept across levels.</summary>
    public static int axisVal;

    internal static new void ResetStatics() => axisVal = 0;

    public override void Shoot(SceneObject bullet)
    {
        if (!ActionCam) return;
        ActionCam!.ObjectLookAt = bullet;
        ActionCam.ObjectFollowing = bullet;
        ActionCam.InAction = false;
    }

    public override void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (!cam) return;
        if (!cam!.InAction)
        {
            RideBehindBullet(bullet, NextSideOffset(), 10f);
            SetTimeScale(RideScale(bullet, point, cam.myPerfectShoot ? 0.1f : 0.4f), atOnce: true);
            cam.SlowTimeDuration = cam.myPerfectShoot ? 20f : 10f;
            cam.slowtimeTemp = Now;
        }
        base.FirstDetected(bullet, target, point);
    }

    public override void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (!cam) return;
        if (!cam!.HitTarget)
        {
            Log.Info("Target detected...");
            cam.ObjectLookAt = bullet.SceneObject;
            cam.ObjectFollowing = bullet.SceneObject;
            cam.TimeDuration = 10f;
            cam.setTarget();
            SetTimeScale(0.02f, atOnce: true);
            cam.SlowTimeDuration = 10f;
            cam.Follow = true;
            cam.LengthOffset = -(cam.Length - 1f);
            var at = bullet.Transform;
            cam.SetPosition(at.Position + at.Right + at.Up * 1.5f - at.Forward * 5f, cam.Detected);
        }
        base.TargetDetected(bullet, target, point);
    }

    public override void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam;
        if (!cam) return;
        cam!.TimeDuration = 3f;
        cam.timeTemp = Now;
        cam.setTarget();
        SetTimeScale(0.3f, atOnce: false);
        cam.SlowTimeDuration = 1.2f;
        cam.slowtimeTemp = Now;
        FrameHit(target, point);
        GameManager.instance?.ResumeAllTweenings();
        base.TargetHited(bullet, target, point);
    }

    /// <summary>The offset for this takeover; the shared index then moves on, back to 0 after the last entry.</summary>
    private float NextSideOffset()
    {
        if (bulletAxis.Length == 0) return 0f;
        // Follow presets with fewer offsets share the index: start over rather than read past the end.
        if (axisVal >= bulletAxis.Length || axisVal < 0) axisVal = 0;
        float side = bulletAxis[axisVal];
        axisVal++;
        if (axisVal >= bulletAxis.Length) axisVal = 0;
        return side;
    }
}
