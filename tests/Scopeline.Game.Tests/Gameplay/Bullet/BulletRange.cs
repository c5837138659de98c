using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Physics;
using Scopeline.Engine.UI;
using Scopeline.Game.Content;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;

namespace Scopeline.Game.Tests.Gameplay.Bullet;

/// <summary>
/// A shooting range for bullet tests: the "InGame" essentials (level controller with its label, touch pad and pages,
/// the level parent with distinct points per kind, the hit decal), the real bullet and target templates, and one
/// level whose content the test places. Shots start from <see cref="Muzzle"/> and fly along +Z unless aimed.
/// </summary>
internal sealed class BulletRange : IDisposable
{
    public static readonly Vector3 Muzzle = new(0f, 1.6f, 0f);

    /// <summary>Points the level parent gives each kind: all different, so a test sees where a value came from.</summary>
    public const int BottlePoints = 3, MelonPoints = 4, ApplePoints = 5, BalloonPoints = 6, PlatePoints = 8, PotPoints = 9;

    private BulletRange(World world, MemoryLogSink log, RecordingCamera? camera)
    {
        World = world;
        Log = log;
        Camera = camera;
    }

    public World World { get; }

    public MemoryLogSink Log { get; }

    /// <summary>The recording camera preset, when the range has one.</summary>
    public RecordingCamera? Camera { get; }

    public GameManager Manager => GameManager.instance!;

    public LevelDetails Level => LevelDetails.instance!;

    /// <summary>
    /// Builds the range with <paramref name="bullets"/> for the level and runs its first frame. <paramref name="content"/>
    /// places the level's objects under the level root.
    /// </summary>
    public static BulletRange Create(Action<World, Transform> content, int bullets = 5, int thirdStar = 100, bool camera = true)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var world = new World(new WorldOptions { Resources = new EmbeddedResourceStore() });
        var log = new MemoryLogSink();
        Engine.Diagnostics.Log.AddSink(log);
        world.Prefs.SetString(LocalizationManager.PlayerPrefKey, "en");
        TargetTemplates.Register(world);
        BulletTemplates.Register(world);
        world.Templates.Register("range_level", w =>
        {
            var root = w.CreateObject("range_level");
            var details = root.AddComponent<LevelDetails>();
            details.bullets = bullets;
            details.thirdStarPoints = thirdStar;
            content(w, root.Transform);
            return root;
        });
        world.Scenes.Register(SceneNames.InGame, w => Build(w, camera));
        world.Scenes.LoadNow(SceneNames.InGame);
        world.Step();
        return new BulletRange(world, log, world.FindObjectOfType<RecordingCamera>());
    }

    private static void Build(World world, bool camera)
    {
        world.CreateObject("Localization").AddComponent<LocalizationManager>();
        var parent = world.CreateObject("LevelParent").AddComponent<LevelParent>();
        parent.bottlePoints = BottlePoints;
        parent.waterMelonPoints = MelonPoints;
        parent.applePoints = ApplePoints;
        parent.balloonPoints = BalloonPoints;
        parent.platePoints = PlatePoints;
        parent.potPoints = PotPoints;
        parent.environments = Enum.GetValues<LevelDetails.environmentEnum>().Select(e => world.CreateObject("Env_" + e)).ToArray();
        parent.levelsParent = world.CreateObject("Levels").Transform;

        var manager = world.CreateObject("GameManager").AddComponent<GameManager>();
        manager.levelsConfig = new LevelsConfig { levels = new levelConfigData { normalLevels = ["range_level"], timerLevels = ["range_level"] } };
        manager.currentLevelNumber = 1;
        manager.currentGunNum = 1;
        var canvas = world.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        manager.hitPointText = world.CreateUiObject("HitPoints", canvas.Transform).AddComponent<Text>();
        manager.hitPointsHolder = Page(world, canvas, "HitPointsHolder");
        manager.extraBulletPage = Page(world, canvas, "ExtraBulletPage");
        manager.levelCompletePage = Page(world, canvas, "LevelCompletePage");
        manager.touchPad = world.CreateUiObject("TouchPad", canvas.Transform);
        manager.hitParticle = world.Templates.Instantiate(TargetTemplates.HitDecalName);

        if (camera) world.CreateObject("ActionCamera").AddComponent<RecordingCamera>();
    }

    private static SceneObject Page(World world, SceneObject canvas, string name)
    {
        var page = world.CreateUiObject(name, canvas.Transform);
        page.SetActive(false);
        return page;
    }

    /// <summary>Places a copy of a template under <paramref name="parent"/> at <paramref name="position"/>.</summary>
    public static SceneObject Place(World world, Transform parent, string template, Vector3 position, string? name = null)
    {
        var copy = world.Templates.Instantiate(template, parent)!;
        copy.Transform.LocalPosition = position;
        if (name is not null) copy.Name = name;
        return copy;
    }

    /// <summary>A plain wall (a collider with no hittable component) facing the shooter.</summary>
    public static SceneObject Wall(World world, Transform parent, float z, string name = "Wall", float x = 0f)
    {
        var wall = world.CreateObject(name, parent);
        wall.Transform.LocalPosition = new Vector3(x, 1.5f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.2f);
        return wall;
    }

    /// <summary>
    /// Fires as the gun does: the bullet template at the muzzle looking at <paramref name="aim"/> (straight ahead when
    /// none), then the shot is counted. <paramref name="setUp"/> changes the bullet's settings before it wakes.
    /// </summary>
    public AS_Bullet Fire(Vector3? aim = null, Action<SceneObject>? setUp = null)
    {
        var direction = (aim ?? Muzzle + Vector3.UnitZ) - Muzzle;
        var bullet = World.Build(() =>
        {
            var copy = World.Templates.Instantiate(BulletTemplates.Bullet, Muzzle, Transform.LookRotation(direction, Vector3.UnitY))!;
            setUp?.Invoke(copy);
            return copy;
        });
        Manager.ReduceBulletCount();
        return bullet.GetComponent<AS_Bullet>()!;
    }

    public void Run(float seconds) => World.RunFor(seconds);

    public void Dispose() => Engine.Diagnostics.Log.RemoveSink(Log);
}
