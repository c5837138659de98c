using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;

namespace TapTarget;

/// <summary>
/// Makes the mini-game a game with a beginning and an end: a title page with the one-line rule and the best score,
/// the round itself with its score and progress on screen, and an end page with the result, the best score (kept in
/// the preference store under <see cref="BestScoreKey"/>) and the way to play again or leave. The round is the
/// level <see cref="GameManager"/> plays as soon as its object is switched on; Play does that. Play again loads the
/// scene anew and starts straight into the round; Leave, and Back on every page, end the program.
/// </summary>
public sealed class TapTargetFlow : Behaviour
{
    /// <summary>Preference key of the best score (targets hit in one round).</summary>
    public const string BestScoreKey = "TapTarget_BestScore";

    /// <summary>Seconds (real time) between the last target's outcome and the end page, so its word can be read.</summary>
    public const float EndPageDelay = 1.2f;

    /// <summary>Set by Play again before the scene loads anew: the new scene skips its title page.</summary>
    public static bool playAgainOnLoad;

    public SceneObject? titlePage;
    public SceneObject? hud;
    public SceneObject? endPage;

    /// <summary>The mini-game's level; its object stays off until Play.</summary>
    public GameManager? gameManager;

    public Text? scoreText;
    public Text? progressText;
    public Text? resultText;
    public Text? bestText;
    public Text? titleBestText;
    public SceneObject? newBestMark;

    private int _shownScore = -1, _shownProgress = -1;
    private double _endAt = double.NaN;

    internal static void ResetStatics() => playAgainOnLoad = false;

    public TapFlowState State { get; private set; }

    /// <summary>The best score kept so far (0 before the first round).</summary>
    public int BestScore => World.Prefs.GetInt(BestScoreKey, 0);

    protected override void Start()
    {
        if (playAgainOnLoad)
        {
            playAgainOnLoad = false;
            Play();
        }
        if (State == TapFlowState.Playing) return;
        State = TapFlowState.Title;
        titlePage?.SetActive(true);
        hud?.SetActive(false);
        endPage?.SetActive(false);
        SetBest(titleBestText, BestScore);
    }

    /// <summary>Starts the round.</summary>
    public void Play()
    {
        if (State == TapFlowState.Playing) return;
        State = TapFlowState.Playing;
        titlePage?.SetActive(false);
        endPage?.SetActive(false);
        hud?.SetActive(true);
        gameManager?.SceneObject.SetActive(true);
    }

    /// <summary>A fresh round: the scene is loaded anew, every target and outcome with it.</summary>
    public void PlayAgain()
    {
        playAgainOnLoad = true;
        World.Scenes.Load(SceneNames.TapTarget);
    }

    public void Leave() => ServiceRegistry.For(World).Device.Quit();

    // After every update, so a tap is counted in the frame it lands.
    protected override void LateUpdate()
    {
        if (State != TapFlowState.Playing) return;
        var level = gameManager?.tapManager;
        if (level is null) return;
        int total = level.spawnedItemsList.Count;
        if (level.poppedCount != _shownScore)
        {
            _shownScore = level.poppedCount;
            scoreText?.SetText(_shownScore);
        }
        int current = Math.Min(level.ResolvedCount + 1, total);
        if (current != _shownProgress)
        {
            _shownProgress = current;
            progressText?.SetText(Format(LocalizationKeys.Minigame.Progress, "Target {0} of {1}", current, total));
        }
        if (total == 0 || level.ResolvedCount < total) return;
        if (double.IsNaN(_endAt)) _endAt = World.Time.UnscaledTime + EndPageDelay;
        else if (World.Time.UnscaledTime >= _endAt) End(level.poppedCount, total);
    }

    private void End(int score, int total)
    {
        State = TapFlowState.Ended;
        int best = BestScore;
        bool newBest = score > best;
        if (newBest)
        {
            World.Prefs.SetInt(BestScoreKey, score);
            best = score;
        }
        hud?.SetActive(false);
        gameManager?.accuracyText?.SceneObject.SetActive(false);
        resultText?.SetText(Format(LocalizationKeys.Minigame.Result, "{0} of {1} targets hit", score, total));
        SetBest(bestText, best);
        newBestMark?.SetActive(newBest);
        endPage?.SetActive(true);
    }

    private static void SetBest(Text? label, int best)
    {
        if (label is null) return;
        label.SceneObject.SetActive(best > 0);
        label.Text = Format(LocalizationKeys.Minigame.Best, "Best: {0}", best, 0);
    }

    private static string Format(string key, string english, int first, int second)
    {
        var format = LocalizationManager.Instance?.Get(key) ?? english;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, first, second);
        }
        catch (FormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, english, first, second);
        }
    }
}
