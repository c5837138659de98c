using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.State;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The player's side of a shot: a press on the touch pad raises the gun into its scope pose (0.4 s, game time);
/// once the pose is reached the view zooms in and, for a gun with a lens, the lens view replaces the gun model; a
/// release of the pointer anywhere then fires. A release before the pose is reached only lowers the gun again.
/// The gun's pivot bobs while idle. States: Idle → Rising (<see cref="isScoped"/>) → Scoped
/// (<see cref="isReadyToShoot"/>, <see cref="isZoom"/>) → Firing (<see cref="isShoot"/>) → Idle. Reached through
/// <see cref="_instance"/>; the gun takes the fire request, the countdown and the bullet-time camera call in.
/// </summary>
public sealed partial class GunController : Behaviour
{
    /// <summary>Seconds (game time) the gun takes to rise into the scope pose.</summary>
    public const float ScopeDuration = 0.4f;

    /// <summary>Seconds (game time) the gun takes to drop back to its idle pose.</summary>
    public const float UnscopeDuration = 0.3f;

    /// <summary>Seconds (game time) after the scope pose is reached when the settle motion is reset.</summary>
    public const float EmptyResetDelay = 0.65f;

    /// <summary>Local y (metres) the idle bob swings to and back from, over <see cref="IdleBobDuration"/>.</summary>
    public const float IdleBobY = -0.032f;

    /// <summary>Seconds (game time) of one leg of the idle bob.</summary>
    public const float IdleBobDuration = 2f;

    /// <summary>Degrees per second (game time) the field of view closes while zooming in.</summary>
    public const float ZoomSpeed = 50f;

    /// <summary>The single instance, set when the component wakes.</summary>
    public static GunController? _instance;

    /// <summary>Authored; the gun's pivot, moved for the idle, scope and unscope poses.</summary>
    public SceneObject? gunAnimator;

    /// <summary>The created gun's animation controller, taken at start.</summary>
    public GunAnimator? gunAnim;

    /// <summary>The scope is raised or rising.</summary>
    public bool isScoped;

    /// <summary>Authored; not used by these operations.</summary>
    public SceneObject? weaponCamera;

    /// <summary>Authored; the camera whose field of view zooms.</summary>
    public Camera? mainCamera;

    /// <summary>A press arrived; the next update starts the scope pose.</summary>
    public bool checkScopeAnim;

    /// <summary>Fire request, taken by the gun in its next update.</summary>
    public bool isShoot;

    /// <summary>The pointer was let go while the level was frozen; the aim ends when the level takes input again.</summary>
    private bool _releasedWhileFrozen;

    /// <summary>The scope pose has been reached; a release fires.</summary>
    public bool isReadyToShoot;

    /// <summary>Zoomed field of view (degrees).</summary>
    public float cameraFOV = 40f;

    /// <summary>Field of view when not scoped (degrees).</summary>
    public float normalFOV = 60f;

    /// <summary>Authored; not used by these operations.</summary>
    public Camera? effectCam;

    /// <summary>Authored; not used by these operations.</summary>
    public SceneObject? scopeOverlay;

    /// <summary>The pivot's local position at start (metres).</summary>
    public Vector3 initIdlePos;

    /// <summary>The pivot's local Euler angles at start (degrees).</summary>
    public Vector3 initIdleRot;

    /// <summary>Set at the first shot; no operation reads it.</summary>
    public bool firstShoot;

    /// <summary>Authored; the lens view (lens camera picture and its overlay), shown while scoped with a lens gun.</summary>
    public SceneObject? lensCamObj;

    /// <summary>Authored; the Time Attack countdown display inside the lens view.</summary>
    public SceneObject? timerFillerImage;

    /// <summary>The field of view is zooming in.</summary>
    public bool isZoom;

