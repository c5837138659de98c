using System.Globalization;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.Online;
using Scopeline.Game.State;

namespace Scopeline.Game.Menus;

/// <summary>
/// The level selection page of the "Menu" scene: one button per level of the current mode, done levels with gold
/// stars, locked ones dimmed, the grid scrolled to the newest unlocked level and that level highlighted. A press on
/// an unlocked level starts it through the loading screen. The chosen level stays readable through
/// <see cref="instance"/> after the menu scene is gone: the level controller builds it, the level complete page
/// compares it with the progress and a level skip moves it on.
/// </summary>
public sealed class LevelSelectionHandler : Behaviour
{
    /// <summary>Seconds (game time) between a press and its effect, so the click sound and press tint show.</summary>
    public const float PressDelay = 0.5f;

    /// <summary>How far (reference pixels) and how long (seconds) a locked level's padlock shakes when pressed.</summary>
    public const float LockShakePixels = 14f, LockShakeSeconds = 0.4f;

    /// <summary>The single instance, set when the component wakes; it keeps pointing at the last one after its scene is gone.</summary>
    public static LevelSelectionHandler? instance;

    // The chosen level lives outside the page's objects, which go with the menu scene.
    private static int s_selectedLevel;

    /// <summary>Coin balance.</summary>
    public Text? totalScoreTxt;

    /// <summary>Name of the current mode.</summary>
    public Text? modeText;

    /// <summary>Background image of every level button, index = level number − 1; filled by <see cref="Initialize"/>.</summary>
    public List<Image> allLevels = new();

    /// <summary>Authored; not used by this page's operations.</summary>
    public SceneObject? loadingPage;

    /// <summary>Highlight frame placed on the newest unlocked level.</summary>
    public Image? highlightedImg;

    /// <summary>The scrolled container holding all level buttons.</summary>
    public Transform? levelContent;

    public Sprite? levelOn;
    public Sprite? levelOff;
    public Sprite? yellowStar;
    public Sprite? greyStar;

    /// <summary>Scroll step per row of ten levels (reference pixels, added to the container's local y).</summary>
    public float yVal = -1280f;

    /// <summary>Levels of each mode (index = the mode's number); buttons past the current mode's count are hidden. Empty shows every button.</summary>
    public int[] levelCounts = [];

    /// <summary>The grid's scroller (optional): told how many rows the current mode has.</summary>
    public LevelGridScroller? gridScroller;

    private int _currentModeLevel;

    internal static void ResetStatics()
    {
        instance = null;
        s_selectedLevel = 0;
    }

    /// <summary>The level number picked last (1-based); 0 until a level has been picked in this run.</summary>
    public int selectedLevel
    {
        get => s_selectedLevel;
        set => s_selectedLevel = value;
    }

