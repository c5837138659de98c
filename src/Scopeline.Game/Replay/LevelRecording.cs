using Scopeline.Engine.Input;
using Scopeline.Game.State;

namespace Scopeline.Game.Replay;

/// <summary>
/// Everything a level needs to be played again exactly: which level and mode, the gun, the seed of the camera's
/// random choices, the screen size the pointer positions refer to, the preferences the level read as they were at
/// its start, and for every frame its real delta and the input events its snapshot applied. The shots are the
/// rides worth watching.
/// </summary>
public sealed class LevelRecording
{
    public int Level { get; init; }

    public GameMode Mode { get; init; }

    /// <summary>Zero-based index of the equipped gun.</summary>
    public int Gun { get; init; }

    /// <summary>Seed of the action camera's random preset choice.</summary>
    public int PresetSeed { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>The run was started straight in the level (the world's first frame is the level's first frame).</summary>
    public bool DirectStart { get; init; }

    /// <summary>The level was played by the bot (its object is part of the scene, its feeding is ignored on replay).</summary>
    public bool Autoplay { get; init; }

    /// <summary>When the level started (Unix milliseconds, UTC).</summary>
    public long StartedAtUnixMs { get; init; }

    public List<ReplayPreference> Preferences { get; } = new();

    public List<ReplayShot> Shots { get; } = new();

    /// <summary>Real delta of frame k + 1 (seconds).</summary>
    public List<float> FrameDeltas { get; } = new(4096);

    /// <summary>How many events frame k + 1 applied; they follow one another in <see cref="Events"/>.</summary>
    public List<int> FrameEventCounts { get; } = new(4096);

    public List<InputEvent> Events { get; } = new(4096);

    public int FrameCount => FrameDeltas.Count;

    /// <summary>
    /// The ride with the most points, then the longest flight; null until a shot has scored. A miss is never a best
    /// ride, however far it flew: the Best shots page would offer a bullet into the sand as the level's best.
    /// </summary>
    public ReplayShot? BestShot
    {
        get
        {
            ReplayShot? best = null;
            foreach (var shot in Shots)
                if (shot.Points > 0 && (best is not { } b || shot.Beats(b))) best = shot;
            return best;
        }
    }

    public ReplayShot? LastShot => Shots.Count > 0 ? Shots[^1] : null;
}
