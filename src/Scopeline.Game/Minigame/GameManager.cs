using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;

namespace TapTarget;

/// <summary>
/// The mini-game's scene component: when the scene starts it generates the level, then each frame turns a press
/// of the primary pointer into a tap on whatever collider lies under it, and shows the texts the level raises.
/// </summary>
public sealed class GameManager : Behaviour
{
    public const string PerfectText = "Perfect";
    public const string MissedText = "Missed";

    /// <summary>The running level, made when this component starts.</summary>
    public TapManager? tapManager;

    /// <summary>The template target by its registered name, copied once per target.</summary>
    public string? targetObj;

    public TapGamePlayConfig? tapGamePlayConfig;

    /// <summary>Shows "Perfect" or "Missed"; hidden until the first message.</summary>
    public Text? accuracyText;

    /// <summary>Seed of the random target positions; 0 takes a new seed each run, anything else repeats a run exactly.</summary>
    public int randomSeed;

    /// <summary>Radius of the template target (world units), kept inside the screen when targets are placed.</summary>
    public float targetRadius;

    /// <summary>Share of the screen's height at its top where the score is shown and no target is placed.</summary>
    public float topReservedShare;

    /// <summary>Raised with the text to show.</summary>
    public static event Action<string>? OnShowText;

    internal static void RaiseShowText(string msg) => OnShowText?.Invoke(msg);

    private static void ResetStatics() => OnShowText = null;

    protected override void Start()
    {
        tapManager = new TapManager(World)
        {
            Random = randomSeed != 0 ? new Random(randomSeed) : new Random(),
            targetRadius = targetRadius,
            topReservedShare = topReservedShare,
        };
        tapManager.GenerateTargets(tapGamePlayConfig, targetObj);
        OnShowText += ShowText;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (!input.PointerDown) return;
        var camera = Camera.Main(World);
        if (camera is null) return;
        var (origin, direction) = camera.ScreenPointToRay(input.PointerPosition);
        if (!World.Physics.Raycast(origin, direction, out var hit, float.PositiveInfinity, PhysicsWorld.AllLayers, QueryTriggers.Collide))
            return;
        var hitObject = hit.Collider.SceneObject;
        hitObject.SetActive(false);
        // Something else with a collider only disappears: only a target scores.
        if (hitObject.GetComponent<TapItem>() is { } tapItem) tapManager?.ItemPopped(tapItem);
    }

    /// <summary>Every listener goes with this component, so no text is shown for a scene that is gone.</summary>
    protected override void OnDisable() => OnShowText = null;

    /// <summary>Shows <paramref name="msg"/>; the two outcome words are shown in the player's language.</summary>
    public void ShowText(string msg)
    {
        if (accuracyText is null) return;
        accuracyText.SceneObject.SetActive(true);
        string? key = msg switch
        {
            PerfectText => LocalizationKeys.Minigame.Perfect,
            MissedText => LocalizationKeys.Minigame.Missed,
            _ => null,
        };
        accuracyText.Text = key is not null && LocalizationManager.Instance is { } tables ? tables.Get(key) : msg;
    }
}
