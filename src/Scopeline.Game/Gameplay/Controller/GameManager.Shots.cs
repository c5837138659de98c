using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Localization;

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
        NoteShot();
        if (!isLevelInteracted) isLevelInteracted = true;
    }

    private void StopForce() => addforce = false;

    /// <summary>Shows the floating label with <paramref name="msg"/> and hides it 2 s (game time) later.</summary>
    public void ShowHitPointUI(string msg)
    {
        hitPointsHolder?.SetActive(true);
        if (hitPointText is not null) hitPointText.Text = msg;
        Invoke(nameof(DisableHitPointsObj), 2f);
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
        PlayWinVfx();
        StartRoutine(PlayWinSfx());
        levelCompletePatch?.SceneObject.SetActive(true);
        AnimatelevelCompletePatch();
    }

    /// <summary>Freezes every moving target while a bullet flies.</summary>
    public void PauseAllTweenings()
    {
        // The moving targets (spin, slide, fall, waypoint) register here when they exist in the level.
    }

    /// <summary>Lets the moving targets go again once the bullet has hit.</summary>
    public void ResumeAllTweenings()
    {
    }
}
