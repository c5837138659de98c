using Scopeline.Game.Tests.Gameplay.ActionCamera;

namespace Scopeline.Game.Tests.Gameplay.Countdown;

[Collection(GameStaticsCollection.Name)]
public class CountdownAllocationTests
{
    [Fact]
    public void A_running_countdown_with_its_warning_flashing_allocates_nothing_per_frame()
    {
        using var scene = ShotScene.Create(timeAttack: true, gun: 1, content: (_, _) => { });
        scene.Gun.autoShootTimer = 30f;
        scene.Press();
        // Up to the scope, past the half, and one full flash cycle so every tween and wait has been made once.
        scene.World.RunFor(17f);
        Assert.True(scene.Manager.active);
        Assert.True(scene.Controller.timerFillerImage!.ActiveInHierarchy);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.World.Step(180);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(scene.Manager.OutOfTimeObj!.ActiveSelf);
    }
}
