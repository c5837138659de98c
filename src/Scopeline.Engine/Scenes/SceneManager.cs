using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Engine.Scenes;

/// <summary>
/// Scenes by name and build index, each built by a builder that creates its objects. A load replaces the
/// current scene at the end of the frame in which it was asked for (objects kept across loads survive);
/// a background load reports progress and may hold its activation back.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How long a background load takes before it reaches 0.9 (seconds of real time).</summary>
    public float BackgroundLoadSeconds { get; set; } = 0.5f;

    private readonly World _world;
    private readonly Dictionary<string, (int BuildIndex, Action<World> Build)> _byName = new(StringComparer.Ordinal);
    private readonly List<string> _byIndex = new();
    private readonly List<SceneLoadOperation> _background = new();
    private string? _pendingLoad;
    private SceneLoadOperation? _pendingOperation;

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("", -1);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>The pseudo-scene that holds objects kept alive across scene loads.</summary>
    public Scene KeptScene { get; } = new("KeptAcrossLoads", -1);

    public int SceneCountInBuild => _byIndex.Count;

    /// <summary>Registers a scene; with a build index, that index must be the next free one.</summary>
    public void Register(string name, Action<World> build, bool inBuild = true)
    {
        int index = -1;
        if (inBuild)
        {
            index = _byIndex.Count;
            _byIndex.Add(name);
        }
        _byName[name] = (index, build);
    }

    public bool Exists(string name) => _byName.ContainsKey(name);

    public string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < _byIndex.Count ? _byIndex[buildIndex] : null;

    /// <summary>Replaces the current scene with <paramref name="name"/> at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!Check(name)) return;
        _pendingLoad = name;
        _pendingOperation = null;
    }

    public void Load(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name is null) { Log.Error($"[Engine] No scene at build index {buildIndex}"); return; }
        Load(name);
    }

    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!Check(name)) { op.Cancelled = true; return op; }
        _background.Add(op);
        return op;
    }

    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name is null)
        {
            Log.Error($"[Engine] No scene at build index {buildIndex}");
            return new SceneLoadOperation("") { Cancelled = true };
        }
        return LoadAsync(name);
    }

    /// <summary>Builds a scene immediately; for a world's first scene and for tests.</summary>
    public void LoadNow(string name)
    {
        if (!Check(name)) return;
        Switch(name, null);
    }

    private bool Check(string name)
    {
        if (_byName.ContainsKey(name)) return true;
        Log.Error($"[Engine] Scene '{name}' is not registered");
        return false;
    }

    /// <summary>Background loads advance each frame (real time), after the updates.</summary>
    internal void AdvanceBackgroundLoads(float unscaledDelta)
    {
        for (int i = 0; i < _background.Count; i++)
        {
            var op = _background[i];
            op.Elapsed += unscaledDelta;
            float ratio = BackgroundLoadSeconds <= 0f ? 1f : MathF.Min(1f, op.Elapsed / BackgroundLoadSeconds);
            op.Progress = 0.9f * ratio;
            if (ratio >= 1f && op.AllowSceneActivation && _pendingLoad is null)
            {
                _pendingLoad = op.SceneName;
                _pendingOperation = op;
                _background.RemoveAt(i);
                i--;
            }
        }
    }

    /// <summary>Step 9: a requested load takes effect.</summary>
    internal void ApplyPendingLoad()
    {
        if (_pendingLoad is null) return;
        var name = _pendingLoad;
        var op = _pendingOperation;
        _pendingLoad = null;
        _pendingOperation = null;
        Switch(name, op);
    }

    private void Switch(string name, SceneLoadOperation? op)
    {
        var (index, build) = _byName[name];
        _world.DestroyAllExceptKept();
        // Other background loads belonged to the scene that is going away.
        foreach (var other in _background) other.Cancelled = true;
        _background.Clear();
        ActiveScene = new Scene(name, index);
        _world.Lifecycle.BeginConstruction();
        try { build(_world); }
        finally { _world.Lifecycle.EndConstruction(); }
        Log.Info($"[Engine] Scene '{name}' loaded");
        if (op is not null)
        {
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
        SceneLoaded?.Invoke(ActiveScene);
    }

    /// <summary>Raised after a scene has been built and woken.</summary>
    public event Action<Scene>? SceneLoaded;
}
