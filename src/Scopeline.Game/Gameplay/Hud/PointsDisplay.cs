using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// On the floating points label: each time the label appears its text drops in from above and pops from large,
/// and its background grows from nothing, in real time so bullet time does not stretch the pop.
/// </summary>
public sealed class PointsDisplay : Behaviour
{
    /// <summary>The label's background.</summary>
    public SceneObject? box;

    /// <summary>The label's text.</summary>
    public SceneObject? text;

    protected override void OnEnable()
    {
        var tweens = World.Tweens;
        if (text?.RectTransform is { } textRect)
        {
            tweens.MoveAnchoredFrom(textRect, TweenAxis.Y, 600f, 0.2f).SetEase(Ease.Linear).SetIgnoreTimeScale();
            tweens.ScaleFrom(text, new Vector3(10f, 10f, text.Transform.LocalScale.Z), 0.2f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        }
        if (box is not null)
            tweens.ScaleFrom(box, Vector3.Zero, 0.1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
    }
}
