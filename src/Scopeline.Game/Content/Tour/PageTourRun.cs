using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.Online;
using Scopeline.Game.State;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Content.Tour;

/// <summary>
/// One fresh game in a language, headless, brought to one page of the tour through the game's own scenes, buttons
/// and pages. The player has reached <see cref="PageTour.ReachedLevel"/> with coins to spend unless the page asks
/// for a new player (<see cref="Fresh"/>). Steps are chained: <c>t.Menu().Press("ClassicButton")</c>.
/// Game statics are process-wide: one run at a time.
/// </summary>
public sealed class PageTourRun : IDisposable
{
    /// <summary>Coins of the tour's player: enough that prices and balances show four digits.</summary>
    public const int Coins = 2480;

    private const float MaxWaitSeconds = 20f;
    private readonly InMemoryPreferenceStore _prefs = new();
    private readonly int _width, _height;
    private PlatformServices? _services;
    private World? _world;
    private bool _fresh, _firstRun;

    public PageTourRun(string language, int width = 1280, int height = 720)
    {
        Language = language;
        _width = width;
        _height = height;
    }

    public string Language { get; }

    /// <summary>What the game measures text with (a host gives its shaper, so pages that size boxes to text match the window).</summary>
    public ITextMeasurer? TextMeasurer { get; init; }

    /// <summary>The game, once a step has made it.</summary>
    public World World => _world ?? throw new InvalidOperationException("no tour step has started the game yet");

    /// <summary>A new player: level 1, no coins, Time Attack locked. Only before the game starts.</summary>
    public PageTourRun Fresh()
    {
        EnsureNotStarted();
        _fresh = true;
        return this;
    }

    /// <summary>The whole game from its start scene up to the main menu, with the launch's house ad closed.</summary>
    public PageTourRun Menu()
    {
        if (_world is null) StartGame();
        RunUntil(() => World.Scenes.ActiveScene.Name == SceneNames.Menu && AdManager.instance is not null, "the menu");
        // The house ad opens a moment after the menu at every launch; this step shows the menu itself.
        float waited = 0f;
        while (waited < 3f)
        {
            if (AdManager.instance?.MenuAd is { ActiveSelf: true } ad)
            {
                ad.SetActive(false);
                break;
            }
            World.Step();
            waited += World.HeadlessFrameSeconds;
        }
        return this;
    }

    /// <summary>The launch's house ad over the menu.</summary>
    public PageTourRun HouseAd()
    {
        StartGame();
        RunUntil(() => AdManager.instance?.MenuAd is { ActiveSelf: true }, "the house ad");
        return this;
    }

    /// <summary>A first launch: the privacy popup waits for the player before the menu.</summary>
    public PageTourRun FirstRun()
    {
        EnsureNotStarted();
        _firstRun = true;
        StartGame();
        RunUntil(() => AdManager.instance?.privacyPopup is { ActiveSelf: true }, "the privacy popup");
        return this;
    }

