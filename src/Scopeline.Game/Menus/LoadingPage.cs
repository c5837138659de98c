using System.Collections;
using System.Text;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Scenes;
using Scopeline.Engine.UI;
using Scopeline.Game.State;

namespace Scopeline.Game.Menus;

/// <summary>
/// The loader of the "LoadingScene": it loads the scene named by <see cref="StaticVariables.loadScene"/> in the
/// background with its activation held back, while a bar, a "Loading" line with dots and a whole percentage, and a
/// status line follow a smoothed progress. The bar climbs at most 1.5 per second, so even an instant load shows for
/// about two thirds of a second and passes every status line; the new scene takes over once the bar is full.
/// </summary>
public sealed class LoadingPage : Behaviour
{
    /// <summary>Fastest climb of the displayed progress, per second (real frame time).</summary>
    public const float MaxProgressPerSecond = 1.5f;

    /// <summary>Seconds (real frame time) between two dot steps.</summary>
    public const float DotSeconds = 0.4f;

    /// <summary>Shows the displayed progress 0..1 (optional).</summary>
    public Image? progressBar;

    /// <summary>The "Loading" line with dots and percentage (optional).</summary>
    public Text? loadingText;

    /// <summary>The current status line (optional).</summary>
    public Text? statusText;

    public bool animateDots = true;

    /// <summary>Percentage at which each status line begins.</summary>
    public int[] milestones = [0, 20, 45, 70, 90, 100];

    /// <summary>Status texts, one per milestone.</summary>
    public string[] statusLines =
    [
        "Initializing\u2026",
        "Loading bottles\u2026",
        "Setting up targets\u2026",
        "Preparing physics\u2026",
        "Optimizing aim paths\u2026",
        "Launching game\u2026",
    ];

    /// <summary>The line's layout: {0} the dots, {1} the percentage (a language table may reword it).</summary>
    public string loadingFormat = "Loading{0} {1}%";

    /// <summary>The running background load.</summary>
    public SceneLoadOperation? op;

    /// <summary>Smoothed progress 0..1.</summary>
    public float displayedProgress;

    public int currentMilestoneIndex;

    /// <summary>Seconds since the last dot change.</summary>
    public float dotTimer;

    /// <summary>0..3 dots.</summary>
    public int dotCount;

    private readonly StringBuilder _line = new(32);
    private string _prefix = "Loading", _middle = " ", _suffix = "%";
    private bool _dotsFirst = true;
    private int _shownPercent = -1, _shownDots = -1;

    protected override void Start()
    {
        if (progressBar is not null) progressBar.FillAmount = 0f;
        SplitFormat();
        UpdateStatusLine(0);
        StartRoutine(LoadNextScene());
    }

    /// <summary>The loading routine: starts the load, then moves the display every frame until the new scene takes over.</summary>
    public IEnumerator LoadNextScene()
    {
        var target = StaticVariables.loadScene;
        if (string.IsNullOrEmpty(target))
        {
            Log.Error("[Loading] no scene to load");
            yield break;
        }
        op = World.Scenes.LoadAsync(target);
        op.AllowSceneActivation = false;
        bool activationDue = false;
        while (!op.IsDone)
        {
            if (activationDue) op.AllowSceneActivation = true;
            float dt = World.Time.UnscaledDeltaTime;
            float goal = Math.Clamp(op.Progress / 0.9f, 0f, 1f);
            float step = MaxProgressPerSecond * dt;
            displayedProgress = MathF.Abs(goal - displayedProgress) <= step ? goal : displayedProgress + MathF.Sign(goal - displayedProgress) * step;
            if (progressBar is not null) progressBar.FillAmount = displayedProgress;
            int percent = (int)MathF.Round(displayedProgress * 100f, MidpointRounding.ToEven);
            if (loadingText is not null) ShowLine(animateDots ? BuildDotCount() : 0, percent);
            else if (animateDots) BuildDotCount();
            MaybeAdvanceStatus(percent);
            if (displayedProgress >= 0.999f) activationDue = true;
            yield return null;
        }
    }

    /// <summary>Advances the dots every <see cref="DotSeconds"/> and returns them: "", ".", "..", "...".</summary>
    public string BuildDots() => BuildDotCount() switch
    {
        1 => ".",
        2 => "..",
        3 => "...",
        _ => string.Empty,
    };

    private int BuildDotCount()
    {
        dotTimer += World.Time.UnscaledDeltaTime;
        if (dotTimer >= DotSeconds)
        {
            dotTimer = 0f;
            dotCount = (dotCount + 1) % 4;
        }
        return dotCount;
    }

    /// <summary>Moves the status line on past every milestone <paramref name="percent"/> has reached.</summary>
    public void MaybeAdvanceStatus(int percent)
    {
        if (milestones is null || milestones.Length == 0 || statusLines is null || statusLines.Length == 0) return;
        while (currentMilestoneIndex + 1 < milestones.Length && percent >= milestones[currentMilestoneIndex + 1])
        {
            currentMilestoneIndex++;
            UpdateStatusLine(currentMilestoneIndex);
        }
    }

    public void UpdateStatusLine(int index)
    {
        if (statusText is null || statusLines is null || statusLines.Length == 0) return;
        statusText.Text = statusLines[Math.Clamp(index, 0, statusLines.Length - 1)];
    }

    // The line is rebuilt only when its dots or its number change, into one reused buffer.
    private void ShowLine(int dots, int percent)
    {
        if (dots == _shownDots && percent == _shownPercent) return;
        _shownDots = dots;
        _shownPercent = percent;
        _line.Clear();
        _line.Append(_prefix);
        if (_dotsFirst) _line.Append('.', dots).Append(_middle).Append(percent);
        else _line.Append(percent).Append(_middle).Append('.', dots);
        _line.Append(_suffix);
        loadingText!.SetText(_line);
    }

    // "Loading{0} {1}%" becomes "Loading", " " and "%" around the dots and the number, once.
    private void SplitFormat()
    {
        var format = string.IsNullOrEmpty(loadingFormat) ? "Loading{0} {1}%" : loadingFormat;
        int dots = format.IndexOf("{0}", StringComparison.Ordinal);
        int number = format.IndexOf("{1}", StringComparison.Ordinal);
        if (dots < 0 || number < 0)
        {
            format = "Loading{0} {1}%";
            dots = 7;
            number = 11;
        }
        _dotsFirst = dots < number;
        int first = Math.Min(dots, number), second = Math.Max(dots, number);
        _prefix = format[..first];
        _middle = format[(first + 3)..second];
        _suffix = format[(second + 3)..];
    }
}
