using System.Numerics;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Input;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Routines;
using Scopeline.Engine.Scenes;
using Scopeline.Engine.Storage;
using Scopeline.Engine.Tweening;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Core;

/// <summary>
/// One running game: its clock, scenes, objects, physics, input, tweens and stores. The host calls
/// <see cref="Frame"/> once per frame; nothing else advances it. The world is the only owner of its objects.
/// </summary>
public sealed partial class World
{
    /// <summary>
    /// When true (tests), an exception in a behaviour's callback propagates instead of being logged, so a
    /// programmer's bug fails the test that hit it. Play logs it and keeps the frame going.
    /// </summary>
    public static bool RethrowBehaviourExceptions { get; set; }

    [ThreadStatic] private static World? _current;

    /// <summary>The world running on this thread: the one most recently created or framed here.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running on this thread");

    public static World? CurrentOrNull => _current;

    /// <summary>Makes this the world of <see cref="Current"/> on this thread again, after another one ran here.</summary>
    public void MakeCurrent() => _current = this;

    private readonly List<SceneObject> _objects = new(1024);
    private readonly List<(SceneObject Obj, double DueTime)> _delayedDestroys = new();
    private readonly List<SceneObject> _pendingDestroys = new();
    private readonly List<Component> _pendingComponentDestroys = new();
    private long _objectIds;
    private float _physicsAccumulator;
    private bool _objectsNeedCompaction;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        if (options.ResetStatics) StaticsRegistry.ResetAll();
        Time = new Timing.Clock();
        Lifecycle = new Lifecycle(this);
        DelayedCalls = new DelayedCallScheduler(Time);
        Routines = new RoutineScheduler(Time);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Ui = new UiEventSystem(this);
        Audio = new AudioSystem();
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        Prefs = options.Preferences ?? new InMemoryPreferenceStore();
        Resources = options.Resources ?? EmptyResourceStore.Instance;
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        _current = this;
    }

    public Timing.Clock Time { get; }
    internal Lifecycle Lifecycle { get; }
    public DelayedCallScheduler DelayedCalls { get; }
    public RoutineScheduler Routines { get; }
    public TweenEngine Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public UiEventSystem Ui { get; }
    public AudioSystem Audio { get; }
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; }
    public IPreferenceStore Prefs { get; }
    public IResourceStore Resources { get; }
    public ScreenInfo Screen { get; }
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>How pages that size boxes to their text measure it; the window host puts its shaper here.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>Called between the frame's late updates and its end: the host draws the scene graph here.</summary>
    public Action<World>? Render { get; set; }

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public SceneObject CreateObject(string name, Transform? parent = null) => Create(name, parent, rect: false);

    /// <summary>Creates a UI object (with a rect transform).</summary>
    public SceneObject CreateUiObject(string name, Transform? parent = null) => Create(name, parent, rect: true);

    private SceneObject Create(string name, Transform? parent, bool rect)
    {
        var obj = new SceneObject(this, name, rect, ++_objectIds);
        obj.Scene = parent?.SceneObject.Scene ?? Scenes.ActiveScene;
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParentSilently(parent);
        Lifecycle.OnObjectCreated(obj);
        return obj;
    }

    /// <summary>Runs <paramref name="build"/> with lifecycle callbacks held until it returns (scene and template builders).</summary>
    public T Build<T>(Func<T> build)
    {
        Lifecycle.BeginConstruction();
        try { return build(); }
        finally { Lifecycle.EndConstruction(); }
    }

    /// <summary>Keeps the object's whole hierarchy (from its root) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        SetSceneRecursive(root, Scenes.KeptScene);
    }

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var c in obj.Transform.ChildList) SetSceneRecursive(c.SceneObject, scene);
    }

    /// <summary>Destroys the object (and its children) at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delaySeconds > 0f) _delayedDestroys.Add((obj, Time.Time + delaySeconds));
        else _pendingDestroys.Add(obj);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        if (component is Transform t) { Destroy(t.SceneObject); return; }
        _pendingComponentDestroys.Add(component);
    }

    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        Lifecycle.DestroyNow(obj);
    }

    public void DestroyImmediate(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        if (component is Transform t) { DestroyImmediate(t.SceneObject); return; }
        Lifecycle.DestroyComponentNow(component);
        MarkListsForCompaction();
    }

    internal void OnObjectDestroyed(SceneObject obj)
    {
        _objectsNeedCompaction = true;
        MarkListsForCompaction();
    }

    private void MarkListsForCompaction()
    {
        Lifecycle.Updaters.MarkForCompaction();
        Lifecycle.LateUpdaters.MarkForCompaction();
        Lifecycle.FixedUpdaters.MarkForCompaction();
    }

    internal void DestroyAllExceptKept()
    {
        // Roots first; children go with them.
        for (int i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.IsDestroyed || obj.Transform.Parent is not null || obj.Scene == Scenes.KeptScene) continue;
            Lifecycle.DestroyNow(obj);
        }
        _pendingDestroys.Clear();
        _delayedDestroys.RemoveAll(d => d.Obj.IsDestroyed);
        CompactObjects();
    }

    // ---- finding ----

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            var c = obj.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Adds the components found to <paramref name="results"/>, in the same order: for searches made every frame.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy)) continue;
            obj.GetComponents(results);
        }
    }

    /// <summary>The first active object of that name; a name with slashes is a path from a root object.</summary>
    public SceneObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var slash = name.IndexOf('/');
            var rootName = name[..slash];
            foreach (var obj in _objects)
            {
                if (obj.IsDestroyed || obj.Transform.Parent is not null || obj.Name != rootName) continue;
                var found = obj.Transform.Find(name[(slash + 1)..]);
                if (found is not null && found.SceneObject.ActiveInHierarchy) return found.SceneObject;
            }
            return null;
        }
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Name == name) return obj;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Tag == tag) return obj;
        return null;
    }

    public SceneObject[] FindObjectsWithTag(string tag) =>
        _objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag).ToArray();

    // ---- the frame ----

    /// <summary>
    /// A world whose frames log only warnings and errors (<see cref="Diagnostics.Log.BeginQuiet"/>): a level shown
    /// again says nothing the player's own run did not already say.
    /// </summary>
    public bool QuietLog { get; set; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time (clamped to 0.1 s).</summary>
    public void Frame(float realDeltaSeconds)
    {
        if (!QuietLog)
        {
            RunFrame(realDeltaSeconds);
            return;
        }
        Diagnostics.Log.BeginQuiet();
        try { RunFrame(realDeltaSeconds); }
        finally { Diagnostics.Log.EndQuiet(); }
    }

    private void RunFrame(float realDeltaSeconds)
    {
        _current = this;
        Input.Recorder?.OnFrame(realDeltaSeconds);
        Time.Advance(realDeltaSeconds);                 // 1. clock
        Lifecycle.RunStarts();                          // 2. Start
        RunPhysicsSteps();                              // 3. FixedUpdate, physics, contacts
        Input.TakeSnapshot(Time.FrameCount);            // 4. input
        Ui.Process();
        RunUpdates(Lifecycle.Updaters, static b => b.Update(), "Update"); // 5.
        DelayedCalls.RunDue();                          // 6. delayed calls, routines, tweens
        Routines.ResumeDue();
        Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        AdvanceEffects();                               //    then animators and particles
        RunUpdates(Lifecycle.LateUpdaters, static b => b.LateUpdate(), "LateUpdate"); // 7.
        Scenes.AdvanceBackgroundLoads(Time.UnscaledDeltaTime);
        Render?.Invoke(this);                           // 8. the host draws (and takes the sounds asked for)
        Audio.Advance(Time.UnscaledDeltaTime);
        EndOfFrame();                                   // 9.
    }

    /// <summary>Runs <paramref name="frames"/> headless frames of exactly 1/60 s each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(HeadlessFrameSeconds);
    }

    /// <summary>Runs headless frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / HeadlessFrameSeconds - 1e-4f));

    public const float HeadlessFrameSeconds = 1f / 60f;

    private void RunPhysicsSteps()
    {
        // Held game time owes no step, not even the leftover one step the clamp below would otherwise still run.
        if (Time.FrameDeltaTime <= 0f) return;
        // A leftover of less than one step is carried over; when the step has since been shortened (slow motion
        // starting), that leftover would be run as a burst of the short steps and jump a fast body ahead in one frame.
        if (_physicsAccumulator > Time.FixedDeltaTime) _physicsAccumulator = Time.FixedDeltaTime;
        _physicsAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        while (_physicsAccumulator >= Time.FixedDeltaTime && steps < MaxPhysicsStepsPerFrame)
        {
            float dt = Time.FixedDeltaTime;
            Time.InFixedStep = true;
            Time.FixedTime += dt;
            RunUpdates(Lifecycle.FixedUpdaters, static b => b.FixedUpdate(), "FixedUpdate");
            Physics.Step(dt);
            Time.InFixedStep = false;
            Physics.DispatchEvents();
            _physicsAccumulator -= dt;
            steps++;
        }
        // Past the cap the backlog is dropped: the game slows down rather than spiralling.
        if (steps == MaxPhysicsStepsPerFrame && _physicsAccumulator > Time.FixedDeltaTime) _physicsAccumulator = 0f;
    }

    public const int MaxPhysicsStepsPerFrame = 8;

    private static void RunUpdates(BehaviourList list, Action<Behaviour> hook, string name)
    {
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.Live || !b.Started) continue;
            Lifecycle.Call(b, hook, name);
        }
    }

    private void EndOfFrame()
    {
        Routines.ResumeEndOfFrame();
        if (_delayedDestroys.Count > 0)
        {
            double now = Time.Time;
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, due) = _delayedDestroys[i];
                if (obj.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
                if (due <= now) { _pendingDestroys.Add(obj); _delayedDestroys.RemoveAt(i); }
            }
        }
        for (int i = 0; i < _pendingComponentDestroys.Count; i++)
        {
            var c = _pendingComponentDestroys[i];
            if (!c.IsDestroyed && !c.SceneObject.IsDestroyed) Lifecycle.DestroyComponentNow(c);
            MarkListsForCompaction();
        }
        _pendingComponentDestroys.Clear();
        for (int i = 0; i < _pendingDestroys.Count; i++) Lifecycle.DestroyNow(_pendingDestroys[i]);
        _pendingDestroys.Clear();
        Scenes.ApplyPendingLoad();
        Lifecycle.Updaters.Compact();
        Lifecycle.LateUpdaters.Compact();
        Lifecycle.FixedUpdaters.Compact();
        Routines.Compact();
        if (_objectsNeedCompaction) CompactObjects();
        Time.FrameCount++;
    }

    private void CompactObjects()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        _objectsNeedCompaction = false;
    }
}
