using System.Collections;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Routines;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Online;
using Scopeline.Game.State;
using E = Scopeline.Game.Online.AnalyticsEvents.ExtraBullet;

namespace Scopeline.Game.Pages;

/// <summary>
/// The offer the level controller opens when the bullets are spent and the score is still short: two more bullets
/// for a rewarded video. Closing it shrinks the page away, shows the "level failed" banner and then the level fail
/// page. The offer comes back each time the extra bullets are spent without a win.
/// </summary>
public sealed class ExtraBulletsPopup : Behaviour
{
    /// <summary>Bullets one accepted offer adds.</summary>
    public const int ExtraBullets = 2;

    /// <summary>Seconds (game time) the banner shows before the level fail page, after the close's short delay.</summary>
    public const float BannerSeconds = 1.5f;

    /// <summary>Grants the bullets without a video; hidden whenever the page opens.</summary>
    public SceneObject? freeButton;

    /// <summary>The rewarded-video button; its first child carries its caption.</summary>
    public SceneObject? videoButton;

    public Text? adText;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        freeButton?.SetActive(false);
        videoButton?.SetActive(true);
        var caption = Localized(LocalizationKeys.ExtraBullets.VideoTwoBullets, "Watch a video for 2 extra bullets");
        if (adText is not null) adText.Text = caption;
        if (videoButton is { Transform.ChildCount: > 0 } && videoButton.Transform.GetChild(0).SceneObject.GetComponent<Text>() is { } label)
            label.Text = caption;
    }

    public void ExtraBulletsVideoButtonClicked()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        LogEvent(E.BtnClick);
        PageAds.ShowRewardVideoWithCallback(VideoFinished, E.BtnClick);
    }

    /// <summary>The video's answer: bullets only for a video watched to the end.</summary>
    public void VideoFinished(bool rewarded)
    {
        if (rewarded) Success();
    }

    public void ExtraBulletFreeButtonClicked() => Success();

    /// <summary>Two more bullets, the page closes and play goes on.</summary>
    public void Success()
    {
        var manager = GameManager.instance;
        if (manager is not null)
        {
            manager.currentBullets += ExtraBullets;
            manager.bulletCountText?.SetText(manager.currentBullets);
        }
        SceneObject.SetActive(false);
        PageAds.ShowToast(Localized(LocalizationKeys.ExtraBullets.BulletsAdded, "2 bullets added!"));
        LogEvent(E.Success(ProgressManager.CurrentMode, StaticVariables.currentLevel));
    }

    /// <summary>Declines the offer: the page shrinks away, the banner says the level failed, then the fail page opens.</summary>
    public void CloseButtonClicked()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        StartRoutine(OpenLF(0.1f));
        Transform.LocalScale = Vector3.Zero;
        GameManager.instance?.ShowFinishTxt(Localized(LocalizationKeys.LevelFail.LevelFailed, "Level Failed"));
        LogEvent(E.CloseBtnClick);
    }

    /// <summary>Waits, gives the ad manager its level-fail action point (which may cover the page with an ad), shows the banner a while, then the fail page.</summary>
    public IEnumerator OpenLF(float _delay)
    {
        yield return new WaitSeconds(_delay);
        PageAds.RunLevelFailActions();
        yield return new WaitSeconds(BannerSeconds);
        var manager = GameManager.instance;
        manager?.levelCompleteTxtObj?.SetActive(false);
        manager?.levelFailPage?.SetActive(true);
    }

    private static string Localized(string key, string english) => LocalizationManager.Instance?.Get(key) ?? english;

    private static void LogEvent(string name) => FirebaseController.instance?.LogFirebaseEvent(name, E.Tag, AnalyticsEvents.NoValue);
}
