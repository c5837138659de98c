using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Engine.Tweening;

/// <summary>
/// Runs the world's tweens: moves, rotations, scales, shakes, anchored positions, fades and colours of
/// objects, free value tweens, and sequences of them. The world advances it once per frame, after routines
/// (step 6), with the frame's game delta and its real delta; a tween set to ignore the time scale counts real
/// time, every other one game time (a time scale of 0 holds it). Per frame nothing is allocated: tweens are
/// pooled and reused under a new id.
/// <para>Rules the game relies on:</para>
/// <list type="bullet">
/// <item>A tween never does anything inside the call that creates it, except that a "from" tween puts its
/// object at the start value at once (so a staggered scale-in is hidden during its delay). A tween of length
/// 0 applies its end value and fires its completion in the next tween update after its delay, exactly once;
/// its loop settings are ignored.</item>
/// <item>A "to" tween takes its start value when its delay is over, not when it is created, so a chain of
/// tweens started from completions carries on from wherever the object stands.</item>
/// <item>Takeover: when a tween starts writing a property of an object (a "to" tween when its delay is
/// over, a "from" tween at creation), every older tween of the same property of the same object is
/// cancelled without its completion; newer ones are left alone. The properties are: position (world or
/// local, any axis), rotation (Euler, any axis, and rotate-by), scale, anchored position, colour (colour and
/// alpha), position shake and rotation shake. Shakes add an offset on top of whatever else moves the object
/// and take over only from older shakes. Value tweens never take over. Children of one sequence never cancel
/// each other.</item>
/// <item>Tweens of an inactive object keep running; tweens of a destroyed object (or of a destroyed colour
/// target component) stop silently, without completion.</item>
/// <item>Pause, resume and cancel by object reach the tweens that exist at that moment: a tween created
/// after <see cref="Pause"/> runs. A sequence counts as a tween of its owner and of every child's object.</item>
/// <item>A ping-pong leg back plays the curve backwards in time. Loop counts count legs: ping-pong with 2
/// goes there and back. A finished tween rests at the end of its last leg (punch: its start value).</item>
/// </list>
/// </summary>
public sealed partial class TweenEngine
{
    private readonly List<Tween> _active = new(256);
    private readonly Stack<Tween> _pool = new(256);
    private readonly List<Tween> _scratch = new(32);
    private bool _scratchInUse;
    private int _lastId;

    internal TweenEngine(World world) => ArgumentNullException.ThrowIfNull(world);

