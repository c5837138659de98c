using System.Collections;
using System.Globalization;
using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Routines;
using Scopeline.Engine.Tweening;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Online;
using Scopeline.Game.State;

namespace Scopeline.Game.Pages;

/// <summary>
/// The result page of a won level. When the level controller opens it, it credits three coins per point, counts
/// score and coins, lights the stars one after another with their sounds, advances the mode's unlocked level when
/// the newest level was won, steps the two reward bars (the gun gift in Classic, the Time Attack unlock), and after
/// about 3.6 s lets the player leave: Next to level selection (or to the gun shop every fifth win), Retry, Home or
/// the shop. Rewarded videos add bonus coins. One visit per won level: the scene is always left afterwards.
/// </summary>
public sealed partial class LevelCompletePage : Behaviour
{
    /// <summary>Preference key of the one-time gun gift (1 once granted).</summary>
    public const string CurrentGunShownIndexKey = "CurrentGunShownIndex";

    /// <summary>Seconds (game time) from opening to the first star's sequence.</summary>
    public const float StarsAfterSeconds = 2.6f;

    /// <summary>Wins after which Next leads to the gun shop.</summary>
    public const int CompletionsBeforeShop = 5;

    /// <summary>Next presses to level selection after which one goes through the loading screen.</summary>
    public const int NextsBeforeLoading = 5;

    /// <summary>The single page instance, set when it wakes.</summary>
    public static LevelCompletePage? instance;

    /// <summary>Next presses that went to level selection in this run; never saved.</summary>
    public static int nextIndex;

    /// <summary>The star images; every one is shown and scaled in.</summary>
    public List<SceneObject> stars = new();

    /// <summary>Authored; not used by the page's operations.</summary>
    public List<SceneObject> particleEffect = new();

    /// <summary>Length of each star's scale-in (seconds, game time).</summary>
    public float time = 0.5f;

    /// <summary>Star stagger offset (in steps of <see cref="buttonQueDelay"/>).</summary>
    public float delay = 0.5f;

    /// <summary>Star stagger step (seconds, game time).</summary>
    public float buttonQueDelay = 0.4f;

    public Text? levelScore;
    public Text? levelCoinsText;
    /// <summary>Coins a won level pays per point scored.</summary>
    public const int CoinsPerPoint = 3;

    public Text? totalCoinsText;

    /// <summary>Ease of the star scale-in.</summary>
    public Ease easetype = Ease.EaseOutBack;

    /// <summary>The gift box next to the gun-gift bar; enabled when the gift is won.</summary>
    public Animator? giftBoxAnimator;

    /// <summary>True once the gun gift completed on this visit.</summary>
    public bool freeGunPopup;

    public GenericFiller? gunFiller;
    public GenericFiller? timeAttackFiller;
    public Text? timeAttackRemainingLevelsTxt;

    /// <summary>The Time Attack button while locked.</summary>
    public Button? lockedTimerBtn;

    /// <summary>The Time Attack button once unlocked: starts hidden; the page shows it, never hides it.</summary>
    public Button? unLockedTimerBtn;

    /// <summary>The navigation buttons the page keeps closed for its first seconds.</summary>
    public Button[] buttons = [];

    public SceneObject? timeAttackPopup;
    public Button? timeAttackOkBtn;
    public Text? timeAttackPopupDesc;
    public Button? doubleCoinsBtn;

    /// <summary>Coins earned in this level (3 per point).</summary>
    public int levelCoins;

    /// <summary>Levels still needed for Time Attack after this one, −1 once unlocked; 0 until computed.</summary>
    public int cachedRemainingLevelsToUnlockTimerMode;

    /// <summary>Seconds (game time) from opening to the gift box of a gift an earlier visit earned but never showed.</summary>
    public const float PendingGiftAfterSeconds = 0.5f;

    // The unlocked level was raised by this visit; only then does Retry take the step back.
    private bool _progressAdvanced;

    // The free-gun popup is on its way on this visit, so the bar's step must not start it a second time.
    private bool _giftOnItsWay;

    // This visit's doubling has been paid.
    private bool _doubleCoinsTaken;

    internal static void ResetStatics()
    {
        instance = null;
        nextIndex = 0;
    }

    /// <summary>1 once the gun gift has been granted (at most once per installation).</summary>
    public static int CurrentGunShownIndex
    {
        get => World.Current.Prefs.GetInt(CurrentGunShownIndexKey, 0);
        set => World.Current.Prefs.SetInt(CurrentGunShownIndexKey, value);
    }

