/*
 * Lets the autoplay bot play a level and compares the physics world's hull count after 240 steps
 * with the count 1500 steps later. Equal counts mean that no hull was built while targets were
 * breaking.
 */
using Scopeline.Engine.Core;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Bullet;

[Collection(GameStaticsCollection.Name)]
public class PieceHullTests
{
    [Fact]
    public void Pieces_that_drop_in_play_find_their_hulls_built_when_the_level_loaded()
    {
        World.RethrowBehaviourExceptions = true;
        // Melons, plates and pots: each breaks into pieces with hulls of their own.
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 40, Mode = GameMode.Classic, Headless = true, Autoplay = true });
        world.Step(240);
        int built = world.Physics.HullsBuilt;

        world.Step(1500);

        // A bot that hit nothing would leave the count unchanged too, proving nothing.
        Assert.True(GameManager.instance!.currentPoints >= 20, $"the bot scored {GameManager.instance.currentPoints}: too few hits to have broken targets");
        Assert.True(built > 0);
        Assert.Equal(built, world.Physics.HullsBuilt);
    }
}
