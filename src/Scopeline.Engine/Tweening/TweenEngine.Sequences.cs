using System.Runtime.InteropServices;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Tweening;

// Sequences: a timeline of child tweens and callbacks that plays as one tween.
public sealed partial class TweenEngine
{
    /// <summary>Legs a sequence may run through in one update before the rest is skipped (a tiny looping sequence).</summary>
    private const int MaxSequenceLegsPerUpdate = 16;

    /// <summary>
    /// Starts an empty sequence. Fill it before the next frame (<see cref="TweenSequence.Append"/> and
    /// friends); it starts playing in the next tween update. <paramref name="owner"/>, when given, is the
    /// object whose pause, cancel and destruction reach the whole sequence.
    /// </summary>
    public TweenSequence Sequence(SceneObject? owner = null)
    {
        if (owner is { IsDestroyed: true }) return default;
        var t = Rent(TweenKind.Sequence, owner, 0f);
        t.Entries ??= new List<SequenceEntry>(8);
        return new TweenSequence(new TweenHandle(t));
    }

    internal void AddChild(Tween sequence, TweenHandle child, float? at)
    {
        RequireBuildable(sequence);
        var c = child.Live ?? throw new InvalidOperationException("Only a tween that is still alive can join a sequence");
        if (c.Kind == TweenKind.Sequence) throw new InvalidOperationException("A sequence cannot hold another sequence");
        if (c.Parent is not null) throw new InvalidOperationException("This tween already belongs to a sequence");
        if (c.Started || c.Waited > 0d) throw new InvalidOperationException("A tween that has started cannot join a sequence");
        c.Parent = sequence;
        AddEntry(sequence, new SequenceEntry { Child = c, Start = at ?? sequence.SequenceLength, Length = c.SlotLength });
    }

    internal void AddInterval(Tween sequence, float seconds)
    {
        RequireBuildable(sequence);
        if (seconds > 0f) sequence.SequenceLength += seconds;
    }

    internal void AddCallback(Tween sequence, Action callback, float? at)
    {
        RequireBuildable(sequence);
        ArgumentNullException.ThrowIfNull(callback);
        AddEntry(sequence, new SequenceEntry { Callback = callback, Start = at ?? sequence.SequenceLength });
    }

    private static void AddEntry(Tween sequence, SequenceEntry entry)
    {
        if (!(entry.Start > 0f)) entry.Start = 0f;
        sequence.Entries!.Add(entry);
        sequence.SequenceLength = MathF.Max(sequence.SequenceLength, entry.Start + entry.Length);
    }

    private static void RequireBuildable(Tween sequence)
    {
        if (sequence.Started || sequence.Waited > 0d)
            throw new InvalidOperationException("A sequence cannot change once it has started");
    }

    private void AdvanceSequence(Tween s, double step)
    {
        float length = s.SequenceLength;
        if (length <= 0f)
        {
            RunSequenceAt(s, 0f, atEnd: true);
            if (s.Alive) EndSequence(s);
            return;
        }

        s.Elapsed += step;
        int legs = 0;
        while (s.Elapsed >= length)
        {
            RunSequenceAt(s, s.Backward ? 0f : length, atEnd: true);
            if (!s.Alive) return;
            s.Elapsed -= length;
            if (s.Loops > 0 && ++s.LegsDone >= s.Loops)
            {
                EndSequence(s);
                return;
            }
            if (s.LoopKind == LoopKind.PingPong) s.Backward = !s.Backward;
            ResetPass(s);
            if (++legs >= MaxSequenceLegsPerUpdate && s.Elapsed >= length) s.Elapsed %= length;
        }
        float at = (float)s.Elapsed;
        RunSequenceAt(s, s.Backward ? length - at : at, atEnd: false);
        s.OnUpdate?.Invoke(at / length);
    }

