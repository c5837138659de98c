using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Monetization;
using Scopeline.Game.Online;
using Scopeline.Game.State;

namespace Scopeline.Game.Menus;

/// <summary>
/// The main menu's buttons: Classic, Time Attack (locked until enough Classic levels are won, then pulsing until it is
/// played once), the privacy policy and the language menu. Choosing a mode stores it and opens level selection half a
/// second later.
/// </summary>
public sealed class MainMenu : Behaviour
{
    /// <summary>
    /// The shipped game data's number of Classic wins that unlock Time Attack; it stands in while the remote game
    /// data has not delivered a usable value (1 or more).
    /// </summary>
    public const int ShippedRequiredLevelsToUnlockTimeAttack = 5;

    /// <summary>Seconds (game time) between a mode button press and the level selection page.</summary>
    public const float OpenLevelSelectionDelay = 0.5f;

    /// <summary>The single instance, set when the component wakes.</summary>
    public static MainMenu? instance;

    /// <summary>True once the menu has started in this run; the level controller reads it.</summary>
    public static bool isMainMenu;

    public Button? playButton;
    public Button? timeAttackBtn;
    public Button? privacyPolicyButton;
    public Button? languageSelectionBtn;
    public TimeAttackModeLockPopup? timeAttackLockPopup;

    private int _lockShownFor;

    /// <summary>The lock icon on the Time Attack button.</summary>
    public SceneObject? timerModeLockImage;

    /// <summary>The language menu's panel.</summary>
    public SceneObject? languageSelectionPanel;

    internal static void ResetStatics()
    {
        instance = null;
        isMainMenu = false;
    }

    /// <summary>Classic levels that unlock Time Attack: the game data's value once it holds one, else the shipped one.</summary>
    public static int RequiredLevelsToUnlockTimeAttack =>
        GameData.requiredLevelsToUnlockTimeAttackMode >= 1 ? GameData.requiredLevelsToUnlockTimeAttackMode : ShippedRequiredLevelsToUnlockTimeAttack;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        isMainMenu = true;
        ButtonListners();
        if (AdManager.Instance is { } ads && ads) ads.RunActions(AdManager.myPage.menu, ProgressManager.CurrentMode.ToString(), 1);
        ProgressManager.EnsureInitialized(StaticVariables.currentLevel);
        RefreshTimeAttackLock();
        if (StaticVariables.IsTimerModeUnlocked == "true" && StaticVariables.IsTimerModePlayed == "false"
            && timeAttackBtn?.GetComponent<PingPongAdsButtons>() is { } pulse)
            pulse.Enabled = true;
    }

    // The game data may answer after the menu opened; the lock then follows the threshold that arrived.
    protected override void Update()
    {
        if (_lockShownFor != RequiredLevelsToUnlockTimeAttack) RefreshTimeAttackLock();
    }

    private void RefreshTimeAttackLock()
    {
        _lockShownFor = RequiredLevelsToUnlockTimeAttack;
        timerModeLockImage?.SetActive(!IsTimeAttackModeUnlocked());
    }

    /// <summary>Binds every button to exactly one action (the play and privacy buttons only when present).</summary>
    public void ButtonListners()
    {
        if (playButton is not null)
        {
            playButton.OnClick.RemoveAllListeners();
            playButton.OnClick.AddListener(PlayButtonClicked);
        }
        if (privacyPolicyButton is not null)
        {
            privacyPolicyButton.OnClick.RemoveAllListeners();
            privacyPolicyButton.OnClick.AddListener(PrivacyPolicyButtonClicked);
        }
        if (timeAttackBtn is not null)
        {
            timeAttackBtn.OnClick.RemoveAllListeners();
            timeAttackBtn.OnClick.AddListener(OnTimeAttackButtonClick);
        }
        if (languageSelectionBtn is not null)
        {
            languageSelectionBtn.OnClick.RemoveAllListeners();
            languageSelectionBtn.OnClick.AddListener(LanguageSelectionButtonClicked);
        }
    }

    /// <summary>True when the Classic progress is past the required count; records the unlock.</summary>
    public bool IsTimeAttackModeUnlocked()
    {
        bool unlocked = ProgressManager.GetLevelForMode(GameMode.Classic) >= RequiredLevelsToUnlockTimeAttack + 1;
        if (unlocked) StaticVariables.IsTimerModeUnlocked = "true";
        return unlocked;
    }

    public void PlayButtonClicked()
    {
        StaticVariables.isTimerLevel = false;
        ProgressManager.CurrentMode = GameMode.Classic;
        StaticVariables.currentLevel = ProgressManager.GetCurrentLevel();
        Invoke(nameof(OpenLevelSelection), OpenLevelSelectionDelay);
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        MenuTexts.LogEvent(AnalyticsEvents.Menu.ClassicButtonClick, AnalyticsEvents.Menu.Tag);
    }

    public void OnTimeAttackButtonClick()
    {
        if (IsTimeAttackModeUnlocked() || StaticVariables.IsTimerModeUnlocked == "true")
        {
            StaticVariables.isTimerLevel = true;
            ProgressManager.CurrentMode = GameMode.TimeAttack;
            StaticVariables.currentLevel = ProgressManager.GetCurrentLevel();
            Invoke(nameof(OpenLevelSelection), OpenLevelSelectionDelay);
            StaticVariables.IsTimerModePlayed = "true";
            MenuTexts.LogEvent(AnalyticsEvents.Menu.TimeAttackUnlockClick, AnalyticsEvents.Menu.Tag);
        }
        else
        {
            timeAttackLockPopup?.Initialize(RequiredLevelsToUnlockTimeAttack);
            MenuTexts.LogEvent(AnalyticsEvents.Menu.TimeAttackLockClick, AnalyticsEvents.Menu.Tag);
        }
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
    }

    public void OpenLevelSelection() => MainMenuHandler.instance?.OpenLevelSelectionPage();

    private void PrivacyPolicyButtonClicked()
    {
        PrivacyPolicy.OpenFromPage(World);
        MenuTexts.LogEvent(AnalyticsEvents.Menu.PrivacyPolicyBtnClick, AnalyticsEvents.Menu.Tag);
    }

    private void LanguageSelectionButtonClicked()
    {
        languageSelectionPanel?.SetActive(true);
        MenuTexts.LogEvent(AnalyticsEvents.Menu.LanguageSelectionBtn, AnalyticsEvents.Menu.Tag);
    }
}
