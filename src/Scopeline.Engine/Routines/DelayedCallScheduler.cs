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
    // A typed call per operation, made on its first scheduling: reflection's own invoke allocates on its first calls of
    // each method (it builds a stub after a few), and those calls come at the hits of play.
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Methods = new();

    private readonly Timing.Clock _clock;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    // Calls are scheduled at every hit; their entries are kept for the next ones instead of left to the collector.
    private readonly Stack<Entry> _spare = new();
    // Entries taken off while due calls run: the walk may still meet them, so they are reused only after it.
    private readonly List<Entry> _retired = new();
    private bool _running;
    private long _sequence;

    internal DelayedCallScheduler(Timing.Clock clock) => _clock = clock;

    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Name = "";
        public Action<Behaviour> Method = null!;
        public double DueTime;
        /// <summary>
        /// Game seconds between calls; zero or less means the call fires once.
        /// </summary>
        public float Repeat;
        public long Sequence;
        public bool Cancelled;
    }

    public int PendingCount => _entries.Count;

    internal void Schedule(Behaviour target, string methodName, float delay, float repeat)
    {
        var method = Methods.GetOrAdd((target.GetType(), methodName), static key => OperationCall.For(key.Item1, key.Item2));
        if (method is null)
        {
            Log.Error($"[Engine] Invoke: {target.GetType().Name} has no parameterless operation '{methodName}'");
            if (World.RethrowBehaviourExceptions)
                throw new ArgumentException($"{target.GetType().Name} has no parameterless operation '{methodName}'", nameof(methodName));
            return;
        }
        var entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
        entry.Target = target;
        entry.Name = methodName;
        entry.Method = method;
        entry.DueTime = _clock.Time + MathF.Max(0f, delay);
        entry.Repeat = repeat;
        entry.Sequence = ++_sequence;
        entry.Cancelled = false;
        _entries.Add(entry);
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
                Retire(e);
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
        _running = true;
        try { RunEach(); }
        finally
        {
            _running = false;
            _due.Clear();
            foreach (var e in _retired) Spare(e);
            _retired.Clear();
        }
    }

    private void RunEach()
    {
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Repeat > 0f) e.DueTime += e.Repeat;
            else
            {
                _entries.Remove(e);
                e.Cancelled = true;
                Retire(e);
            }
            if (e.Target.IsDestroyed) continue;
            try { e.Method(e.Target); }
            catch (Exception ex) when (!World.RethrowBehaviourExceptions)
            {
                Log.Error($"[Engine] Delayed call {e.Target.GetType().Name}.{e.Name} failed: {ex}");
            }
        }
    }

    private void Retire(Entry e)
    {
        if (_running) _retired.Add(e);
        else Spare(e);
    }

    private void Spare(Entry e)
    {
        e.Target = null!;
        e.Method = null!;
        _spare.Push(e);
    }
}
