using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Targets;

/// <summary>
/// Slides one object back and forth along one local axis, or (pass-over) carries it across once, pauses half-way
/// and brings it back to the start to cross again. Every leg is a tween whose completion starts the next one; the
/// level controller freezes the tweens of <see cref="target"/> while a bullet flies.
/// </summary>
public class MoveTarget : Behaviour
{
    /// <summary>The local axis of a slide.</summary>
    public enum moveAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    /// <summary>The last component that started; kept for authored references, read by nothing.</summary>
    public static MoveTarget? _instance;

    /// <summary>The object that moves; the component's own object when left empty.</summary>
    public SceneObject? target;

    /// <summary>Local axis of the slide.</summary>
    public moveAxis axis = moveAxis.X;

    /// <summary>Start value of the local coordinate on <see cref="axis"/> (metres).</summary>
    public float inititialPos;

    /// <summary>End value of the local coordinate (metres).</summary>
    public float finalPos = 6f;

    /// <summary>Duration of one leg (seconds, game time).</summary>
    public float timeToMove = 5f;

    /// <summary>Ease of every leg.</summary>
    public Ease easeEffect = Ease.EaseInQuad;

    /// <summary>Wait before each leg (seconds, game time); legs back to the start on Z do not wait.</summary>
    public float startDelay;

    /// <summary>Pass-over mode (X and Y only): cross once and reappear at the start instead of sliding back.</summary>
    public bool passOver;

    /// <summary>Pass-over mode: value of the coordinate where the target pauses half-way (metres).</summary>
    public float middlePos;

    /// <summary>Pass-over mode: pause at <see cref="middlePos"/> before the last leg (seconds, game time).</summary>
    public float middleWaitDelay;

    /// <summary>Seconds (game time) between vanishing back to the start and setting off again in pass-over mode.</summary>
    private const float PassOverRestart = 2f;

    internal static void ResetStatics() => _instance = null;

    /// <summary>Pass-over applies to X and Y; on Z the flag is ignored.</summary>
    private bool IsPassOver => passOver && axis != moveAxis.Z;

    private TweenAxis TweenAxis => (TweenAxis)(int)axis;

    protected override void Start()
    {
        _instance = this;
        if (target is null) target = SceneObject;
        MoveToInitPos();
    }

    /// <summary>The leg back to the start; the cycle ends here for good when the component's object is inactive.</summary>
    public void MoveToInitPos()
    {
        if (!SceneObject.ActiveInHierarchy || target is null) return;
        if (IsPassOver)
        {
            // Reached at once on both X and Y: a single tween, so the cycle carries on into one MoveToFinalPos.
            World.Tweens.MoveLocal(target, TweenAxis, inititialPos, 0f)
                .SetDelay(startDelay)
                .SetOnComplete(this, nameof(MoveToFinalPos));
            return;
        }
        World.Tweens.MoveLocal(target, TweenAxis, inititialPos, timeToMove)
            .SetEase(easeEffect)
            .SetDelay(axis == moveAxis.Z ? 0f : startDelay)
            .SetOnComplete(this, nameof(MoveToFinalPos));
    }

    /// <summary>The leg to the far end, or in pass-over mode to the half-way stop.</summary>
    public void MoveToFinalPos()
    {
        if (target is null) return;
        if (IsPassOver)
        {
            World.Tweens.MoveLocal(target, TweenAxis, middlePos, timeToMove)
                .SetEase(easeEffect)
                .SetDelay(startDelay)
                .SetOnComplete(this, nameof(MoveToLastPos));
            return;
        }
        World.Tweens.MoveLocal(target, TweenAxis, finalPos, timeToMove)
            .SetEase(easeEffect)
            .SetDelay(startDelay)
            .SetOnComplete(this, nameof(MoveToInitPos));
    }

    /// <summary>Pass-over: from the half-way stop on to the far end at double speed.</summary>
    public void MoveToLastPos()
    {
        if (target is null) return;
        World.Tweens.MoveLocal(target, TweenAxis, finalPos, timeToMove * 0.5f)
            .SetEase(easeEffect)
            .SetDelay(middleWaitDelay)
            .SetOnComplete(this, nameof(JumpToInitPos));
    }

    /// <summary>Pass-over: back to the start in one jump, then a new crossing after a pause.</summary>
    public void JumpToInitPos()
    {
        if (target is null) return;
        var p = target.Transform.LocalPosition;
        switch (axis)
        {
            case moveAxis.X: p.X = inititialPos; break;
            case moveAxis.Y: p.Y = inititialPos; break;
            default: p.Z = inititialPos; break;
        }
        target.Transform.LocalPosition = p;
        Invoke(nameof(MoveToInitPos), PassOverRestart);
    }
}
