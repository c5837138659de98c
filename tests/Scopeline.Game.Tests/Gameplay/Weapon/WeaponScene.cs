using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Menus;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Weapon;

/// <summary>
/// A level reduced to the player's side of a shot: the level controller with one level of a given bullet count, a
/// sound manager, the gun rig with the equipped gun, and a stand-in "AS_Bullet" that only records where each bullet
/// was created. Pointer helpers feed the real input path (screen pixels, origin bottom-left) and step frames.
/// </summary>
internal sealed class WeaponScene : IDisposable
{
    /// <summary>Where the pad is pressed: the middle of the 1280×720 screen.</summary>
    public static readonly Vector2 ScreenCentre = new(640f, 360f);

    private readonly List<long> _vibrations = new();

    private WeaponScene(World world, MemoryLogSink log, WeaponRig rig, List<(Vector3 Position, Quaternion Rotation)> bullets)
    {
        World = world;
        Log = log;
        Rig = rig;
        Bullets = bullets;
        Vibration.Device = _vibrations.Add;
    }

    public World World { get; }

    public MemoryLogSink Log { get; }

    public WeaponRig Rig { get; }

    /// <summary>Pose of every bullet created, in order.</summary>
    public List<(Vector3 Position, Quaternion Rotation)> Bullets { get; }

    /// <summary>Every vibration asked for (milliseconds), in order.</summary>
    public IReadOnlyList<long> Vibrations => _vibrations;

    public GameManager Manager => GameManager.instance!;

    public GunController Controller => Rig.Controller;

    public Gun Gun => Rig.Holder.currentGun!;

    /// <summary>
    /// Builds the scene with gun <paramref name="gun"/> equipped and runs its first frame. With
    /// <paramref name="skipIntro"/> it also runs the 3 s intro, after which the touch pad is on.
    /// </summary>
    public static WeaponScene Create(int gun = 0, int bullets = 3, bool timeAttack = false, IPreferenceStore? prefs = null,
        bool skipIntro = true)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var world = new World(new WorldOptions { Preferences = prefs ?? new InMemoryPreferenceStore() });
        var log = new MemoryLogSink();
        Engine.Diagnostics.Log.AddSink(log);
        StaticVariables.CurrentGun = gun;
        StaticVariables.isTimerLevel = timeAttack;

        GunTemplates.Register(world);
        var made = new List<(Vector3, Quaternion)>();
        world.Templates.Register(Gun.BulletTemplate, w =>
        {
            var bullet = w.CreateObject(Gun.BulletTemplate);
            bullet.AddComponent<BulletProbe>().Created = made;
            return bullet;
        });
        world.Templates.Register("level_1", w =>
        {
            var root = w.CreateObject("level_1");
            var details = root.AddComponent<LevelDetails>();
            details.bullets = bullets;
            details.thirdStarPoints = 10;
            return root;
        });

        var rig = world.Build(() =>
        {
            var manager = world.CreateObject("GameManager").AddComponent<GameManager>();
            manager.levelsConfig = new LevelsConfig
            {
                levels = new levelConfigData { normalLevels = ["level_1"], timerLevels = ["level_1"] },
            };
            var sounds = world.CreateObject("SoundManager").AddComponent<SoundManager>();
            sounds.otherSoundsClips = ClipCatalog.Effects.ToArray();

            var built = WeaponRig.Build(world);
            manager.touchPad = built.TouchPad;
            manager.crossHair = built.CrossHair;
            var hud = built.TouchPad.Transform.Parent!;
            manager.helpObj = world.CreateUiObject("Help", hud);
            manager.OutOfTimeObj = world.CreateUiObject("OutOfTime", hud);
            return built;
        });
        world.Step();
        var scene = new WeaponScene(world, log, rig, made);
        if (skipIntro) world.RunFor(rig.Intro.timeT + 0.1f);
        return scene;
    }

    public void Press(Vector2? at = null)
    {
        World.Input.FeedPointerDown(at ?? ScreenCentre);
        World.Step();
    }

    public void MoveTo(Vector2 at)
    {
        World.Input.FeedPointerMove(at);
        World.Step();
    }

    public void Release(Vector2? at = null)
    {
        World.Input.FeedPointerUp(at ?? World.Input.PointerPosition);
        World.Step();
    }

    /// <summary>Presses the pad, holds for <paramref name="seconds"/> (counting the press frame) and releases.</summary>
    public void PressHoldRelease(float seconds)
    {
        Press();
        World.Step(Math.Max(0, (int)MathF.Round(seconds * 60f) - 1));
        Release();
    }

    /// <summary>Runs headless frames for <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds) => World.RunFor(seconds);

    /// <summary>Whether the press on the pad reached the gun: the pad is the topmost hit at the centre.</summary>
    public bool PadIsHit => World.Ui.Raycast(ScreenCentre) == Rig.TouchPad;

    public void Dispose()
    {
        Engine.Diagnostics.Log.RemoveSink(Log);
        Vibration.Device = null;
    }

    /// <summary>Stands in for the bullet: records where it was created and nothing else.</summary>
    private sealed class BulletProbe : Behaviour
    {
        public List<(Vector3, Quaternion)>? Created;

        protected override void Awake() => Created?.Add((Transform.Position, Transform.Rotation));
    }
}
