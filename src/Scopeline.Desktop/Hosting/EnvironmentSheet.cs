using Raylib_cs;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;
using Scopeline.Platform.Services;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// --contact-sheet: every environment, in <see cref="LevelDetails.environmentEnum"/> order, as the player sees it when
/// a level starts. Each is opened the way --level opens a level (the first Classic level set there, with a fresh
/// player in memory, touching no data folder), its intro left to settle on fixed 1/60 s steps, the frame captured,
/// and the ten frames written as one captioned grid. An environment that no level uses yet is shown with the first
/// level's targets moved into it, and its caption says so.
/// </summary>
public static class EnvironmentSheet
{
    public const int Columns = 5;

    /// <summary>Game time the level runs before its frame is taken (seconds): the camera's fly-in takes three.</summary>
    public const double SettleSeconds = 4.0;

    /// <summary>
    /// The last frames of the settling time are drawn, so the renderer has uploaded the level and filled its lens
    /// targets before the captured one; the earlier frames advance the world alone, as --headless does.
    /// </summary>
    public const int DrawnFrames = 3;

    /// <summary>The level an unused environment borrows: the first one.</summary>
    public const int StandInLevel = 1;

    public static void Run(string path, int width, int height)
    {
        var firstLevels = EnvironmentLevels.FirstClassicLevels();
        using var host = new WindowHost(new WindowHostOptions
        {
            Width = width, Height = height, VSync = false, Audio = false, FixedStep = true,
            Title = WindowHostOptions.ProductName + " contact sheet",
        });
        var cells = new List<SheetCell>();
        foreach (var environment in Enum.GetValues<LevelDetails.environmentEnum>())
        {
            bool used = firstLevels.TryGetValue(environment, out int level);
            if (!used) level = StandInLevel;
            var frame = Capture(host, level, used ? null : environment);
            cells.Add(new SheetCell(used ? $"{environment}  (level {level})" : $"{environment}  (no level: level {level} here)", frame));
            Log.Info($"[Host] Contact sheet: {environment} captured from level {level}{(used ? "" : ", re-dressed")}.");
        }
        ContactSheet.Write(path, cells, Columns);
    }

    /// <summary>Classic level <paramref name="level"/> after <see cref="SettleSeconds"/>, shown in <paramref name="dressAs"/> when given.</summary>
    private static ScreenPixels Capture(WindowHost host, int level, LevelDetails.environmentEnum? dressAs)
    {
        using var services = new PlatformServices();
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = level, Mode = GameMode.Classic }, null,
            Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), services);
        int frames = (int)Math.Round(SettleSeconds / World.HeadlessFrameSeconds);
        // The first frame starts the level controller, which spawns the level and shows its environment.
        world.Frame(World.HeadlessFrameSeconds);
        if (dressAs is { } environment)
        {
            var details = LevelDetails.instance ?? throw new InvalidOperationException($"level {level} did not start");
            details.environment = environment;
            LevelParent.instance?.SetLevels();
        }
        for (int i = 1; i < frames - DrawnFrames; i++) world.Frame(World.HeadlessFrameSeconds);
        for (int i = 1; i < DrawnFrames; i++) host.Frame(world, World.HeadlessFrameSeconds);
        return host.CaptureFrame(world, World.HeadlessFrameSeconds);
    }
}
