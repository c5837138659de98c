using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace TapTarget;

/// <summary>
/// The mini-game's bot (--autoplay): it clicks each target a short, varied reaction time after the target appears,
/// through the same pointer input a player's mouse feeds, so the tap goes the whole way through
/// <see cref="GameManager"/>'s ray. A click that landed on another target in front is tried again.
/// </summary>
public sealed class TapAutoplay : Behaviour
{
    /// <summary>Quickest reaction after a target appears (seconds of real time).</summary>
    public const float MinReactionSeconds = 0.35f;

    /// <summary>Slowest reaction after a target appears (seconds of real time).</summary>
    public const float MaxReactionSeconds = 1.1f;

    /// <summary>Share of a ring's closing time the bot never waits past, so it taps every target in time.</summary>
    public const float LatestShareOfRing = 0.8f;

    /// <summary>How long a click is given to land before the same target is clicked again (seconds of real time).</summary>
    public const float RetrySeconds = 0.1f;

    /// <summary>The mini-game whose targets the bot clicks.</summary>
    public GameManager? gameManager;

    /// <summary>The mini-game's pages: the bot presses Play on the title page, as a player would.</summary>
    public TapTargetFlow? flow;

    private double _pressedPlayAt = double.NegativeInfinity;

    /// <summary>Seed of the reaction times, so a run with the bot repeats exactly.</summary>
    public int seed = 1;

    private Random? _random;
    private double[] _clickAt = [];

    protected override void Start() => _random = new Random(seed);

    protected override void Update()
    {
        if (flow is { State: TapFlowState.Title, titlePage: { } title } && World.Time.UnscaledTime - _pressedPlayAt > 0.5f
            && title.Transform.Find("Panel/PlayButton")?.SceneObject.RectTransform is { } play)
        {
            _pressedPlayAt = World.Time.UnscaledTime;
            var point = UiEventSystem.ScreenPointOf(play);
            World.Input.FeedPointerMove(point);
            World.Input.FeedPointerDown(point);
            World.Input.FeedPointerUp(point);
            return;
        }
        var items = gameManager?.tapManager?.spawnedItemsList;
        if (items is null || items.Count == 0) return;
        if (_clickAt.Length < items.Count)
        {
            int old = _clickAt.Length;
            Array.Resize(ref _clickAt, items.Count);
            Array.Fill(_clickAt, double.NaN, old, items.Count - old);
        }
        double now = World.Time.UnscaledTime;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item || item.isPopped || !item.SceneObject.ActiveSelf) continue;
            if (double.IsNaN(_clickAt[i]))
            {
                _clickAt[i] = now + Reaction(item);
                continue;
            }
            if (now < _clickAt[i]) continue;
            if (Click(item)) _clickAt[i] = now + RetrySeconds;
            return; // one click per frame, as a hand would
        }
    }

    private float Reaction(TapItem item)
    {
        float reaction = MinReactionSeconds + (float)_random!.NextDouble() * (MaxReactionSeconds - MinReactionSeconds);
        float ring = item.itemData?.scaleDownDuration ?? float.PositiveInfinity;
        return MathF.Min(reaction, ring * LatestShareOfRing);
    }

    private bool Click(TapItem item)
    {
        var camera = Camera.Main(World);
        if (camera is null) return false;
        var screen = camera.WorldToScreenPoint(item.Transform.Position);
        var point = new Vector2(screen.X, screen.Y);
        World.Input.FeedPointerMove(point);
        World.Input.FeedPointerDown(point);
        World.Input.FeedPointerUp(point);
        return true;
    }
}
