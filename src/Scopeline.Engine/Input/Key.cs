namespace Scopeline.Engine.Input;

/// <summary>The keys the game reads. The back key is Escape on the desktop.</summary>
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
}
