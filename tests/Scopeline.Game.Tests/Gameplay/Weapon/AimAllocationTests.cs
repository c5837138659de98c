using System.Numerics;

namespace Scopeline.Game.Tests.Gameplay.Weapon;

[Collection(GameStaticsCollection.Name)]
public class AimAllocationTests
{
    [Fact]
    public void Aiming_through_the_scope_allocates_nothing_per_frame()
    {
        using var scene = WeaponScene.Create(gun: 2);
        var start = new Vector2(500f, 300f);
        scene.Press(start);
        scene.Run(1f);                                   // scope raised, zoom done, the settle motion over
        for (int i = 1; i <= 30; i++) scene.MoveTo(start + new Vector2(i * 3f, i * 2f));

        // Steady aiming allocates nothing in any window; the runtime itself may allocate once on this thread while the
        // run is long (a method promoted by tiered compilation mid-window), so the quietest of three windows counts.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 31 + window * 40; i < 71 + window * 40; i++) scene.MoveTo(start + new Vector2(i * 3f, i * 2f));
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(scene.Controller.isReadyToShoot);
        Assert.Equal(0L, quietest);
    }
}
