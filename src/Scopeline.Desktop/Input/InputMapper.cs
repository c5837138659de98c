using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Input;

namespace Scopeline.Desktop.Input;

/// <summary>
/// Feeds the window's input to the engine once per frame: the left mouse button as the primary pointer (press, drag,
/// release), the right one as the aim button, touches as pointers with finger ids, the wheel, the keys the game reads,
/// the first gamepad (through <see cref="GamepadMapper"/>) and the window's focus. Raylib's positions have
/// their origin at the top-left; the engine's at the bottom-left. Key taps come from raylib's queue of pressed keys,
/// and left clicks also from <see cref="ButtonPressTap"/>, because a press and release inside one frame never shows
/// as "pressed" when polled; such a click reaches the game held for one frame.
/// </summary>
public sealed class InputMapper
{
    private const int MaxTouches = 10;

    private static readonly (KeyboardKey From, Key To)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Back),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F11, Key.F11),
        (KeyboardKey.PageUp, Key.PageUp),
        (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
    ];

    private readonly bool[] _held = new bool[KeyMap.Length];
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    private readonly int[] _newIds = new int[MaxTouches];
    private readonly Vector2[] _newPositions = new Vector2[MaxTouches];
    private int _touchCount;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private bool _pointerHeld;
    private bool _focused = true;
    private bool _aimButtonHeld;
    private readonly GamepadMapper _gamepad = new();

    /// <summary>F12 was pressed in the last poll: the host saves a screenshot.</summary>
    public bool ScreenshotAsked { get; private set; }

    /// <summary>
    /// The back key of any device went down in the last poll: Escape (from the queue, so a tap inside one frame
    /// counts), the right button or a gamepad's B. A host showing a world whose input is not the player's (a replay)
    /// reads the player's wish to leave here.
    /// </summary>
    public bool BackPressed { get; private set; }

    /// <summary>Where the left button went down in the last poll (engine pixels), or null.</summary>
    public Vector2? PressedAt { get; private set; }

    /// <summary>Reads this frame's window input into <paramref name="input"/>; returns true when F11 asked for fullscreen to toggle.</summary>
    public bool Poll(InputState input, int screenHeight)
    {
        ScreenshotAsked = false;
        BackPressed = false;
        PressedAt = null;
        bool toggleFullscreen = false;
        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            input.FeedFocus(focused);
            _focused = focused;
        }
        var mouse = Raylib.GetMousePosition();
        var pointer = ToEngine(mouse, screenHeight);
        if (pointer != _lastPointer)
        {
            input.FeedPointerMove(pointer);
            _lastPointer = pointer;
        }
        // Taken every frame, so a press raylib saw as well is not counted again next frame.
        bool tapped = ButtonPressTap.TakePress();
        if ((Raylib.IsMouseButtonPressed(MouseButton.Left) || tapped) && !_pointerHeld)
        {
            input.FeedPointerDown(pointer);
            _pointerHeld = true;
            PressedAt = pointer;
        }
        // A click that came and went between two frames is held for one: the game sees it as the shortest click a
        // frame can show, pressed in one and released in the next, never both in one frame.
        else if (_pointerHeld && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.FeedPointerUp(pointer);
            _pointerHeld = false;
        }
        bool aim = Raylib.IsMouseButtonDown(MouseButton.Right);
        if (aim != _aimButtonHeld)
        {
            if (aim) input.FeedKeyDown(Key.Scope);
            else input.FeedKeyUp(Key.Scope);
            BackPressed |= aim;
            _aimButtonHeld = aim;
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.FeedScroll(wheel);

        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            int index = IndexOf((KeyboardKey)key);
            if (index < 0) continue;
            if (KeyMap[index].To == Key.F11) toggleFullscreen = true;
            if (KeyMap[index].To == Key.F12) ScreenshotAsked = true;
            if (KeyMap[index].To == Key.Back) BackPressed = true;
            if (_held[index]) input.FeedKeyUp(KeyMap[index].To);
            input.FeedKeyDown(KeyMap[index].To);
            _held[index] = true;
        }
        for (int i = 0; i < KeyMap.Length; i++)
        {
            // A tap that began and ended inside the frame is released here too, so the game sees both.
            if (_held[i] && !Raylib.IsKeyDown(KeyMap[i].From))
            {
                input.FeedKeyUp(KeyMap[i].To);
                _held[i] = false;
            }
        }
        PollTouches(input, screenHeight);
        _gamepad.Feed(ReadGamepad(), input);
        BackPressed |= _gamepad.BackPressed;
        return toggleFullscreen;
    }

    private void PollTouches(InputState input, int screenHeight)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < count; i++)
        {
            _newIds[i] = Raylib.GetTouchPointId(i);
            _newPositions[i] = ToEngine(Raylib.GetTouchPosition(i), screenHeight);
            int before = Array.IndexOf(_touchIds, _newIds[i], 0, _touchCount);
            if (before < 0) input.FeedTouch(_newIds[i], _newPositions[i], PointerPhase.Began);
            else if (_touchPositions[before] != _newPositions[i]) input.FeedTouch(_newIds[i], _newPositions[i], PointerPhase.Moved);
        }
        for (int i = 0; i < _touchCount; i++)
            if (Array.IndexOf(_newIds, _touchIds[i], 0, count) < 0) input.FeedTouch(_touchIds[i], _touchPositions[i], PointerPhase.Ended);
        Array.Copy(_newIds, _touchIds, count);
        Array.Copy(_newPositions, _touchPositions, count);
        _touchCount = count;
    }

    private static GamepadState ReadGamepad()
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad)) return default;
        return new GamepadState(
            A: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
            B: Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
            Back: Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleLeft),
            Start: Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight),
            Up: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp),
            Down: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown),
            Left: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
            Right: Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight),
            LeftStick: new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)),
            // The pad reports a trigger at rest as −1 and pulled as 1; a pad with digital triggers reports them as buttons.
            LeftTrigger: Trigger(pad, GamepadAxis.LeftTrigger, GamepadButton.LeftTrigger2),
            RightTrigger: Trigger(pad, GamepadAxis.RightTrigger, GamepadButton.RightTrigger2));
    }

    private static float Trigger(int pad, GamepadAxis axis, GamepadButton button)
    {
        float travel = (Raylib.GetGamepadAxisMovement(pad, axis) + 1f) * 0.5f;
        return Raylib.IsGamepadButtonDown(pad, button) ? 1f : travel;
    }

    /// <summary>A window position (top-left origin) in the engine's screen pixels (bottom-left origin).</summary>
    public static Vector2 ToEngine(Vector2 window, int screenHeight) => new(window.X, screenHeight - window.Y);

    /// <summary>The engine key a window key stands for, or <see cref="Key.None"/>.</summary>
    public static Key Map(KeyboardKey key)
    {
        int i = IndexOf(key);
        return i < 0 ? Key.None : KeyMap[i].To;
    }

    private static int IndexOf(KeyboardKey key)
    {
        for (int i = 0; i < KeyMap.Length; i++)
            if (KeyMap[i].From == key) return i;
        return -1;
    }
}
