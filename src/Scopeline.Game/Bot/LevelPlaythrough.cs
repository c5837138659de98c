using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Scenes;
using Scopeline.Engine.Storage;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Bot;

/// <summary>
/// Plays one level headless with the autoplay bot, straight from the level number as "--level N --mode M" does, on
/// fresh preferences with the given gun equipped, and records what happened. The world is the same for every call
/// with the same arguments, so a playthrough is repeatable: the level tools calibrate levels with it and the tests
/// replay the shipped ones with it.
/// </summary>
public static class LevelPlaythrough
{
    /// <summary>Longest play before the bot is stopped: two minutes of frames.</summary>
    public const int MaxFrames = 120 * 60;

    /// <summary>The gun each mode is played with: the starting gun in Classic, the first scoped gun (with its countdown) in Time Attack.</summary>
    public static int DefaultGun(GameMode mode) => mode == GameMode.TimeAttack ? 1 : 0;

    /// <param name="maxShots">Stop once the bot has fired this many shots and the last has played out.</param>
    /// <param name="resources">The resource folder to read the levels from; null is the shipped one.</param>
    public static PlaythroughResult Play(int level, GameMode mode, int? gun = null, int maxShots = int.MaxValue,
        IResourceStore? resources = null)
    {
        int gunIndex = gun ?? DefaultGun(mode);
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt("currentGun", gunIndex);
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = level, Mode = mode, Headless = true, Autoplay = true },
            prefs, resources: resources);
        var bot = world.FindObjectOfType<AutoplayBot>() ?? throw new InvalidOperationException("the level has no autoplay bot");
        var manager = GameManager.instance ?? throw new InvalidOperationException("the level has no game manager");
        int frame = 0;
        // The level controller spawns the level on its first frames.
        for (; LevelDetails.instance is null && frame < 600; frame++) world.Step();
        var details = LevelDetails.instance ?? throw new InvalidOperationException($"{mode} level {level} did not spawn");
        int[] stars = [details.firstStarPoints, details.secondStarPoints, details.thirdStarPoints];
        var shotsToStar = new int[3];
        var pointsAfterShot = new List<int>();
        var timer = GunController._instance?.timerFillerImage;
        bool countdown = false;
        for (; frame < MaxFrames && bot.phase != AutoplayBot.Phase.Done; frame++)
        {
            world.Step();
            countdown |= timer?.ActiveInHierarchy ?? false;
            // A shot's points arrive while it plays out; the count stands when the next shot is released.
            while (pointsAfterShot.Count < bot.shots - 1) pointsAfterShot.Add(manager.currentPoints);
            for (int s = 0; s < 3; s++)
                if (shotsToStar[s] == 0 && manager.currentPoints >= stars[s] && bot.shots > 0) shotsToStar[s] = bot.shots;
            if (bot.shots >= maxShots && bot.phase == AutoplayBot.Phase.Waiting && pointsAfterShot.Count == bot.shots - 1
                && world.FindObjectOfType<AS_Bullet>() is null && !manager.IsInvoking(nameof(GameManager.CheckGameOver)))
                break;
        }
        while (pointsAfterShot.Count < bot.shots) pointsAfterShot.Add(manager.currentPoints);
        string ending = manager.isLc ? "won" : bot.phase == AutoplayBot.Phase.Done ? bot.ending : frame >= MaxFrames ? "out of time" : "stopped";
        var result = new PlaythroughResult(mode, level, gunIndex, manager.isLc, bot.shots, details.bullets, manager.currentPoints,
            pointsAfterShot, shotsToStar, stars, (float)world.Time.UnscaledTime, frame, countdown, ending);
        Log.Info($"[Bot] {mode} level {level}: {ending}, {bot.shots} shots of {details.bullets}, {manager.currentPoints} points");
        return result;
    }
}
