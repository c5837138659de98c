using System.Collections;
using Scopeline.Engine.Core;
using Scopeline.Engine.Routines;
using Scopeline.Engine.Tweening;

namespace Scopeline.Game.Gameplay;

// The Time Attack warning the level controller hosts: half-way through a countdown the warning object shows, the
// warning sound loops and the indicator flashes through its colours; at the end of the run the sound stops and the
// indicator fades away. The level controller subscribes the two handlers when it starts and unsubscribes them when
// it is destroyed (SubscribeCountdown / UnsubscribeCountdown), since the countdown's events outlive every scene.
public sealed partial class GameManager
{
    private readonly TweenDone _tweenDone = new();
    private WaitSeconds? _intervalWait;

    /// <summary>Subscribes the warning's two handlers to the countdown's static events (once; called at start).</summary>
    public void SubscribeCountdown()
    {
        UnsubscribeCountdown();
        FillAmountTimer.OnHalfReached += OnHalfReachedSubscriber;
        FillAmountTimer.OnTimerCompleted += HideIndicator;
    }

    /// <summary>Takes the two handlers off the countdown's events (called when the level controller is destroyed).</summary>
    public void UnsubscribeCountdown()
    {
        FillAmountTimer.OnHalfReached -= OnHalfReachedSubscriber;
        FillAmountTimer.OnTimerCompleted -= HideIndicator;
    }

    /// <summary>Half the countdown has passed: the warning object, the indicator fading in, and its flashing loop.</summary>
    public void OnHalfReachedSubscriber()
    {
        OutOfTimeObj?.SetActive(true);
        active = true;
        colorIndex = 0;
        if (colorRoutine is not null) StopRoutine(colorRoutine);
        colorRoutine = null;
        colorTween.Cancel();
        if (timerIndicatorImage is not null)
        {
            timerIndicatorImage.Enabled = true;
            World.Tweens.Alpha(timerIndicatorImage, 1f, fadeDuration * 0.5f);
        }
        colorRoutine = StartRoutine(ChangeColorRoutine());
    }

    /// <summary>
    /// The indicator's flashing: colour 0 first, then while <see cref="active"/>: fade out, fade into the next colour
    /// (ease in-out sine), wait <see cref="interval"/>. Nothing to flash without colours.
    /// </summary>
    public IEnumerator ChangeColorRoutine()
    {
        var colors = timerIndicatorColors;
        var image = timerIndicatorImage;
        if (colors is null || colors.Length == 0 || image is null) yield break;
        image.Color = colors[0];
        while (active)
        {
            colorIndex = (colorIndex + 1) % colors.Length;
            colorTween = World.Tweens.Alpha(image, 0f, fadeDuration * 0.5f);
            yield return _tweenDone.For(colorTween);

            var next = colors[colorIndex];
            image.Color = next with { A = 0f };
            colorTween = World.Tweens.Color(image, next, fadeDuration * 0.5f).SetEase(Ease.EaseInOutSine);
            yield return _tweenDone.For(colorTween);

            if (_intervalWait is null || _intervalWait.Seconds != interval) _intervalWait = new WaitSeconds(interval);
            yield return _intervalWait;
        }
    }

    /// <summary>The countdown ran out: the flashing stops, the sound stops, the indicator fades and the warning goes.</summary>
    public void HideIndicator()
    {
        var image = timerIndicatorImage;
        if (image is null) return;
        active = false;
        if (colorRoutine is not null) StopRoutine(colorRoutine);
        colorRoutine = null;
        colorTween.Cancel();
        StopOutSfx();
        World.Tweens.Alpha(image, 0f, fadeDuration).SetOnComplete(() =>
        {
            image.Enabled = false;
            OutOfTimeObj?.SetActive(false);
        });
    }

    /// <summary>
    /// A new run of the countdown starts without a warning. A shot before the end lowers the lens and the indicator on
    /// it, but its flashing went on unseen and came back with the next scope-in, well before that run's half.
    /// </summary>
    public void ResetIndicator()
    {
        var image = timerIndicatorImage;
        if (image is null || (!active && !image.Enabled)) return;
        active = false;
        if (colorRoutine is not null) StopRoutine(colorRoutine);
        colorRoutine = null;
        colorTween.Cancel();
        World.Tweens.KillAll(image.SceneObject);
        image.Color = image.Color with { A = 0f };
        image.Enabled = false;
    }

    /// <summary>Shows or hides the warning object (for scene events).</summary>
    public void EnableOutOfTimerObject(bool isEnable) => OutOfTimeObj?.SetActive(isEnable);

    /// <summary>Loops the warning sound, unless it is already playing.</summary>
    public void StartOutSfx()
    {
        var source = outOfTimerSrc;
        if (source is null) return;
        source.Loop = true;
        if (!source.IsPlaying) source.Play();
        outSfxActive = true;
    }

    /// <summary>Stops the warning sound.</summary>
    public void StopOutSfx()
    {
        var source = outOfTimerSrc;
        if (source is null) return;
        if (source.IsPlaying) source.Stop();
        outSfxActive = false;
    }

    /// <summary>A routine wait on one tween at a time, reused so the flashing allocates nothing per cycle.</summary>
    private sealed class TweenDone : IRoutineWait
    {
        private TweenHandle _tween;

        public TweenDone For(TweenHandle tween)
        {
            _tween = tween;
            return this;
        }

        public bool KeepWaiting => _tween.IsRunning;
    }
}
