using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Replay;

/// <summary>
/// Plays a recording again in a world of its own: a fresh game world opened straight in the recorded level with the
/// recorded start values in an in-memory preference store and no hosted services of the player's, whose input is
/// locked to the recording. Each <see cref="Step"/> feeds one recorded frame's events and runs it with its delta.
/// Nothing of the player's progress, coins, records or documents is reachable from that world.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly LevelRecording _recording;
    private int _nextEvent;

    /// <param name="quiet">
    /// The world logs warnings and errors only: a ride watched inside the player's own run would otherwise write a
    /// second sign-in, a new profile and a second level's progress notes into the player's log.
    /// </param>
    public ReplayPlayback(LevelRecording recording, int? screenWidth = null, int? screenHeight = null, bool quiet = false)
    {
        _recording = recording;
        if (!quiet)
        {
            World = Open(recording, screenWidth, screenHeight);
            return;
        }
        Log.BeginQuiet();
        try { World = Open(recording, screenWidth, screenHeight); }
        finally { Log.EndQuiet(); }
        World.QuietLog = true;
    }

    private static World Open(LevelRecording recording, int? screenWidth, int? screenHeight)
    {
        var prefs = new InMemoryPreferenceStore();
        foreach (var p in recording.Preferences)
        {
            switch (p.Type)
            {
                case ReplayPreferenceType.Int: prefs.SetInt(p.Key, p.IntValue); break;
                case ReplayPreferenceType.Float: prefs.SetFloat(p.Key, p.FloatValue); break;
                default: prefs.SetString(p.Key, p.StringValue ?? ""); break;
            }
        }
        prefs.SetInt("currentGun", recording.Gun);
        var options = new GameLaunchOptions { Level = recording.Level, Mode = recording.Mode, Autoplay = recording.Autoplay };
        var world = GameBootstrap.CreateWorld(options, prefs, screenWidth ?? recording.ScreenWidth, screenHeight ?? recording.ScreenHeight);
        world.Input.FeedsLocked = true;
        world.FindObjectOfType<AS_ActionCamera>(includeInactive: true)?.SeedPresetChoice(recording.PresetSeed);
        ReplayHud.HidePrompts(world);
        return world;
    }

    public World World { get; }

    /// <summary>
    /// Runs <paramref name="watch"/> with a quiet replay of <paramref name="recording"/> while another world (the
    /// player's game) waits: that world's statics are put aside before the replay world resets them for itself, and are put
    /// back, with that world made current again, however <paramref name="watch"/> ends.
    /// </summary>
    public static T Aside<T>(LevelRecording recording, Func<ReplayPlayback, T> watch)
    {
        var statics = StaticsRegistry.Capture();
        var waiting = World.CurrentOrNull;
        try { return watch(new ReplayPlayback(recording, quiet: true)); }
        finally
        {
            statics.Restore();
            waiting?.MakeCurrent();
        }
    }

    public LevelRecording Recording => _recording;

    /// <summary>Recorded frames played so far.</summary>
    public int Frame { get; private set; }

    public bool Done => Frame >= _recording.FrameCount;

    /// <summary>Runs the next recorded frame; false once the recording is used up.</summary>
    public bool Step()
    {
        if (!FeedNext(out float delta)) return false;
        World.Frame(delta);
        return true;
    }

    /// <summary>Queues the next frame's events and gives its delta, for a host that runs (and draws) the frame itself.</summary>
    public bool FeedNext(out float delta)
    {
        delta = 0f;
        if (Done) return false;
        int count = _recording.FrameEventCounts[Frame];
        for (int i = 0; i < count; i++) World.Input.Inject(_recording.Events[_nextEvent++]);
        delta = _recording.FrameDeltas[Frame];
        Frame++;
        return true;
    }

    /// <summary>Runs the recorded frames up to (not including) <paramref name="frame"/> as fast as possible.</summary>
    public void SkipTo(int frame)
    {
        while (Frame + 1 < frame && Step()) { }
    }
}
