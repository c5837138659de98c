/*
 * Tests how the stored "isMusic" setting controls the background music, at start and while the
 * game runs. MusicScene builds a world with one looping source and a BGSound beside it, then steps
 * once so that the component has applied the setting. Later changes take effect only through
 * CheckBGSound, which reads the preference again.
 */
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Storage;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Menus;

namespace Scopeline.Game.Tests.Menus;

[Collection(GameStaticsCollection.Name)]
public class BGSoundTests
{
    /// <summary>
    /// Null leaves the preference unset, as on a first run, which differs from storing 0.
    /// </summary>
    private static (World World, AudioSource Music) MusicScene(int? isMusic)
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var prefs = new InMemoryPreferenceStore();
        if (isMusic is { } value) prefs.SetInt("isMusic", value);
        var world = new World(new WorldOptions { Preferences = prefs });
        var music = world.Build(() =>
        {
            var obj = world.CreateObject("Music");
            var source = obj.AddComponent<AudioSource>();
            source.Clip = ClipCatalog.Get(ClipCatalog.MusicInGame);
            source.Loop = true;
            // The source would start by itself, so with the music off the component has to silence
            // it.
            source.PlayOnAwake = true;
            obj.AddComponent<BGSound>();
            return source;
        });
        world.Step();
        return (world, music);
    }

    [Theory]
    [InlineData(null, true)] // fresh install: music on
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)] // any value but 0 keeps it off
    public void On_start_the_music_sounds_only_when_the_setting_is_0(int? isMusic, bool sounds)
    {
        var (world, music) = MusicScene(isMusic);
        // Further steps show that the state lasts beyond the first frame.
        world.Step(3);

        Assert.Equal(sounds, music.IsPlaying);
        Assert.Equal(!sounds, music.Mute);
        Assert.Equal(sounds, BGSound.instance!.IsSourceOn);
    }

    [Fact]
    public void Toggling_the_setting_stops_and_restarts_the_music_at_once_and_nothing_else_can_restart_it_meanwhile()
    {
        var (world, music) = MusicScene(0);

        world.Prefs.SetInt("isMusic", 1);
        BGSound.instance!.CheckBGSound();
        Assert.False(music.IsPlaying);
        music.Play(); // a page restarting the level music while the player has it off
        // Checks the mute and not IsPlaying: Play may set the source going again, but it must stay
        // silent.
        Assert.True(music.Mute);

        world.Prefs.SetInt("isMusic", 0);
        // Reading the setting again has to lift the mute as well as restart the source.
        BGSound.instance.CheckBGSound();
        Assert.True(music.IsPlaying);
        Assert.False(music.Mute);
    }
}
