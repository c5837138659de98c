using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Routines;

namespace Scopeline.Engine.Tweening;

/// <summary>
/// A game's grip on one tween: set it up fluently right after creating it
/// (<c>Tweens.MoveLocal(obj, TweenAxis.Y, 5.5f, 2f).SetLoop(LoopKind.PingPong).SetOnComplete(this, "PingPong")</c>),
/// then ask it whether it still runs, pause it or cancel it. The default handle refers to no tween, and a
/// handle outlives its tween harmlessly: once the tween has ended every call on it does nothing.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Tween? _tween;
    private readonly int _id;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _id = tween.Id;
    }

    /// <summary>The tween's number, unique within its world; 0 for the empty handle.</summary>
    public int Id => _id;

    /// <summary>True from creation until the tween completes or is cancelled, through its delay and while paused.</summary>
    public bool IsRunning => Live is not null;

    public bool IsPaused => Live is { Paused: true };

    internal Tween? Live => _tween is { Alive: true } t && t.Id == _id ? t : null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t) t.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds (in the tween's own time) before it starts; no effect once it has started.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { Started: false } t) t.Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>
    /// Repeats the tween: <paramref name="count"/> is the number of legs played (ping-pong 2 = there and back),
    /// and -1 (or anything below 1) plays forever. <see cref="LoopKind.None"/> plays once.
    /// </summary>
    public TweenHandle SetLoop(LoopKind kind, int count = -1)
    {
        if (Live is { } t)
        {
            t.LoopKind = kind;
            t.Loops = kind == LoopKind.None ? 1 : count >= 1 ? count : -1;
        }
        return this;
    }

    /// <summary>Counts real time, so bullet time and a zero time scale do not slow it.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        if (Live is { } t) t.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Runs <paramref name="onComplete"/> once when the tween ends by itself (never when cancelled).</summary>
    public TweenHandle SetOnComplete(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (Live is { } t)
        {
            t.OnComplete = onComplete;
            t.CompleteTarget = null;
            t.CompleteMethod = null;
        }
        return this;
    }

    /// <summary>
    /// Calls the parameterless operation <paramref name="operation"/> of <paramref name="target"/> when the
    /// tween ends, unless the target has been destroyed by then. The operation is looked up now.
    /// </summary>
    public TweenHandle SetOnComplete(Behaviour target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(operation);
        var method = CompletionMethods.Find(target.GetType(), operation);
        if (method is null) return Missing(target.GetType().Name, operation);
        if (Live is { } t)
        {
            t.OnComplete = null;
            t.CompleteTarget = target;
            t.CompleteMethod = method;
        }
        return this;
    }

    /// <summary>As the behaviour form, on the first behaviour of <paramref name="target"/> that has the operation.</summary>
    public TweenHandle SetOnComplete(SceneObject target, string operation)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(operation);
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed && CompletionMethods.Find(b.GetType(), operation) is not null)
                return SetOnComplete(b, operation);
        return Missing($"object '{target.Name}'", operation);
    }

    /// <summary>Runs after every update of the tween with the eased curve value (0 at the start value, 1 at the end).</summary>
    public TweenHandle SetOnUpdate(Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        if (Live is { } t) t.OnUpdate = onUpdate;
        return this;
    }

    public void Pause()
    {
        if (Live is { } t) t.Paused = true;
    }

    public void Resume()
    {
        if (Live is { } t) t.Paused = false;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and fires its completion.</summary>
    public void Cancel(bool complete = false)
    {
        if (Live is not { } t) return;
        if (complete) t.Engine.CompleteTween(t);
        else t.Engine.KillTween(t);
    }

    /// <summary>A wait for a timed routine that resumes once the tween has ended (or at once if it already has).</summary>
    public IRoutineWait WaitForCompletion() => new TweenCompletionWait(this);

    private TweenHandle Missing(string owner, string operation)
    {
        Log.Error($"[Engine] Tween completion: {owner} has no parameterless operation '{operation}'");
        if (World.RethrowBehaviourExceptions)
            throw new ArgumentException($"{owner} has no parameterless operation '{operation}'", nameof(operation));
        return this;
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(_tween, other._tween) && _id == other._id;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => _id;

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);

    public override string ToString() => _id == 0 ? "no tween" : $"tween {_id}{(IsRunning ? "" : " (ended)")}";
}
