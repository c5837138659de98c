using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;
using Scopeline.Game.Pages;
using Scopeline.Game.State;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Tests.Pages;

/// <summary>
/// The real "InGame" scene, headless, started on a level with the analytics door in place and the services in
/// memory, for driving the level pages through their real buttons. A scene a page leads to that the game does not
/// register (the shop, the loading screen) is stood in for by an empty one, so a route shows in the scene that loads. No game
/// data has arrived, so Time Attack takes the shipped 5 Classic wins. A level started directly has no ad manager, so
/// every rewarded video is unavailable and the tests answer the pages' video callbacks themselves.
/// </summary>
internal sealed class PagesLevel : IDisposable
{
    private readonly PlatformServices _services;

    private PagesLevel(World world, PlatformServices services, MemoryLogSink log)
    {
        World = world;
        _services = services;
        Log = log;
    }

    public World World { get; }

    public MemoryLogSink Log { get; }

    public GameManager Manager => GameManager.instance!;

    public static PagesLevel Start(int level = 1, Action<IPreferenceStore>? prefs = null)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var log = new MemoryLogSink();
        Engine.Diagnostics.Log.AddSink(log);
        var store = new InMemoryPreferenceStore();
        store.SetString(LocalizationManager.PlayerPrefKey, "en");
        prefs?.Invoke(store);
        var services = new PlatformServices();
        // Straight into the level in the mode the seeded preferences hold, as --mode would choose it.
        var mode = (GameMode)store.GetInt(ProgressManager.KeyMode, (int)GameMode.Classic);
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = level, Mode = mode, Headless = true }, store, services: services);
        foreach (var name in new[] { SceneNames.Upgrade, SceneNames.LoadingScene })
            if (!world.Scenes.Exists(name)) world.Scenes.Register(name, w => w.CreateObject(name + "Stand-in"));
        world.Build(() => world.CreateObject("FirebaseController").AddComponent<FirebaseController>());
        world.Step();
        return new PagesLevel(world, services, log);
    }

    /// <summary>Scores the level's target and lets the win sequence run until the level complete page opens.</summary>
    public LevelCompletePage Win(int? points = null)
    {
        Manager.currentPoints = points ?? Manager.targetPoints;
        Manager.CheckGameOver();
        RunUntil(() => Manager.levelCompletePage!.ActiveSelf, 5f);
        return Manager.levelCompletePage!.GetComponent<LevelCompletePage>()!;
    }

    /// <summary>Plays the level again in the same world and store, as Next and level selection lead back to it.</summary>
    public void PlayAgain()
    {
        World.Scenes.Load(SceneNames.InGame);
        RunUntil(() => World.Scenes.ActiveScene.Name == SceneNames.InGame && GameManager.instance is not null, 2f);
        World.Step();
    }

    /// <summary>Spends the bullets with <paramref name="points"/> scored, so the result check opens the extra-bullets offer.</summary>
    public ExtraBulletsPopup RunOutOfBullets(int points = 0)
    {
        Manager.currentPoints = points;
        Manager.currentBullets = 0;
        Manager.CheckGameOver();
        World.Step();
        return Manager.extraBulletPage!.GetComponent<ExtraBulletsPopup>()!;
    }

    /// <summary>Presses and releases the pointer on the centre of the object at <paramref name="path"/> under <paramref name="root"/>.</summary>
    public void Press(SceneObject root, string path)
    {
        var target = root.Transform.Find(path) ?? throw new InvalidOperationException($"no '{path}' under {root.Name}");
        var point = UiEventSystem.ScreenPointOf((RectTransform)target);
        World.Input.FeedPointerDown(point);
        World.Step();
        World.Input.FeedPointerUp(point);
        World.Step();
    }

    public void Run(float seconds) => World.RunFor(seconds);

    public void RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (int frame = 0; frame < maxSeconds * 60f && !condition(); frame++) World.Step();
        Assert.True(condition(), "condition not reached in " + maxSeconds + " s");
    }

    /// <summary>The scene that is active after the frame in which a page asked for a load.</summary>
    public string ActiveScene => World.Scenes.ActiveScene.Name;

    /// <summary>Every analytics event stored so far, as (name, parameter name).</summary>
    public IReadOnlyList<(string Name, string Tag)> Events =>
        new LocalAnalyticsService(_services.Database).ReadAll().Select(e => (e.Name, e.ParameterName)).ToList();

    public void Dispose()
    {
        Engine.Diagnostics.Log.RemoveSink(Log);
        _services.Dispose();
    }
}
