using System.Collections;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Routines;

namespace TapTarget;

/// <summary>
/// The running mini-game level: copies the template target once per configured target at a random place on the
/// screen, shows them one after another on real-time waits, and turns each tap or closed ring into "Perfect" or
/// "Missed" through <see cref="GameManager.OnShowText"/>. A plain object, made by <see cref="GameManager"/> when
/// it starts; everything runs on the main thread inside the world's frame.
/// </summary>
public sealed partial class TapManager
{
    /// <summary>Steps of the uniform random screen coordinate: both edges of the screen can come out.</summary>
    private const int RandomSteps = 1 << 24;

    private World? _world;
    private TapSequenceRunner? _runner;

    public TapGamePlayConfig? tapGamePlayConfig;

    /// <summary>1-based level number; entry levelNumber − 1 of the configuration's data is played.</summary>
    public int levelNumber = 1;

    /// <summary>The targets in appearance order.</summary>
    public List<TapItem> spawnedItemsList = new();

    /// <summary>Their wait before appearing (seconds of real time), same order.</summary>
    public List<float> itemEnableTimeList = new();

    /// <summary>Draw-order counter: each new target draws one below the one before.</summary>
    public int highestSortingOrder = 50;

    /// <summary>The configuration's accuracy labels by number.</summary>
    public Dictionary<int, string> scoreDict = new();

    /// <summary>Radius of a target (world units): positions keep the whole target on the screen, so every target can be tapped.</summary>
    public float targetRadius;

    /// <summary>Share of the screen's height at its top kept free of targets, where the score and progress are shown.</summary>
    public float topReservedShare;

    /// <summary>Targets tapped in time, and targets whose ring closed untapped, so far.</summary>
    public int poppedCount, missedCount;

    /// <summary>Targets of the level that have been tapped or missed.</summary>
    public int ResolvedCount => poppedCount + missedCount;

    /// <param name="world">The world to play in; the one running on this thread when not given.</param>
    public TapManager(World? world = null) => _world = world;

    /// <summary>Where random screen positions come from; a seeded one makes a run repeat exactly.</summary>
    internal Random Random { get; set; } = new();

    private World World => _world ??= World.Current;

    /// <summary>Builds and starts a level: one hidden copy of <paramref name="targetObj"/> per target of the level.</summary>
    /// <param name="targetObj">The template target by its registered name; without one nothing is shown.</param>
    public void GenerateTargets(TapGamePlayConfig? config, string? targetObj)
    {
        Log.Info("GenerateTargets");
        tapGamePlayConfig = config;
        scoreDict = GetScoreDataFromConfig();
        if (string.IsNullOrEmpty(targetObj)) return;
        var world = World;
        if (!world.Templates.Exists(targetObj))
        {
            Log.Warning($"[TapTarget] No template '{targetObj}'; no targets are shown");
            return;
        }
        if (config is null || levelNumber < 1 || levelNumber > config.data.Count)
        {
            Log.Warning($"[TapTarget] The configuration has no level {levelNumber}; no targets are shown");
            return;
        }
        foreach (var item in config.data[levelNumber - 1].itemData)
        {
            var position = GetRandomScreenPosition();
            var copy = world.Templates.Instantiate(targetObj)!;
            var tapItem = copy.GetComponent<TapItem>();
            if (tapItem is null)
            {
                Log.Warning($"[TapTarget] Template '{targetObj}' has no TapItem; no targets are shown");
                world.DestroyImmediate(copy);
                return;
            }
            highestSortingOrder--;
            var sprite = copy.GetComponent<SortedSprite>();
            if (sprite is not null) sprite.SortingOrder = highestSortingOrder;
            copy.SetActive(false);
            copy.Transform.Position = new Vector3(position.X, position.Y, 0f);
            tapItem.itemData = item;
            spawnedItemsList.Add(tapItem);
            itemEnableTimeList.Add(item.itemEnableTime);
        }
        ItemEnable();
    }

    /// <summary>
    /// A uniformly random point of the screen (pixels, edges included) at the main camera's near plane, as a world
    /// point on z = 0. The screen is first narrowed by <see cref="targetRadius"/> on every side and by
    /// <see cref="topReservedShare"/> at the top, so a target never sits even partly outside the screen or under
    /// the score, where it could not be tapped fairly; a screen too small for that puts the target in its middle.
    /// </summary>
    public Vector3 GetRandomScreenPosition()
    {
        var world = World;
        var camera = Camera.Main(world);
        if (camera is null)
        {
            Log.Warning("[TapTarget] No main camera; the target is put at the origin");
            return Vector3.Zero;
        }
        float inset = RadiusInPixels(camera);
        float top = world.Screen.Height * (1f - Math.Clamp(topReservedShare, 0f, 1f));
        float x = Between(inset, world.Screen.Width - inset, Random.Next(0, RandomSteps + 1) / (float)RandomSteps);
        float y = Between(inset, top - inset, Random.Next(0, RandomSteps + 1) / (float)RandomSteps);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(x, y));
        var point = origin + direction * camera.NearClip;
        return new Vector3(point.X, point.Y, 0f);
    }

    private float RadiusInPixels(Camera camera)
    {
        if (targetRadius <= 0f) return 0f;
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var edge = camera.WorldToScreenPoint(new Vector3(targetRadius, 0f, 0f));
        return MathF.Abs(edge.X - centre.X);
    }

    private static float Between(float low, float high, float share) => high < low ? (low + high) * 0.5f : low + (high - low) * share;

    /// <summary>
    /// Starts the appearance sequence: it waits each target's time in real time (whole milliseconds, whatever the
    /// time scale), shows the target and starts its ring. It runs on the main thread inside the frame and does not
    /// hold the frame up; it ends after the last target has been shown.
    /// </summary>
    public TimedRoutine ItemEnable()
    {
        if (_runner is null || !_runner)
            _runner = World.CreateObject("TapManager").AddComponent<TapSequenceRunner>();
        return _runner.StartRoutine(AppearanceSequence());
    }

    private IEnumerator AppearanceSequence()
    {
        for (int i = 0; i < spawnedItemsList.Count; i++)
        {
            int milliseconds = (int)(itemEnableTimeList[i] * 1000f);
            // A wait of nothing continues at once, so targets without a gap appear in the same frame.
            if (milliseconds > 0) yield return new WaitRealSeconds(milliseconds / 1000f);
            var item = spawnedItemsList[i];
            if (!item) continue;
            item.SceneObject.SetActive(true);
            item.Initialize(() => ItemMissed(item));
        }
    }

    /// <summary>The target was tapped before its ring closed.</summary>
    public void ItemPopped(TapItem tapItem)
    {
        Log.Info("Item popped");
        tapItem.SceneObject.SetActive(false);
        tapItem.callback = null;
        tapItem.isPopped = true;
        poppedCount++;
        CalculateScore();
    }

    /// <summary>Every tap that lands counts as perfect: how far the ring had closed is not measured.</summary>
    public void CalculateScore() => GameManager.RaiseShowText(GameManager.PerfectText);

    /// <summary>The target's ring closed before it was tapped.</summary>
    public void ItemMissed(TapItem tapItem)
    {
        tapItem.SceneObject.SetActive(false);
        missedCount++;
        Log.Info("Item Missed");
        GameManager.RaiseShowText(GameManager.MissedText);
    }
}