    /// <summary>True when this visit raised the unlocked level.</summary>
    public bool ProgressAdvanced => _progressAdvanced;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        StartRoutine(ButtonsInteractability(0f, false));
        Invoke(nameof(TweenStars), StarsAfterSeconds);

        var manager = GameManager.instance;
        int points = manager?.currentPoints ?? 0;
        var record = manager?.RecordedWin ?? RecordWin(points);
        if (manager is not null) manager.RecordedWin = record;
        levelCoins = record.LevelCoins;
        _progressAdvanced = record.ProgressAdvanced;
        _doubleCoinsTaken = false;
        if (doubleCoinsBtn is not null) doubleCoinsBtn.Interactable = true;
        levelScore?.SetText(points);
        Counter(levelCoinsText)?.Set(0);
        CountOrShow(levelCoinsText, levelCoins);

        Counter(totalCoinsText)?.Set(record.CoinsBefore);
        UpdateCoinsText();

        manager?.playBg?.Stop();
        SoundManager.Instance?.PlaySound(EffectIndex.LevelComplete);

        var mode = ProgressManager.CurrentMode;
        Log.Info("LevelCompletePage - Current Mode: " + mode);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "prefs : {0}", SavedFill(gunFiller)));

        if (CurrentGunShownIndex == 1 || mode == GameMode.TimeAttack) giftBoxAnimator?.SceneObject.SetActive(false);
        // A gift earned on a visit the player left before its popup came opens now, before the buttons do.
        if (FreeGunPopup.IsPending(World.Prefs, GunFillerKey)) GiftEarned(PendingGiftAfterSeconds);
        if (timeAttackFiller is not null)
        {
            if (StaticVariables.IsTimerModePlayed == "true")
            {
                timeAttackFiller.SceneObject.SetActive(false);
            }
            else
            {
                timeAttackFiller.SceneObject.SetActive(true);
                if (SavedFill(timeAttackFiller) == 1f) EnableAnimator(timeAttackFiller);
            }
        }

        Bind(lockedTimerBtn, LockedTimerButtonClicked);
        Bind(unLockedTimerBtn, UnLockedTimerButtonClicked);
        Bind(doubleCoinsBtn, DoubleCoins);
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>Lights the stars, advances the progress and the reward bars, and opens the buttons a second later.</summary>
    public void TweenStars()
    {
        for (int i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            star.SetActive(true);
            var scale = star.Transform.LocalScale;
            World.Tweens.ScaleFrom(star, new Vector3(0f, 0f, scale.Z), time)
                .SetDelay((delay + i) * buttonQueDelay)
                .SetEase(easetype);
        }

        ShowProgress();
        StartRoutine(PlaySound(0f));
        if (CurrentGunShownIndex != 1 && ProgressManager.CurrentMode == GameMode.Classic && !_giftOnItsWay)
            gunFiller?.StartFilling(GunGiftCompleted);
        StartRoutine(ButtonsInteractability(1f, true));
    }

    /// <summary>
    /// Writes what a win of <paramref name="points"/> earns. The level controller does it when it decides the win;
    /// the page does it itself only when it opens without one (a level that never ran the win sequence).
    /// </summary>
    public static WinRecord RecordWin(int points) =>
        WinRecord.Write(points * CoinsPerPoint, GameManager.instance?.GetTotalLevels() ?? 0, SelectedLevel);

    // The unlocked level was raised with the win; here the Time Attack bar shows that step.
    private void ShowProgress()
    {
        if (!_progressAdvanced) return;
        float fill = SavedFill(timeAttackFiller);
        UpdateTimeAttackRemainingLevelsText();
        if (fill != 1f) timeAttackFiller?.StartFilling(TimeAttackUnlocked);
    }

    /// <summary>The level that was started: the level selection's choice, carried into the level as its number.</summary>
    private static int SelectedLevel => StaticVariables.currentGlobalLevel;

    private void TimeAttackUnlocked()
    {
        StaticVariables.IsTimerModeUnlocked = "true";
        UpdateTimeAttackRemainingLevelsText();
        if (timeAttackFiller is not null) EnableAnimator(timeAttackFiller);
    }

    // The gift counts as granted only once its popup's button equips the gun (CurrentGunShownIndex is set there):
    // until then the full bar keeps it waiting for the next result page, so leaving this page early loses nothing.
    private void GunGiftCompleted() => GiftEarned(1f);

    private void GiftEarned(float delay)
    {
        if (_giftOnItsWay) return;
        _giftOnItsWay = true;
        freeGunPopup = true;
        EnableFreeGunPopup(delay);
    }

    private string GunFillerKey => gunFiller?.prefsKey ?? Content.Pages.LevelCompletePageLayout.GunFillerKey;

    /// <summary>Shows the gift box opening, then the free-gun popup over the page.</summary>
    public void EnableFreeGunPopup(float delay) => StartRoutine(FreeGunRoutine(delay));

    private IEnumerator FreeGunRoutine(float delay)
    {
        yield return new WaitSeconds(delay);
        if (giftBoxAnimator is not null) giftBoxAnimator.Enabled = true;
        yield return new WaitSeconds(1.5f);
        GameManager.instance?.freeGunpopup?.SetActive(true);
    }

    /// <summary>
    /// Shows how many further wins unlock Time Attack, counted before this visit's step is added to the bar; once
    /// none are left it says so and shows the unlocked button.
    /// </summary>
    public void UpdateTimeAttackRemainingLevelsText()
    {
        if (timeAttackRemainingLevelsTxt is null || timeAttackFiller is null) return;
        // The same count the main menu unlocks by: the game data's once it holds one, else the shipped one.
        int req = Math.Max(1, MainMenu.RequiredLevelsToUnlockTimeAttack);
        float fill = SavedFill(timeAttackFiller);
        int c = (int)MathF.Ceiling((1f - fill) * req);
        if (c < 0)
        {
            cachedRemainingLevelsToUnlockTimerMode = -1;
            ShowUnlocked();
            return;
        }
        int m = Math.Min(c, req);
        cachedRemainingLevelsToUnlockTimerMode = m - 1;
        if (m > 0) timeAttackRemainingLevelsTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0}", m - 1);
        else ShowUnlocked();
    }

    private void ShowUnlocked()
    {
        timeAttackRemainingLevelsTxt!.Text = Localized(LocalizationKeys.LevelComplete.Unlocked, "Unlocked!");
        unLockedTimerBtn?.SceneObject.SetActive(true);
    }

    /// <summary>The three star sounds, 0.4 s apart, from the next frame on.</summary>
    public IEnumerator PlaySound(float _delay)
    {
        yield return new WaitSeconds(0f);
        SoundManager.Instance?.PlaySound(EffectIndex.FirstStar);
        yield return new WaitSeconds(0.4f);
        SoundManager.Instance?.PlaySound(EffectIndex.SecondStar);
        yield return new WaitSeconds(0.4f);
        SoundManager.Instance?.PlaySound(EffectIndex.ThirdStar);
    }

    /// <summary>After <paramref name="delay"/> seconds (game time) every navigation button becomes interactable or not.</summary>
    public IEnumerator ButtonsInteractability(float delay, bool isEnabled)
    {
        yield return new WaitSeconds(delay);
        foreach (var button in buttons) button.Interactable = isEnabled;
    }

    /// <summary>Counts the coin balance into its label.</summary>
    public void UpdateCoinsText() => CountOrShow(totalCoinsText, StaticVariables.totalCoins);

    /// <summary>True when level 2 of Classic is played and the gun gift is still to come; the page's flow does not ask.</summary>
    public static bool CanShowFreeGunPopup() =>
        StaticVariables.currentGlobalLevel == 2 && ProgressManager.CurrentMode == GameMode.Classic && CurrentGunShownIndex != 1;

    /// <summary>Asks the runtime to collect garbage before a scene change.</summary>
    public static void MemoryAllocate() => GC.Collect();

    private static float SavedFill(GenericFiller? filler) =>
        filler is null ? 0f : World.Current.Prefs.GetFloat(filler.prefsKey, 0f);

    private static void EnableAnimator(GenericFiller filler)
    {
        if (filler.GetComponent<Animator>() is { } animator) animator.Enabled = true;
    }

    private static CoinCounter? Counter(Text? label) => label?.GetComponent<CoinCounter>();

    private static void CountOrShow(Text? label, long value)
    {
        if (label is null) return;
        if (Counter(label) is { } counter) counter.CountTo(value);
        else label.SetText(value);
    }

    private static void Bind(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    private static string Localized(string key, string english) => LocalizationManager.Instance?.Get(key) ?? english;

    private static void LogEvent(string name, string tag) =>
        FirebaseController.instance?.LogFirebaseEvent(name, tag, AnalyticsEvents.NoValue);
}
