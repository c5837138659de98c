using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Scenes;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Tests.Menus;

/// <summary>
/// A world with the menu-side scenes ("Menu" with a grid of the given number of levels, "Upgrade", "LoadingScene", and
/// an empty "InGame"), the shipped language tables in English, and a log sink; or the whole game from its start scene.
/// Clicks go through the pointer: press on one frame, release on the next, at the button's centre.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    private MenuWorld(World world, MemoryLogSink log)
    {
        World = world;
        Log = log;
    }

    public World World { get; }

    public MemoryLogSink Log { get; }

    public IPreferenceStore Prefs => World.Prefs;

    public string Scene => World.Scenes.ActiveScene.Name;

    /// <summary>The menu-side scenes only; <paramref name="seed"/> writes preferences before anything wakes.</summary>
    public static MenuWorld Create(int levels = 20, Action<IPreferenceStore>? seed = null, IResourceStore? resources = null,
        string firstScene = SceneNames.Menu)
    {
        var (world, log) = NewWorld(seed, resources);
        var config = new LevelsConfig
        {
            levels = new levelConfigData
            {
                normalLevels = Enumerable.Range(1, levels).Select(i => "classic_" + i).ToArray(),
                timerLevels = Enumerable.Range(1, levels).Select(i => "timer_" + i).ToArray(),
            },
        };
        world.Scenes.Register(SceneNames.Startup, _ => { });
        world.Scenes.Register(SceneNames.Menu, w => MenuScene.Build(w, config));
        world.Scenes.Register(SceneNames.InGame, w => w.CreateObject("InGameStandIn"));
        UpgradeScene.Register(world);
        LoadingScene.Register(world);
        world.Scenes.LoadNow(firstScene);
        world.Step();
        return new MenuWorld(world, log);
    }

    /// <summary>The whole game, from the start scene, as the program makes it.</summary>
    public static MenuWorld Game(GameLaunchOptions? options = null, Action<IPreferenceStore>? seed = null)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var log = new MemoryLogSink();
        Engine.Diagnostics.Log.AddSink(log);
        var prefs = new InMemoryPreferenceStore();
        prefs.SetString(LocalizationManager.PlayerPrefKey, "en");
        seed?.Invoke(prefs);
        var world = GameBootstrap.CreateWorld(options ?? new GameLaunchOptions { Headless = true }, prefs);
        world.Step();
        return new MenuWorld(world, log);
    }

    private static (World, MemoryLogSink) NewWorld(Action<IPreferenceStore>? seed, IResourceStore? resources)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var prefs = new InMemoryPreferenceStore();
        prefs.SetString(LocalizationManager.PlayerPrefKey, "en");
        seed?.Invoke(prefs);
        var world = new World(new WorldOptions { Preferences = prefs, Resources = resources ?? new EmbeddedResourceStore() });
        var log = new MemoryLogSink();
        Engine.Diagnostics.Log.AddSink(log);
        return (world, log);
    }

    public void Step(int frames = 1) => World.Step(frames);

    public void RunFor(float seconds) => World.RunFor(seconds);

    /// <summary>Presses and releases <paramref name="button"/> through the pointer; the button must be the topmost thing there.</summary>
    public void Click(Button button)
    {
        // The pointer arrives over the button first, as a hand does: the frame also settles what was just shown.
        Step();
        var point = UiEventSystem.ScreenPointOf(button.SceneObject.RectTransform!);
        var hit = World.Ui.Raycast(point);
        Assert.True(hit is not null && hit.Transform.IsChildOf(button.Transform), $"'{button.Name}' is covered by '{hit?.Name ?? "nothing"}'");
        World.Input.FeedPointerMove(point);
        World.Input.FeedPointerDown(point);
        Step();
        World.Input.FeedPointerUp(point);
        Step();
    }

    /// <summary>The first active button of that object name.</summary>
    public Button Button(string name) =>
        World.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == name) ?? throw new InvalidOperationException($"no active button '{name}'");

    /// <summary>The analytics events recorded so far, by name.</summary>
    public IReadOnlyList<string> Events =>
        ((LocalAnalyticsService)ServiceRegistry.For(World).Analytics).ReadAll().Select(e => e.Name).ToList();

    public IReadOnlyList<(string Name, string Tag)> EventsWithTags =>
        ((LocalAnalyticsService)ServiceRegistry.For(World).Analytics).ReadAll().Select(e => (e.Name, e.ParameterName)).ToList();

    public void Dispose()
    {
        Engine.Diagnostics.Log.RemoveSink(Log);
        ServiceRegistry.For(World).Dispose();
    }
}
