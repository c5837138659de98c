using System.Globalization;
using System.Text;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Routines;
using Scopeline.Engine.Tweening;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;
using Scopeline.Game.Pages;
using Scopeline.Game.Menus;
using Scopeline.Game.State;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// The controller of one level in the "InGame" scene: builds the chosen level, counts the shots, scores the hits,
/// shows the points, pushes the pieces of broken objects and, one second after each hit, decides whether the level
/// is won (score reached the third star) or lost (no bullets left). It also opens the in-level pages and performs
/// the level skip. Reached through <see cref="instance"/>; the pages, the gun and the bullet read its fields.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The single instance, set when the component wakes.</summary>
    public static GameManager? instance;

    /// <summary>Authored; 1-based gun number used only when the scene is started with a fixed level number.</summary>
    public int currentGunNum;

    /// <summary>Authored; 1-based fixed level number, or −1 to take the level chosen in the menu.</summary>
    public int currentLevelNumber = -1;

    /// <summary>A fixed level number of this or more shows the game-over page.</summary>
    public const int totalLevels = 229;

    /// <summary>Authored hit decal template; each bullet takes it when enabled.</summary>
    public SceneObject? hitParticle;

    /// <summary>Container of the floating label that shows the points of the current shot.</summary>
    public SceneObject? hitPointsHolder;

    /// <summary>The first-play help overlay.</summary>
    public SceneObject? helpObj;

    /// <summary>The full-screen input area that starts scoping.</summary>
    public SceneObject? touchPad;

    public SceneObject? freeGunpopup;

    /// <summary>Shown when a fixed level number is out of range.</summary>
    public SceneObject? gameoverPage;

    public SceneObject? pausePage;
    public SceneObject? extraBulletPage;
    public SceneObject? levelCompletePage;
    public SceneObject? levelFailPage;

    /// <summary>Crosshair overlay.</summary>
    public SceneObject? crossHair;

    /// <summary>The finish text container.</summary>
    public SceneObject? levelCompleteTxtObj;

    /// <summary>Text of the floating points label.</summary>
    public Text? hitPointText;

    /// <summary>Score, slash, target.</summary>
    public Text? scoreText;

    public Text? levelNumberText;

    /// <summary>Finish text.</summary>
    public Text? lcTxt;

    /// <summary>Authored; not written by this component.</summary>
    public Text? totalScoreText;

    /// <summary>Bullets left.</summary>
    public Text? bulletCountText;

    /// <summary>Mode name.</summary>
    public RichTextLabel? gameModeText;

    /// <summary>True during the 0.4 s (game time) after a hit on a breakable object, while its pieces are pushed.</summary>
    public bool addforce;

    /// <summary>Points shown in the floating label: the hits of one shot until the label hides.</summary>
    public int tempPoints;

    /// <summary>Bullets left.</summary>
    public int currentBullets;

    /// <summary>Score of this level.</summary>
    public int currentPoints;

    /// <summary>The level's third-star score, shown after the slash.</summary>
    public int targetPoints;

    /// <summary>Authored; when set, the level's test thresholds replace the real ones.</summary>
    public bool testing;

    /// <summary>Authored rising clips: entry k for a floating total of k + 1 points, entry 25 for 26 and more.</summary>
    public AudioClip[] pointsClips = [];

    /// <summary>Plays the points clips.</summary>
    public AudioSource? pointsSrc;

    /// <summary>Level music; the result pages stop it.</summary>
    public AudioSource? playBg;

    /// <summary>Base vibration length (milliseconds).</summary>
    public long vibrateValue = 20;

    /// <summary>Scope lens material; the scene theme colours it.</summary>
    public Material? cameraLensMat;

    /// <summary>Every spin or pendulum target found at start.</summary>
    public RotateObject[] rotateobject = [];

    /// <summary>Every sliding target found at start.</summary>
    public MoveTarget[] movetarget = [];

    /// <summary>Every falling board found at start.</summary>
    public RandomFall[] randomfall = [];

    /// <summary>Every waypoint mover found at start.</summary>
    public BoxMover[] boxmover = [];

    /// <summary>Builds the score text each frame without new allocations.</summary>
    public StringBuilder timerTxtBuilder = new(16);

    /// <summary>The in-level ad action point has fired in this level.</summary>
    public bool isIngameRunActionsCalled;

    /// <summary>The win sequence has started.</summary>
    public bool isLc;

    /// <summary>What this level's win earned, written when the win was decided; none before.</summary>
    public WinRecord? RecordedWin { get; set; }

    /// <summary>Authored; the two level lists.</summary>
    public LevelsConfig? levelsConfig;

    /// <summary>The level-complete banner.</summary>
    public RectTransform? levelCompletePatch;

    /// <summary>Win effects.</summary>
    public ParticleSystem? winVFXRight, winVFXLeft;

    /// <summary>Time Attack warning object.</summary>
    public SceneObject? OutOfTimeObj;

    /// <summary>Time Attack flashing indicator.</summary>
    public Image? timerIndicatorImage;

    /// <summary>Authored indicator colours.</summary>
    public Color[] timerIndicatorColors = [];

    /// <summary>Seconds (game time) of one indicator fade.</summary>
    public float fadeDuration = 0.5f;

    /// <summary>Seconds (game time) between indicator colours.</summary>
    public float interval = 0.5f;

    public int colorIndex;

    /// <summary>The running indicator tween.</summary>
    public TweenHandle colorTween;

    /// <summary>The indicator loop is running.</summary>
    public bool active;

    public TimedRoutine? colorRoutine;

    /// <summary>The warning sound is on.</summary>
    public bool outSfxActive;

    /// <summary>Warning sound.</summary>
    public AudioSource? outOfTimerSrc;

    /// <summary>The first shot of this level has been reported.</summary>
    public bool isLevelInteracted;

    /// <summary>The pause page's switch: 1 means the player has switched the sound effects off.</summary>
    internal const string SoundSettingKey = "isSound";

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        // Once the menu or the shop has run in this process, the level comes from the level selection; otherwise the
        // scene was started directly (a development path) and the authored level and gun stay.
        if (MainMenu.isMainMenu || UpgradePage.isUpgrade)
        {
            Log.Info("mainmenu instance");
            currentGunNum = -1;
            currentLevelNumber = -1;
        }
        if (helpObj is not null && helpObj.ActiveSelf) helpObj.SetActive(false);
        touchPad?.SetActive(false);
    }

    protected override void Start()
    {
        var localization = LocalizationManager.Instance;
        if (currentLevelNumber == -1)
        {
            StaticVariables.currentGlobalLevel = SelectedLevel();
            if (!SpawnLevel(StaticVariables.currentGlobalLevel - 1)) return;
            if (levelNumberText is not null) levelNumberText.Text = LevelLabel(StaticVariables.currentGlobalLevel);
        }
        else
        {
            if (currentLevelNumber >= totalLevels)
            {
                gameoverPage?.SetActive(true);
                return;
            }
            if (!SpawnLevel(currentLevelNumber - 1)) return;
            // The ad points and the tracker report the level in play, also on the direct path.
            StaticVariables.currentGlobalLevel = currentLevelNumber;
            if (localization is not null && levelNumberText is not null) levelNumberText.Text = LevelLabel(currentLevelNumber);
            StaticVariables.CurrentGun = currentGunNum - 1;
        }

        var level = LevelDetails.instance!;
        level.SetTargetScore();
        targetPoints = level.thirdStarPoints;
        currentBullets = level.bullets;
        bulletCountText?.SetText(currentBullets);
        UpdateScore();

        // Fixed for the level: movers created later are not frozen by a shot.
        rotateobject = World.FindObjectsOfType<RotateObject>();
        randomfall = World.FindObjectsOfType<RandomFall>();
        boxmover = World.FindObjectsOfType<BoxMover>();
        movetarget = World.FindObjectsOfType<MoveTarget>();

        LevelParent.instance?.SetLevels();
        if (HelpController.helpIndex == 1) helpObj?.SetActive(false);
        LevelTracker.Instance?.OnLevelStarted(StaticVariables.currentGlobalLevel, StaticVariables.CurrentGun + 1);
        // The countdown's events are static: the handlers come off again when this controller goes.
        SubscribeCountdown();
        if (localization is not null && gameModeText is not null)
            gameModeText.Text = localization.Get(StaticVariables.isTimerLevel ? LocalizationKeys.Hud.ModeTimeAttack : LocalizationKeys.Hud.ModeClassic);
    }

    /// <summary>
    /// The level chosen in the menu's level selection. Without a level selection in this run (a level opened from the
    /// command line, then skipped) the level carried in <see cref="StaticVariables.currentGlobalLevel"/> is the choice,
    /// and a fresh run starts at the current mode's unlocked level.
    /// </summary>
    private static int SelectedLevel()
    {
        if (LevelSelectionHandler.instance is { } selection && selection.selectedLevel >= 1) return selection.selectedLevel;
        return StaticVariables.currentGlobalLevel >= 1 ? StaticVariables.currentGlobalLevel : ProgressManager.GetCurrentLevel();
    }

    private static string LevelLabel(int level)
    {
        var format = LocalizationManager.Instance?.Get(LocalizationKeys.Hud.LevelLabel) ?? "Level {0}";
        try { return string.Format(CultureInfo.CurrentCulture, format, level); }
        catch (FormatException) { return format; }
    }

    /// <summary>Instantiates level <paramref name="lvlNumber"/> (0-based) of the current mode's list.</summary>
    public bool SpawnLevel(int lvlNumber)
    {
        var list = StaticVariables.isTimerLevel ? levelsConfig?.levels.timerLevels : levelsConfig?.levels.normalLevels;
        if (list is null || (uint)lvlNumber >= (uint)list.Length)
        {
            // The level selection offers only existing levels; a number from elsewhere (the command line) may not be.
            Log.Error($"[GameManager] No level {lvlNumber + 1} in the {(StaticVariables.isTimerLevel ? "Time Attack" : "Classic")} list");
            gameoverPage?.SetActive(true);
            return false;
        }
        var copy = World.Templates.Instantiate(list[lvlNumber], LevelParent.instance?.levelsParent);
        if (copy is null)
        {
            gameoverPage?.SetActive(true);
            return false;
        }
        copy.Transform.Position = System.Numerics.Vector3.Zero;
        copy.Transform.Rotation = System.Numerics.Quaternion.Identity;
        copy.SetActive(true);
        World.Physics.PrepareShapes(copy);
        // The hits' point texts are made while the level loads, not at its first hit.
        _ = PointsText.Of(0);
        return true;
    }

    /// <summary>Number of entries of the Classic level list.</summary>
    public int GetTotalLevels() => levelsConfig?.levels.normalLevels.Length ?? 0;

    protected override void Update()
    {
        UpdateScore();
        WatchShotWithoutHit();
    }

    /// <summary>Rebuilds "points/target" in the reused builder; the label copies the characters, so nothing is allocated.</summary>
    private void UpdateScore()
    {
        timerTxtBuilder.Clear();
        timerTxtBuilder.Append(currentPoints).Append('/').Append(targetPoints);
        scoreText?.SetText(timerTxtBuilder);
    }

    /// <summary>Remembers the bullet of the shot just counted (the hit detection's side of the controller).</summary>
    partial void NoteShot();

    /// <summary>Notices a shot whose bullet ended without reaching a hittable object.</summary>
    partial void WatchShotWithoutHit();

    protected override void OnDestroy()
    {
        UnsubscribeCountdown();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
