using System.Numerics;
using Scopeline.Engine.Input;

namespace Scopeline.Desktop.Input;

/// <summary>
/// Turns gamepad readings into the engine's input, so the game needs no gamepad of its own: the D-pad arrives as the
/// arrows and A as Enter (menus, and any page that reads them), B and Back as the back key, Start as the back key in
/// a level's sense of pausing, either trigger as the aim button, and the left stick as the aiming axis. The stick has
/// a small dead zone and a squared response, so small pushes aim finely and a full push turns fast.
/// </summary>
public sealed class GamepadMapper
{
    /// <summary>Stick travel (0..1) read as rest.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>A trigger counts as pulled above this and as let go below <see cref="TriggerRelease"/>.</summary>
    public const float TriggerPull = 0.5f, TriggerRelease = 0.3f;

    private GamepadState _last;
    private bool _scope;
    private Vector2 _axis;

    /// <summary>The back key (B, Back or Start) went down in the last reading.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Feeds the changes since the last reading into <paramref name="input"/>.</summary>
    public void Feed(in GamepadState state, InputState input)
    {
        BackPressed = !(_last.B || _last.Back || _last.Start) && (state.B || state.Back || state.Start);
        Edge(input, _last.Up, state.Up, Key.Up);
        Edge(input, _last.Down, state.Down, Key.Down);
        Edge(input, _last.Left, state.Left, Key.Left);
        Edge(input, _last.Right, state.Right, Key.Right);
        Edge(input, _last.A, state.A, Key.Enter);
        Edge(input, _last.B || _last.Back || _last.Start, state.B || state.Back || state.Start, Key.Back);

        float trigger = MathF.Max(state.LeftTrigger, state.RightTrigger);
        bool scope = _scope ? trigger > TriggerRelease : trigger > TriggerPull;
        Edge(input, _scope, scope, Key.Scope);
        _scope = scope;

        var axis = Shape(state.LeftStick);
        if (axis != _axis)
        {
            input.FeedAimAxis(axis);
            _axis = axis;
        }
        _last = state;
    }

    /// <summary>The stick as the aim reads it: y up, nothing inside the dead zone, squared beyond it.</summary>
    public static Vector2 Shape(Vector2 stick)
    {
        var up = new Vector2(stick.X, -stick.Y);
        float length = up.Length();
        if (!float.IsFinite(length) || length <= DeadZone) return Vector2.Zero;
        float travel = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return up / length * (travel * travel);
    }

    private static void Edge(InputState input, bool was, bool now, Key key)
    {
        if (now == was) return;
        if (now) input.FeedKeyDown(key, InputDevice.Gamepad);
        else input.FeedKeyUp(key);
    }
}
