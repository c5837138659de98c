using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Settings;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// Drag aiming, on the main camera. While the primary pointer is held, the aim is where it stood at the press plus
/// the travel since the press times the rate: 0.1 degree per pixel (half of <see cref="smoothFactor"/>), held to at
/// most 30 degrees sideways and 20 up or down, the camera easing toward the aim at <see cref="rotationSpeed"/> per
/// second. Every drag carries on from the aim the last one (or the keys) left, so a mouse that moves one pixel turns
/// the view by one pixel's worth and never back toward the rest orientation. Any travel counts, along one axis alone
/// too. The player's sensitivity multiplies the rate, and inverted aim turns up into down.
/// <para>
/// To aim at a point P, bring the camera's forward to the direction d of P in the camera parent's axes:
/// the aim wanted is yaw = atan2(d.x, d.z) and pitch = asin(d.y) in degrees (within the clamps), that is a drag
/// of 10 × (yaw − <c>offsetX</c>) pixels right and 10 × (pitch − <c>offsetY</c>) pixels up from the press point
/// (at sensitivity 1, not inverted), from the aim as it stands at the press.
/// </para>
/// </summary>
public sealed class CamRotateNew : Behaviour
{
    /// <summary>Name of the object whose camera draws the interface over the 3D view.</summary>
    public const string UiCameraName = "UICamera";

    /// <summary>Largest sideways aim either way (degrees).</summary>
    public const float MaxOffsetX = 30f;

    /// <summary>Largest aim up or down (degrees).</summary>
    public const float MaxOffsetY = 20f;

    /// <summary>Value taken when the component wakes: x component of the local rotation quaternion.</summary>
    public float xAngle;

    /// <summary>Value taken when the component wakes: y component of the local rotation quaternion.</summary>
    public float yAngle;

    /// <summary>Turning rate factor (per second): the share of the way to the aim covered per second.</summary>
    public float rotationSpeed = 10f;

    /// <summary>The pointer is held.</summary>
    public bool pressed;

    /// <summary>Pointer position at the press (pixels).</summary>
    public float initX, initY;

    /// <summary>Pointer travel since the press (pixels).</summary>
    public float xdiff, ydiff;

    /// <summary>Aim angles (degrees), clamped to ±30 and ±20.</summary>
    public float offsetX, offsetY;

    /// <summary>Aim angles (degrees) as they stood at the press: the drag's travel is added to these.</summary>
    public float baseOffsetX, baseOffsetY;

    /// <summary>Degrees per two pixels of travel.</summary>
    public float smoothFactor = 0.2f;

    /// <summary>The interface camera, added to this camera's overlay stack.</summary>
    public Camera? uICamera;

    /// <summary>Not used by the aiming.</summary>
    public static int SensitiveVal = 100;

    /// <summary>Set by <see cref="GetJoystickfingerid"/>.</summary>
    public static bool isonJoyStick;

    /// <summary>Finger id recorded by <see cref="GetJoystickfingerid"/>.</summary>
    public static int JoystickFingreId = -1;

    /// <summary>Touch index recorded by <see cref="GetJoystickfingerid"/>.</summary>
    public static int Fingeridvalue;

    internal static void ResetStatics()
    {
        SensitiveVal = 100;
        isonJoyStick = false;
        JoystickFingreId = -1;
        Fingeridvalue = 0;
    }

    protected override void Awake()
    {
        var local = Transform.LocalRotation;
        xAngle = local.X;
        yAngle = local.Y;
        Transform.Rotation = EulerAngles.ToQuaternion(yAngle, xAngle, 0f);
        World.Input.MultiTouchEnabled = true;
    }

    protected override void Start()
    {
        var uiObject = World.Find(UiCameraName);
        uICamera = uiObject?.GetComponent<Camera>();
        var own = GetComponent<Camera>();
        if (uICamera is not null && own is not null && !own.OverlayStack.Contains(uICamera)) own.OverlayStack.Add(uICamera);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (LevelFreeze.HoldsLevelInput)
        {
            // Drags on the pause page do not aim; a release there still ends the drag begun before it opened, or
            // the aim would follow the free pointer after resume. A drag held through the pause carries on from where
            // the pointer is at resume, without a jump for the way it travelled over the page.
            if (input.PointerUp) pressed = false;
            else if (pressed)
            {
                initX = input.PointerPosition.X;
                initY = input.PointerPosition.Y;
                baseOffsetX = offsetX;
                baseOffsetY = offsetY;
            }
            return;
        }
        if (input.PointerDown)
        {
            pressed = true;
            initX = input.PointerPosition.X;
            initY = input.PointerPosition.Y;
            baseOffsetX = offsetX;
            baseOffsetY = offsetY;
        }
        if (input.PointerUp)
        {
            pressed = false;
        }
        else if (pressed)
        {
            var at = input.PointerPosition;
            float rate = 0.5f * smoothFactor * PlayerSettings.Sensitivity(World.Prefs);
            xdiff = at.X - initX;
            ydiff = at.Y - initY;
            offsetX = baseOffsetX + xdiff * rate;
            offsetY = baseOffsetY + (PlayerSettings.InvertAim(World.Prefs) ? -ydiff : ydiff) * rate;
        }
        offsetX = Math.Clamp(offsetX, -MaxOffsetX, MaxOffsetX);
        offsetY = Math.Clamp(offsetY, -MaxOffsetY, MaxOffsetY);
        var target = EulerAngles.ToQuaternion(-offsetY, offsetX, 0f);
        float t = Math.Clamp(rotationSpeed * World.Time.DeltaTime, 0f, 1f);
        Transform.LocalRotation = Quaternion.Lerp(Transform.LocalRotation, target, t);
    }

    /// <summary>
    /// Turns the aim by <paramref name="right"/> and <paramref name="up"/> degrees (within the clamps), as the keys
    /// and the stick do. During a drag the press's aim moves along, so the pointer's next movement keeps the turn.
    /// </summary>
    public void TurnBy(float right, float up)
    {
        float x = Math.Clamp(offsetX + right, -MaxOffsetX, MaxOffsetX);
        float y = Math.Clamp(offsetY + up, -MaxOffsetY, MaxOffsetY);
        if (pressed)
        {
            baseOffsetX += x - offsetX;
            baseOffsetY += y - offsetY;
        }
        offsetX = x;
        offsetY = y;
    }

    /// <summary>Records the finger id and index of the last current touch.</summary>
    public void GetJoystickfingerid()
    {
        var touches = World.Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            JoystickFingreId = touches[i].FingerId;
            Fingeridvalue = i;
        }
        isonJoyStick = true;
    }
}
