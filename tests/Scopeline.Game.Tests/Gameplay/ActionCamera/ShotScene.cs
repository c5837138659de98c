using System.Numerics;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.ActionCamera;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Menus;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.ActionCamera;

/// <summary>
/// A level reduced to one shot with everything real: the level controller with the Time Attack warning pieces, the
/// gun rig, the bullet "AS_Bullet", the hittable templates and the bullet-time rig, in a scene "Shot" that can be
/// loaded again. The level holds a target board 30 m ahead at eye height unless the test places its own content.
/// Helpers press and release the pad (the pad's press needs the intro to have finished: <see cref="Create"/> runs it).
/// </summary>
internal sealed class ShotScene : IDisposable
{
    public const string SceneName = "Shot";

    /// <summary>The shooter's eye, where the camera rig stands looking down-range.</summary>
    public static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    private readonly List<long> _vibrations = new();

    private ShotScene(World world, MemoryLogSink log)
    {
        World = world;
        Log = log;
        Vibration.Device = _vibrations.Add;
    }

    public World World { get; }

    public MemoryLogSink Log { get; }

    public GameManager Manager => GameManager.instance!;

    public AS_ActionCamera Camera => World.FindObjectOfType<AS_ActionCamera>()!;

    public GunController Controller => GunController._instance!;

    public Gun Gun => WeaponHolder.instance!.currentGun!;

    public GunAnimator GunAnimator => Gun.Animator!;

    public Engine.Rendering.Camera MainCamera => WeaponHolder.instance!.mainCamera!;

    public SceneObject TouchPad => Manager.touchPad!;

    /// <summary>The level's target board (when the default content is used).</summary>
    public AS_BulletHiter? Board => World.Find("Board")?.GetComponentInChildren<AS_BulletHiter>();

    /// <summary>
    /// Builds and loads the scene, then runs the gun's intro so the pad takes presses. <paramref name="configure"/>
    /// sees the bullet-time camera before the first frame (preset, settings).
    /// </summary>
    public static ShotScene Create(bool timeAttack = false, int gun = 1, int bullets = 5, Action<World, SceneObject>? content = null,
        Action<AS_ActionCamera>? configure = null, bool runIntro = true)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var world = new World(new WorldOptions { Preferences = new InMemoryPreferenceStore() });
        var log = new MemoryLogSink();
        Engine.Diagnostics.Log.AddSink(log);
        StaticVariables.CurrentGun = gun;
        StaticVariables.isTimerLevel = timeAttack;

        GunTemplates.Register(world);
        BulletTemplates.Register(world);
        TargetTemplates.Register(world);
        world.Templates.Register("level_1", w =>
        {
            var root = w.CreateObject("level_1");
            var details = root.AddComponent<LevelDetails>();
            details.bullets = bullets;
            details.thirdStarPoints = 100;
            if (content is not null) content(w, root);
            else PlaceBoard(w, root, new Vector3(0f, Eye.Y, 30f));
            return root;
        });
        world.Scenes.Register(SceneName, w => Build(w, configure));
        world.Scenes.LoadNow(SceneName);
        world.Step();
        var scene = new ShotScene(world, log);
        if (runIntro) world.RunFor(3.1f);
        return scene;
    }

    /// <summary>A target board (worth 2) with its face at <paramref name="at"/>, facing the shooter.</summary>
    public static SceneObject PlaceBoard(World world, SceneObject level, Vector3 at, string name = "Board")
    {
        var board = world.Templates.Instantiate(TargetTemplates.TargetBoard, level.Transform)!;
        board.Name = name;
        board.Transform.LocalPosition = at;
        return board;
    }

    private static void Build(World world, Action<AS_ActionCamera>? configure)
    {
        var manager = world.CreateObject("GameManager").AddComponent<GameManager>();
        manager.levelsConfig = new LevelsConfig
        {
            levels = new levelConfigData { normalLevels = ["level_1"], timerLevels = ["level_1"] },
        };
        var sounds = world.CreateObject("SoundManager").AddComponent<SoundManager>();
        sounds.otherSoundsClips = ClipCatalog.Effects.ToArray();

        var rig = WeaponRig.Build(world);
        manager.touchPad = rig.TouchPad;
        manager.crossHair = rig.CrossHair;
        var hud = rig.TouchPad.Transform.Parent!;
        manager.helpObj = world.CreateUiObject("Help", hud);
        manager.OutOfTimeObj = world.CreateUiObject("OutOfTime", hud);
        manager.OutOfTimeObj.SetActive(false);
        var indicator = world.CreateUiObject("TimerIndicator", hud).AddComponent<Image>();
        indicator.Color = new Color(1f, 0.2f, 0.1f, 0f);
        indicator.Enabled = false;
        manager.timerIndicatorImage = indicator;
        manager.timerIndicatorColors = [new Color(1f, 0f, 0f, 0.5f), new Color(1f, 1f, 0f, 0.8f), new Color(0f, 0f, 1f, 0.6f)];
        var warning = world.CreateObject("OutOfTimerSound").AddComponent<AudioSource>();
        warning.Clip = new AudioClip("warning", 0.5f);
        manager.outOfTimerSrc = warning;
        if (rig.TimerDisplay!.GetComponent<FillAmountTimer>() is null) rig.TimerDisplay.AddComponent<FillAmountTimer>();

        ShotMarkTemplates.Build(world);
        var camera = ActionCameraTemplates.Build(world, rig.MainCamera, rig.WeaponCamera!, rig.LensCamera);
        // The follow preset unless a test picks another: the shipped draw is the level's.
        camera.PresetIndex = 0;
        configure?.Invoke(camera);
    }

    /// <summary>Presses the pad, holds it <paramref name="seconds"/> of real time (press frame included) and releases.</summary>
    public void Shoot(float seconds = 0.6f)
    {
        Press();
        World.Step(Math.Max(0, (int)MathF.Round(seconds * 60f) - 1));
        Release();
    }

    public void Press()
    {
        World.Input.FeedPointerDown(new Vector2(640f, 360f));
        World.Step();
    }

    public void Release()
    {
        World.Input.FeedPointerUp(World.Input.PointerPosition);
        World.Step();
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds or <paramref name="seconds"/> of real time pass; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.Step();
        }
        return condition();
    }

    public IReadOnlyList<long> Vibrations => _vibrations;

    public void Dispose()
    {
        Engine.Diagnostics.Log.RemoveSink(Log);
        Vibration.Device = null;
    }
}
