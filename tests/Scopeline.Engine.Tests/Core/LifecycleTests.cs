/*
 * Checks when the engine calls the methods of a behaviour, and which objects can be found or are
 * destroyed at what moment. Recorder writes each call to one static list, and Take empties that
 * list, so an assertion sees just the calls made since the previous Take. Because the list
 * outlives a test, those that compare its whole content call Take first. Frame lengths are chosen
 * with care: 0.02 s brings one FixedUpdate, 0.005 s from a fresh world brings none.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Notes each lifecycle call as "label.method". The label is read at the moment of the call, so
    /// a call made before it is set appears as ".Awake".
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders, which puts calls from several objects into one common order.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Label = "";
        private void Add(string what) { lock (Calls) Calls.Add($"{Label}.{what}"); }
        protected internal override void Awake() { Add("Awake"); }
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    /// <summary>
    /// Copies and clears under the same lock as Add, so no call can slip in between and be lost.
    /// </summary>
    private static List<string> Take()
    {
        lock (Recorder.Calls)
        {
            var copy = Recorder.Calls.ToList();
            Recorder.Calls.Clear();
            return copy;
        }
    }

    [Fact]
    public void Lifecycle_runs_in_the_documented_order()
    {
        Take();
        var world = TestWorld.Create();
        var obj = world.CreateObject("a");
        var r = obj.AddComponent<Recorder>();
        r.Label = "a";
        // Awake ran at AddComponent, before the label was set: it is empty here.
        var calls = Take();
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, calls);

        // Start waits for the first frame and comes ahead of the fixed step, even though the
        // object woke earlier.
        world.Frame(0.02f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Take());

        obj.SetActive(false);
        // OnDisable runs inside SetActive, with no frame needed.
        Assert.Equal(new[] { "a.OnDisable" }, Take());
        world.Frame(0.02f);
        Assert.Empty(Take());

        obj.SetActive(true);
        world.Frame(0.02f);
        // Start runs once only, ever.
        Assert.Equal(new[] { "a.OnEnable", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Take());

        world.Destroy(obj);
        Assert.Empty(Take()); // destruction waits for the end of the frame
        world.Frame(0.02f);
        var last = Take();
        // An object marked for destruction still lives through its last frame in full, then is
        // disabled and destroyed.
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, last);
        Assert.True(obj.IsDestroyed);
        // A destroyed object converts to false, although the reference itself is not null.
        Assert.False(obj);
    }

    [Fact]
    public void Built_objects_wake_after_the_builder_sets_their_fields()
    {
        Take();
        var world = TestWorld.Create();
        world.Build(() =>
        {
            var parent = world.CreateObject("p");
            var rp = parent.AddComponent<Recorder>();
            var child = world.CreateObject("c", parent.Transform);
            var rc = child.AddComponent<Recorder>();
            var hidden = world.CreateObject("h", parent.Transform);
            hidden.AddComponent<Recorder>().Label = "h";
            hidden.SetActive(false);
            // Set last, after the children exist, yet the expected calls carry the labels: nothing
            // wakes before the builder returns.
            rp.Label = "p";
            rc.Label = "c";
            return parent;
        });
        // Parent before child, and each gets Awake and OnEnable together before the next one
        // starts. The hidden object is inactive and records nothing.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable" }, Take());
    }

    [Fact]
    public void A_component_added_in_a_build_to_an_older_object_wakes_when_the_build_ends()
    {
        Take();
        var world = TestWorld.Create();
        var existing = world.CreateObject("old");
        world.Build(() =>
        {
            // The object itself woke long ago; the open build is what holds back the new
            // component.
            var r = existing.AddComponent<Recorder>();
            r.Label = "late";
            return existing;
        });
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Take());
        world.Frame(0.005f);
        Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, Take());
    }

    [Fact]
    public void Activation_follows_the_hierarchy_and_disabled_behaviours_still_wake()
    {
        Take();
        var world = TestWorld.Create();
        var parent = world.CreateObject("p");
        parent.SetActive(false);
        var child = world.CreateObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Label = "c";
        // The child's own switch stays on; only the inactive parent keeps it from being active,
        // and so from waking.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(Take());

        // Switched off before the first activation, which separates the two calls: Awake depends
        // on the object being active, OnEnable also on the component being enabled.
        r.Enabled = false;
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake" }, Take());
        world.Frame(0.02f);
        Assert.Empty(Take()); // disabled: no start, no updates

        r.Enabled = true;
        world.Frame(0.005f);
        Assert.Equal(new[] { "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, Take());
    }

    [Fact]
    public void Behaviours_update_in_creation_order_even_when_woken_late()
    {
        Take();
        var world = TestWorld.Create();
        var first = world.CreateObject("1");
        first.SetActive(false);
        first.AddComponent<Recorder>().Label = "1";
        world.CreateObject("2").AddComponent<Recorder>().Label = "2";
        // Object 1 wakes after object 2 but was created before it, so an order taken from waking
        // would give 2, 1.
        first.SetActive(true);
        world.Frame(0.005f);
        var updates = Take().Where(c => c.EndsWith(".Update")).ToList();
        Assert.Equal(new[] { "1.Update", "2.Update" }, updates);
    }

    [Fact]
    public void Objects_created_during_update_start_next_frame()
    {
        Take();
        var world = TestWorld.Create();
        var spawner = world.CreateObject("s").AddComponent<Spawner>();
        world.Frame(0.005f);
        // Throws away the first frame's calls. Start runs once only, so had it already run in that
        // frame, the check after the second frame would not find it.
        Take();
        Assert.NotNull(spawner.Spawned);
        world.Frame(0.005f);
        Assert.Contains("x.Start", Take());
    }

    private sealed class Spawner : Behaviour
    {
        public SceneObject? Spawned;
        protected internal override void Update()
        {
            // Spawns a single time; without this check each further frame would replace the object
            // under test.
            if (Spawned is not null) return;
            Spawned = World.CreateObject("x");
            var r = Spawned.AddComponent<Recorder>();
            r.Label = "x";
        }
    }

    [Fact]
    public void Finding_by_type_name_and_tag_sees_only_active_objects_unless_asked()
    {
        var world = TestWorld.Create();
        var a = world.CreateObject("Alpha");
        a.Tag = "Target";
        a.AddComponent<Recorder>();
        var hidden = world.CreateObject("Hidden");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        var child = world.CreateObject("Child", a.Transform);

        Assert.Same(a, world.Find("Alpha"));
        // A slash walks down the hierarchy by name.
        Assert.Same(child, world.Find("Alpha/Child"));
        Assert.Null(world.Find("Hidden"));
        Assert.Same(a, world.FindWithTag("Target"));
        Assert.Single(world.FindObjectsOfType<Recorder>());
        Assert.Equal(2, world.FindObjectsOfType<Recorder>(includeInactive: true).Length);
        // The child has no recorder of its own, so the search must climb to its parent.
        Assert.Same(a.GetComponent<Recorder>(), child.GetComponentInParent<Recorder>());
    }

    [Fact]
    public void Destroy_after_a_delay_counts_game_time()
    {
        var world = TestWorld.Create();
        var obj = world.CreateObject("x");
        world.Time.TimeScale = 0.5f;
        world.Destroy(obj, 1f);
        // At half speed 1.9 real seconds are 0.95 s of game time, short of the delay; the next 0.2
        // bring it to 1.05 and past it.
        world.RunFor(1.9f);
        Assert.False(obj.IsDestroyed);
        world.RunFor(0.2f);
        Assert.True(obj.IsDestroyed);
        Assert.DoesNotContain(obj, world.Objects);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_component_removal_waits_for_frame_end()
    {
        var world = TestWorld.Create();
        var parent = world.CreateObject("p");
        var child = world.CreateObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        world.Destroy(r);
        // Removal is only noted so far; the component can still be found until the step below
        // ends.
        Assert.NotNull(child.GetComponent<Recorder>());
        world.Step();
        Assert.Null(child.GetComponent<Recorder>());
        // No frame follows, so parent and child must both be gone when the call returns.
        world.DestroyImmediate(parent);
        Assert.True(child.IsDestroyed);
        // Inactive objects are included, so the child cannot be missing merely because it was
        // switched off.
        Assert.DoesNotContain(child, world.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.SceneObject));
    }
}
