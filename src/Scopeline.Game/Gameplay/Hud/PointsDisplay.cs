using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// On the floating points label: each time the label appears its text rises into place and settles from half again
/// its size, and its background grows from nothing, in real time so bullet time does not stretch the pop.
/// </summary>
public sealed class PointsDisplay : Behaviour
{
    /// <summary>The label's background.</summary>
    public SceneObject? box;

    /// <summary>The label's text.</summary>
    public SceneObject? text;

    /// <summary>
    /// Where the text starts, below its place (reference pixels), and the scale it settles from. Started larger or
    /// higher, the text would sweep over the score bar above it for the first frames of every hit; started smaller,
    /// the window would draw its letters afresh at each larger size on the way up instead of once at the largest.
    /// </summary>
    public float textRiseFrom = -60f, textScaleFrom = 1.5f;

    /// <summary>Seconds (real time) of the text's rise and growth, and of the background's.</summary>
    public float textSeconds = 0.2f, boxSeconds = 0.1f;

    protected override void OnEnable()
    {
        var tweens = World.Tweens;
        if (text?.RectTransform is { } textRect)
        {
            tweens.MoveAnchoredFrom(textRect, TweenAxis.Y, textRiseFrom, textSeconds).SetEase(Ease.Linear).SetIgnoreTimeScale();
            tweens.ScaleFrom(text, new Vector3(textScaleFrom, textScaleFrom, text.Transform.LocalScale.Z), textSeconds)
                .SetEase(Ease.EaseOutQuad).SetIgnoreTimeScale();
        }
        if (box is not null)
            tweens.ScaleFrom(box, Vector3.Zero, boxSeconds).SetEase(Ease.Linear).SetIgnoreTimeScale();
    }
}
