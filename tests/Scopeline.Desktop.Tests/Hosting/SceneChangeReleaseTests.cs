using Scopeline.Desktop.Hosting;
using Scopeline.Engine.Core;

namespace Scopeline.Desktop.Tests.Hosting;

public sealed class SceneChangeReleaseTests
{
    [Fact]
    public void A_frame_that_loaded_a_scene_collects_the_whole_heap_once_and_other_frames_do_not()
    {
        var world = new World();
        world.Scenes.Register("Menu", w => w.CreateObject("MenuThing"));
        world.Scenes.Register("InGame", w => w.CreateObject("Level"));
        world.Scenes.LoadNow("Menu");
        var release = new SceneChangeRelease(world);

        world.Step();
        release.AfterFrame();
        Assert.Equal(0, release.Count);

        // Other tests of this process may collect at any time, so only the collection it owes is checked for.
        int before = GC.CollectionCount(2);
        world.Scenes.Load("InGame");
        world.Step();
        release.AfterFrame();
        release.AfterFrame();
        Assert.Equal(1, release.Count);
        Assert.True(GC.CollectionCount(2) > before, "no full collection after the scene change");

        // Once disposed it no longer follows the world's loads.
        release.Dispose();
        world.Scenes.Load("Menu");
        world.Step();
        release.AfterFrame();
        Assert.Equal(1, release.Count);
    }
}
