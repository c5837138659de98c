using Scopeline.Engine.Core;
using Scopeline.Engine.Scenes;
using Scopeline.Engine.Storage;
using Scopeline.Platform.Services;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Minigame;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;
using Scopeline.Game.Replay;
using Scopeline.Game.State;

namespace Scopeline.Game;

/// <summary>
/// Makes a game world: registers the game's statics, scenes and templates, and opens the first scene the
/// launch options ask for. Hosts (window, headless runner, tests) call this and then drive the world.
/// </summary>
public static class GameBootstrap
{
    /// <param name="services">The hosted services over the data folder; null gives the embedded defaults in memory.</param>
    /// <param name="resources">The resource folder; null gives the one shipped in the game (tools lay level drafts over it).</param>
    public static World CreateWorld(GameLaunchOptions options, IPreferenceStore? preferences = null,
        int screenWidth = 1280, int screenHeight = 720, PlatformServices? services = null, IResourceStore? resources = null)
    {
        GameStatics.EnsureRegistered();
        preferences ??= new InMemoryPreferenceStore();
        var recordingPrefs = options.ReplayFolder is not null ? new RecordingPreferenceStore(preferences) : null;
        var world = new World(new WorldOptions
        {
            Preferences = recordingPrefs ?? preferences,
            Resources = resources ?? new EmbeddedResourceStore(),
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        if (services is not null) ServiceRegistry.Attach(world, services);
        Menus.GunPriceStore.OwnEquippedGun(world.Prefs);
        if (recordingPrefs is not null) ReplaySession.Attach(world, new ReplayLibrary(options.ReplayFolder!), recordingPrefs, options.Autoplay);
        RegisterScenes(world, options);
        if (options.Minigame)
        {
            OpenMinigame(world, options);
            return world;
        }
        if (options.AdTest)
        {
            AdTestScene.Register(world);
            world.Scenes.LoadNow(SceneNames.AdTest);
            return world;
        }
        world.Scenes.LoadNow(SceneNames.Startup);
        world.Build(() => world.CreateObject("SavingNotice").AddComponent<SavingNotice>());
        if (options.Level is { } level) OpenLevel(world, level, options.Mode);
        else if (options.Autoplay) StartLoopAutoplay(world);
        return world;
    }

    /// <summary>
    /// --level N --mode M: straight into level N of that mode's list with the equipped gun, a development path. The
    /// start-up scene's managers have woken (and stay); the level controller builds the level from its authored
    /// number, which the "InGame" scene takes from the command line.
    /// </summary>
    private static void OpenLevel(World world, int level, GameMode mode)
    {
        StaticVariables.isTimerLevel = mode == GameMode.TimeAttack;
        StaticVariables.currentGlobalLevel = level;
        // What the menu does when a mode is chosen: the mode is the one whose progress a win books and whose name the
        // records carry, and the current level mirrors that mode's unlocked one (1 on a fresh install, not 0).
        ProgressManager.CurrentMode = mode;
        ProgressManager.EnsureInitialized(StaticVariables.currentLevel);
        StaticVariables.currentLevel = ProgressManager.GetCurrentLevel();
        // The HUD's texts come from the language tables; the start-up scene is where their manager lives.
        if (LocalizationManager.Instance is null)
            world.Build(() => world.CreateObject("LocalizationManager").AddComponent<LocalizationManager>());
        world.Scenes.LoadNow(SceneNames.InGame);
    }

    /// <summary>
    /// --minigame: the tap-target mini-game's own scene instead of the main game. It shares nothing with the main
    /// game and has no build index; no scene of the main game leads to it.
    /// </summary>
    private static void OpenMinigame(World world, GameLaunchOptions options)
    {
        world.Scenes.Register(SceneNames.TapTarget, w => TapTargetScene.Build(w, options), inBuild: false);
        world.Scenes.LoadNow(SceneNames.TapTarget);
    }

    private static void RegisterScenes(World world, GameLaunchOptions options)
    {
        // The menu's grid shows the level lists, which are read with the "InGame" registration that follows.
        Gameplay.LevelsConfig? levels = null;
        world.Scenes.Register(SceneNames.Startup, w => StartupScene.Build(w, options));
        world.Scenes.Register(SceneNames.Menu, w => MenuScene.Build(w, levels));
        levels = InGameScene.Register(world, options.Level ?? -1, options.Autoplay);
        UpgradeScene.Register(world);
        LoadingScene.Register(world);
    }

    /// <summary>--autoplay from the start: a bot that works the menus, the level pages and the shop through the pointer.</summary>
    private static void StartLoopAutoplay(World world) =>
        world.Build(() => world.CreateObject("LoopAutoplay").AddComponent<Menus.Autoplay.LoopAutoplay>());
}
