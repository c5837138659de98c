using Scopeline.Engine.Tweening;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Menus;

namespace Scopeline.Game.Gameplay;

// The pose tweens of the gun's pivot (local position and angles in the pivot's parent space, linear) and the
// triggers of the gun's animation controller.
public sealed partial class GunController
{
    /// <summary>Stops every tween of the pivot and starts the idle bob: local y to −0.032 and back, every 2 s.</summary>
    public void IdleAnim()
    {
        if (gunAnimator is null) return;
        var tweens = World.Tweens;
        tweens.Cancel(gunAnimator);
        tweens.MoveLocal(gunAnimator, TweenAxis.Y, IdleBobY, IdleBobDuration).SetEase(Ease.Linear).SetLoop(LoopKind.PingPong);
    }

    /// <summary>Raises the gun into the gun's scope pose; <see cref="OnScoped"/> follows when the rotation gets there.</summary>
    public void scopeAnim()
    {
        Invoke(nameof(EmptyStateAnimation), ScopeDuration);
        isScoped = true;
        if (gunAnimator is null) return;
        var tweens = World.Tweens;
        tweens.Cancel(gunAnimator);
        SoundManager.Instance?.PlaySound(EffectIndex.Scope);
        var gun = CurrentGun;
        var position = gun?.scopePosition ?? initIdlePos;
        var angles = gun?.scopeRotation ?? initIdleRot;
        tweens.MoveLocal(gunAnimator, position, ScopeDuration).SetEase(Ease.Linear);
        tweens.RotateLocal(gunAnimator, angles, ScopeDuration).SetEase(Ease.Linear).SetOnComplete(this, nameof(OnScoped));
    }

    /// <summary>
    /// Lowers the gun to its idle pose. When the move gets there <see cref="OnUnScope"/> runs (and lowers it once
    /// more); when the rotation gets there the idle bob takes over, stopping every other tween of the pivot.
    /// </summary>
    public void unScopeAnim()
    {
        isScoped = false;
        if (gunAnimator is null) return;
        var tweens = World.Tweens;
        tweens.MoveLocal(gunAnimator, initIdlePos, UnscopeDuration).SetEase(Ease.Linear).SetOnComplete(this, nameof(OnUnScope));
        tweens.RotateLocal(gunAnimator, initIdleRot, UnscopeDuration).SetEase(Ease.Linear).SetOnComplete(this, nameof(IdleAnim));
    }

    /// <summary>The gun-ready motion and its sound (level start, and when the bullet-time camera hands control back).</summary>
    public void ReloadAnimation()
    {
        if (gunAnim is not null)
        {
            gunAnim.Rebind();
            gunAnim.SetTrigger(GunAnimator.GunReadyTrigger);
        }
        SoundManager.Instance?.PlaySound(EffectIndex.GunReady);
    }

    /// <summary>The settle motion, once the scope pose is reached.</summary>
    public void EmptyStateAnimation()
    {
        if (gunAnim is null) return;
        gunAnim.Rebind();
        gunAnim.SetTrigger(GunAnimator.EmptyTrigger);
    }

    /// <summary>Stops the gun's motion.</summary>
    public void EmptyAnim() => gunAnim?.Rebind();
}
