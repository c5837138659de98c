using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// A way of filming one shot with the bullet-time camera: a bullet picks one preset when it is created and tells it
/// of its launch, the target its path reaches, each hit and its end. This base keeps the camera's flags and the root
/// of the announced or hit object; the four variants place the camera and slow time, each in its own way, and end
/// by calling the base operation of the same name.
/// </summary>
public class AS_ActionPreset : Behaviour, IBulletCameraPreset
{
    /// <summary>The last preset that woke.</summary>
    public static AS_ActionPreset? instance;

    /// <summary>The scene's bullet-time camera.</summary>
    public AS_ActionCamera? ActionCam;

    internal static void ResetStatics() => instance = null;

    /// <summary>Real time since the world started (seconds).</summary>
    protected double Now => World.Time.RealtimeSinceStartup;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        World.Time.TimeScale = 1f;
        Initialize();
        // The camera's per-frame work waits for the level's first announced target (or its first takeover).
        if (ActionCam) ActionCam!.Enabled = false;
    }

    /// <summary>Finds the scene's bullet-time camera.</summary>
    public void Initialize() => ActionCam = World.FindObjectOfType<AS_ActionCamera>(includeInactive: true);

    /// <summary>The bullet has been created (<paramref name="bullet"/> is its object).</summary>
    public virtual void Shoot(SceneObject bullet) { }

    /// <summary>The path prediction found <paramref name="target"/>: the camera's per-frame work switches on.</summary>
    public virtual void FirstDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (!ActionCam) return;
        ActionCam!.Enabled = true;
        ActionCam.Detected = true;
        ActionCam.ObjectLookAtRoot = target.RootObject;
    }

    /// <summary>The look-ahead ray found <paramref name="target"/> in flight.</summary>
    public virtual void TargetDetected(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (!ActionCam) return;
        ActionCam!.Detected = true;
        ActionCam.ObjectLookAtRoot = target.RootObject;
    }

    /// <summary>The bullet hit <paramref name="target"/> at <paramref name="point"/>.</summary>
    public virtual void TargetHited(AS_Bullet bullet, AS_BulletHiter target, Vector3 point)
    {
        if (!ActionCam) return;
        ActionCam!.HitTarget = true;
        ActionCam.ObjectLookAtRoot = target.RootObject;
        ActionCam.PositionHit = point;
    }

    /// <summary>The hit detection ends the bullet: without a reported hit the view goes back to the gun at once.</summary>
    public virtual void OnBulletDestroy()
    {
        if (!ActionCam || ActionCam!.HitTarget) return;
        ActionCam.ClearTarget();
        ActionCam.timeScaleTarget = 1f;
    }

    /// <summary>
    /// Where the ride is filmed from, in the bullet's own axes with a sideways offset: this high and this far behind
    /// (metres). Only the direction counts; the camera's length sets the distance. Behind, the camera moves through
    /// air the bullet has just crossed, and the target stays in view ahead.
    /// </summary>
    public float rideHeight = 0.35f, rideBehind = 2f;

    /// <summary>Where the camera looks at the hit object from, relative to it (direction; the distance is <see cref="hitViewDistance"/>).</summary>
    public Vector3 hitViewOffset = new(1f, 1.2f, -5f);

    /// <summary>Distance of the camera from the hit object (metres): the whole break in the picture.</summary>
    public float hitViewDistance = 3f;

    /// <summary>
    /// The camera takes over and rides just behind the bullet, <paramref name="side"/> metres to its right, looking
    /// at it with the target beyond, for <paramref name="seconds"/> of real time unless a hit or the bullet's end
    /// comes first.
    /// </summary>
    protected void RideBehindBullet(AS_Bullet bullet, float side, float seconds)
    {
        var cam = ActionCam!;
        cam.ObjectLookAt = bullet.SceneObject;
        cam.ObjectFollowing = bullet.SceneObject;
        cam.Follow = true;
        var at = bullet.Transform;
        var from = at.Position + at.Right * side + Vector3.UnitY * rideHeight - at.Forward * rideBehind;
        // Looking at the bullet from where it has been: turned now, not first at the next physics step.
        cam.Transform.Position = from;
        cam.Transform.LookAt(at.Position);
        cam.SetPosition(from, false);
        cam.TimeDuration = seconds;
        cam.timeTemp = Now;
        cam.setTarget();
    }

    /// <summary>
    /// Frames the hit: the camera leaves the bullet for the hit object, aimed at the hit point rather than the
    /// object's origin (a person's is at the feet), from far enough to show the pieces fly.
    /// </summary>
    protected void FrameHit(AS_BulletHiter target, Vector3 point)
    {
        var cam = ActionCam!;
        cam.Follow = false;
        cam.ObjectFollowing = target.SceneObject;
        cam.ObjectLookAt = target.SceneObject;
        cam.LookAtOffset = point - target.Transform.Position;
        cam.LengthOffset = hitViewDistance - cam.Length;
        cam.HitPieces = target.breakPieceParent;
        cam.SetPosition(target.Transform.Position + hitViewOffset, cam.Detected);
        cam.StopAnim();
        // In the frame of the hit too: the rig would otherwise show it from where it rode, which for a bullet that
        // flies on through a balloon is among the pieces.
        cam.CutToPlace();
    }

    /// <summary>
    /// The slow motion for the ride to <paramref name="point"/>: the preset's <paramref name="scale"/>, deepened when
    /// at that scale the bullet would arrive in less than the camera's <see cref="AS_ActionCamera.minRideSeconds"/>.
    /// </summary>
    protected float RideScale(AS_Bullet bullet, Vector3 point, float scale)
    {
        float speed = bullet.initialVelocity.Length();
        float seconds = ActionCam!.minRideSeconds;
        if (!(speed > 0f) || !(seconds > 0f)) return scale;
        float distance = Vector3.Distance(bullet.initialPosition, point);
        return Math.Clamp(distance / (speed * seconds), MinRideScale, scale);
    }

    /// <summary>The deepest slow motion a ride is given (a target at the muzzle).</summary>
    public const float MinRideScale = 0.005f;

    /// <summary>
    /// Starts the hit presets' slow motion at the announcement, at once: eased in, it would still be near full speed
    /// when a near bullet lands. The camera rides behind the bullet, as the follow preset's does, until the hit: from
    /// the gun the bullet is a few pixels far away.
    /// </summary>
    protected void SlowForRide(AS_Bullet bullet, Vector3 point, float scale)
    {
        var cam = ActionCam!;
        float rideScale = RideScale(bullet, point, scale);
        RideBehindBullet(bullet, HitPresetSide, RideSeconds(bullet, point, rideScale));
        SetTimeScale(rideScale, atOnce: true);
        cam.SlowTimeDuration = 10f;
        cam.slowtimeTemp = Now;
    }

    /// <summary>The hit presets' ride sits this far to the bullet's right (metres).</summary>
    public const float HitPresetSide = 0.6f;

    /// <summary>
    /// Real time the ride may last before it hands back: a slow flight's own span and then some, so the hand-back
    /// never ends a bullet still flying to its target; the hit or the bullet's end cut it short.
    /// </summary>
    private float RideSeconds(AS_Bullet bullet, Vector3 point, float scale)
    {
        const float least = 10f;
        float speed = bullet.initialVelocity.Length();
        if (!(speed > 0f) || !(scale > 0f)) return least;
        float flight = Vector3.Distance(bullet.initialPosition, point) / (speed * scale);
        return float.IsFinite(flight) ? MathF.Max(least, 2f * flight + 3f) : least;
    }

    /// <summary>Sets the time scale the camera eases toward and, <paramref name="atOnce"/>, the game's time scale too.</summary>
    protected void SetTimeScale(float scale, bool atOnce)
    {
        var cam = ActionCam!;
        cam.timeScaleTarget = scale;
        if (!atOnce) return;
        World.Time.TimeScale = scale;
        // The step follows at once too: the camera's per-frame work would shorten it only after this frame's
        // physics, and a bullet would cover a whole normal step (30 m) while time is already slow.
        World.Time.FixedDeltaTime = AS_ActionCamera.BaseFixedStep * scale;
    }
}
