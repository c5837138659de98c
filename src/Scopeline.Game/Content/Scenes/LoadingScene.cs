/*
 * Puts the loading scene together and connects it to the two components that run it. Register
 * stores Build under the scene's name, so nothing is created until that scene is built. Build then
 * lays the widgets out on one canvas and passes them to LoadingPageA, which gets the spinner, and
 * LoadingPage, which gets the status lines, the progress format, both text labels and the bar. No
 * progress is computed here.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Menus.Art;
using static Scopeline.Game.Content.Scenes.MenuUi;

namespace Scopeline.Game.Content.Scenes;

/// <summary>
/// The "LoadingScene": the game's name and a turning sight, a status line over a progress bar, the "Loading" line
/// with its dots and percentage under it, and a tip that fades in. Its loader loads the scene the caller named.
/// </summary>
public static class LoadingScene
{
    public static void Register(World world) => world.Scenes.Register(SceneNames.LoadingScene, Build);

    /// <summary>Status lines by milestone: the keys of the language tables and their English texts.</summary>
    private static readonly (string Key, string English)[] StatusLines =
    [
        (LocalizationKeys.Loading.StatusInitializing, "Initializing\u2026"),
        (LocalizationKeys.Loading.StatusBottles, "Loading bottles\u2026"),
        (LocalizationKeys.Loading.StatusTargets, "Setting up targets\u2026"),
        (LocalizationKeys.Loading.StatusPhysics, "Preparing physics\u2026"),
        (LocalizationKeys.Loading.StatusAimPaths, "Optimizing aim paths\u2026"),
        (LocalizationKeys.Loading.StatusLaunching, "Launching game\u2026"),
    ];

    public static void Build(World world)
    {
        // Comes first, ahead of the text lookups further down.
        MenuScene.EnsureLongLivedManagers(world);
        var canvas = Canvas(world, "LoadingCanvas");
        Backdrop(world, canvas.Transform);

        var sight = Node(world, "Sight", canvas.Transform, Centre, new Vector2(0f, 150f), new Vector2(260f, 260f));
        var spinner = Picture(world, "Spinner", sight.Transform, MenuPictures.Get(MenuPictures.Spinner), Gold, Centre, Vector2.Zero, new Vector2(260f, 260f));
        Picture(world, "Crosshair", sight.Transform, SpriteNames.Crosshair, Ink, Centre, Vector2.Zero, new Vector2(150f, 150f));
        var splash = canvas.AddComponent<LoadingPageA>();
        // Only the ring is handed over. The crosshair is its sibling under the sight, not its
        // child, so turning the ring leaves the crosshair upright.
        splash.rotator = spinner.SceneObject;
        splash.intervalTime = 0.2f;

        Label(world, "Name", canvas.Transform, "SCOPELINE", 96f, Ink, Centre, new Vector2(0f, -50f), new Vector2(900f, 120f), bold: true).BestFit = false;

        var page = canvas.AddComponent<LoadingPage>();
        // Texts are looked up once, here, and keep the order of StatusLines; reordering that table
        // reorders the milestones.
        page.statusLines = StatusLines.Select(s => MenuTexts.Get(s.Key, s.English)).ToArray();
        // {0} takes the dots and {1} the percentage: "..." and 42 give "Loading... 42%". A
        // translation has to keep both slots in these roles.
        page.loadingFormat = MenuTexts.Get(LocalizationKeys.Loading.Progress, "Loading{0} {1}%");
        page.statusText = Label(world, "Status", canvas.Transform, "", 40f, SoftInk, Centre, new Vector2(0f, -190f), new Vector2(1100f, 60f));

        var track = Node(world, "Bar", canvas.Transform, Centre, new Vector2(0f, -255f), new Vector2(1120f, 44f));
        Paint(track, BuiltIn(SpriteNames.Panel), new Color(0f, 0f, 0f, 0.45f));
        // 20 narrower and 16 lower than the track, so centring leaves a rim of 10 at the sides and
        // 8 above and below.
        var fill = Picture(world, "Fill", track.Transform, MenuPictures.Get(MenuPictures.BarFill), Color.White, Centre, Vector2.Zero, new Vector2(1100f, 28f));
        // As a filled image the bar keeps its full size, and FillAmount sets how much of it is
        // drawn, from 0 for empty to 1 for full.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        page.progressBar = fill;

        // Left-aligned, so the number does not shift as the dots come and go.
        var line = Label(world, "Progress", canvas.Transform, "", 44f, Ink, Centre, new Vector2(20f, -320f), new Vector2(330f, 64f),
            TextAnchor.MiddleLeft, bold: true);
        // Keeps the font size constant while the text changes length.
        line.BestFit = false;
        page.loadingText = line;

        var tip = Localized(world, "Tip", canvas.Transform, LocalizationKeys.Hud.HelpClickHoldToAim, "Click and hold to aim", 36f, Gold.WithAlpha(0.85f),
            Bottom, new Vector2(0f, 90f), new Vector2(1200f, 60f));
        var fade = tip.SceneObject.AddComponent<CrossFade>();
        fade.delayTime = 0.15f;
        fade.duration = 0.4f;
    }
}
