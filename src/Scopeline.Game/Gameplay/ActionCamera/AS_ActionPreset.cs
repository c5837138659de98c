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
    /// Puts the rig at once just behind the bullet and to its right (the bullet's right vector, two metres back along
    /// its flight), the start of the hit presets' view.
    /// </summary>
    protected void PlaceBehindBullet(AS_Bullet bullet)
    {
        var at = bullet.Transform;
        ActionCam!.SetPosition(at.Position + at.Right - 2f * at.Forward, false);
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
    /// when a near bullet lands. The rig waits behind the launch, aimed at the announced point.
    /// </summary>
    protected void SlowForRide(AS_Bullet bullet, Vector3 point, float scale)
    {
        var cam = ActionCam!;
        cam.Follow = true;
        cam.lookAtPosition = point;
        PlaceBehindBullet(bullet);
        SetTimeScale(RideScale(bullet, point, scale), atOnce: true);
        cam.SlowTimeDuration = 10f;
        cam.slowtimeTemp = Now;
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
