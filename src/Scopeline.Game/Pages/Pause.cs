using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Menus;
using Scopeline.Game.Monetization;
using Scopeline.Game.Online;
using Scopeline.Game.State;
using E = Scopeline.Game.Online.AnalyticsEvents.Pause;

namespace Scopeline.Game.Pages;

/// <summary>
/// The pause page of a level: the game's three settings (vibration, sound effects, music), a level skip paid with a
/// rewarded video and the gun shop. The settings are saved as inverted flags, 1 meaning switched off, and read
/// across the game: vibration by every vibration request, sound by the sound manager (through its own "sound"
/// switch, kept in step here) and by the gun and points sounds, music by the scene's music source. A stored value
/// other than 0 or 1 leaves its toggle inert. Each toggle's first child is its "off" marker. While the page is open
/// the level stands still behind it (<see cref="Gameplay.LevelFreeze"/>, on the same page), so none of these
/// operations touch the clock themselves.
/// </summary>
public sealed class Pause : Behaviour
{
    public const string VibrationKey = "isVibration";
    public const string SoundKey = "isSound";
    public const string MusicKey = "isMusic";

    /// <summary>The single instance, set when it wakes.</summary>
    public static Pause? instance;

    public SceneObject? vibrateBtn;
    public SceneObject? soundBtn;
    public SceneObject? musicBtn;

    /// <summary>Optional: opens the privacy policy.</summary>
    public Button? privacyPolicyButton;

    /// <summary>Optional: the settings page this page opens over itself.</summary>
    public SceneObject? settingsPage;

    /// <summary>
    /// Optional: asked over this page before the gun shop is opened. The shop is a scene of its own, so going there
    /// leaves the level, and its score and bullets, behind.
    /// </summary>
    public SceneObject? leaveQuestion;

    internal static void ResetStatics() => instance = null;

    /// <summary>"isVibration": 0 = vibration on, 1 = off.</summary>
    public static int isVibration
    {
        get => GamePrefsOf.GetInt(VibrationKey, 0);
        set => GamePrefsOf.SetInt(VibrationKey, value);
    }

    /// <summary>"isSound": 0 = sound effects on, 1 = off.</summary>
    public static int isSound
    {
        get => GamePrefsOf.GetInt(SoundKey, 0);
        set => GamePrefsOf.SetInt(SoundKey, value);
    }

    /// <summary>"isMusic": 0 = music on, 1 = off.</summary>
    public static int isMusic
    {
        get => GamePrefsOf.GetInt(MusicKey, 0);
        set => GamePrefsOf.SetInt(MusicKey, value);
    }

    private static Engine.Storage.IPreferenceStore GamePrefsOf => World.Current.Prefs;

    // The page is laid out when it first opens, before that frame is drawn: done at its start, the first frame
    // showed the vibration row and the authored markers, and the next one took them back.
    protected override void Awake()
    {
        instance = this;
        SetMarker(vibrateBtn, isVibration == 1);
        SetMarker(soundBtn, isSound == 1);
        SetMarker(musicBtn, isMusic == 1);
        // The key stays for devices that vibrate; where nothing can, the switch would do nothing, so it is not offered.
        if (vibrateBtn is not null && Vibration.Device is null) HideRow(RowOf(vibrateBtn));
    }

