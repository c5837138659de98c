namespace Scopeline.Engine.Input;

/// <summary>What one input event is; the numbers are written into recordings, so they never change.</summary>
public enum InputEventKind : byte
{
    PointerMove = 0,
    PointerDown = 1,
    PointerUp = 2,
    Touch = 3,
    KeyDown = 4,
    KeyUp = 5,
    Scroll = 6,
    Focus = 7,
    AimAxis = 8,
}
