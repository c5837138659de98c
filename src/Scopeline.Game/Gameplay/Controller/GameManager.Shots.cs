using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;
using Scopeline.Game.Pages;
using Scopeline.Game.State;

namespace Scopeline.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>
    /// Whether the gun may fire: a shot with no bullets left would show "0" yet still fly and score, so the gun asks
    /// first and creates no bullet at 0.
    /// </summary>
    public bool CanShoot => currentBullets > 0;

    /// <summary>One bullet less (called by the gun once per shot); reports the first shot of the level.</summary>
    public void ReduceBulletCount()
    {
        if (currentBullets <= 0)
        {
            Log.Info("Show level fail");
            return;
        }
        currentBullets -= 1;
        bulletCountText?.SetText(currentBullets);
        EndLastShotsPoints();
        NoteShot();
        if (!isLevelInteracted)
        {
            LevelTracker.Instance?.OnLevelInteracted(StaticVariables.currentGlobalLevel);
            isLevelInteracted = true;
        }
    }

    private void StopForce() => addforce = false;

    /// <summary>Shows the floating label with <paramref name="msg"/> and hides it 2 s (game time) later.</summary>
    public void ShowHitPointUI(string msg)
    {
        hitPointsHolder?.SetActive(true);
        if (hitPointText is not null) hitPointText.Text = msg;
        Invoke(nameof(DisableHitPointsObj), 2f);
    }

    /// <summary>
    /// The label sums the hits of one shot: a new shot takes the last one's label down and its pending hide with
    /// it. Left to hide two seconds of game time after the last shot's first hit, that hide fell into the slow
    /// motion of the next hit view, which lost its points after half a second, and the label showed both shots' sum.
    /// </summary>
    private void EndLastShotsPoints()
    {
        if (!IsInvoking(nameof(DisableHitPointsObj))) return;
        CancelInvoke(nameof(DisableHitPointsObj));
        DisableHitPointsObj();
    }

    private void DisableHitPointsObj()
    {
        hitPointsHolder?.SetActive(false);
        tempPoints = 0;
    }

    /// <summary>The result check, 1 s after each hit: the extra-bullets offer, play on, or the win sequence.</summary>
    public void CheckGameOver()
    {
        var level = LevelDetails.instance;
        int third = level?.thirdStarPoints ?? targetPoints;
        if (currentBullets <= 0 && currentPoints < third)
        {
            Log.Info("show level fail");
            extraBulletPage?.SetActive(true);
            CallInGameRunActions();
            return;
        }
        if (currentPoints < third) return;
        Log.Info("Show Level Complete.");
        if (isLc) return;
        isLc = true;
        // Credited now, not when the result page opens seconds later: a game closed on the banner keeps the win.
        RecordedWin = LevelCompletePage.RecordWin(currentPoints);
        PlayWinVfx();
        StartRoutine(PlayWinSfx());
        levelCompletePatch?.SceneObject.SetActive(true);
        AnimatelevelCompletePatch();
    }

    /// <summary>Freezes every moving target collected at start while a bullet flies.</summary>
    public void PauseAllTweenings()
    {
        var tweens = World.Tweens;
        foreach (var spin in rotateobject)
        {
            if (!spin) continue;
            tweens.Pause(spin.target ?? spin.SceneObject);
            Log.Info("Pause rotateobject");
            spin.isPause = true;
        }
        foreach (var slide in movetarget)
        {
            if (!slide) continue;
            tweens.Pause(slide.target ?? slide.SceneObject);
            Log.Info("Pause All tweenig move target");
        }
        foreach (var fall in randomfall)
            if (fall) tweens.Pause(fall.SceneObject);
        foreach (var mover in boxmover)
            if (mover && mover.target is { } target) tweens.Pause(target);
    }

    /// <summary>Lets the moving targets go again once the bullet has hit.</summary>
    public void ResumeAllTweenings()
    {
        var tweens = World.Tweens;
        foreach (var spin in rotateobject)
        {
            if (!spin) continue;
            tweens.Resume(spin.target ?? spin.SceneObject);
            spin.isPause = false;
        }
        foreach (var fall in randomfall)
            if (fall) tweens.Resume(fall.SceneObject);
        foreach (var slide in movetarget)
            if (slide) tweens.Resume(slide.target ?? slide.SceneObject);
        foreach (var mover in boxmover)
            if (mover && mover.target is { } target) tweens.Resume(target);
    }
}
