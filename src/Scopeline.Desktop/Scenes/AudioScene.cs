using System.Numerics;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Audio;

namespace Scopeline.Desktop.Scenes;

/// <summary>
/// A scene that keeps the audio pool busy: looping music, a click replayed on one source with rising pitch, and gun
/// shots fired as one-shots over each other, as a level does. For hearing the clips and for the audio tests.
/// </summary>
public static class AudioScene
{
    public static World Build(int width, int height)
    {
        var world = SceneKit.NewWorld(width, height);
        world.Build(() =>
        {
            var camera = SceneKit.AddCamera(world, "Camera", new Vector3(0, 1, -5), Vector3.Zero);
            camera.ClearKind = CameraClearKind.Sky;
            var music = world.CreateObject("Music").AddComponent<AudioSource>();
            music.Clip = ClipCatalog.Get(ClipCatalog.MusicMenu);
            music.Loop = true;
            music.Volume = 0.5f;
            music.PlayOnAwake = true;
            world.CreateObject("Player").AddComponent<Player>();
            return 0;
        });
        return world;
    }

    private sealed class Player : Behaviour
    {
        private AudioSource? _source;
        private double _next;
        private int _count;

        protected override void Start()
        {
            _source = SceneObject.AddComponent<AudioSource>();
            _source.Clip = ClipCatalog.Get(ClipCatalog.Click);
        }

        protected override void Update()
        {
            if (_source is null || World.Time.Time < _next) return;
            _next = World.Time.Time + 0.2;
            _count++;
            _source.Pitch = 1f + (_count % 5) * 0.1f;
            _source.Play();
            _source.PlayOneShot(ClipCatalog.GunShots[_count % ClipCatalog.GunShots.Count], 0.8f);
        }
    }
}
