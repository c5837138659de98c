using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using TapTarget;

namespace Scopeline.Game.Content.Minigame;

/// <summary>
/// The mini-game's own scene ("TapTarget"): an orthographic main camera over a plain backdrop, the template
/// target, the accuracy text at the top of the screen, the mini-game's components and, with --autoplay, its bot.
/// It shares nothing with the main game's scenes.
/// </summary>
public static class TapTargetScene
{
    /// <summary>Half the height the camera shows (metres).</summary>
    public const float OrthographicSize = 5f;

    /// <summary>Seed of the target positions in headless runs, which repeat exactly.</summary>
    public const int HeadlessSeed = 9101;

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

        var accuracyText = BuildAccuracyText(world);

        var managerObject = world.CreateObject("GameManager");
        var manager = managerObject.AddComponent<TapTarget.GameManager>();
        manager.targetObj = TapTargetTemplate.Name;
        manager.tapGamePlayConfig = TapTargetConfigAsset.Create();
        manager.accuracyText = accuracyText;
        manager.randomSeed = options.Headless ? HeadlessSeed : 0;

        world.CreateObject("Init").AddComponent<Init>();

        if (options.Autoplay)
            world.CreateObject("Autoplay").AddComponent<TapAutoplay>().gameManager = manager;
    }

    /// <summary>A wide label across the top of the screen, hidden until the first "Perfect" or "Missed".</summary>
    private static Text BuildAccuracyText(World world)
    {
        var canvas = world.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = world.CreateUiObject("AccuracyText", canvas.Transform);
        var rect = label.RectTransform!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -60f);
        rect.SizeDelta = new Vector2(0f, 170f);
        var text = label.AddComponent<Text>();
        text.FontSize = 120f;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCentre;
        text.Color = TextColor;
        text.RaycastTarget = false;
        label.SetActive(false);
        return text;
    }
}
