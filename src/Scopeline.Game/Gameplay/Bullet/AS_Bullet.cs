using System.Numerics;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The bullet of one shot, on the template "AS_Bullet": a physical body launched along the camera's view. At launch
/// it freezes the moving targets, takes a camera preset and predicts its ballistic path to announce the first
/// hittable object on it; in every physics step it casts rays over the stretch it has just travelled and registers
/// what they meet (<see cref="RayShoot"/>). It ends at its first registered hit (unless <see cref="DestroyWhenHit"/>
/// is off), after <see cref="HitCountMax"/> colliders, when a hittable object ends it, or after <see cref="LifeTime"/>.
/// </summary>
public sealed partial class AS_Bullet : Behaviour
{
    /// <summary>Hit decal template, taken from the level controller's <c>hitParticle</c> when the bullet is enabled.</summary>
    public SceneObject? ParticleHit;

    /// <summary>Launch speed of a bullet as built (metres per second); the gun zeroes its shots for it.</summary>
    public const float LaunchSpeed = 1500f;

    /// <summary>Length of the path prediction of a bullet as built (metres); the gun zeroes on what lies within it.</summary>
    public const float PredictionLength = 2000f;

    /// <summary>Launch speed (metres per second).</summary>
    public float ForceShoot = LaunchSpeed;

    /// <summary>Seconds (game time) until the bullet destroys itself.</summary>
    public int LifeTime = 3;

    /// <summary>Force (newtons, over one physics step) pushed into the rigid body of a hit object.</summary>
    public int HitForce = 3000;

    /// <summary>Limit of distinct colliders the bullet registers.</summary>
    public int HitCountMax = 10;

    /// <summary>The bullet ends at its first registered hit.</summary>
    public bool DestroyWhenHit = true;

    /// <summary>Length of the forward look-ahead ray (metres).</summary>
    public float RunningRaylength = 40f;

    /// <summary>Length of the launch ray (metres).</summary>
    public float FirstRaylength = 20f;

    /// <summary>Number of prediction steps of one metre each at launch speed (truncated to an integer).</summary>
    public float DetectorLength = PredictionLength;

    /// <summary>Collider tags the bullet ignores.</summary>
    public string[] IgnoreTag = PlayerOnly;

    private static readonly string[] PlayerOnly = ["Player"];

    /// <summary>Authored; not used.</summary>
    public string[] DestroyerTag = [];

    /// <summary>Registered a hit in flight.</summary>
    public bool hited;

    /// <summary>Registered a hit with the launch ray.</summary>
    public bool firsthited;

    /// <summary>The bullet is ending.</summary>
    public bool destroyed;

    /// <summary>Something was found ahead or hit.</summary>
    public bool detected;

    /// <summary>The camera preset chosen for this bullet, or none.</summary>
    public IBulletCameraPreset? actionPreset;

    /// <summary>Distance from the launch point at the last hit (metres).</summary>
    public float runningLength;

    /// <summary>Launch point (world, metres).</summary>
    public Vector3 pointShoot;

    /// <summary>Not used.</summary>
    public const int ignoreWalkThru = 0;

    /// <summary>Launch point, where the prediction starts (world, metres).</summary>
    public Vector3 initialPosition;

    /// <summary>Launch velocity: forward × <see cref="ForceShoot"/> (metres per second).</summary>
    public Vector3 initialVelocity;

    /// <summary>Colliders already registered.</summary>
    public List<Collider> hittedList = new();

    /// <summary>Authored; not used.</summary>
    public bool FinalTarget;

    /// <summary>Set when a path prediction finds a hittable object; cleared when any bullet is destroyed. Shared by all bullets.</summary>
    public static bool perfectShot;

    /// <summary>Authored; spin the bullet about its flight axis.</summary>
    public bool rotate;

    /// <summary>The bullet's own body.</summary>
    public Rigidbody? rgb;

    /// <summary>Distance moved over the last physics step as seen in the frame (metres), at least 2.</summary>
    public float runningmMagnitude;

    /// <summary>The hittable object hit last, or none.</summary>
    public AS_BulletHiter? bulletHit;

    /// <summary>Point values of the hittable objects this bullet has hit, in order.</summary>
    public List<int> totalHitPoints = new();

    /// <summary>Not used.</summary>
    public int p;

    /// <summary>Position at the end of the last physics step's own work (world, metres).</summary>
    public Vector3 latestPosition;

    /// <summary>The path prediction announced a hittable object to the preset.</summary>
    public bool announced;

    /// <summary>Gate of the look-ahead ray's announcement; nothing in the game sets it.</summary>
    public static bool isFinalShot;

    /// <summary>The tag of hittable objects whose hit removes the level's next bullet blocker.</summary>
    public const string BlockerTag = "BulletBlocker";

