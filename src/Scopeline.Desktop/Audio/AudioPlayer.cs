using Raylib_cs;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Desktop.Audio;

/// <summary>
/// Plays what the world's audio sources ask for through a pool of voices per clip (several shots can ring at
/// once), honouring pitch, volume, mute, pause and the listener's master volume. The clips are synthesised in the
/// background at start; a sound asked for before its clip is ready is skipped. Without a sound device the game
/// runs silent, said once in the log, and every call here does nothing.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    /// <summary>Voices per clip: how many copies of one clip can sound together.</summary>
    public const int VoicesPerClip = 4;

    private readonly Dictionary<string, ClipVoices> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, SourceState> _sources = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    private readonly (AudioClip Clip, float VolumeScale)[] _oneShots = new (AudioClip, float)[32];
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private Task<IReadOnlyDictionary<string, byte[]>>? _synthesis;
    private int _frame;
    private bool _paused;
    private bool _loaded;

    private sealed class ClipVoices(Sound[] voices)
    {
        public readonly Sound[] Voices = voices;
        public int Next;
    }

    private sealed class SourceState
    {
        public int Generation = -1;
        public ClipVoices? Clip;
        public int Voice = -1;
        public int SeenFrame;
    }

    private AudioPlayer(bool ready) => IsReady = ready;

    /// <summary>True when a sound device opened; false: silent.</summary>
    public bool IsReady { get; }

    /// <summary>Voices started so far (plays, restarts and one-shots that found their clip).</summary>
    public int VoicesStarted { get; private set; }

    /// <summary>Clips loaded and playable.</summary>
    public int LoadedClipCount => _clips.Count;

    /// <summary>Opens the sound device and starts making the clips; never throws for a missing device.</summary>
    public static AudioPlayer Open(Func<IReadOnlyDictionary<string, byte[]>>? synthesize = null)
    {
        Hosting.RaylibTraceLog.Install();
        AlsaErrorLog.Install();
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        var player = new AudioPlayer(ready);
        if (!ready)
        {
            Log.Warning("[Audio] No sound device could be opened; the game runs silent.");
            return player;
        }
        synthesize ??= ClipSynthesizer.SynthesizeAllWav;
        player._synthesis = Task.Run(synthesize);
        return player;
    }

    /// <summary>Blocks until the clips are loaded (tests and benchmarks that need the sounds from the first frame).</summary>
    public void WaitUntilLoaded()
    {
        if (_synthesis is null) return;
        _synthesis.Wait();
        TakeSynthesised();
    }

    /// <summary>Starts, updates and stops voices for this frame; call while the world renders (its one-shots are taken then).</summary>
    public void Update(World world)
    {
        if (!IsReady) return;
        if (_synthesis is { IsCompleted: true }) TakeSynthesised();
        _frame++;
        var system = world.Audio;
        if (system.Paused != _paused) SetPaused(system.Paused);
        var sources = system.Sources;
        for (int i = 0; i < sources.Count; i++) UpdateSource(sources[i], system.VolumeOf(sources[i]));
        foreach (var (source, state) in _sources)
            if (state.SeenFrame != _frame) _gone.Add(source);
        foreach (var source in _gone)
        {
            Stop(_sources[source]);
            _sources.Remove(source);
        }
        _gone.Clear();
    }

    private void UpdateSource(AudioSource source, float master)
    {
        if (!_sources.TryGetValue(source, out var state))
        {
            state = new SourceState();
            _sources.Add(source, state);
        }
        state.SeenFrame = _frame;
        float volume = source.Mute || _paused ? 0f : source.Volume * master;
        float pitch = MathF.Max(0.01f, MathF.Abs(source.Pitch));
        if (source.IsPlaying && source.Clip is { } clip)
        {
            bool restart = state.Generation != source.PlayGeneration;
            if (restart || state.Voice < 0)
            {
                Stop(state);
                state.Generation = source.PlayGeneration;
                if (TryClip(clip.Name, out var voices))
                {
                    state.Clip = voices;
                    state.Voice = Start(voices, volume, pitch);
                }
            }
            else if (state.Clip is { } playing)
            {
                var sound = playing.Voices[state.Voice];
                // Sounds do not loop by themselves: a looping source starts its clip again when it runs out.
                if (!Raylib.IsSoundPlaying(sound) && source.Loop && !_paused) Raylib.PlaySound(sound);
                Raylib.SetSoundVolume(sound, volume);
                Raylib.SetSoundPitch(sound, pitch);
            }
        }
        else
        {
            Stop(state);
            state.Generation = source.PlayGeneration;
        }
        int shots = source.TakeOneShots(_oneShots);
        for (int k = 0; k < shots; k++)
        {
            var (shot, scale) = _oneShots[k];
            if (shot is not null && TryClip(shot.Name, out var voices))
                Start(voices, source.Mute ? 0f : source.Volume * scale * master, pitch);
        }
    }

    private int Start(ClipVoices clip, float volume, float pitch)
    {
        VoicesStarted++;
        // The next voice in turn: a free one if any, else the one that started longest ago.
        int index = clip.Next;
        for (int i = 0; i < clip.Voices.Length; i++)
        {
            int k = (clip.Next + i) % clip.Voices.Length;
            if (!Raylib.IsSoundPlaying(clip.Voices[k])) { index = k; break; }
        }
        clip.Next = (index + 1) % clip.Voices.Length;
        var sound = clip.Voices[index];
        Raylib.StopSound(sound);
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        return index;
    }

    private static void Stop(SourceState state)
    {
        if (state.Clip is { } clip && state.Voice >= 0) Raylib.StopSound(clip.Voices[state.Voice]);
        state.Clip = null;
        state.Voice = -1;
    }

    private void SetPaused(bool paused)
    {
        _paused = paused;
        foreach (var clip in _clips.Values)
            foreach (var voice in clip.Voices)
            {
                if (paused) Raylib.PauseSound(voice);
                else Raylib.ResumeSound(voice);
            }
    }

    private bool TryClip(string name, out ClipVoices voices)
    {
        if (_clips.TryGetValue(name, out voices!)) return true;
        if (_loaded && _missing.Add(name))
            Log.Warning($"[Audio] No sound for clip '{name}'; it plays silent.");
        return false;
    }

    private void TakeSynthesised()
    {
        var task = _synthesis!;
        _synthesis = null;
        _loaded = true;
        if (task.IsFaulted)
        {
            Log.Error($"[Audio] The sounds could not be made ({task.Exception?.GetBaseException().Message}); the game runs silent.");
            return;
        }
        foreach (var (name, wav) in task.Result)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", wav);
            var first = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(first)) continue;
            var voices = new Sound[VoicesPerClip];
            voices[0] = first;
            for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(first);
            _clips[name] = new ClipVoices(voices);
        }
        Log.Info($"[Audio] {_clips.Count} sounds ready.");
    }

    public void Dispose()
    {
        try { _synthesis?.Wait(); }
        catch (AggregateException) { }
        foreach (var clip in _clips.Values)
        {
            for (int i = clip.Voices.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(clip.Voices[i]);
            Raylib.UnloadSound(clip.Voices[0]);
        }
        _clips.Clear();
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
