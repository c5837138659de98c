using Scopeline.Game.Content.Scenes;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Menus;

/// <summary>The menu-side scenes, left alone, allocate nothing per frame: the pulses, the turning gun, the grid's spring.</summary>
[Collection(GameStaticsCollection.Name)]
public class MenuAllocationTests
{
    [Theory]
    [InlineData(SceneNames.Menu, false)]
    [InlineData(SceneNames.Menu, true)]
    [InlineData(SceneNames.Upgrade, false)]
    public void An_idle_scene_allocates_nothing_per_frame(string scene, bool levelSelection)
    {
        using var world = MenuWorld.Create(levels: 60, seed: prefs => prefs.SetInt(ProgressManager.KeyClassic, 8), firstScene: SceneNames.Startup);
        StaticVariables.openLevelSelection = levelSelection;
        world.World.Scenes.LoadNow(scene);
        // Entrances, the first pulse and the first drawing of every label are done by then.
        world.RunFor(3f);
        Assert.Equal(0, SteadyAllocation.QuietestWindow(() => world.Step(120)));
    }
}
