using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Navigation;
using TapTarget;

namespace Scopeline.Game.Content.Minigame;

/// <summary>
/// The mini-game's own scene ("TapTarget"): an orthographic main camera over a plain backdrop, the template
/// target, the title, score and end pages with the accuracy text, the mini-game's components and, with
/// --autoplay, its bot. It shares nothing with the main game's scenes but the player's language.
/// </summary>
public static class TapTargetScene
{
    /// <summary>Half the height the camera shows (metres).</summary>
    public const float OrthographicSize = 5f;

    /// <summary>Seed of the target positions in headless runs, which repeat exactly.</summary>
    public const int HeadlessSeed = 9101;

    /// <summary>Share of the screen's height at the top that holds the score and progress; no target is placed there.</summary>
    public const float HudShare = 0.14f;

    private static readonly Color Backdrop = new(0.11f, 0.16f, 0.24f);
    private static readonly Color TextColor = new(1f, 0.95f, 0.8f);

    public static void Build(World world, GameLaunchOptions options)
    {
        TapTargetTemplate.Register(world);

        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = OrthographicSize;
        camera.NearClip = 0.3f;
        camera.FarClip = 50f;
        camera.ClearKind = CameraClearKind.SolidColor;
        camera.BackgroundColor = Backdrop;

        // The pages' texts come from the language tables, in the language the player chose for the game.
        if (LocalizationManager.Instance is null) world.CreateObject("LocalizationManager").AddComponent<LocalizationManager>();
        var canvas = world.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        var accuracyText = BuildAccuracyText(world, canvas.Transform);

        // Off until Play: the level starts when this object does.
        var managerObject = world.CreateObject("GameManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<TapTarget.GameManager>();
        manager.targetObj = TapTargetTemplate.Name;
        manager.tapGamePlayConfig = TapTargetConfigAsset.Create();
        manager.accuracyText = accuracyText;
        manager.randomSeed = options.Headless ? HeadlessSeed : 0;
        manager.targetRadius = TapTargetTemplate.Radius;
        manager.topReservedShare = HudShare;

        var flow = canvas.AddComponent<TapTargetFlow>();
        flow.gameManager = manager;
        TapTargetPages.Build(world, canvas.Transform, flow);
        BackAction.On(canvas, flow.Leave);

        world.CreateObject("Init").AddComponent<Init>();

        if (options.Autoplay)
        {
            var bot = world.CreateObject("Autoplay").AddComponent<TapAutoplay>();
            bot.gameManager = manager;
            bot.flow = flow;
        }
    }

    /// <summary>A wide label under the score band, hidden until the first "Perfect" or "Missed".</summary>
    private static Text BuildAccuracyText(World world, Transform canvas)
    {
        var label = world.CreateUiObject("AccuracyText", canvas);
        var rect = label.RectTransform!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -HudShare * 1080f);
        rect.SizeDelta = new Vector2(0f, 130f);
        var text = label.AddComponent<Text>();
        text.FontSize = 96f;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCentre;
        text.Color = TextColor;
        text.RaycastTarget = false;
        label.SetActive(false);
        return text;
    }
}
