using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Tweening;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// A press effect for on-screen buttons: while the pointer is down on the object it shrinks to 90 % in 0.1 s, and
/// it snaps back when the pointer goes up. Both run on real time, so the effect works on paused pages too.
/// </summary>
public sealed class ButtonAnimation : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Direction of a button's motion; authored, not used by the effect.</summary>
    public enum eMovementDirection
    {
        Up = 0,
        Down = 1,
        Left = 2,
        Right = 3,
    }

    /// <summary>Scale (x and y) of a pressed button.</summary>
    public const float PressedScale = 0.9f;

    /// <summary>Seconds (real time) the button takes to shrink.</summary>
    public const float PressDuration = 0.1f;

    /// <summary>Authored; ease of both scale tweens.</summary>
    public Ease effectType = Ease.EaseOutQuad;

    /// <summary>Authored; not used.</summary>
    public eMovementDirection Direction;

    /// <summary>The pointer is down on the button.</summary>
    public bool _pressed;

    /// <summary>The shrink has been started and not yet undone.</summary>
    public bool mb_btnDown;

    public void OnPointerDown(PointerEventData eventData) => _pressed = true;

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    protected override void Update()
    {
        if (_pressed && !mb_btnDown) ButtonDownAnim();
        else if (!_pressed && mb_btnDown) ButtonUpAnim();
    }

    public void ButtonDownAnim()
    {
        mb_btnDown = true;
        ScaleTo(PressedScale, PressDuration);
    }

    public void ButtonUpAnim()
    {
        mb_btnDown = false;
        ScaleTo(1f, 0f);
    }

    private void ScaleTo(float xy, float duration)
    {
        var z = Transform.LocalScale.Z;
        World.Tweens.Scale(SceneObject, new Vector3(xy, xy, z), duration).SetIgnoreTimeScale().SetEase(effectType);
    }
}
