using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.Bullet;

[Collection(GameStaticsCollection.Name)]
public class BulletAllocationTests
{
    [Fact]
    public void A_frame_with_a_flying_bullet_and_forty_falling_pieces_allocates_nothing()
    {
        var bottles = new List<AS_BulletHiter>();
        using var range = BulletRange.Create((w, level) =>
        {
            for (int i = 0; i < 5; i++)
                bottles.Add(BulletRange.Place(w, level, TargetTemplates.Bottle, new Vector3(4f + i, 1.2f, 20f)).GetComponent<AS_BulletHiter>()!);
        });
        // Broken as the level controller breaks them: shown, set free, and pushed while they fall.
        foreach (var bottle in bottles)
        {
            var pieces = bottle.breakPieceParent!;
            pieces.SetActive(true);
            pieces.Transform.SetParent(null);
        }
        Assert.True(bottles.Sum(b => b.breakableChildrenRgb.Count) >= 40);
        range.Manager.asBulletHitter = bottles[0];
        range.Manager.addforce = true;
        // Slow enough to fly the whole measurement through open air.
        var bullet = range.Fire(setUp: b => b.GetComponent<AS_Bullet>()!.ForceShoot = 200f);

        // Past the first second: what runs once (first calls, first contacts) is not the steady state. The bullet's
        // own end comes at 3 s, after the measurement.
        range.World.Step(70);
        long before = GC.GetAllocatedBytesForCurrentThread();
        range.World.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(bullet.IsDestroyed);
        Assert.True(bullet.Transform.Position.Z > 100f);
        Assert.Equal(0, allocated);
    }
}
