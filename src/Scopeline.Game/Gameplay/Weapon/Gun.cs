using System.Numerics;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// On each gun template: the gun's scope pose, whether it has a scope lens view, its shot sound and its Time Attack
/// countdown. It fires: in the frame after the gun controller asks for a shot it creates the bullet "AS_Bullet" just
/// above the aiming camera, launched so that it lands where the camera looks (<see cref="LaunchZero"/>), counts the
/// bullet, plays the shot and vibrates. With no bullets left it creates nothing and plays nothing.
/// </summary>
public sealed class Gun : Behaviour
{
    /// <summary>Name of the bullet template the gun creates.</summary>
    public const string BulletTemplate = "AS_Bullet";

    /// <summary>The bullet starts this far above the camera (metres, world axes).</summary>
    public static readonly Vector3 MuzzleOffset = new(0f, 0.05f, 0f);

    /// <summary>Length of the diagnostic ray of <see cref="RayShoot"/> (metres).</summary>
    public const float DiagnosticRayLength = 35f;

    /// <summary>Base vibration length when no level controller is there to author one (milliseconds).</summary>
    internal const long FallbackVibrateMilliseconds = 20;

    /// <summary>The last gun that woke.</summary>
    public static Gun? _instance;

    /// <summary>Set by the holder; bullets start from it.</summary>
    public Camera? mainCamera;

    /// <summary>Set while the scope is raised; no operation reads it.</summary>
    public bool isMoveCamera;

    /// <summary>Authored; the gun has a scope lens view.</summary>
    public bool isLens;

    /// <summary>Authored; local position of the gun's pivot in the scope pose (metres).</summary>
    public Vector3 scopePosition;

    /// <summary>Authored; local Euler angles of the gun's pivot in the scope pose (degrees).</summary>
    public Vector3 scopeRotation;

    /// <summary>Authored; shot sound.</summary>
    public AudioClip? shootClip;

    /// <summary>Authored; seconds (game time) of this gun's Time Attack countdown.</summary>
    public float autoShootTimer = 3f;

    /// <summary>Authored; the object holding the gun's meshes, hidden while a lens view replaces it.</summary>
    public SceneObject? gunModel;

    private readonly List<RaycastHit> _diagnosticHits = new();

    private readonly LaunchZero _zero = new();

    internal static void ResetStatics() => _instance = null;

    /// <summary>The gun's animation controller.</summary>
    public GunAnimator? Animator => GetComponent<GunAnimator>();

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        isMoveCamera = false;
        if (WeaponHolder.instance?.gunAudioSource is { } source) source.Clip = shootClip;
    }

    protected override void Update()
    {
        var controller = GunController._instance;
        if (controller is null || !controller.isShoot) return;
        Shoot();
        controller.isShoot = false;
    }

    /// <summary>Creates the bullet at the camera, counts it, plays the shot and vibrates; at 0 bullets it does none of it.</summary>
    public void Shoot()
    {
        var manager = GameManager.instance;
        if (manager is not null && !manager.CanShoot)
        {
            // An empty gun stays silent: no bullet that could still score, no shot sound. The count stays 0 and the
            // level controller logs the empty shot.
            manager.ReduceBulletCount();
            return;
        }
        var camera = mainCamera is not null && mainCamera ? mainCamera : Camera.Main(World);
        if (camera is null)
        {
            Log.Error("[Gun] No aiming camera; the shot is not fired");
            return;
        }
        var at = camera.Transform;
        var muzzle = at.Position + MuzzleOffset;
        World.Templates.Instantiate(BulletTemplate, muzzle, _zero.Rotation(World.Physics, at, muzzle, AS_Bullet.LaunchSpeed, AS_Bullet.PredictionLength));
        manager?.ReduceBulletCount();
        var source = WeaponHolder.instance?.gunAudioSource;
        if (source is not null && World.Prefs.GetInt(GameManager.SoundSettingKey, 0) != 1) source.Play();
        Vibration.Vibrate((manager?.vibrateValue ?? FallbackVibrateMilliseconds) + 10);
    }

    /// <summary>Diagnostic: logs how many colliders lie along the camera's view within 35 metres.</summary>
    public void RayShoot()
    {
        Log.Info("gun ray cast here :: ");
        var camera = mainCamera ?? Camera.Main(World);
        if (camera is null) return;
        _diagnosticHits.Clear();
        int count = World.Physics.RaycastAll(camera.Transform.Position, camera.Transform.Forward, _diagnosticHits, DiagnosticRayLength);
        Log.Info("hits count=" + count);
    }
}
