using System.Collections;
using System.Numerics;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Routines;
using Scopeline.Engine.Tweening;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Monetization;
using Scopeline.Game.Online;
using Scopeline.Game.State;

namespace Scopeline.Game.Gameplay;

public sealed partial class GameManager
{
    /// <summary>Effect index of the first win sound.</summary>
    public const int WinSoundFirst = 13;

    /// <summary>Effect index of the second win sound, 1.05 s (game time) after the first.</summary>
    public const int WinSoundSecond = 14;

    public void PlayWinVfx()
    {
        winVFXRight?.Play();
        winVFXLeft?.Play();
    }

    public IEnumerator PlayWinSfx()
    {
        SoundManager.Instance?.PlaySound(WinSoundFirst);
        yield return new WaitSeconds(1.05f);
        SoundManager.Instance?.PlaySound(WinSoundSecond);
    }

    /// <summary>Slides the banner in from the left, holds it for a second, slides it out, then opens the level complete page.</summary>
    public void AnimatelevelCompletePatch()
    {
        if (levelCompletePatch is null)
        {
            StartRoutine(ShowLevelCompletePage(0f));
            return;
        }
        levelCompletePatch.AnchoredPosition = new Vector2(-500f, levelCompletePatch.AnchoredPosition.Y);
        World.Tweens.Sequence(levelCompletePatch.SceneObject)
            .Append(World.Tweens.MoveAnchored(levelCompletePatch, TweenAxis.X, 0f, 0.3f).SetEase(Ease.EaseOutBack))
            .AppendInterval(1f)
            .Append(World.Tweens.MoveAnchored(levelCompletePatch, TweenAxis.X, 1000f, 0.3f).SetEase(Ease.EaseInBack))
            .SetOnComplete(() => StartRoutine(ShowLevelCompletePage(0f)));
    }

    /// <summary>Waits, lets the ad manager act on the level end when it wants to, then opens the level complete page.</summary>
    public IEnumerator ShowLevelCompletePage(float _delay)
    {
        yield return new WaitSeconds(_delay);
        if (AdManager.Instance is { istimerShowAd: true } ads)
        {
            ads.RunActions(AdManager.myPage.levelComplete, ProgressManager.CurrentMode.ToString(), StaticVariables.currentGlobalLevel);
            yield return new WaitSeconds(1.5f);
        }
        else yield return null;
        levelCompletePage?.SetActive(true);
    }

    /// <summary>Fires the in-level ad action point once per level.</summary>
    public void CallInGameRunActions()
    {
        if (isIngameRunActionsCalled) return;
        isIngameRunActionsCalled = true;
        AdManager.Instance?.RunActions(AdManager.myPage.inGame, ProgressManager.CurrentMode.ToString(), StaticVariables.currentGlobalLevel);
    }

    /// <summary>Scene button: the ad manager opens its more-games target.</summary>
    public void MoreGamesLink() => AdManager.Instance?.ShowMoreGames();

    /// <summary>Shows <paramref name="str"/> in the finish text.</summary>
    public void ShowFinishTxt(string str)
    {
        levelCompleteTxtObj?.SetActive(true);
        if (lcTxt is not null) lcTxt.Text = str;
    }

    public void ShowPausePage()
    {
        pausePage?.SetActive(true);
        FirebaseController.instance?.LogFirebaseEvent(AnalyticsEvents.InGame.PauseBtnClick, AnalyticsEvents.InGame.Tag, string.Empty);
    }

    public void HidePausePage() => pausePage?.SetActive(false);

    public void ShowLevelCompleteDummy() => levelCompletePage?.SetActive(true);

    /// <summary>After the rewarded video of the pause or fail page: one level on, and the scene reloads with it.</summary>
    public void SkipLevel()
    {
        Vibration.Vibrate(20);
        StaticVariables.currentLevel += 1;
        ProgressManager.SetCurrentLevel(StaticVariables.currentLevel);
        int next = ProgressManager.GetCurrentLevel();
        if (LevelSelectionHandler.instance is { } selection) selection.selectedLevel = next;
        StaticVariables.currentGlobalLevel = next;
        World.Scenes.Load(SceneNames.InGame);
        Log.Info("Level Skipped Successfully.");
        AdManager.Instance?.ShowToast(LocalizationManager.Instance?.Get(LocalizationKeys.Toasts.LevelSkipped) ?? "Level Skipped Successfully.");
    }
}
