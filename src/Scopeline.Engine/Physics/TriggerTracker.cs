using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Scopeline.Engine.Physics;

/// <summary>
/// Trigger overlaps. As Jitter's narrow-phase filter it records every overlapping pair that has a trigger and
/// discards the contact (so a trigger pushes nothing); after the step the pairs are compared with the previous
/// step's to find enters and exits. A pair whose bodies are both asleep or static is not tested by Jitter, so
/// its absence means nothing: such a pair is kept instead of reported as an exit.
/// Enters and exits come one step late, since the narrow phase sees poses from before integration.
/// </summary>
internal sealed class TriggerTracker : INarrowPhaseFilter
{
    private readonly INarrowPhaseFilter? _inner;
    private Dictionary<long, TriggerPair> _previous = new();
    private Dictionary<long, TriggerPair> _current = new();
    private readonly List<long> _scratch = new();

    public TriggerTracker(INarrowPhaseFilter? inner) => _inner = inner;

    /// <summary>Pairs that began (true) or ended (false) overlapping in the last step, in a repeatable order.</summary>
    public readonly List<(TriggerPair Pair, bool Enter)> Events = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var ba = shapeA.RigidBody.Tag as PhysicsBody;
        var bb = shapeB.RigidBody.Tag as PhysicsBody;
        if (ba is null || bb is null || (ba.TriggerCount == 0 && bb.TriggerCount == 0))
            return _inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        var ca = ba.ColliderOf(shapeA);
        var cb = bb.ColliderOf(shapeB);
        if (ca is null || cb is null || (!ca.ShapeIsTrigger && !cb.ShapeIsTrigger))
            return _inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        if (penetration >= 0f)
        {
            // One record per pair, whichever order Jitter hands the shapes in.
            var (first, second) = ca.Id < cb.Id ? (ca, cb) : (cb, ca);
            long key = ((long)first.Id << 32) | (uint)second.Id;
            _current.TryAdd(key, new TriggerPair(first, second));
        }
        return false;
    }

    /// <summary>Compares this step's pairs with the last step's and fills <see cref="Events"/>.</summary>
    public void EndStep()
    {
        Events.Clear();
        foreach (var (key, pair) in _current)
            if (!_previous.ContainsKey(key)) Events.Add((pair, true));
        _scratch.Clear();
        foreach (var (key, pair) in _previous)
        {
            if (_current.ContainsKey(key)) continue;
            if (StillThere(pair)) _scratch.Add(key);
            else Events.Add((pair, false));
        }
        foreach (var key in _scratch) _current.Add(key, _previous[key]);
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        if (Events.Count > 1) Events.Sort(static (x, y) => OrderOf(x).CompareTo(OrderOf(y)));
    }

    private static long OrderOf((TriggerPair Pair, bool Enter) e) =>
        ((long)e.Pair.A.Id << 33) | ((long)(uint)e.Pair.B.Id << 1) | (e.Enter ? 1L : 0L);

    /// <summary>
    /// Both colliders are still in the world and Jitter may simply not have tested them: neither body was awake
    /// when the step began, or neither is awake now (a body that falls asleep is dropped before the narrow phase).
    /// </summary>
    private static bool StillThere(TriggerPair pair)
    {
        var a = pair.A.Body;
        var b = pair.B.Body;
        if (a is null || b is null) return false;
        if (!pair.A.IsLive || !pair.B.IsLive || pair.A.Shape is null || pair.B.Shape is null) return false;
        bool before = a.ActiveBeforeStep || b.ActiveBeforeStep;
        bool after = a.J.IsActive || b.J.IsActive;
        return !before || !after;
    }
}
