using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Game.Bot;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Controller;

/// <summary>
/// What the shots of play cost the game thread's heap, whole frames, hits and breaks included: the bullet, the pieces'
/// bodies and shapes, the physics contacts they bring. Level loading and the first hit (first calls, first contacts)
/// are left out, as they are once per level.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ShotAllocationTests
{
    /// <summary>
    /// Bytes a shot may allocate. What is left is the bullet's own objects, the shapes of the pieces a break drops and
    /// the physics library's contact bookkeeping: 12.0 kB a shot on the level below (13.2 kB while each bullet had a
    /// ray list of its own and each hit a new look-at mark), where building every piece's hull at the hit, a new body
    /// for everything that entered the simulation and reflection for every delayed call made it about 65 kB.
    /// </summary>
    private const long BytesPerShot = 12_800;

    [Fact]
    public void Shots_on_the_heaviest_level_allocate_a_few_kilobytes_each_hits_and_breaks_included()
    {
        var world = PlayHeaviestLevel();
        for (int i = 0; i < 600 && GameManager.instance!.currentPoints == 0; i++) world.Step();
        var bot = world.FindObjectOfType<AutoplayBot>()!;
        int shots = bot.shots, points = GameManager.instance!.currentPoints;

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(1500);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int shot = bot.shots - shots;
        Assert.True(shot >= 4 && GameManager.instance.currentPoints - points >= 30, $"{shot} shots and {GameManager.instance.currentPoints - points} points: too few hits to measure");
        Assert.True(allocated <= shot * BytesPerShot, $"{allocated} B over {shot} shots: {allocated / shot} B a shot");
    }

    [Fact]
    public void Pieces_that_drop_in_play_find_their_hulls_built_when_the_level_loaded()
    {
        var world = PlayHeaviestLevel();
        int built = world.Physics.HullsBuilt;

        world.Step(1500);

        Assert.True(GameManager.instance!.currentPoints >= 20, $"the bot scored {GameManager.instance.currentPoints}: too few hits to have broken targets");
        Assert.True(built > 0);
        Assert.Equal(built, world.Physics.HullsBuilt);
    }

    [Fact]
    public void Every_hit_moves_the_one_look_at_mark_to_where_the_bullet_struck()
    {
        var world = PlayHeaviestLevel();
        var bot = world.FindObjectOfType<AutoplayBot>()!;
        var seen = new HashSet<SceneObject>();
        var places = new HashSet<Vector3>();
        for (int i = 0; i < 1800; i++)
        {
            world.Step();
            if (world.Find(AS_Bullet.LookAtTargetName) is not { } mark) continue;
            seen.Add(mark);
            places.Add(mark.Transform.Position);
        }

        Assert.True(bot.shots >= 4, $"{bot.shots} shots: too few to follow the mark");
        Assert.True(places.Count >= 3, $"the mark stood at {places.Count} places over {bot.shots} shots");
        Assert.Single(seen);
        Assert.Single(world.Objects, o => !o.IsDestroyed && o.Name == AS_Bullet.LookAtTargetName);
    }

    /// <summary>Classic 40, played by the bot past its intro: melons, plates and pots, each breaking into pieces with hulls of their own.</summary>
    private static World PlayHeaviestLevel()
    {
        World.RethrowBehaviourExceptions = true;
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 40, Mode = GameMode.Classic, Headless = true, Autoplay = true });
        world.Step(240);
        return world;
    }
}
