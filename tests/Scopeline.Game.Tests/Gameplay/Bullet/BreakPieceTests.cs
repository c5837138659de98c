/*
 * Shoots breakable targets on a BulletRange and follows their pieces from the hit until they are
 * hidden. ShootAt fires one aimed bullet and confirms the level controller recorded the expected
 * target, so the later checks cannot pass on a missed shot. The tests then advance the world in
 * short runs and compare positions and active flags at chosen moments. Those runs add up, so
 * changing one length shifts the later checks.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.Bullet;

[Collection(GameStaticsCollection.Name)]
public class BreakPieceTests
{
    /// <summary>Shoots the object of <paramref name="template"/> standing 30 m down-range; returns its hittable component.</summary>
    private static AS_BulletHiter ShootAt(BulletRange range, SceneObject target)
    {
        // The component may sit on a child of the placed object, so the search covers the children
        // too.
        var hitter = target.GetComponentInChildren<AS_BulletHiter>()!;
        var aim = target.GetComponentInChildren<MeshCollider>()!.SceneObject.Transform.Position;
        // The height is added to the collider object's own position, so the shot meets the body
        // rather than the object's origin.
        range.Fire(aim: aim + new Vector3(0f, AimHeight(target.Name), 0f));
        range.Run(0.05f);
        Assert.Same(hitter, range.Manager.asBulletHitter);
        return hitter;
    }

    /// <summary>
    /// Height in metres above the collider object's position at which to aim. Templates without an
    /// entry, such as the breakable board, are aimed at that position itself.
    /// </summary>
    private static float AimHeight(string template) => template switch
    {
        TargetTemplates.Bottle => 0.1f,
        TargetTemplates.Watermelon => TargetMeshes.MelonRadius,
        TargetTemplates.Apple => TargetMeshes.AppleRadius,
        TargetTemplates.Balloon => TargetMeshes.BalloonCentreHeight,
        TargetTemplates.Plate => TargetMeshes.PlateRadius,
        TargetTemplates.Pot => TargetMeshes.PotHeight * 0.5f,
        _ => 0f,
    };

    public static TheoryData<string, bool> Breakables => new()
    {
        // template, whether the level controller's push throws the pieces away from the shooter
        { TargetTemplates.Bottle, true },
        { TargetTemplates.Watermelon, true },
        { TargetTemplates.Apple, true },
        { TargetTemplates.Plate, true },
        { TargetTemplates.Pot, true },
        { TargetTemplates.BreakableTargetBoard, true },
        { TargetTemplates.Balloon, false },
    };

    [Theory]
    [MemberData(nameof(Breakables))]
    public void Break_pieces_fly_for_three_seconds_then_hide(string template, bool pushed)
    {
        SceneObject? target = null;
        // Create loads the level before it returns, and that runs this callback, so target is set
        // by the time the shot is fired.
        using var range = BulletRange.Create((w, level) =>
            target = BulletRange.Place(w, level, template, new Vector3(0f, template == TargetTemplates.Balloon ? 0.8f : 1.2f, 30f)));
        var hitter = ShootAt(range, target!);
        var pieces = hitter.breakPieceParent!;
        var bodies = hitter.breakableChildrenRgb;
        Assert.Equal(pieces.Transform.ChildCount, bodies.Count);
        Assert.True(bodies.Count >= 4);
        // Positions are taken 0.05 s after the shot, so the movement below is measured from there
        // and not from the unbroken target.
        var start = bodies.Select(b => b.Transform.Position).ToArray();

        range.Run(0.4f);
        var moved = bodies.Select((b, i) => b.Transform.Position - start[i]).ToArray();
        if (pushed)
        {
            // Every piece went down-range, a few metres a second: pushed apart, not blown across the range.
            Assert.All(moved, m => Assert.InRange(m.Z, 0.25f, 4f));
        }
        else
        {
            // A balloon's shreds are left to drift down where it burst.
            Assert.All(moved, m => Assert.InRange(m.Z, -0.12f, 0.12f));
            Assert.All(moved, m => Assert.True(m.Y < 0f));
            // These children are picked by index, so reordering the balloon template's first two
            // children changes what is checked.
            Assert.False(target!.Transform.GetChild(0).SceneObject.ActiveSelf);
            Assert.False(target.Transform.GetChild(1).SceneObject.ActiveSelf);
        }
        // The pieces went their own ways rather than as one block.
        float spread = moved.Max(m => m.Length()) - moved.Min(m => m.Length());
        Assert.True(spread > 0.02f, $"pieces moved as one: spread {spread}");

        // 0.05 + 0.4 + 2.5 s puts this at 2.95 s after the shot, just before the pieces go; the
        // next 0.2 s reaches 3.15 s, just after.
        range.Run(2.5f);
        Assert.True(pieces.ActiveSelf);
        range.Run(0.2f);
        Assert.False(pieces.ActiveSelf);
        Assert.True(range.Log.Contains("DisableBreakPieceParent"));
    }

    [Fact]
    public void A_breakable_board_hides_the_board_that_held_it_once_its_pieces_are_pushed()
    {
        SceneObject? board = null;
        using var range = BulletRange.Create((w, level) =>
            board = BulletRange.Place(w, level, TargetTemplates.BreakableTargetBoard, new Vector3(0f, 1.6f, 31f)));
        var hitter = ShootAt(range, board!);
        range.Run(0.1f);

        Assert.False(board!.ActiveSelf);
        // Being active in the hierarchy while the board is inactive means the pieces no longer
        // hang under the board.
        Assert.True(hitter.breakPieceParent!.ActiveInHierarchy);
        Assert.Equal(TargetTemplates.BreakableBoardPoints, range.Manager.currentPoints);
    }
}
