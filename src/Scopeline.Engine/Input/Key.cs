namespace Scopeline.Engine.Input;

/// <summary>
/// The keys the game reads. The back key is Escape on the desktop (and a gamepad's B or Back); <see cref="Scope"/>
/// is the aim button (the right mouse button, a gamepad's trigger); a gamepad's D-pad arrives as the arrows and its
/// A as <see cref="Enter"/>.
/// </summary>
public enum Key
{
    None = 0,
    Back,
    Space,
    Enter,
    Left,
    Right,
    Up,
    Down,
    F1,
    F11,
    PageUp,
    PageDown,
    Home,
    End,
    W,
    A,
    S,
    D,
    Scope,
    F12,
    Tab,
}