    internal static void ResetStatics() => _instance = null;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        // The countdown's events are static: a controller left subscribed would fire into the next scene.
        FillAmountTimer.OnTimerCompleted -= Fire;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        World.Time.TimeScale = 1f;
        if (gunAnimator is not null)
        {
            initIdlePos = gunAnimator.Transform.LocalPosition;
            initIdleRot = gunAnimator.Transform.LocalEulerAngles;
            Log.Info("rotation init : " + initIdleRot);
        }
        gunAnim = CurrentGun?.Animator;
        isShoot = false;
        IdleAnim();
        ReloadAnimation();
        lensCamObj?.SetActive(false);
        FillAmountTimer.OnTimerCompleted -= Fire;
        FillAmountTimer.OnTimerCompleted += Fire;
    }

    /// <summary>The gun the holder created (or, without a holder, the last gun that woke).</summary>
    private static Gun? CurrentGun => WeaponHolder.instance?.currentGun ?? Gun._instance;

    protected override void Update()
    {
        // Behind the pause page the gun neither scopes nor fires, also on the release of the click that resumes. A
        // release there still ends the aim: kept, the scope would stay up with no button held and the next short click
        // would fire at once.
        if (LevelFreeze.HoldsLevelInput)
        {
            if (World.Input.PointerUp) _releasedWhileFrozen = true;
            return;
        }
        if (_releasedWhileFrozen)
        {
            _releasedWhileFrozen = false;
            DropAim();
        }
        if (checkScopeAnim)
        {
            isScoped = !isScoped;
            scopeAnim();
            checkScopeAnim = false;
        }
        if (World.Input.PointerUp)
        {
            isScoped = false;
            unScopeAnim();
            if (isReadyToShoot) Shot();
        }
    }

    protected override void FixedUpdate()
    {
        if (!isZoom || mainCamera is null) return;
        float fov = mainCamera.FieldOfView - ZoomSpeed * World.Time.DeltaTime;
        mainCamera.FieldOfView = fov <= cameraFOV ? cameraFOV : fov;
    }

    /// <summary>The touch pad was pressed: the scope pose starts in the next update.</summary>
    public void ScopeAnim()
    {
        checkScopeAnim = true;
        Vibration.Vibrate(GameManager.instance?.vibrateValue ?? Gun.FallbackVibrateMilliseconds);
        if (HelpController.helpIndex == 0 && HelpController.instance is { } help && help) help.NextHelp();
    }

    /// <summary>The countdown ran out: fire at once.</summary>
    public void Fire() => Shot();

    /// <summary>Drops the scope and cancels a pending shot.</summary>
    public void reset()
    {
        Log.Info("---------------------- reset");
        isScoped = false;
        unScopeAnim();
        if (!isReadyToShoot) return;
        Log.Info("---------------------- reset 2222222222");
        OnUnScope();
        checkScopeAnim = false;
        isShoot = false;
    }

    /// <summary>Lowers a scope that is up or rising without firing; a gun at rest is left as it is.</summary>
    private void DropAim()
    {
        if (!isScoped && !isReadyToShoot && !checkScopeAnim) return;
        checkScopeAnim = false;
        // As a release in play: the lowering takes over from a scope still rising, so its pose never arms the shot.
        if (isReadyToShoot) OnUnScope();
        else unScopeAnim();
    }

    /// <summary>The scope pose is reached: a release now fires, the view zooms and the lens view (if any) comes up.</summary>
    public void OnScoped()
    {
        isReadyToShoot = true;
        isZoom = true;
        var gun = CurrentGun;
        if (gun is not null) gun.isMoveCamera = true;
        Invoke(nameof(EmptyAnim), EmptyResetDelay);
        // The hip crosshair goes in either view: the sights are the mark now, and a lens draws a reticle of its own
        // that the icon would cover.
        GameManager.instance?.crossHair?.SetActive(false);
        if (gun is null || !gun.isLens) return;
        lensCamObj?.SetActive(true);
        gun.gunModel?.SetActive(false);
        timerFillerImage?.SetActive(StaticVariables.isTimerLevel);
    }

    /// <summary>The gun is down again: no shot is armed, the view is back at its normal field of view.</summary>
    public void OnUnScope()
    {
        isReadyToShoot = false;
        unScopeAnim();
        isZoom = false;
        var gun = CurrentGun;
        if (gun is not null) gun.isMoveCamera = false;
        if (mainCamera is not null) mainCamera.FieldOfView = normalFOV;
        if (gun is not null && gun.isLens)
        {
            lensCamObj?.SetActive(false);
            gun.gunModel?.SetActive(true);
        }
        // Back at the hip every gun shows the crosshair: the lens's reticle is gone with the lens, and with the icon
        // hidden too a scoped rifle left the player nothing to aim the next raise with after the first shot.
        GameManager.instance?.crossHair?.SetActive(true);
    }

    /// <summary>Arms the shot the gun fires in its next update, lowers the gun and clears the help and the warning.</summary>
    public void Shot()
    {
        firstShoot = true;
        OnUnScope();
        checkScopeAnim = false;
        isShoot = true;
        var manager = GameManager.instance;
        if (manager is null) return;
        manager.helpObj?.SetActive(false);
        manager.OutOfTimeObj?.SetActive(false);
        manager.StopOutSfx();
    }
}
