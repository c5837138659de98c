using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.State;

namespace Scopeline.Game.Menus;

/// <summary>
/// Plays the game's short effects by index (<see cref="Content.Audio.EffectIndex"/>) through a pool of 25 sources,
/// so effects overlap, and the music on a looping source of its own. Every caller goes through
/// <see cref="Instance"/>, which finds the sound manager of the current scene again after a scene change. Two
/// persisted switches gate it: "sound" (effects; the pause page keeps it in step with its "isSound") and "music"
/// (what <see cref="PlayBgSound"/> may start). A pooled source is free while its object is inactive; a source whose
/// clip has ended is handed back in the next frame's update, so it can be taken again from then on. An effect asked
/// for while all 25 are busy, or while "sound" is 0, is dropped without a word.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>Number of pooled effect sources.</summary>
    public const int PoolSize = 25;

    /// <summary>The sound manager found on first use; looked up again once its object is gone.</summary>
    private static SoundManager? instance;

    /// <summary>Index of the music clip last started; survives scene changes.</summary>
    public static int storeBgSoundIndex;

    /// <summary>Music source: looping, volume 0.5, created when the component wakes.</summary>
    public AudioSource? myBgSrc;

    /// <summary>The pooled effect sources; a source whose object is inactive is free.</summary>
    public List<AudioSource> myOtherSrc = new(PoolSize);

    /// <summary>Music clips (authored).</summary>
    public AudioClip[] bgSoundClips = [];

    /// <summary>Effect clips, addressed by effect index (authored).</summary>
    public AudioClip[] otherSoundsClips = [];

    /// <summary>When true, <see cref="PlayBgSound"/> only stops the music.</summary>
    public bool stopBgSound;

    internal static void ResetStatics()
    {
        instance = null;
        storeBgSoundIndex = 0;
    }

    /// <summary>The sound manager of the current scene (looked up again once the stored one is gone), or null.</summary>
    public static SoundManager? Instance
    {
        get
        {
            if (instance is null || !instance) instance = World.CurrentOrNull?.FindObjectOfType<SoundManager>();
            return instance;
        }
    }

    /// <summary>1 = music allowed, 0 = not ("music", default 1).</summary>
    public static int SetMusic
    {
        get => GamePrefs.Store.GetInt("music", 1);
        set => GamePrefs.Store.SetInt("music", value);
    }

    /// <summary>1 = effects allowed, 0 = every <see cref="PlaySound"/> does nothing ("sound", default 1).</summary>
    public static int SetSound
    {
        get => GamePrefs.Store.GetInt("sound", 1);
        set => GamePrefs.Store.SetInt("sound", value);
    }

    protected override void Awake()
    {
        Log.Info("music index : " + SetMusic);
        var bg = World.CreateObject("MyAudioSource", Transform);
        myBgSrc = bg.AddComponent<AudioSource>();
        myBgSrc.Loop = true;
        myBgSrc.IsMusic = true;
        myBgSrc.Volume = 0.5f;
        for (int i = 0; i < PoolSize; i++)
        {
            var obj = World.CreateObject("MyOtherSrc", Transform);
            myOtherSrc.Add(obj.AddComponent<AudioSource>());
            obj.SetActive(false);
        }
    }

    /// <summary>Plays effect <paramref name="_index"/> on a free pooled source; dropped when all are busy or sound is off.</summary>
    public void PlaySound(int _index)
    {
        if (SetSound == 0) return;
        if ((uint)_index >= (uint)otherSoundsClips.Length)
        {
            Log.Warning($"[SoundManager] No effect clip at index {_index}");
            return;
        }
        foreach (var source in myOtherSrc)
        {
            var obj = source.SceneObject;
            if (obj.ActiveSelf) continue;
            obj.SetActive(true);
            source.Clip = otherSoundsClips[_index];
            source.Play();
            return;
        }
    }

    protected override void Update()
    {
        // A finished effect hands its source back to the pool.
        foreach (var source in myOtherSrc)
            if (source.SceneObject.ActiveSelf && !source.IsPlaying) source.SceneObject.SetActive(false);
    }

    /// <summary>(Re)starts music clip <paramref name="_index"/>, unless music is off or <see cref="stopBgSound"/> is set.</summary>
    public void PlayBgSound(int _index)
    {
        if (myBgSrc is null) return;
        Log.Info("isplaying : " + myBgSrc.IsPlaying + "__SetMusic :: " + SetMusic + "__stopBgSound___" + stopBgSound);
        if (myBgSrc.IsPlaying) myBgSrc.Stop();
        if (SetMusic == 0 || stopBgSound) return;
        if ((uint)_index >= (uint)bgSoundClips.Length)
        {
            Log.Warning($"[SoundManager] No music clip at index {_index}");
            return;
        }
        Log.Info("play bg sound : " + _index);
        myBgSrc.Clip = bgSoundClips[_index];
        myBgSrc.Play();
        storeBgSoundIndex = _index;
    }

    /// <summary>Stops the music (a <see cref="PlayBgSound"/> that only stops).</summary>
    public void StopBgSound()
    {
        stopBgSound = true;
        PlayBgSound(storeBgSoundIndex);
        stopBgSound = false;
    }

    /// <summary>Flips "music" and applies it to the music source.</summary>
    public void CheckMusic()
    {
        SetMusic = SetMusic == 1 ? 0 : 1;
        PlayBgSound(storeBgSoundIndex);
    }

    /// <summary>Flips "sound".</summary>
    public void CheckSound() => SetSound = SetSound == 1 ? 0 : 1;
}
