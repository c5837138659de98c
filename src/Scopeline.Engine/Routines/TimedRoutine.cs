using System.Collections;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Routines;

/// <summary>A running timed routine of a behaviour. Yield it from another routine to wait for it to finish.</summary>
public sealed class TimedRoutine
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal object? Awaited;

    internal TimedRoutine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        EndOfFrame,
        Condition,
        Routine,
    }
}
