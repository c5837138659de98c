using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Targets;

/// <summary>
/// On the pivot that carries a person's hittable body parts as children: a scored hit on a part makes the person
/// fall backwards (in real time, so the fall shows even in bullet time) and get up again slowly. A hit while the
/// person is getting up starts the fall again from the pose it has reached.
/// </summary>
public class HumanTarget : Behaviour
{
    /// <summary>The object that is rotated when the person falls.</summary>
    public SceneObject? myParent;

    /// <summary>Duration of the fall (seconds, real time); getting up takes eight times as long in game time.</summary>
    public float tweenTime = 0.5f;

    /// <summary>Ease of the fall.</summary>
    public Ease easetype_Back = Ease.EaseInQuad;

    /// <summary>Ease of getting up.</summary>
    public Ease easetype_Front = Ease.EaseInQuad;

    /// <summary>World pitch of a person lying on its back (degrees).</summary>
    private const float LyingPitch = -90f;

    /// <summary>Seconds (game time) from the start of a fall to the start of getting up.</summary>
    private const float RiseDelay = 0.5f;

    /// <summary>How many times longer getting up takes than the fall.</summary>
    private const float RiseFactor = 8f;

    /// <summary>The fall; the level controller calls it after scoring a hit on one of the body parts.</summary>
    public void TweenBack()
    {
        if (myParent is null) return;
        World.Tweens.Rotate(myParent, TweenAxis.X, LyingPitch, tweenTime)
            .SetIgnoreTimeScale()
            .SetEase(easetype_Back);
        Invoke(nameof(TweenNormal), RiseDelay);
    }

    /// <summary>Getting up: back to the world pitch 0.</summary>
    public void TweenNormal()
    {
        if (myParent is null) return;
        World.Tweens.Rotate(myParent, TweenAxis.X, 0f, tweenTime * RiseFactor)
            .SetEase(easetype_Front);
    }
}
