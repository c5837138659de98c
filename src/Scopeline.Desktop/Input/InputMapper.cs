using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Input;

namespace Scopeline.Desktop.Input;

/// <summary>
/// Feeds the window's input to the engine once per frame: the left mouse button as the primary pointer (press, drag,
/// release), touches as pointers with finger ids, the wheel, and the keys the game reads. Raylib's positions have
/// their origin at the top-left; the engine's at the bottom-left. Key taps come from raylib's queue of pressed keys,
/// because a press and release inside one frame never shows as "pressed" when polled.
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

    /// <summary>Reads this frame's window input into <paramref name="input"/>; returns true when F11 asked for fullscreen to toggle.</summary>
    public bool Poll(InputState input, int screenHeight)
    {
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
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_pointerHeld)
        {
            input.FeedPointerDown(pointer);
            _pointerHeld = true;
        }
        if (_pointerHeld && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.FeedPointerUp(pointer);
            _pointerHeld = false;
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.FeedScroll(wheel);

        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            int index = IndexOf((KeyboardKey)key);
            if (index < 0) continue;
            if (KeyMap[index].To == Key.F11) toggleFullscreen = true;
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
