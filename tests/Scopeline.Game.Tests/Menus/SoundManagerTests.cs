/*
 * Runs SoundManager in a bare World that has two scenes, "A" and "B", each building its own
 * manager with the catalogue's clips. NewWorld loads "A", and the tests then reach the manager
 * through the static SoundManager.Instance. They cover the fixed pool of 25 effect sources, how a
 * source is taken and released, and the sound and music switches kept in the world's preferences.
 * Effects are released by frame updates, so the order of PlaySound and Step calls decides what
 * each assertion sees.
 */
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Menus;

namespace Scopeline.Game.Tests.Menus;

/// <summary>
/// SoundManager.Instance, its stored music index and World's rethrow flag are static, so these
/// tests share one collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class SoundManagerTests
{
    private static World NewWorld()
    {
        World.RethrowBehaviourExceptions = true;
        GameStatics.EnsureRegistered();
        var world = new World();
        // Both scenes use the same builder, so loading "B" yields a new manager while the statics
        // carry over.
        world.Scenes.Register("A", w => AddSoundManager(w));
        world.Scenes.Register("B", w => AddSoundManager(w));
        world.Scenes.LoadNow("A");
        return world;
    }

    private static SoundManager AddSoundManager(World world)
    {
        var manager = world.CreateObject("SoundManager").AddComponent<SoundManager>();
        manager.otherSoundsClips = ClipCatalog.Effects.ToArray();
        manager.bgSoundClips = ClipCatalog.Music.ToArray();
        return manager;
    }

    /// <summary>
    /// A source counts as taken while its object is active, which lasts longer than its clip is
    /// playing.
    /// </summary>
    private static AudioSource[] Busy(SoundManager manager) =>
        manager.myOtherSrc.Where(s => s.SceneObject.ActiveSelf).ToArray();

    [Fact]
    public void Waking_builds_the_music_source_and_25_free_effect_sources()
    {
        var world = NewWorld();
        var manager = SoundManager.Instance!;

        // The order matters here: the music source is the first child and the 25 effect sources
        // follow it.
        var children = manager.Transform.Children.Select(c => c.SceneObject).ToArray();
        Assert.Equal(["MyAudioSource", .. Enumerable.Repeat("MyOtherSrc", 25)], children.Select(c => c.Name));
        Assert.True(manager.myBgSrc!.Loop);
        Assert.Equal(0.5f, manager.myBgSrc.Volume);
        Assert.Equal(25, manager.myOtherSrc.Count);
        Assert.Empty(Busy(manager));
        Assert.Empty(world.Audio.Sources.Intersect(manager.myOtherSrc));
    }

    [Fact]
    public void Of_26_effects_in_one_frame_25_play_and_the_last_is_dropped()
    {
        var world = NewWorld();
        var manager = SoundManager.Instance!;

        // No frame passes between these calls, so no source can be released. The 26th call uses
        // another clip, so a stolen source would show up in the clip names below.
        for (int i = 0; i < 25; i++) manager.PlaySound(EffectIndex.Spare);
        manager.PlaySound(EffectIndex.ButtonClick);
        world.Step();

        var busy = Busy(manager);
        Assert.Equal(25, busy.Length);
        Assert.All(busy, s => Assert.True(s.IsPlaying));
        Assert.All(busy, s => Assert.Equal(ClipCatalog.MetalPing, s.Clip!.Name));
        Assert.Equal(25, world.Audio.Sources.Intersect(manager.myOtherSrc).Count());
    }

    [Fact]
    public void A_finished_effect_frees_its_source_for_the_next_frame_and_the_pool_does_not_grow()
    {
        var world = NewWorld();
        var manager = SoundManager.Instance!;
        manager.PlaySound(EffectIndex.ButtonClick); // 0.08 s: takes the first source
        // The 2 s clips hold the other 24 sources, leaving the first as the only one that can come
        // free.
        for (int i = 0; i < 24; i++) manager.PlaySound(EffectIndex.Spare); // 2 s
        var first = manager.myOtherSrc[0];

        // Step until the click has run out; its source is still taken in the frame it ended.
        int frames = 0;
        while (first.IsPlaying) { world.Step(); frames++; }
        Assert.Equal(5, frames);
        // The first source is silent but still active, so the pool is full and this call is
        // dropped: the clip stays the click.
        manager.PlaySound(EffectIndex.LevelFail);
        Assert.Equal(ClipCatalog.Click, first.Clip!.Name);

        world.Step();
        Assert.False(first.SceneObject.ActiveSelf);
        manager.PlaySound(EffectIndex.LevelFail);
        Assert.True(first.IsPlaying);
        Assert.Equal(ClipCatalog.LevelFail, first.Clip!.Name);
        // The child count is the 25 effect sources plus the music source.
        Assert.Equal(25, manager.myOtherSrc.Count);
        Assert.Equal(26, manager.Transform.ChildCount);
    }

    [Fact]
    public void Sound_off_silences_every_effect_and_sound_on_brings_them_back()
    {
        var world = NewWorld();
        var manager = SoundManager.Instance!;

        // CheckSound flips the switch and saves it: on becomes 0 here, and the second call writes
        // 1. The -1 default would reveal a key that was never written.
        manager.CheckSound();
        Assert.Equal(0, world.Prefs.GetInt("sound", -1));
        manager.PlaySound(EffectIndex.FirstStar);
        world.Step();
        Assert.Empty(Busy(manager));

        manager.CheckSound();
        Assert.Equal(1, world.Prefs.GetInt("sound", -1));
        manager.PlaySound(EffectIndex.FirstStar);
        Assert.Equal(ClipCatalog.Star1, Assert.Single(Busy(manager)).Clip!.Name);
    }

    [Fact]
    public void Music_follows_its_switch_and_the_last_clip_index_outlives_the_scene()
    {
        var world = NewWorld();
        var manager = SoundManager.Instance!;
        var music = manager.myBgSrc!;

        manager.PlayBgSound(ClipCatalog.InGameMusicIndex);
        Assert.True(music.IsPlaying);
        Assert.Equal(ClipCatalog.MusicInGame, music.Clip!.Name);

        manager.CheckMusic();
        Assert.Equal(0, world.Prefs.GetInt("music", -1));
        Assert.False(music.IsPlaying);
        // With music off, this request neither starts playback nor replaces the remembered clip,
        // so switching back on resumes the in-game music.
        manager.PlayBgSound(ClipCatalog.MenuMusicIndex);
        Assert.False(music.IsPlaying);

        manager.CheckMusic();
        Assert.True(music.IsPlaying);
        Assert.Equal(ClipCatalog.MusicInGame, music.Clip!.Name);

        // Stopping the music leaves the saved switch at 1, unlike CheckMusic.
        manager.StopBgSound();
        Assert.False(music.IsPlaying);
        Assert.Equal(1, world.Prefs.GetInt("music", -1));
        Assert.False(manager.stopBgSound);

        world.Scenes.LoadNow("B");
        var next = SoundManager.Instance!;
        Assert.NotSame(manager, next);
        Assert.Equal(ClipCatalog.InGameMusicIndex, SoundManager.storeBgSoundIndex);
        // The saved switch is 1, so the first call turns music off and the second turns it on. The
        // new manager was never given a clip to play, so it must take the index from the static.
        next.CheckMusic();
        next.CheckMusic();
        Assert.Equal(ClipCatalog.MusicInGame, next.myBgSrc!.Clip!.Name);
    }
}
