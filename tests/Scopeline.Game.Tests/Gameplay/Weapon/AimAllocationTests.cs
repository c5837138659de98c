/*
 * Checks that moving the aim with the scope raised allocates no memory, once thirty warm-up moves
 * are done.
 */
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

        int step = 31;
        long quietest = SteadyAllocation.QuietestWindow(() =>
        {
            // The counter lives outside the lambda, so a further call carries on with new
            // positions: 31 to 70, then 71 to 110.
            for (int end = step + 40; step < end; step++) scene.MoveTo(start + new Vector2(step * 3f, step * 2f));
        });

        Assert.True(scene.Controller.isReadyToShoot);
        Assert.Equal(0L, quietest);
    }
}