    /// <summary>Highest unlocked level of the current mode, as read by the last <see cref="Initialize"/>.</summary>
    public int CurrentModeLevel => _currentModeLevel;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (AdManager.Instance is { } ads && ads) ads.RunActions(AdManager.myPage.levelSelection, ProgressManager.CurrentMode.ToString(), 1);
    }

    protected override void OnEnable() => totalScoreTxt?.SetText(StaticVariables.totalCoins);

    protected override void OnDisable()
    {
        PutHighlightBack();
        if (levelContent is null) return;
        var p = levelContent.LocalPosition;
        levelContent.LocalPosition = new Vector3(p.X, 0f, 0f);
    }

    /// <summary>Builds the grid's state: stars and backgrounds, the scroll to the newest level and its highlight.</summary>
    public void Initialize()
    {
        // The highlight sits among a button's children while the page is open; the buttons are read without it.
        PutHighlightBack();
        allLevels.Clear();
        if (levelContent is not null) Collect(levelContent);

        if (StaticVariables.currentLevel <= 0) StaticVariables.currentLevel = 1;
        ProgressManager.EnsureInitialized(StaticVariables.currentLevel);
        _currentModeLevel = ProgressManager.GetCurrentLevel();
        var mode = ProgressManager.CurrentMode;
        ShowModeLevels(mode);
        if (modeText is not null)
            modeText.Text = mode == GameMode.TimeAttack
                ? MenuTexts.Get(LocalizationKeys.Hud.ModeTimeAttack, "Time Attack")
                : MenuTexts.Get(LocalizationKeys.Hud.ModeClassic, "Classic");
        Log.Info("current unlocked level (mode=" + mode + "): " + _currentModeLevel.ToString(CultureInfo.InvariantCulture));
        LatestLevel();
        SetHilightImg();
    }

    // Depth first, the container first: every level button in hierarchy order.
    private void Collect(Transform node)
    {
        var level = node.SceneObject.GetComponent<Level>();
        if (level is not null)
        {
            var image = node.SceneObject.GetComponent<Image>();
            if (image is not null) allLevels.Add(image);
            level.Initialize();
        }
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i));
    }

    private void ShowModeLevels(GameMode mode)
    {
        int index = (int)mode;
        if ((uint)index >= (uint)levelCounts.Length) return;
        int count = levelCounts[index];
        foreach (var image in allLevels)
        {
            var level = image.SceneObject.GetComponent<Level>();
            if (level is not null) image.SceneObject.SetActive(level.levelNumber <= count);
        }
        if (gridScroller is not null) gridScroller.rows = Math.Max(1, (count + 9) / 10);
    }

    /// <summary>Scrolls the container one <see cref="yVal"/> step per full row above the newest unlocked level's row (levels 11 to 230).</summary>
    public void LatestLevel()
    {
        int a = _currentModeLevel;
        if (levelContent is not null && a >= 11 && a <= 230)
        {
            var p = levelContent.LocalPosition;
            levelContent.LocalPosition = new Vector3(p.X, p.Y + yVal * ((a - 1) / 10), 0f);
        }
        if (a >= 91 && a <= 100) Log.Info("____" + (9f * yVal).ToString(CultureInfo.InvariantCulture));
        Log.Info("yVal " + yVal.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Puts the highlight behind the other children of the newest unlocked level's button.</summary>
    public void SetHilightImg()
    {
        if (highlightedImg is null) return;
        int index = ProgressManager.GetCurrentLevel() - 1;
        if (index < 0 || index >= allLevels.Count) return;
        var highlight = highlightedImg.Transform;
        highlight.SetParent(allLevels[index].Transform, worldPositionStays: false);
        highlight.LocalPosition = Vector3.Zero;
        highlight.SetAsFirstSibling();
        highlightedImg.SceneObject.SetActive(true);
        // The frame marks the level to play next, so keys and pads start there too: Enter plays it at once.
        World.Ui.SetSelectedObject(allLevels[index].SceneObject);
    }

    private void PutHighlightBack()
    {
        if (highlightedImg is null || levelContent is null || highlightedImg.IsDestroyed) return;
        if (ReferenceEquals(highlightedImg.Transform.Parent, levelContent)) return;
        highlightedImg.Transform.SetParent(levelContent, worldPositionStays: false);
        highlightedImg.SceneObject.SetActive(false);
    }

    /// <summary>Every level button: play the pressed level, or refuse it.</summary>
    public void SelectLevel()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        Log.Info("SelectedGun=" + StaticVariables.CurrentGun.ToString(CultureInfo.InvariantCulture));
        if (ProgressManager.CurrentMode == GameMode.TimeAttack && StaticVariables.CurrentGun == 0)
        {
            // Time Attack is not played with the starting gun: off to the shop, saying why.
            MenuTexts.LogEvent(AnalyticsEvents.LevelSelection.TimerAttackClickedWithFirstGun, AnalyticsEvents.LevelSelection.Tag);
            Toast.Show(MenuTexts.Get(LocalizationKeys.Toasts.TimeAttackNeedsScope, "Time Attack needs a scoped rifle"));
            World.Scenes.Load(SceneNames.Upgrade);
            return;
        }
        Invoke(nameof(SelectLevelClick), PressDelay);
    }

    /// <summary>Starts the level of the button pressed last, unless it is locked.</summary>
    public void SelectLevelClick()
    {
        var pressed = World.Ui.CurrentSelectedObject?.GetComponent<Level>();
        if (pressed is null)
        {
            Log.Warning("[LevelSelection] no level button is selected");
            return;
        }
        selectedLevel = pressed.levelNumber;
        Log.Info("selected level : " + selectedLevel.ToString(CultureInfo.InvariantCulture));
        var mode = ProgressManager.CurrentMode;
        if (selectedLevel > _currentModeLevel)
        {
            // The padlock shakes, so the press is seen to have been refused rather than lost.
            if (pressed.lockIcon is { } padlock) World.Tweens.Shake(padlock, new Vector3(LockShakePixels, 0f, 0f), LockShakeSeconds, vibrato: 5);
            MenuTexts.LogEvent(AnalyticsEvents.LevelSelection.SelectLockedLevel(mode, selectedLevel), AnalyticsEvents.LevelSelection.Tag);
            return;
        }
        Log.Info("go to ingame with selected level index");
        // The chosen level is the one about to be played.
        StaticVariables.currentGlobalLevel = selectedLevel;
        StaticVariables.loadScene = SceneNames.InGame;
        World.Scenes.Load(SceneNames.LoadingScene);
        GC.Collect();
        MenuTexts.LogEvent(AnalyticsEvents.LevelSelection.SelectLevel(mode, selectedLevel), AnalyticsEvents.LevelSelection.Tag);
    }

    /// <summary>The back button.</summary>
    public void OpenMenuPageClick()
    {
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        Invoke(nameof(OpenMenuPage), PressDelay);
        MenuTexts.LogEvent(AnalyticsEvents.LevelSelection.BackButton(ProgressManager.CurrentMode), AnalyticsEvents.LevelSelection.Tag);
    }

    public void OpenMenuPage() => MainMenuHandler.instance?.OpenMenuPage();

    /// <summary>The gun shop button.</summary>
    public void UpgradeClicked()
    {
        World.Scenes.Load(SceneNames.Upgrade);
        SoundManager.Instance?.PlaySound(EffectIndex.ButtonClick);
        MenuTexts.LogEvent(AnalyticsEvents.LevelSelection.UpgradeButton(ProgressManager.CurrentMode), AnalyticsEvents.LevelSelection.UpgradeTag);
    }
}
