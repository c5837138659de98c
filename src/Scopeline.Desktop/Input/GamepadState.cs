using System.Numerics;

namespace Scopeline.Desktop.Input;

/// <summary>
/// One reading of a gamepad: the buttons the game uses, the left stick (−1..1, y down as the pad reports it) and the
/// two triggers (0 at rest, 1 pulled all the way).
/// </summary>
public readonly record struct GamepadState(
    bool A = false,
    bool B = false,
    bool Back = false,
    bool Start = false,
    bool Up = false,
    bool Down = false,
    bool Left = false,
    bool Right = false,
    Vector2 LeftStick = default,
    float LeftTrigger = 0f,
    float RightTrigger = 0f);