    /// <summary>Tweens and sequences alive now (waiting for their delay, playing or paused), children of sequences not counted.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _active)
                if (t.Alive && t.Parent is null) n++;
            return n;
        }
    }

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        if (_active.Count == 0) return;
        try
        {
            // Tweens created by completions during this pass wait for the next frame.
            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _active[i];
                if (!t.Alive || t.Parent is not null || t.Paused) continue;
                Advance(t, t.IgnoreTimeScale ? unscaledDelta : scaledDelta);
            }
        }
        finally
        {
            Compact();
        }
    }

    /// <summary>Stops every tween of the object at once, without completions (the world calls this on destruction).</summary>
    public void KillAll(SceneObject obj)
    {
        if (_active.Count == 0 || obj is null) return;
        foreach (var t in _active)
        {
            if (!t.Alive || t.Parent is not null) continue;
            if (ReferenceEquals(t.Owner, obj)) { Kill(t, restore: false); continue; }
            if (t.Kind != TweenKind.Sequence) continue;
            foreach (var e in t.Entries!)
                if (e.Child is { Alive: true } c && ReferenceEquals(c.Owner, obj)) Kill(c, restore: false);
        }
    }

    /// <summary>Holds every tween of the object where it stands (delays too) until <see cref="Resume"/>.</summary>
    public void Pause(SceneObject obj) => SetPaused(obj, true);

    /// <summary>Lets the object's paused tweens go on from where they stood.</summary>
    public void Resume(SceneObject obj) => SetPaused(obj, false);

    /// <summary>
    /// Pauses every playing tween (or sequence) that belongs to an object <paramref name="ofObject"/> accepts and
    /// adds its handle to <paramref name="held"/>, so exactly these can be resumed later; tweens already paused are
    /// left out, and stay paused when the held ones go on. Tweens without an object are not held.
    /// </summary>
    public void HoldWhere(Func<SceneObject, bool> ofObject, List<TweenHandle> held)
    {
        ArgumentNullException.ThrowIfNull(ofObject);
        ArgumentNullException.ThrowIfNull(held);
        foreach (var t in _active)
        {
            if (!t.Alive || t.Parent is not null || t.Paused || !AnyObject(t, ofObject)) continue;
            t.Paused = true;
            held.Add(new TweenHandle(t));
        }
    }

    /// <summary>
    /// Stops every tween of the object. With <paramref name="complete"/>, each first jumps to its end value
    /// and fires its completion (here, during this call); without, they stop where they are, silently.
    /// </summary>
    public void Cancel(SceneObject obj, bool complete = false)
    {
        if (obj is null) return;
        var list = TakeScratch();
        try
        {
            foreach (var t in _active)
                if (t.Alive && t.Parent is null && Belongs(t, obj)) list.Add(t);
            foreach (var t in list)
            {
                if (!t.Alive) continue;
                if (complete) CompleteNow(t);
                else Kill(t, restore: true);
            }
        }
        finally
        {
            GiveBackScratch(list);
        }
    }

    /// <summary>Stops every tween of the world without completions.</summary>
    public void CancelAll()
    {
        foreach (var t in _active)
            if (t.Alive && t.Parent is null) Kill(t, restore: true);
    }

    /// <summary>True while the object has a tween alive (waiting for its delay, playing or paused).</summary>
    public bool IsTweening(SceneObject obj)
    {
        if (obj is null) return false;
        foreach (var t in _active)
            if (t.Alive && t.Parent is null && Belongs(t, obj)) return true;
        return false;
    }

    // ---- one tween's frame ----

    private void Advance(Tween t, float delta)
    {
        if (IsTargetGone(t)) { Kill(t, restore: false); return; }
        double step = delta;
        if (!t.Started)
        {
            t.Waited += step;
            if (t.Waited < t.Delay) return;
            step = t.Waited - t.Delay;
            Begin(t);
            if (!t.Alive) return;
        }

        if (t.Kind == TweenKind.Sequence)
        {
            AdvanceSequence(t, step);
            return;
        }
        if (t.Duration <= 0f)
        {
            Finish(t);
            return;
        }

        t.Elapsed += step;
        if (t.Elapsed >= t.Duration)
        {
            double legs = Math.Floor(t.Elapsed / t.Duration);
            if (t.Loops > 0 && t.LegsDone + legs >= t.Loops)
            {
                Finish(t);
                return;
            }
            if (t.Loops > 0) t.LegsDone += (int)legs;
            t.Elapsed = Math.Max(0d, t.Elapsed - legs * t.Duration);
            if (t.LoopKind == LoopKind.PingPong && legs % 2d == 1d) t.Backward = !t.Backward;
        }
        float p = (float)(t.Elapsed / t.Duration);
        ApplyAt(t, t.Backward ? 1f - p : p);
    }

    /// <summary>The delay is over: take the start value, take over the property, and go.</summary>
    private void Begin(Tween t)
    {
        t.Started = true;
        if (t.Kind == TweenKind.Sequence) return;
        CaptureStart(t);
        TakeOver(t);
    }

    /// <summary>Carries a tween to the end of its last leg and fires its completion.</summary>
    private void Finish(Tween t)
    {
        if (t.Kind is TweenKind.ShakePosition or TweenKind.ShakeRotation)
        {
            EndShake(t);
            t.OnUpdate?.Invoke(EaseCurves.Evaluate(t.Ease, 1f));
        }
        else
        {
            ApplyAt(t, EndPosition(t));
        }
        t.Alive = false;
        FireCompletion(t);
    }

    /// <summary>Jumps a tween (or a whole sequence) to its end now and fires its completion.</summary>
    private void CompleteNow(Tween t)
    {
        if (!t.Started)
        {
            Begin(t);
            if (!t.Alive) return;
        }
        if (t.Kind == TweenKind.Sequence)
        {
            RunSequenceAt(t, t.Backward ? 0f : t.SequenceLength, atEnd: true);
            if (t.Alive) EndSequence(t);
        }
        else Finish(t);
    }

    /// <summary>Stops a tween without its completion; a shake takes its offset back when <paramref name="restore"/>.</summary>
    private void Kill(Tween t, bool restore)
    {
        if (!t.Alive) return;
        if (restore && t.Started && t.Kind is TweenKind.ShakePosition or TweenKind.ShakeRotation && !IsTargetGone(t))
            EndShake(t);
        t.Alive = false;
        if (t.Kind == TweenKind.Sequence)
            foreach (var e in t.Entries!)
                if (e.Child is { } c) Kill(c, restore);
    }

    /// <summary>A sequence has played out: its children end with it, then its completion fires.</summary>
    private void EndSequence(Tween s)
    {
        s.Alive = false;
        foreach (var e in s.Entries!)
            if (e.Child is { } c) c.Alive = false;
        FireCompletion(s);
    }

    internal void KillTween(Tween t) => Kill(t, restore: true);

    internal void CompleteTween(Tween t) => CompleteNow(t);

    /// <summary>Where on the curve the last leg ends: a ping-pong with an even number of legs ends at its start.</summary>
    private static float EndPosition(Tween t) =>
        t.LoopKind == LoopKind.PingPong && t.Loops > 0 && t.Loops % 2 == 0 && t.Duration > 0f ? 0f : 1f;

    /// <summary>Replaces older tweens of the same property of the same object (see the type's summary).</summary>
    private void TakeOver(Tween newer)
    {
        var channel = newer.Channel;
        if (channel == TweenChannel.None) return;
        var target = newer.ChannelTarget;
        foreach (var t in _active)
        {
            if (!t.Alive || t.Parent is not null) continue;
            if (t.Kind == TweenKind.Sequence)
            {
                if (ReferenceEquals(t, newer.Parent)) continue; // siblings never cancel each other
                foreach (var e in t.Entries!)
                    if (e.Child is { } c && IsRival(c, newer, channel, target)) Kill(c, restore: true);
            }
            else if (IsRival(t, newer, channel, target)) Kill(t, restore: true);
        }
    }

    private static bool IsRival(Tween t, Tween newer, TweenChannel channel, object? target) =>
        t.Alive && t.Id < newer.Id && t.Channel == channel && ReferenceEquals(t.ChannelTarget, target);

    private static bool IsTargetGone(Tween t)
    {
        if (t.Owner is { IsDestroyed: true }) return true;
        return t.ColorTarget is Component { IsDestroyed: true };
    }

    private static bool Belongs(Tween t, SceneObject obj)
    {
        if (ReferenceEquals(t.Owner, obj)) return true;
        if (t.Kind != TweenKind.Sequence) return false;
        foreach (var e in t.Entries!)
            if (e.Child is { Alive: true } c && ReferenceEquals(c.Owner, obj)) return true;
        return false;
    }

    private static bool AnyObject(Tween t, Func<SceneObject, bool> ofObject)
    {
        if (t.Owner is { } owner && ofObject(owner)) return true;
        if (t.Kind != TweenKind.Sequence) return false;
        foreach (var e in t.Entries!)
            if (e.Child is { Alive: true, Owner: { } o } && ofObject(o)) return true;
        return false;
    }

    private void SetPaused(SceneObject obj, bool paused)
    {
        if (obj is null) return;
        foreach (var t in _active)
            if (t.Alive && t.Parent is null && Belongs(t, obj)) t.Paused = paused;
    }

    private void FireCompletion(Tween t)
    {
        if (t.OnComplete is { } action)
        {
            try { action(); }
            catch (Exception e) when (!World.RethrowBehaviourExceptions)
            {
                Log.Error($"[Engine] Tween completion failed: {e}");
            }
            return;
        }
        if (t.CompleteMethod is not { } method || t.CompleteTarget is not { } target) return;
        if (target.IsDestroyed || target.SceneObject.IsDestroyed) return;
        try { method(target); }
        catch (Exception e) when (!World.RethrowBehaviourExceptions)
        {
            Log.Error($"[Engine] Tween completion {target.GetType().Name} failed: {e}");
        }
    }

    // ---- pool ----

    private Tween Rent(TweenKind kind, SceneObject? owner, float duration)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween(this);
        t.Reset();
        t.Free = false;
        t.Id = ++_lastId;
        t.Kind = kind;
        t.Owner = owner;
        t.Duration = duration > 0f ? duration : 0f; // also turns NaN into 0
        t.Alive = true;
        _active.Add(t);
        return t;
    }

    /// <summary>Drops finished tweens from the active list and pools them; children leave with their sequence.</summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.Free || t.Parent is not null) continue;
            if (!t.Alive) { Release(t); continue; }
            _active[write++] = t;
        }
        if (write < _active.Count) _active.RemoveRange(write, _active.Count - write);
    }

    private void Release(Tween t)
    {
        if (t.Free) return;
        if (t.Entries is { } entries)
            foreach (var e in entries)
                if (e.Child is { } c) { c.Parent = null; c.Alive = false; Release(c); }
        t.Reset();
        t.Free = true;
        _pool.Push(t);
    }

    private List<Tween> TakeScratch()
    {
        if (_scratchInUse) return new List<Tween>();
        _scratchInUse = true;
        return _scratch;
    }

    private void GiveBackScratch(List<Tween> list)
    {
        list.Clear();
        if (ReferenceEquals(list, _scratch)) _scratchInUse = false;
    }
}
