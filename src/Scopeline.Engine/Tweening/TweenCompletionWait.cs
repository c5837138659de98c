using Scopeline.Engine.Routines;

namespace Scopeline.Engine.Tweening;

/// <summary>What a timed routine yields to wait until a tween has completed or been cancelled.</summary>
public sealed class TweenCompletionWait(TweenHandle tween) : IRoutineWait
{
    public bool KeepWaiting => tween.IsRunning;
}
