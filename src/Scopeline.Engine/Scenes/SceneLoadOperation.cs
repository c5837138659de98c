using Scopeline.Engine.Routines;

namespace Scopeline.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while it "loads"; it stays there until
/// <see cref="AllowSceneActivation"/> is true, then the scene replaces the current one at the end of a frame
/// and progress becomes 1.
/// </summary>
public sealed class SceneLoadOperation : IRoutineWait
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false, the load stops at 0.9 and waits; set it to true to let the scene take over.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Real time spent loading so far (seconds).</summary>
    internal float Elapsed;

    internal bool Cancelled;

    /// <summary>Raised when the new scene has taken over.</summary>
    public event Action<SceneLoadOperation>? Completed;

    bool IRoutineWait.KeepWaiting => !IsDone && !Cancelled;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
