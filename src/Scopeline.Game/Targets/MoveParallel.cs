using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Targets;

/// <summary>
/// Bobs every object of a row along one local axis, each setting off a little after the one before, so the row
/// ripples. Started afresh each time the component is enabled; never frozen by the level controller.
/// </summary>
public class MoveParallel : Behaviour
{
    /// <summary>The local axis of the bob.</summary>
    public enum moveAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    /// <summary>Local axis of the bob; Z moves nothing.</summary>
    public moveAxis axis = moveAxis.X;

    /// <summary>Value of the local coordinate at the far end of the bob (metres).</summary>
    public float moveTo = 5f;

    /// <summary>The row, in order.</summary>
    public SceneObject[] buttons = [];

    /// <summary>Duration of one half-bob (seconds, game time).</summary>
    public float time = 0.5f;

    /// <summary>Stagger base: object i sets off after (<c>delay</c> + i) × <see cref="buttonQueDelay"/> seconds.</summary>
    public float delay = 1f;

    /// <summary>Stagger step (seconds, game time).</summary>
    public float buttonQueDelay = 0.2f;

    /// <summary>Ease of the bob.</summary>
    public Ease easetype = Ease.EaseOutBack;

    protected override void OnEnable()
    {
        if (axis == moveAxis.Z) return;
        for (int i = 0; i < buttons.Length; i++)
        {
            var item = buttons[i];
            if (item is null) continue;
            World.Tweens.MoveLocal(item, (TweenAxis)(int)axis, moveTo, time)
                .SetEase(easetype)
                .SetDelay((delay + i) * buttonQueDelay)
                .SetLoop(LoopKind.PingPong);
        }
    }
}
