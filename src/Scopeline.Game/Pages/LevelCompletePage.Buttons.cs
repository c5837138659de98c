using System.Globalization;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.State;
using E = Scopeline.Game.Online.AnalyticsEvents.LevelComplete;

namespace Scopeline.Game.Pages;

public sealed partial class LevelCompletePage
{
    /// <summary>Coins a watched free-coins video adds.</summary>
    public const int FreeCoinsReward = 100;

    /// <summary>To level selection, through the loading screen every fifth time; to the gun shop every fifth win.</summary>
    public void NextButtonClicked()
    {
        MemoryAllocate();
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        Log.Info("Complete Index : " + StaticVariables.completeIndex);
        if (StaticVariables.completeIndex < CompletionsBeforeShop || freeGunPopup)
        {
            nextIndex += 1;
            StaticVariables.openLevelSelection = true;
            if (nextIndex >= NextsBeforeLoading)
            {
                nextIndex = 0;
                StaticVariables.loadScene = SceneNames.Menu;
                World.Scenes.Load(SceneNames.LoadingScene);
            }
            else
            {
                World.Scenes.Load(SceneNames.Menu);
            }
        }
        else
        {
            StaticVariables.completeIndex = 0;
            StaticVariables.loadScene = SceneNames.Upgrade;
            World.Scenes.Load(SceneNames.LoadingScene);
        }
        LogEvent(E.NextBtnClicked, E.Tag);
    }

    /// <summary>
    /// Plays the level again. The unlocked level steps back by one only when this visit raised it, so replaying an
    /// older level and retrying it never costs the player a level they had unlocked before.
    /// </summary>
    public void RetryButtonClicked()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        if (_progressAdvanced)
        {
            StaticVariables.currentLevel -= 1;
            ProgressManager.SetCurrentLevel(StaticVariables.currentLevel);
            _progressAdvanced = false;
        }
        World.Scenes.Load(SceneNames.InGame);
        MemoryAllocate();
        LogEvent(E.RetryBtnClicked, E.Tag);
    }

    public void GoToUpgrade()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        World.Scenes.Load(SceneNames.Upgrade);
        LogEvent(E.UpgradeBtnClicked, E.Tag);
    }

    public void HomeBtnClick()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        World.Scenes.Load(SceneNames.Menu);
        LogEvent(E.HomeBtnClicked, E.HomeTag);
    }

    /// <summary>A rewarded video for <see cref="FreeCoinsReward"/> coins.</summary>
    public void FreeCoins()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        LogEvent(E.FreeCoinsBtnClicked, E.Tag);
        PageAds.ShowRewardVideoWithCallback(FreeCoinsVideoFinished, E.FreeCoinsBtnClicked);
    }

    /// <summary>The free-coins video's answer: coins only for a video watched to the end.</summary>
    public void FreeCoinsVideoFinished(bool rewarded)
    {
        if (rewarded) VideoSuccessEvent();
    }

    /// <summary>Credits the free coins.</summary>
    public void VideoSuccessEvent()
    {
        StaticVariables.totalCoins += FreeCoinsReward;
        UpdateCoinsText();
        PageAds.ShowToast(Localized(LocalizationKeys.Toasts.CoinsAdded, "100 Coins Added Successfully."));
        LogEvent(E.FreeCoinsSuccess, E.Tag);
    }

    /// <summary>
    /// A rewarded video for twice this level's coins, on top of those already credited. Once per result: a doubling
    /// that could be watched again and again paid the level over and over.
    /// </summary>
    public void DoubleCoins()
    {
        if (_doubleCoinsTaken) return;
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        LogEvent(E.DoubleCoinsBtnClick, E.Tag);
        PageAds.ShowRewardVideoWithCallback(DoubleCoinsVideoFinished, E.DoubleCoinsBtnClick);
    }

    /// <summary>The double-coins video's answer: coins only for a video watched to the end, and then the button is spent.</summary>
    public void DoubleCoinsVideoFinished(bool rewarded)
    {
        if (!rewarded || _doubleCoinsTaken) return;
        _doubleCoinsTaken = true;
        if (doubleCoinsBtn is not null) doubleCoinsBtn.Interactable = false;
        int bonus = 2 * levelCoins;
        StaticVariables.totalCoins += bonus;
        // The coins row tells what this level paid in all.
        CountOrShow(levelCoinsText, levelCoins + bonus);
        UpdateCoinsText();
        PageAds.ShowToast(Localized(LocalizationKeys.Toasts.DoubleCoinsAdded, "2x Coins added Successfully!"));
        LogEvent(E.DoubleCoinsSuccess, E.Tag);
    }

    /// <summary>The locked Time Attack button: explains how many wins are still needed.</summary>
    public void LockedTimerButtonClicked()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        timeAttackPopup?.SetActive(true);
        if (timeAttackPopupDesc is not null)
        {
            var format = Localized(LocalizationKeys.LevelComplete.TimeAttackRemainingDesc, "Levels left to unlock Time Attack: {0}");
            try { timeAttackPopupDesc.Text = string.Format(CultureInfo.CurrentCulture, format, cachedRemainingLevelsToUnlockTimerMode); }
            catch (FormatException) { timeAttackPopupDesc.Text = format; }
        }
        LogEvent(E.LockedTimerBtnClick, E.Tag);
        if (timeAttackOkBtn is not null)
        {
            timeAttackOkBtn.OnClick.RemoveAllListeners();
            timeAttackOkBtn.OnClick.AddListener(() => timeAttackPopup?.SetActive(false));
        }
    }

    /// <summary>The unlocked Time Attack button: back to the menu, where the mode is chosen.</summary>
    public void UnLockedTimerButtonClicked()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        World.Scenes.Load(SceneNames.Menu);
        LogEvent(E.UnLockedTimerBtnClick, E.Tag);
    }
}
