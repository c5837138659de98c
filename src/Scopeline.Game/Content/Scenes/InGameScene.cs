using Scopeline.Engine.Core;
using Scopeline.Game.Bot;
using Scopeline.Game.Content.Environments;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Content.Levels;
using Scopeline.Game.Content.Movers;
using Scopeline.Game.Content.People;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Replay;
using Scopeline.Game.State;

namespace Scopeline.Game.Content.Scenes;

/// <summary>
/// The "InGame" scene: one level of play. It holds the level parent with every environment and the points of the
/// target kinds, the camera rig with the gun and the scope lens, the bullet-time camera, the HUD, the win effects
/// and banner, and the pages the level controller opens. The level itself is spawned by the controller from the
/// level list. The layout reads top to bottom in the partial files: range, camera, HUD, pages.
/// </summary>
public static partial class InGameScene
{
    /// <summary>What a build of the scene needs from outside: the level lists and, on the direct-start path, the level.</summary>
    public sealed record Settings(LevelsConfig Levels, int DirectStartLevel = -1, bool Autoplay = false);

    /// <summary>
    /// Registers the templates the scene and its levels use, reads the level files and registers the scene. Call once
    /// per world; returns the level lists.
    /// </summary>
    public static LevelsConfig Register(World world, int directStartLevel = -1, bool autoplay = false)
    {
        EnvironmentTemplates.Register(world);
        PropTemplates.Register(world);
        GunTemplates.Register(world);
        TargetTemplates.Register(world);
        // Movers and people carry hittable parts, so they come after the targets.
        MoverTemplates.Register(world);
        PeopleTemplates.Register(world);
        BulletTemplates.Register(world);
        var levels = LevelLibrary.Register(world);
        var settings = new Settings(levels, directStartLevel, autoplay);
        world.Scenes.Register(SceneNames.InGame, w => Build(w, settings));
        return levels;
    }

    public static void Build(World world, Settings settings)
    {
        // Recording starts before anything of the level reads the preferences.
        ReplaySession.For(world)?.BeginLevel(StaticVariables.currentGlobalLevel, StaticVariables.isTimerLevel ? GameMode.TimeAttack : GameMode.Classic);
        // The controller comes first: its start builds the level and, on the direct path, equips the gun, before
        // the gun holder starts and creates the gun.
        var managerObject = world.CreateObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        manager.levelsConfig = settings.Levels;
        manager.testing = false;
        manager.vibrateValue = 20;
        manager.currentLevelNumber = settings.DirectStartLevel;
        manager.currentGunNum = StaticVariables.CurrentGun + 1;

        BuildRange(world, manager);
        var rig = BuildCamera(world, manager);
        var hud = BuildHud(world, manager, rig);
        BuildPages(world, manager, hud);
        WireGun(world, rig, hud);
        if (settings.Autoplay) world.CreateObject("AutoplayBot").AddComponent<AutoplayBot>();
        world.CreateObject("ReplayShotWatcher").AddComponent<ReplayShotWatcher>();
    }
}
