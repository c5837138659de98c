using System.Numerics;

namespace Scopeline.Engine.Input;

/// <summary>
/// The input the game sees this frame. Hosts and bots feed events at any time; once per frame (before the
/// updates) they become a snapshot: what went down or up this frame, where the pointer is, which keys are held.
/// A press and release that both happen between two frames are both seen. Positions are screen pixels with
/// the origin at the bottom-left, y up.
/// </summary>
public sealed class InputState
{
    private readonly Queue<InputEvent> _queue = new();
    private readonly List<Touch> _touches = new(10);
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly object _gate = new();

    private bool _pointerHeld;
    private Vector2 _lastSnapshotPointer;

    /// <summary>Pointer position (pixels, bottom-left origin).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame (pixels).</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public bool PointerHeld => _pointerHeld;

    /// <summary>Mouse-wheel notches this frame (+1 per notch up).</summary>
    public float Scroll { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>When false only the first finger is reported, as with multi-touch switched off.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    public bool GetKeyUp(Key key) => _released.Contains(key);

    public bool BackPressed => _pressed.Contains(Key.Back);

    /// <summary>
    /// The gamepad stick that aims, −1..1 on each axis (x right, y up), after the host's dead zone: zero at rest.
    /// </summary>
    public Vector2 AimAxis { get; private set; }

    /// <summary>The device the player used last: texts that name a device follow it.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Whether the window has the keyboard focus (true for a host without windows).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The window lost the focus since the last frame.</summary>
    public bool FocusLost { get; private set; }

    public Touch GetTouch(int index) => _touches[index];

    // ---- feeding (host, bot, tests) ----

    public void FeedPointerMove(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerMove, position));

    public void FeedPointerDown(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerDown, position));

    public void FeedPointerUp(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerUp, position));

    public void FeedTouch(int fingerId, Vector2 position, PointerPhase phase) =>
        Enqueue(new InputEvent(InputEventKind.Touch, position, fingerId, phase));

    public void FeedKeyDown(Key key) => Enqueue(new InputEvent(InputEventKind.KeyDown, default, Key: key));

    /// <summary>A key held down on a device other than the keyboard (a gamepad's buttons arrive as keys).</summary>
    public void FeedKeyDown(Key key, InputDevice device) =>
        Enqueue(new InputEvent(InputEventKind.KeyDown, default, FingerId: (int)device, Key: key));

    /// <summary>The aiming stick's position (−1..1 each axis), held until fed again.</summary>
    public void FeedAimAxis(Vector2 axis) => Enqueue(new InputEvent(InputEventKind.AimAxis, axis));

    public void FeedKeyUp(Key key) => Enqueue(new InputEvent(InputEventKind.KeyUp, default, Key: key));

    /// <summary>A key tap: down and up before the next frame.</summary>
    public void FeedKeyTap(Key key)
    {
        FeedKeyDown(key);
        FeedKeyUp(key);
    }

    /// <summary>The window gained (true) or lost (false) the keyboard focus.</summary>
    public void FeedFocus(bool focused) => Enqueue(new InputEvent(InputEventKind.Focus, new Vector2(focused ? 1f : 0f, 0f)));

    public void FeedScroll(float notches) => Enqueue(new InputEvent(InputEventKind.Scroll, new Vector2(0, notches)));

    /// <summary>Told of every event the snapshots apply (a recording of the level being played), or null.</summary>
    public IInputRecorder? Recorder { get; set; }

    /// <summary>
    /// While true the feeding calls are ignored and only <see cref="Inject"/> reaches the game: a replay drives the
    /// world, and neither the window nor a bot inside the replayed level may add to it.
    /// </summary>
    public bool FeedsLocked { get; set; }

    /// <summary>Queues a recorded event, whether or not feeding is locked.</summary>
    public void Inject(in InputEvent e)
    {
        lock (_gate) _queue.Enqueue(e);
    }

    private void Enqueue(InputEvent e)
    {
        if (FeedsLocked) return;
        lock (_gate) _queue.Enqueue(e);
    }

    internal void TakeSnapshot(int frame)
    {
        PointerDown = false;
        PointerUp = false;
        Scroll = 0f;
        FocusLost = false;
        _pressed.Clear();
        _released.Clear();
        // Touches that ended last frame are gone; the others become stationary until moved.
        for (int i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase is PointerPhase.Ended or PointerPhase.Canceled) _touches.RemoveAt(i);
            else _touches[i] = t with { Phase = PointerPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
        lock (_gate)
        {
            while (_queue.Count > 0)
            {
                var e = _queue.Dequeue();
                Recorder?.OnInput(e);
                Apply(e);
            }
        }
        PointerDelta = PointerPosition - _lastSnapshotPointer;
        _lastSnapshotPointer = PointerPosition;
        if (!MultiTouchEnabled && _touches.Count > 1) _touches.RemoveRange(1, _touches.Count - 1);
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                break;
            case InputEventKind.PointerDown:
                LastDevice = InputDevice.Pointer;
                PointerPosition = e.Position;
                PointerDown = true;
                _pointerHeld = true;
                break;
            case InputEventKind.PointerUp:
                PointerPosition = e.Position;
                PointerUp = true;
                _pointerHeld = false;
                break;
            case InputEventKind.Touch:
                LastDevice = InputDevice.Pointer;
                ApplyTouch(e);
                break;
            case InputEventKind.KeyDown:
                // The window's own keys (help, fullscreen, screenshot) say nothing about how the player plays.
                if (e.Key is not (Key.F1 or Key.F11 or Key.F12))
                    LastDevice = (InputDevice)e.FingerId == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
                if (_held.Add(e.Key)) _pressed.Add(e.Key);
                break;
            case InputEventKind.AimAxis:
                AimAxis = e.Position;
                if (e.Position != Vector2.Zero) LastDevice = InputDevice.Gamepad;
                break;
            case InputEventKind.KeyUp:
                if (_held.Remove(e.Key)) _released.Add(e.Key);
                break;
            case InputEventKind.Scroll:
                Scroll += e.Position.Y;
                break;
            case InputEventKind.Focus:
                bool focused = e.Position.X > 0f;
                if (HasFocus && !focused) FocusLost = true;
                HasFocus = focused;
                break;
        }
    }

    private void ApplyTouch(InputEvent e)
    {
        int index = -1;
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].FingerId == e.FingerId) { index = i; break; }
        var previous = _fingers.TryGetValue(e.FingerId, out var p) ? p : e.Position;
        var touch = new Touch(e.FingerId, e.Position, e.Position - previous, e.Phase);
        if (e.Phase is PointerPhase.Ended or PointerPhase.Canceled) _fingers.Remove(e.FingerId);
        else _fingers[e.FingerId] = e.Position;
        if (index < 0) _touches.Add(touch);
        else
        {
            // A finger that began this frame stays "Began" even if it also moved before the snapshot.
            if (_touches[index].Phase == PointerPhase.Began && e.Phase == PointerPhase.Moved) touch = touch with { Phase = PointerPhase.Began };
            _touches[index] = touch;
        }
    }

}
