/*
 * Checks what a bullet registers along its flight and what follows: points, message, camera calls,
 * decals, blockers and the delayed result check. Each test places objects down-range, fires from
 * the muzzle, runs the world briefly and reads the bullet's list of hit colliders beside the level
 * controller's state. Tests about long or multiple hits change the bullet's settings before it
 * wakes. The class belongs to the game statics collection because the controller and level are
 * reached through static instances, which tests running in parallel would overwrite.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;

namespace Scopeline.Game.Tests.Gameplay.Bullet;

[Collection(GameStaticsCollection.Name)]
public class BulletRegistrationTests
{
    [Theory]
    [InlineData(2, false)] // a bullet is left: the miss decides nothing
    [InlineData(1, true)]  // the last bullet: its end runs the check as a hit would, and the offer opens
    public void A_wall_shows_a_miss_and_ends_the_bullet(int bullets, bool offer)
    {
        // A plain wall has no hittable component, so bulletHit stays null below and the camera
        // gets no target calls between the shot and the bullet's end.
        using var range = BulletRange.Create((w, level) => BulletRange.Wall(w, level, 25f), bullets);
        var bullet = range.Fire();
        range.Run(0.1f);

        Assert.True(range.Manager.hitPointsHolder!.ActiveSelf);
        Assert.Equal("Miss", range.Manager.hitPointText!.Text);
        Assert.True(bullet.IsDestroyed);
        Assert.Null(bullet.bulletHit);
        Assert.Equal(["Shoot AS_Bullet", "OnBulletDestroy"], range.Camera!.Calls);
        Assert.Equal(0, range.Manager.currentPoints);
        // Only the scheduling is checked here, 0.1 s after the shot; the run of 1.2 s below
        // carries the world past the moment the check fires.
        Assert.Equal(offer, range.Manager.IsInvoking(nameof(GameManager.CheckGameOver)));

        range.Run(1.2f);
        Assert.Equal(offer, range.Manager.extraBulletPage!.ActiveSelf);
    }

    [Fact]
    public void A_bottle_scores_the_level_parents_points_whatever_its_own_and_breaks()
    {
        SceneObject? bottle = null;
        using var range = BulletRange.Create((w, level) =>
        {
            bottle = BulletRange.Place(w, level, TargetTemplates.Bottle, new Vector3(0f, 1.45f, 30f));
            // 7 differs from the 3 points the level parent gives bottles, so the score shows which
            // of the two was used.
            bottle.GetComponent<AS_BulletHiter>()!.point = 7;
        });
        var hitter = bottle!.GetComponent<AS_BulletHiter>()!;
        var bullet = range.Fire();
        range.Run(0.1f);

        Assert.Equal(BulletRange.BottlePoints, range.Manager.currentPoints);
        Assert.Equal([BulletRange.BottlePoints], bullet.totalHitPoints);
        Assert.Same(hitter, bullet.bulletHit);
        Assert.True(bullet.IsDestroyed);
        // The order matters as well as the content: detection ahead of the bullet is reported
        // before the hit, and the bullet's end comes last.
        Assert.Equal(["Shoot AS_Bullet", "FirstDetected Bottle", "TargetHited Bottle", "OnBulletDestroy"], range.Camera!.Calls);
        // The bottle gives way to its shards; no decal is left on something that broke.
        Assert.False(bottle.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(bottle.GetComponent<MeshCollider>()!.Enabled);
        Assert.True(hitter.breakPieceParent!.ActiveInHierarchy);
        // The controller's own decal exists in the world as a hidden object, so only decals active
        // in the hierarchy count as left behind.
        Assert.DoesNotContain(range.World.Objects, o => o.Name == TargetTemplates.HitDecalName && o.ActiveInHierarchy);
        Assert.False(range.Manager.touchPad!.ActiveSelf);
        // The result check follows the hit a second later, as for every hittable object.
        Assert.True(range.Manager.IsInvoking(nameof(GameManager.CheckGameOver)));
    }

    /// <summary>
    /// A hittable object worth nothing differs from a plain wall: the hit is recorded as a 0 in the
    /// bullet's totals although the player reads a miss. With one bullet in the level, the check
    /// that follows opens the extra bullet page.
    /// </summary>
    [Fact]
    public void A_0_point_board_is_a_miss_that_still_ends_the_bullet_and_runs_the_check()
    {
        SceneObject? board = null;
        using var range = BulletRange.Create((w, level) =>
        {
            board = BulletRange.Place(w, level, TargetTemplates.TargetBoard, new Vector3(0f, 1.6f, 31f));
            board.GetComponentInChildren<AS_BulletHiter>()!.point = 0;
        }, bullets: 1);
        var bullet = range.Fire();
        range.Run(0.1f);

        Assert.Equal("Miss", range.Manager.hitPointText!.Text);
        Assert.True(bullet.IsDestroyed);
        Assert.Equal([0], bullet.totalHitPoints);
        // A 0-point hit leaves no hole either.
        Assert.DoesNotContain(board!.Transform.Children, c => c.Name == TargetTemplates.HitDecalName);
        // The two runs bracket the one-second delay: the page is still closed 0.95 s after the
        // shot and open at 1.15 s.
        range.Run(0.85f);
        Assert.False(range.Manager.extraBulletPage!.ActiveSelf);
        range.Run(0.2f);
        Assert.True(range.Manager.extraBulletPage.ActiveSelf);
    }

    [Fact]
    public void A_board_hit_for_points_keeps_its_look_and_gets_a_bullet_hole_on_its_face()
    {
        SceneObject? board = null;
        using var range = BulletRange.Create((w, level) =>
            board = BulletRange.Place(w, level, TargetTemplates.TargetBoard, new Vector3(0f, 1.5f, 31f)));
        // The aim is 0.1 m right of and 0.2 m above the board's origin at (0, 1.5, 31), which are
        // the local X and Y expected of the decal below. They are compared to two decimals,
        // leaving room for a little drop in flight.
        var bullet = range.Fire(aim: new Vector3(0.1f, 1.7f, 31f));
        range.Run(0.1f);

        Assert.Equal(TargetTemplates.TargetBoardPoints, range.Manager.currentPoints);
        Assert.True(bullet.IsDestroyed);
        var face = board!.Transform.Find("Face")!.SceneObject;
        Assert.True(face.GetComponent<MeshRenderer>()!.Enabled);
        // The decal must be a direct child of the board's root, and there must be exactly one.
        var decal = Assert.Single(board.Transform.Children, c => c.Name == TargetTemplates.HitDecalName);
        Assert.True(decal.SceneObject.ActiveInHierarchy);
        Assert.Equal(AS_Bullet.DecalLocalZ, decal.LocalPosition.Z, 5);
        Assert.Equal(0.1f, decal.LocalPosition.X, 2);
        Assert.Equal(0.2f, decal.LocalPosition.Y, 2);
        // The hole faces back at the shooter, along the face's normal.
        Assert.True(Vector3.Dot(decal.Forward, -Vector3.UnitZ) > 0.99f);
        // The level controller's own decal stays a hidden template.
        Assert.False(range.Manager.hitParticle!.ActiveSelf);
    }

    /// <summary>What stands along the line of fire, 50 m apart (each on a step of its own): walls, a bottle, a board.</summary>
    public static TheoryData<string, string[], int, string[], int> FlyingOn => new()
    {
        // name, objects from near to far, HitCountMax, the colliders registered in order, points scored
        { "plain walls end it at the limit", ["W0", "W1", "W2", "W3", "W4"], 3, ["W0", "W1", "W2"], 0 },
        { "a breaking bottle lets it fly on", ["W0", "Bottle", "W2", "W3"], 3, ["W0", "Bottle", "W2"], BulletRange.BottlePoints },
        { "a board that does not break ends it", ["W0", "Board", "W2"], 10, ["W0", "Board"], TargetTemplates.TargetBoardPoints },
    };

    /// <summary>
    /// Traced for the bottle row with a limit of 3: W0 is the first hit, the bottle the second and
    /// W2 the third, which ends the bullet, so W3 at 175 m is never registered. In the board row
    /// the limit of 10 is not reached; the board itself ends the flight after two.
    /// </summary>
    [Theory]
    [MemberData(nameof(FlyingOn))]
    public void Without_DestroyWhenHit_the_bullet_flies_on_until_the_limit_or_an_object_that_ends_it(
        string name, string[] line, int limit, string[] registered, int points)
    {
        // The name only labels the case in the test results.
        _ = name;
        using var range = BulletRange.Create((w, level) =>
        {
            for (int i = 0; i < line.Length; i++)
            {
                // Objects stand at 25, 75, 125 m and so on, so no two share a step and the order
                // of registration is the order of distance.
                float z = 25f + 50f * i;
                if (line[i] == "Bottle") BulletRange.Place(w, level, TargetTemplates.Bottle, new Vector3(0f, 1.45f, z), "Bottle");
                else if (line[i] == "Board") BulletRange.Place(w, level, TargetTemplates.TargetBoard, new Vector3(0f, 1.6f, z), "Board");
                else BulletRange.Wall(w, level, z, line[i]);
            }
        });
        var bullet = range.Fire(setUp: b =>
        {
            var settings = b.GetComponent<AS_Bullet>()!;
            settings.DestroyWhenHit = false;
            settings.HitCountMax = limit;
            // Without gravity the bullet keeps its height of 1.6 m, so the far objects are met at
            // the same height as the near ones.
            b.GetComponent<Rigidbody>()!.UseGravity = false;
        });
        range.Run(0.5f);

        Assert.True(bullet.IsDestroyed);
        Assert.Equal(registered, bullet.hittedList.Select(c => RegisteredName(c)));
        Assert.Equal(points, range.Manager.currentPoints);
    }

    [Fact]
    public void A_collider_is_registered_once_even_when_overlapping_rays_cross_it_again()
    {
        // At 300 m/s a step covers 6 m but each ray reaches 12 m back, so every wall lies on two rays.
        using var range = BulletRange.Create((w, level) =>
        {
            for (int i = 0; i < 4; i++) BulletRange.Wall(w, level, 20f + 20f * i, "W" + i);
        });
        var bullet = range.Fire(setUp: b =>
        {
            var settings = b.GetComponent<AS_Bullet>()!;
            settings.DestroyWhenHit = false;
            // The limit is well above the four walls, so a wall counted twice would show in the
            // list instead of ending the bullet early.
            settings.HitCountMax = 10;
            settings.ForceShoot = 300f;
            b.GetComponent<Rigidbody>()!.UseGravity = false;
        });
        // 0.4 s at 300 m/s is about 120 m, past the last wall at 80 m.
        range.Run(0.4f);

        Assert.False(bullet.IsDestroyed);
        Assert.Equal(["W0", "W1", "W2", "W3"], bullet.hittedList.Select(c => c.Name));
    }

    [Fact]
    public void Colliders_tagged_Player_are_passed_and_the_nearest_hittable_object_is_preferred()
    {
        SceneObject? bottle = null;
        using var range = BulletRange.Create((w, level) =>
        {
            BulletRange.Wall(w, level, 25f, "Glass").Tag = "Player";
            // A wall 5 m before the bottle and the bottle share the stretch of one step: the bottle wins.
            BulletRange.Wall(w, level, 55f, "Near");
            bottle = BulletRange.Place(w, level, TargetTemplates.Bottle, new Vector3(0f, 1.45f, 60f));
        });
        var bullet = range.Fire(setUp: b => b.GetComponent<Rigidbody>()!.UseGravity = false);
        range.Run(0.2f);

        Assert.Same(bottle!.GetComponent<AS_BulletHiter>(), bullet.bulletHit);
        // Neither wall is in the list: Glass is skipped for its tag, and Near loses to the bottle
        // although it is closer.
        Assert.Equal([TargetTemplates.Bottle], bullet.hittedList.Select(c => c.Name));
    }

    [Fact]
    public void A_blocker_hit_removes_the_levels_blockers_one_per_hit_in_list_order()
    {
        SceneObject? plank = null, sheet = null, bottle = null;
        using var range = BulletRange.Create((w, level) =>
        {
            plank = BulletRange.Place(w, level, TargetTemplates.WoodPlank, new Vector3(0f, 1.3f, 20f));
            sheet = BulletRange.Place(w, level, TargetTemplates.MetalSheet, new Vector3(0f, 1.1f, 40f));
            bottle = BulletRange.Place(w, level, TargetTemplates.Bottle, new Vector3(0f, 1.45f, 70f));
            // LevelDetails is added to the level root before the content callback runs, so it can
            // be filled in here. The list runs from near to far, matching the order in which the
            // shots reach the blockers.
            level.SceneObject.GetComponent<LevelDetails>()!.bulletBlocker = [plank, sheet];
        });

        range.Fire();
        range.Run(0.1f);
        Assert.True(plank!.IsDestroyed);
        Assert.False(sheet!.IsDestroyed);
        Assert.Equal("Miss", range.Manager.hitPointText!.Text);

        range.Run(2.1f);
        range.Fire();
        range.Run(0.1f);
        // The plank is gone, so the second shot passes 20 m and meets the sheet at 40 m. Removing
        // it moves blockerIndex from 1 to 2.
        Assert.True(sheet.IsDestroyed);
        Assert.Equal(2, range.Level.blockerIndex);
        Assert.Equal(0, range.Manager.currentPoints);

        range.Run(2.1f);
        range.Fire();
        range.Run(0.1f);
        Assert.Equal(BulletRange.BottlePoints, range.Manager.currentPoints);
        // A bottle is not a blocker, so the third shot scores and leaves the index where it was.
        Assert.Equal(2, range.Level.blockerIndex);
    }

    /// <summary>
    /// The collider that was hit can belong to a child of the target, whose name says nothing about
    /// the placed object. For a hittable one with a root set, the root's name is used, which is the
    /// name given to Place; anything else, such as a wall, goes by its own.
    /// </summary>
    private static string RegisteredName(Collider collider) =>
        collider.GetComponent<AS_BulletHiter>() is { } h && h.RootObject is { } root ? root.Name : collider.Name;
}
