using System.Collections.Concurrent;
using System.Reflection;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Engine.Routines;

/// <summary>
/// Delayed calls of an operation by name on a behaviour, counted in game time (a time scale of 0 holds them).
/// They fire while the behaviour's object is inactive and stop only when cancelled or the behaviour is destroyed.
/// </summary>
public sealed class DelayedCallScheduler
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    private readonly Timing.Clock _clock;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _sequence;

    internal DelayedCallScheduler(Timing.Clock clock) => _clock = clock;

    private sealed class Entry
    {
        public required Behaviour Target;
        public required string Name;
        public required MethodInfo Method;
        public double DueTime;
        public float Repeat;
        public long Sequence;
        public bool Cancelled;
    }

    public int PendingCount => _entries.Count;

    internal void Schedule(Behaviour target, string methodName, float delay, float repeat)
    {
        var method = Methods.GetOrAdd((target.GetType(), methodName), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (method is null)
        {
            Log.Error($"[Engine] Invoke: {target.GetType().Name} has no parameterless operation '{methodName}'");
            if (World.RethrowBehaviourExceptions)
                throw new ArgumentException($"{target.GetType().Name} has no parameterless operation '{methodName}'", nameof(methodName));
            return;
        }
        _entries.Add(new Entry
        {
            Target = target,
            Name = methodName,
            Method = method,
            DueTime = _clock.Time + MathF.Max(0f, delay),
            Repeat = repeat,
            Sequence = ++_sequence,
        });
    }

    internal void Cancel(Behaviour target, string? methodName)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (ReferenceEquals(e.Target, target) && (methodName is null || e.Name == methodName))
            {
                e.Cancelled = true;
                _entries.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Behaviour target, string? methodName)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Target, target) && (methodName is null || e.Name == methodName)) return true;
        return false;
    }

    /// <summary>Runs every call that has come due, earliest first (ties in the order they were scheduled).</summary>
    internal void RunDue()
    {
        if (_entries.Count == 0) return;
        double now = _clock.Time;
        _due.Clear();
        foreach (var e in _entries)
            if (e.DueTime <= now) _due.Add(e);
        if (_due.Count == 0) return;
        if (_due.Count > 1)
            _due.Sort(static (a, b) => a.DueTime != b.DueTime ? a.DueTime.CompareTo(b.DueTime) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Repeat > 0f) e.DueTime += e.Repeat;
            else
            {
                _entries.Remove(e);
                e.Cancelled = true;
            }
            if (e.Target.IsDestroyed) continue;
            try { e.Method.Invoke(e.Target, null); }
            catch (TargetInvocationException ex) when (!World.RethrowBehaviourExceptions)
            {
                Log.Error($"[Engine] Delayed call {e.Target.GetType().Name}.{e.Name} failed: {ex.InnerException}");
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            }
        }
        _due.Clear();
    }
}
