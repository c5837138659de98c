using System.Numerics;

namespace Scopeline.Engine.Input;

/// <summary>One finger on the screen this frame: its id, position (pixels, origin bottom-left) and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, PointerPhase Phase);
