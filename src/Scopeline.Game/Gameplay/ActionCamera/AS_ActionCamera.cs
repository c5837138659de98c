using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The bullet-time camera of the "InGame" scene, on the rig that carries <see cref="Cam"/>. While its component is
/// switched on it eases the game's time scale toward <see cref="timeScaleTarget"/>, keeps the physics step at
/// 0.02 s × time scale, holds every camera of <see cref="cams"/> off during a takeover and, when the action's span of
/// real time is over, hands control back to the gun (<see cref="ClearTarget"/>). What happens at launch, at the
/// predicted target and at the hit is up to the preset each bullet picks (<see cref="GetPresets"/>).
/// The presets switch this component off when they start; the first announced target or the first takeover of the
/// level switches it on, and it stays on for the rest of the level.
/// </summary>
public sealed partial class AS_ActionCamera : Behaviour, IBulletCameraSource
{
    /// <summary>Physics step at time scale 1 (seconds, game time).</summary>
    public const float BaseFixedStep = 0.02f;

    /// <summary>Text logged as an error when the camera ends a bullet that outlived its action.</summary>
    public const string BulletStillAliveText = "Bullet Active ... destroy now : ";

    /// <summary>Presets to choose from.</summary>
    public AS_ActionPreset[] ActionPresets = [];

    /// <summary>Object whose position becomes the look-at point.</summary>
    public SceneObject? ObjectLookAt;

    /// <summary>Object the camera position follows.</summary>
    public SceneObject? ObjectFollowing;

    /// <summary>Root of the announced or hit object.</summary>
    public SceneObject? ObjectLookAtRoot;

    /// <summary>Not used.</summary>
    public Vector3 Position, PositionOffset, PositionFollowOffset, PositionLookAt;

    /// <summary>Point of the last hit (world, metres).</summary>
    public Vector3 PositionHit;

    /// <summary>Not used.</summary>
    public float Raduis = 5f;

    /// <summary>Seconds of real time the camera stays in action after <see cref="setTarget"/>.</summary>
    public float TimeDuration = 2f;

    /// <summary>Seconds of real time the slow time scale is held.</summary>
    public float SlowTimeDuration = 2f;

    /// <summary>Fixed preset index, or −1 for a random choice.</summary>
    public int PresetIndex = -1;

    /// <summary>The camera has taken over.</summary>
    public bool InAction;

    /// <summary>A preset announced a target.</summary>
    public bool Detected;

    /// <summary>A preset reported a hit.</summary>
    public bool HitTarget;

    /// <summary>Rate of the time-scale easing (per second of game time).</summary>
    public float TimeChangeSpeed = 10f;

    /// <summary>Physics step at time scale 1 (seconds, game time): 1 until the camera starts, 0.02 after.</summary>
    public float initialFixedTimeStep = 1f;

    /// <summary>Not used beyond start (seconds).</summary>
    public float initialDeltaTimeStep = 1f;

    /// <summary>Real time when the action began (seconds since start).</summary>
    public double timeTemp;

    /// <summary>Real time when the slow motion began (seconds since start).</summary>
    public double slowtimeTemp;

    /// <summary>Enabled state of each camera of <see cref="cams"/> before the takeover.</summary>
    public bool[]? cameraEnabledTemp;

    /// <summary>Allocated with <see cref="cameraEnabledTemp"/>; not used.</summary>
    public bool[]? audiolistenerEnabledTemp;

    /// <summary>Time scale the easing moves toward.</summary>
    public float timeScaleTarget = 1f;

    /// <summary>The other cameras are switched off: a takeover is active.</summary>
    public bool cameraTemp;

    /// <summary>Copy <see cref="ObjectLookAt"/> into <see cref="ObjectFollowing"/>.</summary>
    public bool Follow;

    /// <summary>Distance of the camera from the followed object (metres).</summary>
    public float Length = 15f;

    /// <summary>Added to <see cref="Length"/> (metres).</summary>
    public float LengthOffset;

    /// <summary>Position smoothing factor per physics step (clamped to [0, 1] when used).</summary>
    public float Damping = 10f;

    /// <summary>Physics layer the camera's obstacle rays ignore.</summary>
    public int IgnoreCameraLayer = 11;

    /// <summary>Not used (metres).</summary>
    public float ColliderOffset = 0.5f;

    /// <summary>The action camera itself, a child of the rig.</summary>
    public Camera? Cam;

    /// <summary>The camera's animation; off at start, by <see cref="StopAnim"/> and at restore.</summary>
    public Animator? anim;

    /// <summary>Spin targets collected at start; not used further.</summary>
    public RotateObject[] rotateobject = [];

    /// <summary>Sliding targets collected at start; not used further.</summary>
    public MoveTarget[] movetarget = [];

