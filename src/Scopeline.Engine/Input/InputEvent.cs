using System.Numerics;

namespace Scopeline.Engine.Input;

/// <summary>
/// One event as it reaches the game: its kind, a position (or stick axis, scroll notches, focus flag in X), the
/// finger id (or, for keys, the device), the touch phase and the key.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, int FingerId = 0,
    PointerPhase Phase = PointerPhase.Began, Key Key = Key.None);
