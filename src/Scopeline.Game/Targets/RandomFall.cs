using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Targets;

/// <summary>
/// Tips an object over and stands it up again, forever: the fall (real time) and the rise (game time, twice as
/// long) are started by delayed calls, so a frozen board still falls and rises when its call comes due. The level
/// controller freezes the tweens of the component's own object, so a board whose <see cref="myParent"/> is another
/// object is never frozen.
/// </summary>
public class RandomFall : Behaviour
{
    /// <summary>The rotation axis of the fall.</summary>
    public enum moveAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    /// <summary>Rotation axis of the fall; Z turns nothing.</summary>
    public moveAxis axis = moveAxis.X;

    /// <summary>Fall angle (degrees, world).</summary>
    public int angle = 90;

    /// <summary>The object that is rotated (usually the pivot above the visible board).</summary>
    public SceneObject? myParent;

    /// <summary>Duration of the fall (seconds, real time); the rise takes twice as long in game time.</summary>
    public float tweenTime = 0.5f;

    /// <summary>Ease of the fall.</summary>
    public Ease easetype_Back = Ease.EaseInQuad;

    /// <summary>Ease of the rise.</summary>
    public Ease easetype_Front = Ease.EaseInQuad;

    /// <summary>Timing base of the cycle (seconds, game time): the rise starts 2× after the fall, the next fall 1× after the rise.</summary>
    public float fallTime = 3f;

    /// <summary>Seconds (game time) after the start before the first fall.</summary>
    private const float FirstFallDelay = 1f;

    protected override void Start() => Invoke(nameof(TweenBack), FirstFallDelay);

    /// <summary>The fall, then the rise in <c>fallTime × 2</c>.</summary>
    public void TweenBack()
    {
        if (myParent is not null && axis != moveAxis.Z)
            World.Tweens.Rotate(myParent, (TweenAxis)(int)axis, angle, tweenTime)
                .SetIgnoreTimeScale()
                .SetEase(easetype_Back);
        Invoke(nameof(TweenNormal), fallTime * 2f);
    }

    /// <summary>The rise back to the world angle 0, then the next fall in <c>fallTime</c>.</summary>
    public void TweenNormal()
    {
        if (myParent is not null && axis != moveAxis.Z)
            World.Tweens.Rotate(myParent, (TweenAxis)(int)axis, 0f, tweenTime * 2f)
                .SetEase(easetype_Front);
        Invoke(nameof(TweenBack), fallTime);
    }
}