    /// <summary>Name of the empty object the bullet-time look-at turns toward.</summary>
    public const string LookAtTargetName = "TargetNew";

    /// <summary>Spin of an authored <see cref="rotate"/> (degrees per second, game time).</summary>
    public const float SpinDegreesPerSecond = 150f;

    /// <summary>The level's trail and impact marks, which show the player where this shot went.</summary>
    private ShotMarks? _marks;

    /// <summary>Degenerate direction threshold (squared length) for velocities and axes.</summary>
    private const float TinySquared = 0.000001f;

    internal static void ResetStatics()
    {
        perfectShot = false;
        isFinalShot = false;
        t_hits = null;
    }

    protected override void Awake()
    {
        var lookAt = ActionCameraLookAt.instance;
        if (lookAt is not null) lookAt.sendTargetToCamLookat = true;

        rgb = GetComponent<Rigidbody>();
        initialVelocity = Transform.Forward * ForceShoot;
        initialPosition = Transform.Position;
        pointShoot = initialPosition;
        latestPosition = initialPosition;
        if (rgb is not null)
        {
            rgb.Mass = 1f;
            rgb.Drag = 0f;
            rgb.AngularDrag = 0f;
            rgb.CollisionDetection = CollisionDetectionMode.Continuous;
        }

        var camera = World.FindObjectOfType<IBulletCameraSource>();
        if (camera is not null)
        {
            actionPreset = camera.GetPresets();
            actionPreset?.Shoot(SceneObject);
        }

        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = true;

        // The path is read while the bullet has not moved: the preset slows time before the frame in which the bullet
        // first flies, so even a target a few metres off is reached over several frames the camera can show. The
        // moving targets freeze first, so the path is read against where they will stay.
        if (rgb is not null && rgb.UseGravity)
        {
            GameManager.instance?.PauseAllTweenings();
            PredictionTrajectory();
        }
    }

    protected override void OnEnable()
    {
        var manager = GameManager.instance;
        if (manager is null) return;
        ParticleHit = manager.hitParticle;
        // The level controller's decal is the template every hit copies; it is never shown itself.
        if (ParticleHit) ParticleHit!.SetActive(false);
    }

    protected override void Start()
    {
        _marks = World.FindObjectOfType<ShotMarks>();
        _marks?.Launched(this);
        GameManager.instance?.PauseAllTweenings();
        hited = false;
        firsthited = false;
        destroyed = false;
        detected = false;
        var audio = GetComponent<AudioSource>();
        if (audio is not null) audio.Mute = false;

        if (rgb is not null) rgb.Velocity = initialVelocity;
        latestPosition = Transform.Position;

        // A hittable object the path reaches is left to the flight rays, which meet it when the bullet gets there:
        // registering it now would end the shot before the preset could show the ride. The launch ray still settles
        // everything else at once, such as a wall right in front of the muzzle.
        if (!announced && !RayShoot(true) && (rgb is null || !rgb.UseGravity)) Log.Info("not using gravity__");
        World.Destroy(SceneObject, LifeTime);
    }

    protected override void FixedUpdate()
    {
        // A bullet that is ending lives on until the end of the frame; later steps of this frame must not register again.
        if (destroyed) return;
        var velocity = rgb?.Velocity ?? Vector3.Zero;
        if (velocity.LengthSquared() > TinySquared) FaceAlong(velocity);
        RayShoot(false);
        if (!hited) RunningDetectTarget();
        if (rotate) Transform.Rotate(Vector3.UnitZ, SpinDegreesPerSecond * World.Time.DeltaTime);
        latestPosition = Transform.Position;
    }

    protected override void Update()
    {
        runningmMagnitude = MathF.Max(2f, Vector3.Distance(Transform.Position, latestPosition));
    }

    /// <summary>
    /// The level controller watches the bullet of each shot: when this object goes without having reached a hittable
    /// object (<see cref="bulletHit"/> still none), the end of the last bullet runs the result check as a hit would.
    /// </summary>
    protected override void OnDestroy() => perfectShot = false;

    /// <summary>Turns the bullet by the shortest rotation so that its forward lies along <paramref name="direction"/>, keeping its roll.</summary>
    private void FaceAlong(Vector3 direction)
    {
        var forward = Transform.Forward;
        if (forward.LengthSquared() < TinySquared)
        {
            Transform.Rotation = Transform.LookRotation(direction, Vector3.UnitY);
            return;
        }
        var turn = Transform.FromToRotation(forward, direction);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Concatenate(Transform.Rotation, turn));
    }

    /// <summary>Ends the bullet: the preset hears of it first, then the object goes at the end of the frame.</summary>
    private void EndBullet()
    {
        actionPreset?.OnBulletDestroy();
        World.Destroy(SceneObject);
    }
}
