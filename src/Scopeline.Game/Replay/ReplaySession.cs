using System.Globalization;
using System.Runtime.CompilerServices;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Replay;

/// <summary>
/// The recording side of one game world: every level the "InGame" scene opens is recorded from its first frame
/// until the scene ends (or the run does) and kept in the <see cref="ReplayLibrary"/>. The session belongs to its
/// world; a replay world has none, so watching records nothing.
/// </summary>
public sealed class ReplaySession
{
    private static readonly ConditionalWeakTable<World, ReplaySession> ByWorld = new();

    private readonly World _world;
    private readonly RecordingPreferenceStore _prefs;
    private readonly bool _autoplay;
    private bool _firstLevel = true;
    private LevelRecorder? _recorder;
    private string? _name;

    private ReplaySession(World world, ReplayLibrary library, RecordingPreferenceStore prefs, bool autoplay)
    {
        _world = world;
        Library = library;
        _prefs = prefs;
        _autoplay = autoplay;
    }

    public ReplayLibrary Library { get; }

    /// <summary>The level being recorded now (or the one that just ended while its pages are up), or null.</summary>
    public LevelRecording? Current => _recorder?.Recording;

    /// <summary>The frame of the level running now (1 for its first).</summary>
    public int Frame => _recorder?.Frame ?? 0;

    /// <summary>Where the current level's recording was last saved, or null.</summary>
    public string? CurrentPath { get; private set; }

    public static ReplaySession? For(World world) => ByWorld.TryGetValue(world, out var s) ? s : null;

    internal static void Attach(World world, ReplayLibrary library, RecordingPreferenceStore prefs, bool autoplay) =>
        ByWorld.AddOrUpdate(world, new ReplaySession(world, library, prefs, autoplay));

    /// <summary>A level scene is being built: start capturing its start values and its input.</summary>
    internal void BeginLevel(int level, GameMode mode)
    {
        EndLevel();
        _prefs.BeginLevel();
        // Read once at start-up, long before the level: the language and the sound switches a replay shows and plays by.
        _prefs.Keep(Localization.LocalizationManager.PlayerPrefKey, ReplayPreferenceType.String);
        _prefs.Keep(GameManager.SoundSettingKey, ReplayPreferenceType.Int);
        _prefs.Keep(Menus.BGSound.MusicSettingKey, ReplayPreferenceType.Int);
        _prefs.Keep(Settings.PlayerSettings.MasterVolumeKey, ReplayPreferenceType.Float);
        _prefs.Keep(Settings.PlayerSettings.MusicVolumeKey, ReplayPreferenceType.Float);
        _prefs.Keep(Settings.PlayerSettings.EffectsVolumeKey, ReplayPreferenceType.Float);
        _prefs.Keep(Settings.PlayerSettings.UiScaleKey, ReplayPreferenceType.Float);
        var recording = new LevelRecording
        {
            Level = level,
            Mode = mode,
            Gun = StaticVariables.CurrentGun,
            PresetSeed = AS_ActionCamera.LevelSeed(level, mode == GameMode.TimeAttack),
            ScreenWidth = _world.Screen.Width,
            ScreenHeight = _world.Screen.Height,
            DirectStart = _firstLevel && _world.Time.FrameCount == 0,
            Autoplay = _autoplay,
            StartedAtUnixMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
        };
        _firstLevel = false;
        _name = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}-{ReplayLibrary.ModeName(mode)}-{level:000}");
        CurrentPath = null;
        _recorder = new LevelRecorder(recording);
        _world.Input.Recorder = _recorder;
    }

    internal void AddShot(ReplayShot shot) => _recorder?.Recording.Shots.Add(shot);

    /// <summary>Writes the recording so far (a result page is up, or the run ends) without ending it.</summary>
    public void Save()
    {
        if (_recorder is not { } recorder || _name is null) return;
        var recording = recorder.Recording;
        recording.Preferences.Clear();
        recording.Preferences.AddRange(_prefs.StartValues());
        CurrentPath = Library.SaveRecent(recording, _name) ?? CurrentPath;
        // An equal score counts only with a clearly longer flight, so the line names both.
        if (Library.OfferBest(recording) && recording.BestShot is { } best)
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"[Replay] New best ride of {ReplayLibrary.ModeName(recording.Mode)} level {recording.Level}: {best.Points} points, {best.Distance:0.0} m."));
    }

    /// <summary>The level's scene ended: the recording is saved a last time and the input no longer recorded.</summary>
    internal void EndLevel()
    {
        if (_recorder is null) return;
        Save();
        if (ReferenceEquals(_world.Input.Recorder, _recorder)) _world.Input.Recorder = null;
        _recorder = null;
    }

    /// <summary>The run is over: keeps what the level being played has recorded.</summary>
    public static void Finish(World world) => For(world)?.EndLevel();
}
