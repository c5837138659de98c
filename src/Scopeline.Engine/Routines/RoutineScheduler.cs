using System.Collections;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Engine.Routines;

/// <summary>
/// Runs timed routines: a routine runs at once up to its first wait; then each frame (after delayed calls)
/// the routines whose waits are over resume, in the order they were started. End-of-frame waits resume after
/// rendering. A wait never resumes in the frame it began, so "next frame" means the next frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Timing.Clock _clock;
    private readonly List<TimedRoutine> _routines = new();
    private readonly List<TimedRoutine> _endOfFrame = new();
    private bool _needsCompaction;

    internal RoutineScheduler(Timing.Clock clock) => _clock = clock;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var r in _routines) if (!r.IsDone) n++;
            return n;
        }
    }

    internal TimedRoutine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new TimedRoutine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"[Engine] Routine not started: '{owner.SceneObject.Name}' is inactive");
            routine.IsDone = true;
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(TimedRoutine routine)
    {
        if (routine.IsDone) return;
        routine.IsDone = true;
        routine.Stack.Clear();
        _needsCompaction = true;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _routines.Count; i++)
            if (ReferenceEquals(_routines[i].Owner, owner)) Stop(_routines[i]);
    }

    /// <summary>Step 6 of the frame: resume every routine whose wait is over.</summary>
    internal void ResumeDue()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.Kind == TimedRoutine.WaitKind.EndOfFrame) continue;
            if (IsDue(r)) Advance(r);
        }
    }

    /// <summary>Step 9 of the frame: resume the routines that waited for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        _endOfFrame.Clear();
        foreach (var r in _routines)
            if (!r.IsDone && r.Kind == TimedRoutine.WaitKind.EndOfFrame) _endOfFrame.Add(r);
        foreach (var r in _endOfFrame)
            if (!r.IsDone) Advance(r);
        _endOfFrame.Clear();
    }

    internal void Compact()
    {
        if (!_needsCompaction) return;
        _routines.RemoveAll(static r => r.IsDone);
        _needsCompaction = false;
    }

    private bool IsDue(TimedRoutine r)
    {
        if (_clock.FrameIndex <= r.YieldFrame) return false;
        return r.Kind switch
        {
            TimedRoutine.WaitKind.NextFrame => true,
            TimedRoutine.WaitKind.GameSeconds => _clock.Time >= r.ResumeAt,
            TimedRoutine.WaitKind.RealSeconds => _clock.UnscaledTime >= r.ResumeAt,
            TimedRoutine.WaitKind.Condition => !((IRoutineWait)r.Awaited!).KeepWaiting,
            TimedRoutine.WaitKind.Routine => ((TimedRoutine)r.Awaited!).IsDone,
            _ => false,
        };
    }

    private void Advance(TimedRoutine r)
    {
        while (!r.IsDone && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!World.RethrowBehaviourExceptions)
            {
                Log.Error($"[Engine] Routine of {r.Owner.GetType().Name} on '{r.Owner.SceneObject.Name}' failed: {e}");
                Stop(r);
                return;
            }
            if (r.IsDone) return; // stopped from inside its own body
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            SetWait(r, yielded);
            return;
        }
        if (!r.IsDone) Stop(r);
    }

    private void SetWait(TimedRoutine r, object? yielded)
    {
        r.YieldFrame = _clock.FrameIndex;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Kind = TimedRoutine.WaitKind.NextFrame;
                break;
            case WaitSeconds w:
                r.Kind = TimedRoutine.WaitKind.GameSeconds;
                r.ResumeAt = _clock.Time + w.Seconds;
                break;
            case WaitRealSeconds w:
                r.Kind = TimedRoutine.WaitKind.RealSeconds;
                r.ResumeAt = _clock.UnscaledTime + w.Seconds;
                break;
            case WaitEndOfFrame:
                r.Kind = TimedRoutine.WaitKind.EndOfFrame;
                break;
            case IRoutineWait:
                r.Kind = TimedRoutine.WaitKind.Condition;
                r.Awaited = yielded;
                break;
            case TimedRoutine other:
                r.Kind = TimedRoutine.WaitKind.Routine;
                r.Awaited = other;
                break;
            default:
                // Any other value (a number, say) waits one frame, which is what game code expects of it.
                r.Kind = TimedRoutine.WaitKind.NextFrame;
                break;
        }
    }
}
