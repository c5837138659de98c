namespace Scopeline.Engine.Input;

/// <summary>What the player works the game with.</summary>
public enum InputDevice
{
    /// <summary>A mouse or a touch screen.</summary>
    Pointer = 0,
    Keyboard = 1,
    Gamepad = 2,
}
