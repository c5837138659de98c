/*
 * Builds a reduced InGame scene in a headless world so that controller tests can run without the
 * authored content. Create registers level templates and a matching LevelsConfig, registers Build
 * as the scene's builder, loads the scene and steps one frame. Tests then act through Manager and
 * Parent, advance time with Run and read messages from Log. Because the controller and level
 * parent are reached through static instances and the log sink is global, tests using this class
 * belong in the statics collection and must dispose the scene.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Localization;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.Controller;

/// <summary>
/// A small "InGame" for controller tests: the level controller with its labels, pages and banner, a level parent
/// with one plain object per environment, and level templates written by the test ("classic_1" ... and
/// "timer_1" ...), each only a <see cref="LevelDetails"/> with the given bullets and star scores.
/// </summary>
internal sealed class ControllerScene : IDisposable
{
    /// <summary>
    /// One level's bullet count and its three star scores in rising order; for example new(5, 10,
    /// 20, 60) gives five bullets and a third star at 60 points.
    /// </summary>
    public readonly record struct Level(int Bullets, int First, int Second, int Third,
        LevelDetails.environmentEnum Environment = LevelDetails.environmentEnum.desert1);

    private ControllerScene(World world, MemoryLogSink log)
    {
        World = world;
        Log = log;
    }

    public World World { get; }

    public MemoryLogSink Log { get; }

    /// <summary>
    /// Looked up on each read, so after a level change it yields the new controller. A test that
    /// needs the old one must keep it in a local first.
    /// </summary>
    public GameManager Manager => GameManager.instance!;

    public LevelParent Parent => LevelParent.instance!;

    /// <summary>
    /// Builds the scene and runs its first frame (the controller's start). <paramref name="fixedLevel"/> is the authored
    /// direct-start level (−1 takes the chosen level).
    /// </summary>
    public static ControllerScene Create(Level[] classic, Level[]? timer = null, int fixedLevel = -1, IPreferenceStore? prefs = null,
        Action<World>? beforeLoad = null, bool localized = false, Action<World, SceneObject>? levelContent = null)
    {
        // Lets an exception thrown inside a behaviour reach the test instead of leaving it to fail
        // later on some unrelated assertion.
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var world = new World(new WorldOptions
        {
            Preferences = prefs ?? new InMemoryPreferenceStore(),
            Resources = localized ? new EmbeddedResourceStore() : null,
        });
        var log = new MemoryLogSink();
        // Added before anything is built, so messages written during the load are captured too.
        Engine.Diagnostics.Log.AddSink(log);
        if (localized)
        {
            // The language is stored before the manager is created, so the manager finds "en" when
            // it first looks.
            world.Prefs.SetString(LocalizationManager.PlayerPrefKey, "en");
            world.Build(() => world.CreateObject("Localization").AddComponent<LocalizationManager>());
        }
        RegisterLevels(world, "classic", classic, levelContent);
        RegisterLevels(world, "timer", timer ?? [], levelContent);
        // The names must follow the same one-based pattern as RegisterLevels: two classic levels
        // give classic_1 and classic_2, and a null timer list gives an empty array.
        var config = new LevelsConfig
        {
            levels = new levelConfigData
            {
                normalLevels = classic.Select((_, i) => $"classic_{i + 1}").ToArray(),
                timerLevels = (timer ?? []).Select((_, i) => $"timer_{i + 1}").ToArray(),
            },
        };
        world.Scenes.Register(SceneNames.InGame, w => Build(w, config, fixedLevel));
        // The last point at which a test can change preferences or static state, such as the
        // current level, before the controller reads them.
        beforeLoad?.Invoke(world);
        world.Scenes.LoadNow(SceneNames.InGame);
        world.Step();
        return new ControllerScene(world, log);
    }

    private static void RegisterLevels(World world, string prefix, Level[] levels, Action<World, SceneObject>? content)
    {
        for (int i = 0; i < levels.Length; i++)
        {
            // Level and name are declared inside the loop because the lambda runs later, when the
            // template is instantiated. Capturing i instead would make each template read its
            // final value, one past the end of the array.
            var level = levels[i];
            var name = $"{prefix}_{i + 1}";
            world.Templates.Register(name, w =>
            {
                var root = w.CreateObject(name);
                var details = root.AddComponent<LevelDetails>();
                details.bullets = level.Bullets;
                details.firstStarPoints = level.First;
                details.secondStarPoints = level.Second;
                details.thirdStarPoints = level.Third;
                details.environment = level.Environment;
                // Runs after the details are filled in, so a test's own content can read or
                // override them.
                content?.Invoke(w, root);
                return root;
            });
        }
    }

    /// <summary>
    /// Runs when the scene is loaded, so a reload makes a fresh controller and level parent from
    /// the same config.
    /// </summary>
    private static void Build(World world, LevelsConfig config, int fixedLevel)
    {
        var parent = world.CreateObject("LevelParent").AddComponent<LevelParent>();
        // Enum.GetValues returns the values in ascending order, so for values counting up from
        // zero the array index equals the enum value.
        parent.environments = Enum.GetValues<LevelDetails.environmentEnum>().Select(e => world.CreateObject("Env_" + e)).ToArray();
        parent.levelsParent = world.CreateObject("Levels").Transform;

        var manager = world.CreateObject("GameManager").AddComponent<GameManager>();
        manager.levelsConfig = config;
        manager.currentLevelNumber = fixedLevel;
        manager.currentGunNum = 1;
        var canvas = world.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        Text Label(string name) => world.CreateUiObject(name, canvas.Transform).AddComponent<Text>();
        manager.scoreText = Label("Score");
        manager.bulletCountText = Label("Bullets");
        manager.levelNumberText = Label("LevelNumber");
        manager.hitPointText = Label("HitPoints");
        manager.lcTxt = Label("Finish");
        manager.hitPointsHolder = Page("HitPointsHolder");
        manager.extraBulletPage = Page("ExtraBulletPage");
        manager.levelCompletePage = Page("LevelCompletePage");
        manager.levelFailPage = Page("LevelFailPage");
        manager.gameoverPage = Page("GameOverPage");
        manager.pausePage = Page("PausePage");
        manager.levelCompleteTxtObj = Page("FinishText");
        manager.pointsSrc = world.CreateObject("PointsSource").AddComponent<Engine.Audio.AudioSource>();
        manager.pointsClips = Content.Audio.ClipCatalog.PointsClips.ToArray();
        manager.helpObj = world.CreateUiObject("Help", canvas.Transform);
        manager.touchPad = world.CreateUiObject("TouchPad", canvas.Transform);
        var banner = world.CreateUiObject("LevelCompletePatch", canvas.Transform);
        banner.SetActive(false);
        manager.levelCompletePatch = banner.RectTransform;

        // Pages are created inactive, so a test that finds one active knows the controller opened
        // it.
        SceneObject Page(string name)
        {
            var page = world.CreateUiObject(name, canvas.Transform);
            page.SetActive(false);
            return page;
        }
    }

    /// <summary>Runs headless frames for <paramref name="seconds"/> of real time (game time at a time scale of 1).</summary>
    public void Run(float seconds) => World.RunFor(seconds);

    /// <summary>
    /// The log is shared by the whole process; a sink left behind would go on collecting messages
    /// from later tests.
    /// </summary>
    public void Dispose()
    {
        Engine.Diagnostics.Log.RemoveSink(Log);
    }
}
