using System.Numerics;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Content.Environments;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Menus;

namespace Scopeline.Game.Content.Scenes;

public static partial class InGameScene
{
    /// <summary>Points of each breakable kind, for every level.</summary>
    public const int BottlePoints = 5;
    public const int WaterMelonPoints = 10;
    public const int ApplePoints = 15;
    public const int BalloonPoints = 5;
    public const int PlatePoints = 10;
    public const int PotPoints = 10;

    /// <summary>The level parent with one copy of every environment, the sound manager and the level's audio sources.</summary>
    private static void BuildRange(World world, GameManager manager)
    {
        var parentObject = world.CreateObject("LevelParent");
        var levelParent = parentObject.AddComponent<LevelParent>();
        levelParent.bottlePoints = BottlePoints;
        levelParent.waterMelonPoints = WaterMelonPoints;
        levelParent.applePoints = ApplePoints;
        levelParent.balloonPoints = BalloonPoints;
        levelParent.platePoints = PlatePoints;
        levelParent.potPoints = PotPoints;

        var environments = world.CreateObject("Environments", parentObject.Transform);
        var values = Enum.GetValues<LevelDetails.environmentEnum>();
        levelParent.environments = new SceneObject[values.Length];
        foreach (var value in values)
        {
            var env = world.Templates.Instantiate(EnvironmentTemplates.TemplateName(value), environments.Transform)!;
            // Hidden until the level says which one it is; the controller shows one at start.
            env.SetActive(false);
            levelParent.environments[(int)value] = env;
        }
        levelParent.levelsParent = world.CreateObject("Levels", parentObject.Transform).Transform;

        // The decal each bullet copies onto what it hits; the scene keeps the original hidden.
        var decal = world.Templates.Instantiate(TargetTemplates.HitDecalName);
        if (decal is not null)
        {
            decal.SetActive(false);
            manager.hitParticle = decal;
        }
        // The trail and the marks a shot leaves where it flew and struck.
        ShotMarkTemplates.Build(world);

        var sounds = world.CreateObject("SoundManager");
        var soundManager = sounds.AddComponent<SoundManager>();
        soundManager.otherSoundsClips = ClipCatalog.Effects.ToArray();
        soundManager.bgSoundClips = ClipCatalog.Music.ToArray();

        var audio = world.CreateObject("LevelAudio");
        manager.pointsSrc = Source(world, audio.Transform, "PointsSource", null, loop: false, volume: 0.9f);
        manager.pointsClips = ClipCatalog.PointsClips.ToArray();
        manager.playBg = Source(world, audio.Transform, "Music", ClipCatalog.Get(ClipCatalog.MusicInGame), loop: true, volume: 0.35f);
        manager.playBg.PlayOnAwake = true;
        manager.outOfTimerSrc = Source(world, audio.Transform, "OutOfTimeSource", ClipCatalog.Get(ClipCatalog.TimeWarningLoop), loop: true, volume: 0.8f);
    }

    /// <summary>
    /// Callers set anything beyond clip, loop and volume on the returned source, as the music does
    /// with PlayOnAwake.
    /// </summary>
    private static AudioSource Source(World world, Transform parent, string name, AudioClip? clip, bool loop, float volume)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = Vector3.Zero;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
