/*
 * Checks scene loading and templates on a world with three small registered scenes. MakeWorld
 * registers the scenes, LoadNow puts the first in place without a step, and later loads are
 * requested and then carried out by stepping the world. The Loader behaviour makes its request
 * from inside a frame, which shows what is still alive between the request and the end of that
 * frame.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Tests.Scenes;

public class SceneTests
{
    private sealed class Loader : Behaviour
    {
        public string? Target;
        public bool SawOldSceneAfterLoadCall;
        protected internal override void Update()
        {
            if (Target is null) return;
            World.Scenes.Load(Target);
            // The load is only a request: this scene is still here for the rest of the frame.
            SawOldSceneAfterLoadCall = World.Find("OldThing") is not null;
            // Cleared so that one assignment from a test leads to one request.
            Target = null;
        }
    }

    private static World MakeWorld()
    {
        // Registration order gives the build index: Startup is 0, Menu 1 and InGame 2. The tests
        // load by these numbers, so a new scene belongs at the end.
        var world = TestWorld.Create();
        world.Scenes.Register("Startup", w => { w.CreateObject("OldThing"); w.CreateObject("Driver").AddComponent<Loader>(); });
        world.Scenes.Register("Menu", w => w.CreateObject("MenuThing"));
        world.Scenes.Register("InGame", w => w.CreateObject("Level"));
        return world;
    }

    [Fact]
    public void A_load_requested_in_a_handler_takes_effect_at_the_end_of_the_frame_and_kept_objects_survive()
    {
        var world = MakeWorld();
        world.Scenes.LoadNow("Startup");
        var kept = world.CreateObject("Manager");
        var keptChild = world.CreateObject("ManagerChild", kept.Transform);
        world.KeepAcrossLoads(keptChild); // keeps the whole hierarchy from its root
        var old = world.Find("OldThing")!;
        var loader = world.FindObjectOfType<Loader>()!;
        loader.Target = "Menu";

        // One frame holds both halves: Update makes the request and still finds OldThing, then the
        // switch destroys it.
        world.Step();
        Assert.True(loader.SawOldSceneAfterLoadCall);
        Assert.True(old.IsDestroyed);
        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);
        Assert.Equal(1, world.Scenes.ActiveScene.BuildIndex);
        Assert.NotNull(world.Find("MenuThing"));
        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);

        // Loads by build index, here InGame. Manager was marked only once, through its child, and
        // survives this second load as well.
        world.Scenes.Load(2);
        world.Step();
        Assert.Equal("InGame", world.Scenes.ActiveScene.Name);
        Assert.Null(world.Find("MenuThing"));
        Assert.NotNull(world.Find("Manager"));
    }

    [Fact]
    public void A_background_load_stops_at_point_nine_until_activation_is_allowed()
    {
        var world = MakeWorld();
        world.Scenes.LoadNow("Startup");
        var op = world.Scenes.LoadAsync("InGame");
        op.AllowSceneActivation = false;
        float last = 0f;
        // Two seconds of frames let the load run up against its stop; progress may stand still on
        // the way but must not fall.
        for (int i = 0; i < 120; i++)
        {
            world.Step();
            Assert.True(op.Progress >= last);
            last = op.Progress;
        }
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.Equal("Startup", world.Scenes.ActiveScene.Name);

        bool completed = false;
        // Subscribed before the step that finishes the load, so the flag can only be set by that
        // step.
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        world.Step();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("InGame", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Templates_are_created_by_name_and_unknown_names_give_null()
    {
        var world = MakeWorld();
        world.Templates.Register("Bottle", w =>
        {
            var root = w.CreateObject("Bottle");
            w.CreateObject("Neck", root.Transform);
            // The returned root is the object Instantiate places at the given position; Neck comes
            // along as its child.
            return root;
        });
        var copy = world.Templates.Instantiate("Bottle", new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.NotNull(copy);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy!.Transform.Position);
        Assert.NotNull(copy.Transform.Find("Neck"));
        // An unknown name gives null rather than an exception, so callers have to check the
        // result.
        Assert.Null(world.Templates.Instantiate("Missing"));
    }
}
