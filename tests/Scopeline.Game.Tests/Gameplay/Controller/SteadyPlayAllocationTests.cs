using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Controller;

[Collection(GameStaticsCollection.Name)]
public class SteadyPlayAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the level is recorded as it is played, as the program does
    public void A_level_waiting_for_its_next_shot_allocates_nothing_per_frame(bool recorded)
    {
        World.RethrowBehaviourExceptions = true;
        string? replays = recorded ? Path.Combine(Path.GetTempPath(), "scopeline-replay-tests", Guid.NewGuid().ToString("N")) : null;
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 20, Mode = GameMode.Classic, Headless = true, ReplayFolder = replays });
        world.RunFor(4f);
        // A first climb runs every path once (type initialisers, pooled objects), whichever tests ran before this one.
        GameManager.instance!.currentPoints = 3;
        world.Step(120);
        GameManager.instance!.currentPoints = 7; // the star bar climbs and the score label changes while measured

        Assert.Equal(0, SteadyAllocation.QuietestWindow(() => world.Step(120)));
    }
}
