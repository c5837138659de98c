using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Menus;

/// <summary>
/// The staggered entrance of a page's buttons: each of <see cref="buttons"/> grows in from nothing and each of
/// <see cref="moveBtns"/> rises in from below, one after another, every time the page is shown.
/// </summary>
public sealed class ScaleUI : Behaviour
{
    public SceneObject?[] buttons = [];
    public SceneObject?[] moveBtns = [];

    /// <summary>Seconds (game time) of each entrance.</summary>
    public float time = 0.5f;

    /// <summary>Stagger offset, counted in steps of <see cref="buttonQueDelay"/>.</summary>
    public float delay = 1f;

    /// <summary>Seconds (game time) per stagger step.</summary>
    public float buttonQueDelay = 0.2f;

    public Ease easetype = Ease.EaseOutBack;

    /// <summary>World y the moving buttons rise from.</summary>
    public const float RiseFromY = -1000f;

    protected override void OnEnable()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is not { } b) continue;
            var scale = b.Transform.LocalScale;
            World.Tweens.ScaleFrom(b, new Vector3(0f, 0f, scale.Z), time).SetDelay((delay + i) * buttonQueDelay).SetEase(easetype);
        }
        for (int i = 0; i < moveBtns.Length; i++)
        {
            if (moveBtns[i] is not { } m) continue;
            World.Tweens.MoveFrom(m, TweenAxis.Y, RiseFromY, time).SetDelay((delay + i) * buttonQueDelay).SetEase(easetype);
        }
    }

    protected override void OnDisable()
    {
        foreach (var b in buttons)
            if (b) b!.Transform.LocalScale = Vector3.One;
    }
}