    /// <summary><see cref="Cam"/>'s local position at start (metres).</summary>
    public Vector3 camLocalPos;

    /// <summary>The bullet live at the takeover.</summary>
    public AS_Bullet? bullet;

    /// <summary>The scene's other cameras, switched off during the takeover.</summary>
    public Camera[] cams = [];

    /// <summary>Direction from the followed object to the camera.</summary>
    public Vector3 CameraOffset;

    /// <summary>Desired camera position (world, metres).</summary>
    public Vector3 cameraPosition;

    /// <summary>Added to the look-at point (metres).</summary>
    public Vector3 LookAtOffset = Vector3.Zero;

    /// <summary>The look-at point (world, metres).</summary>
    public Vector3 lookAtPosition;

    /// <summary>Authored: the camera follows in every physics step, and the follow preset slows time harder.</summary>
    public bool myPerfectShoot;

    /// <summary>
    /// Shortest ride (seconds of real time) from the launch to an announced target: the slow motion a preset asks for
    /// at the announcement is deepened for a near target so that its bullet is still seen in flight.
    /// </summary>
    public float minRideSeconds = 0.4f;

    /// <summary>
    /// Draws the random preset. Its seed is the level's (mode and number), so each level and each shot in it is
    /// filmed its own way while a replay of the same level is filmed the same way again.
    /// </summary>
    private Random _random = new(PresetSeed);

    public const int PresetSeed = 0x5C0BE;

    /// <summary>Seeds the random preset choice (tests and replays); a seed given before the camera starts is kept.</summary>
    public void SeedPresetChoice(int seed)
    {
        _random = new Random(seed);
        _seeded = true;
    }

    private bool _seeded;

    /// <summary>The preset choice's seed for a level of a mode.</summary>
    public static int LevelSeed(int level, bool timeAttack) => PresetSeed + 7919 * level + (timeAttack ? 104729 : 0);

    /// <summary>Real time since the world started (seconds).</summary>
    private double Now => World.Time.RealtimeSinceStartup;

    protected override void Start()
    {
        if (!_seeded) SeedPresetChoice(LevelSeed(State.StaticVariables.currentGlobalLevel, State.StaticVariables.isTimerLevel));
        if (anim is not null) anim.Enabled = false;
        foreach (var preset in ActionPresets)
            if (preset) preset.Initialize();
        initialFixedTimeStep = BaseFixedStep;
        initialDeltaTimeStep = BaseFixedStep;
        if (Cam is not null) camLocalPos = Cam.Transform.LocalPosition;
        rotateobject = World.FindObjectsOfType<RotateObject>();
        movetarget = World.FindObjectsOfType<MoveTarget>();
    }

    protected override void Update()
    {
        var clock = World.Time;
        float scale = clock.TimeScale;
        if (scale <= 0f) return;

        float eased = scale + (timeScaleTarget - scale) * clock.DeltaTime * TimeChangeSpeed;
        if (eased >= 0f && eased <= 100f) clock.TimeScale = eased;
        clock.FixedDeltaTime = initialFixedTimeStep * clock.TimeScale;

        double now = Now;
        if (now >= timeTemp + TimeDuration) ClearTarget();
        if (now >= slowtimeTemp + SlowTimeDuration) timeScaleTarget = 1f;

        if (!cameraTemp) return;
        foreach (var cam in cams)
            if (cam && !ReferenceEquals(cam, Cam) && !ReferenceEquals(cam.SceneObject, SceneObject)) cam.Enabled = false;
        if (Cam) Cam!.Enabled = true;
    }

    protected override void FixedUpdate()
    {
        if (!myPerfectShoot) return;
        // The followed bullet moves up to 3 m a step in slow motion: the rig takes its place from where the bullet is
        // now rather than from the last step, or it would trail a whole step behind what it films.
        cameraCollision();
        float damping = Math.Clamp(Damping, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, cameraPosition, damping);
        var aim = lookAtPosition + LookAtOffset;
        if ((aim - Transform.Position).LengthSquared() > TinySquared)
        {
            Transform.LookAt(aim);
            if (Cam && Cam!.Enabled) Cam.Transform.LookAt(aim);
        }
    }

    /// <summary>
    /// The preset for a new bullet: none without presets, else a random one, or entry <see cref="PresetIndex"/>
    /// when that is not −1 and lies inside the array.
    /// </summary>
    public AS_ActionPreset? GetPresets()
    {
        if (ActionPresets.Length == 0) return null;
        var preset = ActionPresets[_random.Next(0, ActionPresets.Length)];
        if (PresetIndex != -1 && PresetIndex < ActionPresets.Length && PresetIndex >= 0) preset = ActionPresets[PresetIndex];
        return preset;
    }

    IBulletCameraPreset? IBulletCameraSource.GetPresets() => GetPresets();
}