    private static void ResetPass(Tween s)
    {
        var entries = CollectionsMarshal.AsSpan(s.Entries);
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i].ForwardDone = false;
            entries[i].BackwardDone = false;
        }
    }

    /// <summary>
    /// Brings every slot to timeline time <paramref name="time"/> in the current direction. Each slot is carried
    /// fully to its end once per pass even when a long frame jumps past it; callbacks fire as the time passes
    /// them, in either direction. <paramref name="atEnd"/> closes the pass: every slot lands exactly on its end,
    /// whatever float rounding did to the sums of starts and lengths.
    /// </summary>
    private void RunSequenceAt(Tween s, float time, bool atEnd)
    {
        var entries = s.Entries!;
        if (!s.Backward)
        {
            for (int i = 0; i < entries.Count && s.Alive; i++)
            {
                var e = entries[i];
                if (e.ForwardDone || e.Start > time) continue;
                float local = time - e.Start;
                bool done = atEnd || local >= e.Length;
                if (done) MarkDone(entries, i, forward: true);
                if (e.Callback is { } callback) RunCallback(callback);
                else if (e.Child is { Alive: true } c)
                {
                    DriveChild(c, local, backward: false, landed: done);
                    if (done && c.Alive) FireCompletion(c);
                }
            }
        }
        else
        {
            for (int i = entries.Count - 1; i >= 0 && s.Alive; i--)
            {
                var e = entries[i];
                if (e.BackwardDone || e.Start + e.Length < time) continue;
                float local = time - e.Start;
                bool done = atEnd || local <= 0f;
                if (done) MarkDone(entries, i, forward: false);
                if (e.Callback is { } callback)
                {
                    if (done) RunCallback(callback);
                }
                else if (e.Child is { Alive: true } c) DriveChild(c, local, backward: true, landed: done);
            }
        }
    }

    private static void MarkDone(List<SequenceEntry> entries, int i, bool forward)
    {
        ref var e = ref CollectionsMarshal.AsSpan(entries)[i];
        if (forward) e.ForwardDone = true;
        else e.BackwardDone = true;
    }

    /// <summary>
    /// Puts a child where it is <paramref name="local"/> seconds into its slot (its delay first, then its legs);
    /// <paramref name="landed"/> puts it exactly at the slot's far end in the current direction.
    /// </summary>
    private void DriveChild(Tween c, float local, bool backward, bool landed)
    {
        if (IsTargetGone(c)) { Kill(c, restore: false); return; }
        if (landed && !backward)
        {
            if (!c.Started) Begin(c);
            if (c.Alive) ApplyAt(c, EndPosition(c));
            return;
        }
        double sinceDelay = landed ? -1d : local - c.Delay;
        if (sinceDelay < 0d)
        {
            // Rewinding through the child's delay puts it back at its start; forward, it has not begun yet.
            if (backward && c.Started) ApplyAt(c, 0f);
            return;
        }
        if (!c.Started)
        {
            Begin(c);
            if (!c.Alive) return;
        }
        ApplyAt(c, PositionInSlot(c, sinceDelay));
    }

    /// <summary>Curve position of a child <paramref name="sinceDelay"/> seconds after its delay; a child looping forever plays once.</summary>
    private static float PositionInSlot(Tween c, double sinceDelay)
    {
        if (c.Duration <= 0f) return 1f;
        int loops = c.Loops > 0 ? c.Loops : 1;
        double leg = Math.Floor(sinceDelay / c.Duration);
        double frac;
        if (leg >= loops)
        {
            leg = loops - 1;
            frac = 1d;
        }
        else frac = (sinceDelay - leg * c.Duration) / c.Duration;
        bool back = c.LoopKind == LoopKind.PingPong && leg % 2d == 1d;
        return (float)(back ? 1d - frac : frac);
    }

    private static void RunCallback(Action callback)
    {
        try { callback(); }
        catch (Exception e) when (!World.RethrowBehaviourExceptions)
        {
            Diagnostics.Log.Error($"[Engine] Sequence callback failed: {e}");
        }
    }
}