    // A question left open would greet the player at the next pause.
    protected override void OnDisable() => leaveQuestion?.SetActive(false);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        if (privacyPolicyButton is not null)
        {
            privacyPolicyButton.OnClick.RemoveAllListeners();
            privacyPolicyButton.OnClick.AddListener(PrivacyClicked);
        }
    }

    /// <summary>Opens the privacy policy through a privacy component of its own, made for the press.</summary>
    private void PrivacyClicked()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        PrivacyPolicy.OpenFromPage(World);
        LogEvent(E.PrivacyClicked);
    }

    public void CheckVibrate()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        int value = isVibration;
        Log.Info("isvibration : " + value);
        if (value == 1)
        {
            isVibration = 0;
            SetMarker(vibrateBtn, false);
            Log.Info("on");
            LogEvent(E.VibrateOn);
        }
        else if (value == 0)
        {
            isVibration = 1;
            SetMarker(vibrateBtn, true);
            Log.Info("off");
            LogEvent(E.VibrateOff);
        }
    }

    public void CheckSound()
    {
        int value = isSound;
        if (value == 1)
        {
            isSound = 0;
            SetMarker(soundBtn, false);
            SoundManager.SetSound = 1;
            SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
            LogEvent(E.SoundOn);
        }
        else if (value == 0)
        {
            isSound = 1;
            SetMarker(soundBtn, true);
            SoundManager.SetSound = 0;
            LogEvent(E.SoundOff);
        }
    }

    public void CheckMusic()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        int value = isMusic;
        if (value == 1)
        {
            isMusic = 0;
            SetMarker(musicBtn, false);
            LogEvent(E.MusicOn);
        }
        else if (value == 0)
        {
            isMusic = 1;
            SetMarker(musicBtn, true);
            LogEvent(E.MusicOff);
        }
        // Also for a value that is neither: the music follows whatever is stored, at once.
        BGSound.instance?.CheckBGSound();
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
        LogEvent(E.SkipLevelSuccess(ProgressManager.CurrentMode, StaticVariables.currentLevel - 1));
    }

    /// <summary>The gun shop button: asks first whether to leave the level, where the page has the question.</summary>
    public void GoToUpgrade()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        LogEvent(E.UpgradeBtnClick);
        if (leaveQuestion is not null) leaveQuestion.SetActive(true);
        else LeaveForUpgrade();
    }

    /// <summary>Yes to the question: the level is left for the gun shop.</summary>
    public void LeaveForUpgrade()
    {
        Log.Info("[Pause] Level " + StaticVariables.currentGlobalLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + " left for the gun shop");
        World.Scenes.Load(SceneNames.Upgrade);
    }

    /// <summary>No to the question: back to the pause page, the level as it was.</summary>
    public void StayInLevel()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        leaveQuestion?.SetActive(false);
    }

    /// <summary>Plays the level again from its start, as the fail page's Retry does.</summary>
    public void RestartLevel()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        World.Scenes.Load(SceneNames.InGame);
        LevelTracker.Instance?.OnLevelRetried(StaticVariables.currentGlobalLevel);
        LogEvent(E.RestartBtnClick);
    }

    /// <summary>Leaves the level for the main menu, through the loading screen.</summary>
    public void GoHome()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        StaticVariables.loadScene = SceneNames.Menu;
        World.Scenes.Load(SceneNames.LoadingScene);
        LogEvent(E.HomeBtnClick);
    }

    /// <summary>Opens the settings page over this one.</summary>
    public void OpenSettings()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        settingsPage?.SetActive(true);
        LogEvent(E.SettingsBtnClick);
    }

    // A toggle sits in its row, which carries the icon and the name too.
    /// <summary>
    /// Takes the vibration row off the page and closes the others up around where it was: they move half a row
    /// towards it, keeping the middle of the three, rather than leaving a row's hole between the switches and the buttons.
    /// </summary>
    private void HideRow(SceneObject row)
    {
        row.SetActive(false);
        if (row.RectTransform is not { } hidden || soundBtn is null || musicBtn is null) return;
        if (RowOf(soundBtn).RectTransform is not { } sound || RowOf(musicBtn).RectTransform is not { } music) return;
        float halfPitch = MathF.Abs(sound.AnchoredPosition.Y - music.AnchoredPosition.Y) / 2f;
        foreach (var rect in new[] { sound, music })
            rect.AnchoredPosition += new System.Numerics.Vector2(0f, MathF.Sign(hidden.AnchoredPosition.Y - rect.AnchoredPosition.Y) * halfPitch);
    }

    private static SceneObject RowOf(SceneObject toggle) => toggle.Transform.Parent?.SceneObject ?? toggle;

    private static void SetMarker(SceneObject? toggle, bool off)
    {
        if (toggle is { Transform.ChildCount: > 0 }) toggle.Transform.GetChild(0).SceneObject.SetActive(off);
    }

    private static void LogEvent(string name) => FirebaseController.instance?.LogFirebaseEvent(name, E.Tag, AnalyticsEvents.NoValue);
}
