using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Game.Menus;

/// <summary>
/// Sits on a scene's music source and lets it sound only while the pause page's music setting is on ("isMusic" 0).
/// It runs once when it starts, and the pause page calls <see cref="CheckBGSound"/> on the single instance after
/// each music toggle, so the music stops or comes back at once. Switching the source off stops and mutes it (so
/// nothing else can restart it while the player has music off); switching it back on unmutes it and, for a
/// source that plays on awake, starts it again, as re-enabling such a source does.
/// </summary>
public sealed class BGSound : Behaviour
{
    /// <summary>The pause page's music setting: 0 = music on, 1 = off.</summary>
    public const string MusicSettingKey = "isMusic";

    /// <summary>The background-music component of the current scene, set when it wakes.</summary>
    public static BGSound? instance;

    /// <summary>The audio source on the same object; fetched when the component starts.</summary>
    public AudioSource? thisAudioSource;

    private bool _sourceOn = true;

    internal static void ResetStatics() => instance = null;

    /// <summary>True while the music source is allowed to sound.</summary>
    public bool IsSourceOn => _sourceOn;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        thisAudioSource = GetComponent<AudioSource>();
        if (thisAudioSource is not null) thisAudioSource.IsMusic = true;
        CheckBGSound();
    }

    /// <summary>Turns the music source on exactly when "isMusic" is 0.</summary>
    public void CheckBGSound()
    {
        thisAudioSource ??= GetComponent<AudioSource>();
        if (thisAudioSource is null)
        {
            Log.Warning($"[BGSound] '{Name}' has no audio source to switch");
            return;
        }
        bool on = World.Prefs.GetInt(MusicSettingKey, 0) == 0;
        if (on == _sourceOn) return;
        _sourceOn = on;
        if (on)
        {
            thisAudioSource.Mute = false;
            if (thisAudioSource.PlayOnAwake && !thisAudioSource.IsPlaying) thisAudioSource.Play();
        }
        else
        {
            thisAudioSource.Stop();
            thisAudioSource.Mute = true;
        }
    }
}
