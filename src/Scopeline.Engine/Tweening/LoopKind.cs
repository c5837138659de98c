namespace Scopeline.Engine.Tweening;

/// <summary>
/// How a tween repeats: not at all, restarting from its start value, or playing back and forth. Stored by
/// components as a 32-bit value; the numbers never change.
/// </summary>
public enum LoopKind
{
    None = 0,
    Loop = 1,
    PingPong = 2,
}
