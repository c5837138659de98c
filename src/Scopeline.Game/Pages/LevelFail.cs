using System.Collections;
using Scopeline.Engine.Core;
using Scopeline.Engine.Routines;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Menus;
using Scopeline.Game.Online;
using Scopeline.Game.State;
using E = Scopeline.Game.Online.AnalyticsEvents.LevelFail;

namespace Scopeline.Game.Pages;

/// <summary>
/// The page of a lost level: one coin per point is credited and counted, and the player retries, skips the level
/// for a rewarded video, visits the gun shop or goes home. Each of these leaves the scene.
/// </summary>
public sealed class LevelFail : Behaviour
{
    /// <summary>The single instance, set when it wakes.</summary>
    public static LevelFail? instance;

    public Text? levelScore;
    public Text? levelCoinsText;
    public Text? totalCoinsText;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        var manager = GameManager.instance;
        int points = manager?.currentPoints ?? 0;
        levelScore?.SetText(points);
        Count(levelCoinsText, 0, points);
        int before = StaticVariables.totalCoins;
        StaticVariables.totalCoins = before + points;
        Count(totalCoinsText, before, StaticVariables.totalCoins);
        manager?.playBg?.Stop();
        SoundManager.Instance?.PlaySound(EffectIndex.LevelFail);
        // Leaves any slow motion the last shot left behind.
        World.Time.TimeScale = 1f;
        LevelTracker.Instance?.OnLevelFailed(StaticVariables.currentGlobalLevel);
        // A gun gift a won level earned but never showed (its page was left early) is handed over here.
        if (FreeGunPopup.IsPending(World.Prefs, Content.Pages.LevelCompletePageLayout.GunFillerKey))
            StartRoutine(OpenPendingGift());
    }

    private static IEnumerator OpenPendingGift()
    {
        yield return new WaitSeconds(FreeGunPopup.PendingGiftOnFailSeconds);
        GameManager.instance?.freeGunpopup?.SetActive(true);
    }

    public void RetryButtonClicked()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        World.Scenes.Load(SceneNames.InGame);
        LevelTracker.Instance?.OnLevelRetried(StaticVariables.currentGlobalLevel);
        LogEvent(E.RetryBtnClick);
    }

    public void SkipLevel()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        LogEvent(E.SkipLevelClick);
        PageAds.ShowRewardVideoWithCallback(SkipVideoFinished, E.SkipLevelClick);
    }

    /// <summary>The skip video's answer: the level is skipped only for a video watched to the end.</summary>
    public void SkipVideoFinished(bool rewarded)
    {
        if (rewarded) SkipLevelSuccess();
    }

    /// <summary>On to the next level. The record goes to the level that was skipped: the skip moves the level in play on.</summary>
    public void SkipLevelSuccess()
    {
        int skipped = StaticVariables.currentGlobalLevel;
        GameManager.instance?.SkipLevel();
        LevelTracker.Instance?.OnLevelSkippedViaAd(skipped);
        LogEvent(E.SkipLevelSuccess(ProgressManager.CurrentMode, StaticVariables.currentLevel));
    }

    public void GoToUpgrade()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        World.Scenes.Load(SceneNames.Upgrade);
        LogEvent(E.UpgradeBtnClicked);
    }

    public void HomeBtnClick()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        World.Scenes.Load(SceneNames.Menu);
        LogEvent(E.HomeBtnClicked);
    }

    private static void Count(Text? label, long from, long to)
    {
        if (label is null) return;
        if (label.GetComponent<CoinCounter>() is { } counter)
        {
            counter.Set(from);
            counter.CountTo(to);
        }
        else
        {
            label.SetText(to);
        }
    }

    private static void LogEvent(string name) => FirebaseController.instance?.LogFirebaseEvent(name, E.Tag, AnalyticsEvents.NoValue);
}
