using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Tweening;
using Scopeline.Game.State;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The level-start fly-in: the main camera (and with it the weapon camera) slides home from an offset along one local
/// axis while the field of view eases from 35 degrees back to where it was; the touch pad comes on halfway. The
/// persisted <c>CameraMoveIndex</c> picks the axis, so four levels in a row start from four different sides:
/// entries 0, 1 and 2 of <see cref="str"/> with the positive offset, then entry 3 with the negative one, then over.
/// </summary>
public sealed class GunAnimation : Behaviour
{
    /// <summary>Field of view (degrees) the fly-in starts from.</summary>
    public const float IntroFieldOfView = 35f;

    /// <summary>Number of intro variants before the cycle starts over.</summary>
    public const int IntroVariants = 4;

    /// <summary>Authored; the weapon camera object, moved together with the main camera.</summary>
    public SceneObject? weaponCam;

    /// <summary>Authored; the main camera.</summary>
    public Camera? mainCam;

    /// <summary>Duration of the fly-in (seconds, game time).</summary>
    public float timeT = 3f;

    /// <summary>Offset the fly-in starts from (metres, local).</summary>
    public float moveFrom = 5f;

    /// <summary>Authored; axis keys of the fly-in ("x", "y" or "z"), one per intro variant (at least four).</summary>
    public string[] str = [];

    /// <summary>Axis key used in this level.</summary>
    public string? posStr;

    /// <summary>The main camera's field of view when the component wakes (degrees).</summary>
    public float initFOV;

    /// <summary>Authored; ease of the fly-in.</summary>
    public Ease easetype = Ease.EaseOutCubic;

    /// <summary>The fly-in has finished.</summary>
    public bool doneAnim;

    protected override void Awake()
    {
        if (mainCam is not null) initFOV = mainCam.FieldOfView;
    }

    protected override void Start()
    {
        if (mainCam is not null) mainCam.FieldOfView = IntroFieldOfView;
        StaticVariables.CameraMoveIndex += 1;
        StartTweening();
    }

    /// <summary>Picks this level's axis and offset, starts the fly-in and schedules its two later steps.</summary>
    public void StartTweening()
    {
        int index = StaticVariables.CameraMoveIndex;
        if (index >= 1 && index - 1 < str.Length) posStr = str[index - 1];
        if (index >= IntroVariants)
        {
            moveFrom = -moveFrom;
            StaticVariables.CameraMoveIndex = 0;
        }
        if (TryAxis(posStr, out var axis))
        {
            if (mainCam is not null) World.Tweens.MoveLocalFrom(mainCam.SceneObject, axis, moveFrom, timeT).SetEase(easetype);
            if (weaponCam is not null) World.Tweens.MoveLocalFrom(weaponCam, axis, moveFrom, timeT).SetEase(easetype);
        }
        else
        {
            Log.Warning($"[Gun] The intro has no axis key for move {index} ('{posStr}'); the camera starts in place");
        }
        Invoke(nameof(DoneTweening), timeT);
        Invoke(nameof(EnableTouchPad), timeT * 0.5f);
    }

    protected override void Update()
    {
        if (doneAnim || mainCam is null) return;
        float fov = mainCam.FieldOfView;
        mainCam.FieldOfView = fov + (initFOV - fov) * MathF.Min(World.Time.DeltaTime, 1f);
    }

    /// <summary>Halfway through the fly-in the player may start aiming.</summary>
    public void EnableTouchPad() => GameManager.instance?.touchPad?.SetActive(true);

    /// <summary>The fly-in is over; a player who has not finished the help sees it now.</summary>
    public void DoneTweening()
    {
        doneAnim = true;
        if (HelpController.helpIndex == 0) GameManager.instance?.helpObj?.SetActive(true);
    }

    private static bool TryAxis(string? key, out TweenAxis axis)
    {
        switch (key)
        {
            case "x": axis = TweenAxis.X; return true;
            case "y": axis = TweenAxis.Y; return true;
            case "z": axis = TweenAxis.Z; return true;
            default: axis = default; return false;
        }
    }
}