    /// <summary>
    /// Presses and releases the pointer on the active button named <paramref name="name"/> (the one under an object named
    /// <paramref name="within"/> when given).
    /// </summary>
    public PageTourRun Press(string name, string? within = null)
    {
        var button = World.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == name && (within is null || HasAncestor(b.Transform, within)))
                     ?? throw new InvalidOperationException($"no active button '{name}' on the tour's page");
        World.Step();
        var point = UiEventSystem.ScreenPointOf(button.SceneObject.RectTransform!);
        var hit = World.Ui.Raycast(point);
        if (hit is null || !hit.Transform.IsChildOf(button.Transform))
            throw new InvalidOperationException($"the button '{name}' is covered by '{hit?.Name ?? "nothing"}'");
        World.Input.FeedPointerMove(point);
        World.Input.FeedPointerDown(point);
        World.Step();
        World.Input.FeedPointerUp(point);
        World.Step();
        return this;
    }

    /// <summary>Opens one of the ad manager's popups over the menu.</summary>
    public PageTourRun AdPopup(Func<AdManager, SceneObject?> popup)
    {
        var page = popup(AdManager.instance!) ?? throw new InvalidOperationException("the ad manager has no such popup");
        page.SetActive(true);
        return this;
    }

    /// <summary>The update prompt with the shipped version record's title and text.</summary>
    public PageTourRun UpdatePrompt()
    {
        AdManager.instance!.ShowUpdateAppPopup(new VersionHandlerConfig
        {
            liveVersion = "99.0.0",
            title = "Update Available",
            description = "A new version of Scopeline is ready with new ranges and fixes.",
        });
        return this;
    }

    /// <summary>A rewarded test ad on screen, after its short countdown.</summary>
    public PageTourRun TestAd()
    {
        var ads = ServiceRegistry.For(World).Ads;
        RunUntil(() => AdManager.instance!.isEngineRewardedAdLoaded, "a loaded rewarded ad");
        AdManager.instance!.ShowRewardVideoWithCallback(_ => { });
        RunUntil(() => ads.Shown is not null, "the test ad");
        return this;
    }

    /// <summary>The gun shop, reached from the menu.</summary>
    public PageTourRun Shop()
    {
        Menu();
        World.Scenes.LoadNow(SceneNames.Upgrade);
        World.Step();
        return this;
    }

    /// <summary>The loading screen on its way from the menu to a level.</summary>
    public PageTourRun Loading()
    {
        Menu();
        StaticVariables.loadScene = SceneNames.InGame;
        World.Scenes.LoadNow(SceneNames.LoadingScene);
        World.Step();
        return this;
    }

    /// <summary>A Classic level at the player's level, started directly, its HUD up.</summary>
    public PageTourRun Level()
    {
        EnsureNotStarted();
        Seed();
        _services = new PlatformServices();
        var options = new GameLaunchOptions { Level = _fresh ? 1 : PageTour.ReachedLevel, Mode = PageTour.Mode, Headless = true };
        _world = GameBootstrap.CreateWorld(options, _prefs, _width, _height, _services);
        if (TextMeasurer is not null) _world.TextMeasurer = TextMeasurer;
        RunUntil(() => GameManager.instance is { currentBullets: > 0 }, "the level with its bullets");
        return this;
    }

    public PageTourRun Pause()
    {
        GameManager.instance!.ShowPausePage();
        return this;
    }

    /// <summary>The level won with its third star: the win sequence runs to the level complete page.</summary>
    public PageTourRun Win()
    {
        var manager = GameManager.instance!;
        manager.currentPoints = manager.targetPoints;
        manager.CheckGameOver();
        RunUntil(() => manager.levelCompletePage is { ActiveSelf: true }, "the level complete page");
        return this;
    }

    /// <summary>The bullets spent with nothing scored: the extra-bullets offer.</summary>
    public PageTourRun RunOutOfBullets()
    {
        var manager = GameManager.instance!;
        manager.currentPoints = 0;
        manager.currentBullets = 0;
        manager.CheckGameOver();
        RunUntil(() => manager.extraBulletPage is { ActiveSelf: true }, "the extra-bullets offer");
        return this;
    }

    /// <summary>The level fail page, as the declined offer opens it.</summary>
    public PageTourRun Lose() => Show(m => m.levelFailPage);

    /// <summary>Opens one of the level's pages.</summary>
    public PageTourRun Show(Func<GameManager, SceneObject?> page)
    {
        var obj = page(GameManager.instance!) ?? throw new InvalidOperationException("the level has no such page");
        obj.SetActive(true);
        return this;
    }

    /// <summary>The tap-target mini-game, in its own scene.</summary>
    public PageTourRun Minigame()
    {
        EnsureNotStarted();
        Seed();
        _services = new PlatformServices();
        _world = GameBootstrap.CreateWorld(new GameLaunchOptions { Minigame = true, Headless = true }, _prefs, _width, _height, _services);
        if (TextMeasurer is not null) _world.TextMeasurer = TextMeasurer;
        World.Step();
        return this;
    }

    /// <summary>Runs the game for <paramref name="seconds"/> of game time.</summary>
    public PageTourRun Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / (float)World.HeadlessFrameSeconds);
        World.Step(frames);
        return this;
    }

    /// <summary>Gives the game another window size and lays it out again.</summary>
    public void Resize(int width, int height)
    {
        World.Screen.Resize(width, height);
        World.Step();
    }

    private static bool HasAncestor(Transform transform, string name)
    {
        for (var t = transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.Name == name) return true;
        return false;
    }

    private void StartGame()
    {
        EnsureNotStarted();
        Seed();
        _services = new PlatformServices();
        _world = GameBootstrap.CreateWorld(new GameLaunchOptions { Headless = true }, _prefs, _width, _height, _services);
        if (TextMeasurer is not null) _world.TextMeasurer = TextMeasurer;
        World.Step();
    }

    private void Seed()
    {
        _prefs.SetString(LocalizationManager.PlayerPrefKey, Language);
        if (!_firstRun) _prefs.SetInt("firstTime", 1);
        if (_fresh) return;
        _prefs.SetInt("totalCoins", Coins);
        _prefs.SetInt(ProgressManager.KeyClassic, PageTour.ReachedLevel);
        _prefs.SetInt(ProgressManager.KeyTime, 12);
        _prefs.SetString("IsTimerModeUnlocked", "true");
        _prefs.SetString("IsTimerModePlayed", "true");
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds. The shipped documents are read in the background, so the loop
    /// yields now and then to let their answers in.
    /// </summary>
    private void RunUntil(Func<bool> condition, string what)
    {
        int frames = (int)(MaxWaitSeconds / World.HeadlessFrameSeconds);
        for (int frame = 0; frame < frames; frame++)
        {
            if (condition()) return;
            World.Step();
            if (frame % 30 == 29) Thread.Sleep(1);
        }
        if (!condition()) throw new InvalidOperationException($"the tour never reached {what} in {MaxWaitSeconds} s of game time");
    }

    private void EnsureNotStarted()
    {
        if (_world is not null) throw new InvalidOperationException("the tour's game has already started");
    }

    public void Dispose()
    {
        _services?.Dispose();
        _services = null;
    }
}
