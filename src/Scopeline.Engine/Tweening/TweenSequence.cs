using Scopeline.Engine.Core;
using Scopeline.Engine.Routines;

namespace Scopeline.Engine.Tweening;

/// <summary>
/// A timeline of tweens, pauses and callbacks that plays as one tween: built right after
/// <see cref="TweenEngine.Sequence"/> and before the next frame, then driven like any tween (delay, loops,
/// real time, completion). The sequence's own time setting governs its children; a child's delay, ease and
/// loop count (forever counts once) are read when it is appended, so set them first. Callbacks fire when the
/// play head passes them, also on a ping-pong's way back. A "from" tween takes over its property when it is
/// created, so it cancels an earlier slot of this sequence on the same property: use "to" tweens there.
/// </summary>
public readonly struct TweenSequence
{
    private readonly TweenHandle _handle;

    internal TweenSequence(TweenHandle handle) => _handle = handle;

    public TweenHandle Handle => _handle;

    public int Id => _handle.Id;

    public bool IsRunning => _handle.IsRunning;

    /// <summary>Length of one pass, seconds.</summary>
    public float Duration => _handle.Live?.SequenceLength ?? 0f;

    /// <summary>Adds a tween after everything so far.</summary>
    public TweenSequence Append(TweenHandle tween)
    {
        if (_handle.Live is { } s) s.Engine.AddChild(s, tween, null);
        else tween.Cancel(); // the sequence is gone (its owner was destroyed): do not let the child run loose
        return this;
    }

    /// <summary>Adds a tween that starts <paramref name="atSeconds"/> into the sequence, alongside whatever plays then.</summary>
    public TweenSequence Insert(float atSeconds, TweenHandle tween)
    {
        if (_handle.Live is { } s) s.Engine.AddChild(s, tween, atSeconds);
        else tween.Cancel();
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything so far.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (_handle.Live is { } s) s.Engine.AddInterval(s, seconds);
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        if (_handle.Live is { } s) s.Engine.AddCallback(s, callback, null);
        return this;
    }

    public TweenSequence InsertCallback(float atSeconds, Action callback)
    {
        if (_handle.Live is { } s) s.Engine.AddCallback(s, callback, atSeconds);
        return this;
    }

    public TweenSequence SetDelay(float seconds) { _handle.SetDelay(seconds); return this; }

    public TweenSequence SetLoop(LoopKind kind, int count = -1) { _handle.SetLoop(kind, count); return this; }

    public TweenSequence SetIgnoreTimeScale(bool ignore = true) { _handle.SetIgnoreTimeScale(ignore); return this; }

    public TweenSequence SetOnComplete(Action onComplete) { _handle.SetOnComplete(onComplete); return this; }

    public TweenSequence SetOnComplete(Behaviour target, string operation) { _handle.SetOnComplete(target, operation); return this; }

    public TweenSequence SetOnComplete(SceneObject target, string operation) { _handle.SetOnComplete(target, operation); return this; }

    /// <summary>Runs after every update with the play head's place in the current pass (0..1).</summary>
    public TweenSequence SetOnUpdate(Action<float> onUpdate) { _handle.SetOnUpdate(onUpdate); return this; }

    public void Pause() => _handle.Pause();

    public void Resume() => _handle.Resume();

    /// <summary>Stops the sequence; with <paramref name="complete"/> every slot first jumps to its end and the completion fires.</summary>
    public void Cancel(bool complete = false) => _handle.Cancel(complete);

    public IRoutineWait WaitForCompletion() => _handle.WaitForCompletion();

    public static implicit operator TweenHandle(TweenSequence sequence) => sequence._handle;
}
