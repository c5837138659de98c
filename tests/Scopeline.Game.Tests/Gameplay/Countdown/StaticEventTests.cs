/*
 * Tests that reloading the in-game scene leaves no old listeners on static events, which outlive
 * the objects of a scene. SubscriberCounts finds the handler fields by reflection, so an event
 * added to the game later is covered without a change here. The test counts after the first load
 * and again after a hundred reloads.
 */
using System.Reflection;
using Scopeline.Engine.Core;
using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;

namespace Scopeline.Game.Tests.Gameplay.Countdown;

[Collection(GameStaticsCollection.Name)]
public class StaticEventTests
{
    /// <summary>Every static field of the game holding handlers (the backing fields of static events), by name.</summary>
    private static Dictionary<string, int> SubscriberCounts() =>
        typeof(GameStatics).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsInitOnly && !f.IsLiteral)
            .ToDictionary(f => $"{f.DeclaringType!.FullName}.{f.Name}", f => ((Delegate?)f.GetValue(null))?.GetInvocationList().Length ?? 0);

    [Fact]
    public void Reloading_the_level_a_hundred_times_leaves_every_static_event_with_as_many_subscribers()
    {
        World.RethrowBehaviourExceptions = true;
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Level = 1, Mode = GameMode.TimeAttack, Headless = true });
        world.Step(2);
        var manager = GameManager.instance;
        var first = SubscriberCounts();
        // The level controller's warning and the gun's automatic shot listen to the countdown.
        Assert.Equal(1, FillAmountTimer.HalfReachedSubscribers);
        Assert.Equal(2, FillAmountTimer.TimerCompletedSubscribers);

        for (int i = 0; i < 100; i++)
        {
            world.Scenes.Load(SceneNames.InGame);
            // The load takes effect at the end of the first frame, and the second lets the new
            // level start and subscribe.
            world.Step(2);
        }
        Assert.NotNull(GameManager.instance);
        Assert.NotSame(manager, GameManager.instance);
        // One listener left behind per reload would turn a count of 1 into 101.
        Assert.Equal(first, SubscriberCounts());
    }
}
