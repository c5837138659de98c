/*
 * Checks that after a level change the countdown's static events hold the new GameManager and no
 * longer the old one, since a static event would otherwise keep the old controller alive and call
 * it.
 */
using System.Reflection;
using Scopeline.Game.Gameplay;
using Scopeline.Game.State;
using Level = Scopeline.Game.Tests.Gameplay.Controller.ControllerScene.Level;

namespace Scopeline.Game.Tests.Gameplay.Controller;

[Collection(GameStaticsCollection.Name)]
public class CountdownSubscriptionTests
{
    /// <summary>The level controllers listening to one of the countdown's static events.</summary>
    private static GameManager[] Listeners(string eventName)
    {
        // A field-like event has a private static backing field of the same name. It is null while
        // nobody listens, which the method turns into an empty array.
        var field = typeof(FillAmountTimer).GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic)!;
        var handlers = (Delegate?)field.GetValue(null);
        return handlers?.GetInvocationList().Select(d => d.Target).OfType<GameManager>().ToArray() ?? [];
    }

    [Fact]
    public void Only_the_controller_of_the_level_in_play_listens_to_the_countdown()
    {
        using var scene = ControllerScene.Create([new(3, 1, 2, 3), new(3, 1, 2, 3)], beforeLoad: _ => StaticVariables.currentGlobalLevel = 1);
        var first = scene.Manager;
        Assert.Equal([first], Listeners(nameof(FillAmountTimer.OnHalfReached)));
        Assert.Equal([first], Listeners(nameof(FillAmountTimer.OnTimerCompleted)));

        // Moves to the second level, whose load replaces the controller; the two frames let the
        // change complete.
        first.SkipLevel();
        scene.World.Step(2);

        var second = scene.Manager;
        Assert.NotSame(first, second);
        Assert.Equal([second], Listeners(nameof(FillAmountTimer.OnHalfReached)));
        Assert.Equal([second], Listeners(nameof(FillAmountTimer.OnTimerCompleted)));
    }
}
