namespace Scopeline.Engine.Input;

/// <summary>Phase of a touch in the current frame.</summary>
public enum PointerPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
