using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using TapTarget;

namespace Scopeline.Game.Tests.Minigame;

/// <summary>
/// The mini-game as --minigame opens it (headless, 1280×720), optionally with a configuration of the test's own,
/// plus the log it writes and a finger that taps world points through the pointer input. Unless the test asks to
/// see the title page, Play is pressed for it, so the round starts on the first frame as a level of its own would.
/// </summary>
internal sealed class TapTargetWorld : IDisposable
{
    public TapTargetWorld(TapGamePlayConfig? config = null, bool autoplay = false, bool title = false,
        Engine.Storage.IPreferenceStore? prefs = null)
    {
        GameStatics.EnsureRegistered();
        Log.AddSink(Logs);
        World = GameBootstrap.CreateWorld(new GameLaunchOptions { Minigame = true, Headless = true, Autoplay = autoplay }, prefs);
        Manager = World.FindObjectOfType<TapTarget.GameManager>(includeInactive: true)!;
        Flow = World.FindObjectOfType<TapTargetFlow>()!;
        if (config is not null) Manager.tapGamePlayConfig = config;
        if (!title && !autoplay) Flow.Play();
    }

    public TapTargetFlow Flow { get; }

    public World World { get; }

    public TapTarget.GameManager Manager { get; }

    public MemoryLogSink Logs { get; } = new();

    /// <summary>The running level (after the first frame).</summary>
    public TapManager Level => Manager.tapManager ?? throw new InvalidOperationException("the mini-game has not started yet");

    public Camera Camera => Camera.Main(World)!;

    /// <summary>What the accuracy text shows, or null while it is hidden.</summary>
    public string? ShownText => Manager.accuracyText is { } t && t.SceneObject.ActiveSelf ? t.Text : null;

    /// <summary>A configuration of one level with these targets (wait before each in seconds, ring closing time in seconds).</summary>
    public static TapGamePlayConfig Config(params (float EnableTime, float ScaleDown)[] targets)
    {
        var level = new Data { levelName = "test" };
        foreach (var (enable, scaleDown) in targets)
            level.itemData.Add(new itemData { itemEnableTime = enable, scaleDownDuration = scaleDown });
        return new TapGamePlayConfig { data = { level } };
    }

    /// <summary>Presses and releases the pointer over a world point, then runs the frame that sees it.</summary>
    public void TapAt(Vector3 worldPoint)
    {
        var screen = Camera.WorldToScreenPoint(worldPoint);
        var point = new Vector2(screen.X, screen.Y);
        World.Input.FeedPointerDown(point);
        World.Input.FeedPointerUp(point);
        World.Step();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the time (seconds of real time).</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            World.Step();
        }
        return condition();
    }

    public void Dispose() => Log.RemoveSink(Logs);
}
