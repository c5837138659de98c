using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// On the floating points label: each time the label appears it rises into place and settles from half again its
/// size, in real time so bullet time does not stretch the pop. The text and its background move as one: a background
/// growing on its own from nothing left the text hanging large outside a small pill in the first frames.
/// </summary>
public sealed class PointsDisplay : Behaviour
{
    /// <summary>The label's background.</summary>
    public SceneObject? box;

    /// <summary>The label's text.</summary>
    public SceneObject? text;

    /// <summary>
    /// Where the label starts, below its place (reference pixels), and the scale it settles from. Started larger or
    /// higher, the text would sweep over the score bar above it for the first frames of every hit; started smaller,
    /// the window would draw its letters afresh at each larger size on the way up instead of once at the largest.
    /// </summary>
    public float textRiseFrom = -60f, textScaleFrom = 1.5f;

    /// <summary>Seconds (real time) of the label's rise and settling.</summary>
    public float textSeconds = 0.2f;

    protected override void OnEnable()
    {
        Pop(text);
        Pop(box);
    }

    private void Pop(SceneObject? part)
    {
        if (part?.RectTransform is not { } rect) return;
        var tweens = World.Tweens;
        tweens.MoveAnchoredFrom(rect, TweenAxis.Y, textRiseFrom, textSeconds).SetEase(Ease.Linear).SetIgnoreTimeScale();
        tweens.ScaleFrom(part, new Vector3(textScaleFrom, textScaleFrom, part.Transform.LocalScale.Z), textSeconds)
            .SetEase(Ease.EaseOutQuad).SetIgnoreTimeScale();
    }
}
