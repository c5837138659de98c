using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Navigation;
using Scopeline.Game.Settings;

namespace Scopeline.Game.Controls;

/// <summary>
/// The level's keyboard and gamepad play, on the touch pad beside the pointer's: holding Space or the aim button
/// (the right mouse button, a gamepad's trigger) scopes as a press on the pad does, letting go fires as a release
/// does; the arrows, WASD and the aiming stick turn the aim. A key press moves one fine step; a key held on keeps
/// turning, starting slowly and easing up to its top speed over about a second, a top speed that is lower while the
/// scope is up, where a bottle is a few pixels wide and the player must be able to stop on it. The stick's
/// deflection sets its speed, which grows while it is held. All of it waits while a page is open over the level, and a page opened while the
/// scope is up drops the scope without a shot.
/// </summary>
public sealed class AimControls : Behaviour
{
    /// <summary>Degrees per second of a stick pushed all the way, at sensitivity 1.</summary>
    public float aimSpeed = 6f;

    /// <summary>How many times faster the aim turns after the stick has been held for <see cref="accelerationSeconds"/>.</summary>
    public float maxAcceleration = 3f;

    public float accelerationSeconds = 1.2f;

    /// <summary>Degrees per second of a held key when it starts turning, at sensitivity 1.</summary>
    public float keyStartSpeed = 1f;

    /// <summary>Top degrees per second of a held key with the scope down, and with it up (at sensitivity 1).</summary>
    public float keyMaxSpeed = 18f, keyScopedMaxSpeed = 4f;

    /// <summary>Seconds over which a held key eases from its start speed to its top speed.</summary>
    public float keyRampSeconds = 1f;

    /// <summary>Degrees one press of an aiming key moves, at sensitivity 1.</summary>
    public float nudgeDegrees = 0.2f;

    /// <summary>Seconds a key is held before it keeps turning the aim.</summary>
    public float repeatDelay = 0.3f;

    private bool _holding;
    private float _heldSeconds;
    private CamRotateNew? _aim;
    private BackAction? _level;

    protected override void Start()
    {
        _aim = World.FindObjectOfType<CamRotateNew>();
        _level = GetComponentInParent<BackAction>();
    }

    // The pad hides while a shot plays out: a key still held then starts nothing when it comes back.
    protected override void OnDisable()
    {
        _holding = false;
        _heldSeconds = 0f;
    }

    protected override void Update()
    {
        var input = World.Input;
        var gun = GunController._instance;
        if (gun is null) return;
        bool inPlay = _level is null || _level.IsTop;
        bool down = input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Scope);
        bool held = input.GetKey(Key.Space) || input.GetKey(Key.Scope);
        if (!_holding && down && inPlay)
        {
            _holding = true;
            gun.ScopeAnim();
        }
        else if (_holding && (!held || !inPlay))
        {
            _holding = false;
            if (inPlay) Release(gun);
            else gun.reset();
        }
        if (inPlay) Turn(input);
    }

    /// <summary>What a release of the pointer does: drop the scope, and fire when it was up.</summary>
    private static void Release(GunController gun)
    {
        gun.isScoped = false;
        gun.unScopeAnim();
        if (gun.isReadyToShoot) gun.Shot();
    }

    private void Turn(InputState input)
    {
        if (_aim is null) return;
        float sensitivity = PlayerSettings.Sensitivity(World.Prefs);
        // Each press moves one fine step at once, so single taps place the aim exactly.
        var nudge = new Vector2(Pressed(input, Key.Right, Key.D) - Pressed(input, Key.Left, Key.A), Pressed(input, Key.Up, Key.W) - Pressed(input, Key.Down, Key.S));
        if (nudge != Vector2.Zero) Move(nudge * nudgeDegrees * sensitivity);

        var keys = new Vector2(Held(input, Key.Right, Key.D) - Held(input, Key.Left, Key.A), Held(input, Key.Up, Key.W) - Held(input, Key.Down, Key.S));
        float dt = World.Time.UnscaledDeltaTime;
        if (keys == Vector2.Zero && input.AimAxis == Vector2.Zero)
        {
            _heldSeconds = 0f;
            return;
        }
        _heldSeconds += dt;
        // A held key turns on after a moment, slowly, then eases up to its top speed: a jump straight to a sweep
        // overshot the small targets. The stick turns at once, as far as it is pushed.
        var stick = input.AimAxis;
        if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
        float stickRamp = 1f + (maxAcceleration - 1f) * Math.Clamp(_heldSeconds / accelerationSeconds, 0f, 1f);
        var degrees = stick * (aimSpeed * stickRamp);
        if (_heldSeconds >= repeatDelay && keys != Vector2.Zero)
            degrees += Vector2.Normalize(keys) * KeySpeed(_heldSeconds - repeatDelay, GunController._instance?.isScoped == true);
        Move(degrees * (sensitivity * dt));
    }

    /// <summary>Degrees per second of a key that has been turning for <paramref name="turningSeconds"/>, at sensitivity 1.</summary>
    public float KeySpeed(float turningSeconds, bool scoped)
    {
        float u = Math.Clamp(turningSeconds / keyRampSeconds, 0f, 1f);
        float eased = u * u * (3f - 2f * u);
        float top = scoped ? keyScopedMaxSpeed : keyMaxSpeed;
        return keyStartSpeed + (top - keyStartSpeed) * eased;
    }

    private void Move(Vector2 degrees)
    {
        float up = PlayerSettings.InvertAim(World.Prefs) ? -degrees.Y : degrees.Y;
        _aim!.TurnBy(degrees.X, up);
    }

    private static float Pressed(InputState input, Key arrow, Key letter) => input.GetKeyDown(arrow) || input.GetKeyDown(letter) ? 1f : 0f;

    private static float Held(InputState input, Key arrow, Key letter) => input.GetKey(arrow) || input.GetKey(letter) ? 1f : 0f;
}
