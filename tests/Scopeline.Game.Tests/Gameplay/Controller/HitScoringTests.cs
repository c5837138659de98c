/*
 * Checks what the level controller does with a hit: the points and their label, the clip, the swap
 * of a target for its pieces, and the delayed result check. The tests call GameManager directly,
 * ReduceBulletCount standing for the shot and OnHitComplet for the hit, so no bullet really flies.
 * Each test makes its bullet before it reports a hit, and Target supplies the object that was
 * struck. Time moves only through scene.Run and World.Step, so delays are tested by looking
 * shortly before and shortly after they are due.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Audio;
using Scopeline.Game.Gameplay;
using Level = Scopeline.Game.Tests.Gameplay.Controller.ControllerScene.Level;

namespace Scopeline.Game.Tests.Gameplay.Controller;

[Collection(GameStaticsCollection.Name)]
public class HitScoringTests
{
    /// <summary>A bullet in flight that the test steers: its component is off, so it neither flies nor ends by itself.</summary>
    private static AS_Bullet Bullet(ControllerScene scene)
    {
        var bullet = scene.World.CreateObject("AS_Bullet").AddComponent<AS_Bullet>();
        bullet.Enabled = false;
        return bullet;
    }

    /// <summary>
    /// Builds a target with a renderer, a collider and two named child parts, so a test can see
    /// which of them a hit switches off. The group of pieces is added only on request.
    /// </summary>
    private static AS_BulletHiter Target(ControllerScene scene, string name = "Target", bool pieces = false,
        AS_BulletHiter.breakableObjEnum kind = AS_BulletHiter.breakableObjEnum.none)
    {
        var obj = scene.World.CreateObject(name);
        obj.Transform.Position = new Vector3(1f, 1f, 20f);
        obj.AddComponent<MeshRenderer>();
        obj.AddComponent<BoxCollider>();
        var hitter = obj.AddComponent<AS_BulletHiter>();
        hitter.breakbleObj = kind;
        scene.World.CreateObject("PartA", obj.Transform);
        scene.World.CreateObject("PartB", obj.Transform);
        if (pieces)
        {
            var group = scene.World.CreateObject("Pieces", obj.Transform);
            // The group starts at (1, 1.5, 20), half a metre above its target, so finding it later
            // at the target's own position shows that the controller moved it.
            group.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            group.SetActive(false);
            hitter.breakPieceParent = group;
        }
        return hitter;
    }

    /// <summary>One hit of a shot: the points of the object and whether the bullet had already hit another one.</summary>
    public readonly record struct Hit(int Points, bool AfterAnotherHit = false);

    /// <summary>
    /// Where a clip is expected, its index is the running total minus one, capped at 25: 3 + 5
    /// gives 8 and index 7, while 40 would give 39 and takes 25.
    /// </summary>
    public static TheoryData<string, Hit[], string, int> Labels => new()
    {
        // name, the hits within one 2 s window, the label, the points clip index (-1: none)
        { "a 0-point first hit is a miss", [new(0)], "Miss", -1 },
        { "a 0-point hit after another object shows the total", [new(3), new(0, AfterAnotherHit: true)], "3", -1 },
        { "hits of 1 to 4 points play no clip", [new(4)], "4", -1 },
        { "a 5-point hit plays the clip of its total", [new(5)], "5", 4 },
        { "a 5-point hit after others plays the running total", [new(3), new(5)], "8", 7 },
        { "a total of 25 plays the 25th clip", [new(10), new(10), new(5)], "25", 24 },
        { "a total of 40 plays the last clip", [new(15), new(15), new(10)], "40", 25 },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_points_label_and_clip_follow_the_shot(string name, Hit[] hits, string label, int clip)
    {
        // The name only makes the row readable in the test results; the discard marks it as
        // deliberately unused.
        _ = name;
        using var scene = ControllerScene.Create([new(5, 10, 20, 60)], fixedLevel: 1, localized: true);
        var manager = scene.Manager;
        var bullet = Bullet(scene);
        int total = 0;
        foreach (var hit in hits)
        {
            // The bullet's list of earlier hits decides how a 0-point hit reads. In the second row
            // it is empty for the 3-point hit and holds 3 for the next, so the label stays "3" and
            // does not turn to "Miss".
            bullet.totalHitPoints.Clear();
            if (hit.AfterAnotherHit) bullet.totalHitPoints.Add(total);
            // No time runs between the hits, so they all fall into one label window and tempPoints
            // keeps adding up.
            manager.OnHitComplet(hit.Points, Target(scene));
            total += hit.Points;
        }

        Assert.True(manager.hitPointsHolder!.ActiveSelf);
        Assert.Equal(label, manager.hitPointText!.Text);
        Assert.Equal(total, manager.currentPoints);
        Assert.Equal(total, manager.tempPoints);
        if (clip < 0) Assert.False(manager.pointsSrc!.IsPlaying);
        else
        {
            Assert.Same(ClipCatalog.PointsClips[clip], manager.pointsSrc!.Clip);
            Assert.True(manager.pointsSrc.IsPlaying);
        }
    }

    [Fact]
    public void With_sound_switched_off_the_clip_is_chosen_but_not_played()
    {
        using var scene = ControllerScene.Create([new(5, 10, 20, 60)], fixedLevel: 1);
        // In this setting 1 means that sound is off.
        scene.World.Prefs.SetInt(GameManager.SoundSettingKey, 1);
        Bullet(scene);
        scene.Manager.OnHitComplet(5, Target(scene));

        Assert.Same(ClipCatalog.PointsClips[4], scene.Manager.pointsSrc!.Clip);
        Assert.False(scene.Manager.pointsSrc.IsPlaying);
    }

    [Fact]
    public void The_label_hides_two_seconds_after_the_first_hit_and_the_sum_starts_again()
    {
        using var scene = ControllerScene.Create([new(5, 10, 20, 60)], fixedLevel: 1);
        var manager = scene.Manager;
        Bullet(scene);
        manager.OnHitComplet(5, Target(scene));
        scene.Run(1.5f);
        manager.OnHitComplet(5, Target(scene, "Second"));
        Assert.Equal("10", manager.hitPointText!.Text);

        // This is 2.1 s after the first hit but only 0.6 s after the second, so the second hit did
        // not extend the window.
        scene.Run(0.6f);
        Assert.False(manager.hitPointsHolder!.ActiveSelf);
        Assert.Equal(0, manager.tempPoints);
        Assert.Equal(10, manager.currentPoints);

        // Only the window's sum starts again: the label shows 5, not 15, although the level's
        // points were kept.
        manager.OnHitComplet(5, Target(scene, "Third"));
        Assert.Equal("5", manager.hitPointText.Text);
    }

    [Fact]
    public void A_new_shot_takes_the_last_label_down_and_its_own_points_stay_up_their_two_seconds()
    {
        using var scene = ControllerScene.Create([new(5, 10, 20, 60)], fixedLevel: 1);
        var manager = scene.Manager;
        Bullet(scene);
        manager.OnHitComplet(10, Target(scene));
        scene.Run(1.5f);
        // Counting a shot takes the label down at once; no frame has run in between.
        manager.ReduceBulletCount();
        Assert.False(manager.hitPointsHolder!.ActiveSelf);

        manager.OnHitComplet(5, Target(scene, "Second"));
        // It reads 5 and not 15 because the new shot also cleared the sum of the last one, still
        // 0.5 s short of its own end.
        Assert.Equal("5", manager.hitPointText!.Text);
        // The first shot's hide, due now, is gone with its label.
        scene.Run(1.5f);
        Assert.True(manager.hitPointsHolder.ActiveSelf);
        // Now 2.1 s after the second hit, past that hit's own two seconds.
        scene.Run(0.6f);
        Assert.False(manager.hitPointsHolder.ActiveSelf);
        Assert.Equal(15, manager.currentPoints);
    }

    [Fact]
    public void A_breaking_object_gives_way_to_its_pieces_which_are_pushed_for_0_4_seconds()
    {
        using var scene = ControllerScene.Create([new(5, 10, 20, 60)], fixedLevel: 1);
        var manager = scene.Manager;
        Bullet(scene);
        var balloon = Target(scene, "Balloon", pieces: true, kind: AS_BulletHiter.breakableObjEnum.balloon);
        var pieces = balloon.breakPieceParent!;

        manager.OnHitComplet(5, balloon);

        Assert.True(pieces.ActiveSelf);
        // The pieces have to leave the target's hierarchy and still end up where the target
        // stands.
        Assert.Null(pieces.Transform.Parent);
        Assert.Equal(balloon.Transform.Position, pieces.Transform.Position);
        Assert.False(balloon.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(balloon.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(balloon.Transform.Find("PartA")!.SceneObject.ActiveSelf);
        Assert.False(balloon.Transform.Find("PartB")!.SceneObject.ActiveSelf);
        Assert.Same(balloon, manager.asBulletHitter);
        Assert.True(manager.addforce);
        // Looks at 0.35 s and again at 0.45 s, on either side of the 0.4 s push.
        scene.Run(0.35f);
        Assert.True(manager.addforce);
        scene.Run(0.1f);
        Assert.False(manager.addforce);

        // A plain object without pieces keeps its parts and its look.
        var board = Target(scene, "Board");
        manager.OnHitComplet(5, board);
        Assert.True(board.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(board.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(board.Transform.Find("PartA")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 3, true)]   // the last bullet scores nothing: the offer opens a second later
    [InlineData(2, 3, false)]  // a bullet is left: play goes on
    [InlineData(1, 0, false)]  // the target was reached already: the win, not the offer
    public void A_hit_runs_the_result_check_one_second_later(int bulletsBefore, int missing, bool offer)
    {
        using var scene = ControllerScene.Create([new(5, 1, 2, 3)], fixedLevel: 1);
        var manager = scene.Manager;
        manager.currentBullets = bulletsBefore;
        // With 3 missing the level starts at 0 points, with 0 missing at 3, the highest threshold
        // given to the scene. The 0-point hit below leaves that score as it is.
        manager.currentPoints = 3 - missing;
        Bullet(scene);
        // The shot is counted before its hit, as in play, so a start of 1 bullet means none is
        // left when the check runs.
        manager.ReduceBulletCount();

        manager.OnHitComplet(0, Target(scene));
        // Stops at 0.95 s and then at 1.05 s, so a check that came early or late would fail.
        scene.Run(0.95f);
        Assert.False(manager.extraBulletPage!.ActiveSelf);
        scene.Run(0.1f);

        Assert.Equal(offer, manager.extraBulletPage.ActiveSelf);
        Assert.Equal(missing == 0, manager.isLc);
    }

    [Theory]
    [InlineData(1, true)]  // the last bullet ends in the ground: the check runs as after a hit, and the offer opens
    [InlineData(3, false)] // bullets are left: nothing to decide
    public void A_bullet_that_ends_without_a_hit_runs_the_check_when_it_was_the_last(int bulletsBefore, bool offer)
    {
        using var scene = ControllerScene.Create([new(5, 1, 2, 3)], fixedLevel: 1);
        var manager = scene.Manager;
        manager.currentBullets = bulletsBefore;
        var bullet = Bullet(scene);
        manager.ReduceBulletCount();
        scene.Run(0.5f);
        // Half a second after the shot nothing is scheduled while the bullet still exists, even
        // with no bullets left: it is the bullet's end that starts the check, not the count.
        Assert.False(manager.IsInvoking(nameof(GameManager.CheckGameOver)));

        scene.World.Destroy(bullet.SceneObject);
        // Gives the controller a frame to notice that the bullet is gone before the second is
        // measured.
        scene.World.Step();
        scene.Run(0.9f);
        Assert.False(manager.extraBulletPage!.ActiveSelf);
        scene.Run(0.2f);

        Assert.Equal(offer, manager.extraBulletPage.ActiveSelf);
        // With bullets left the flag stays false as well, so the end of the bullet triggered no
        // result actions at all.
        Assert.Equal(offer, manager.isIngameRunActionsCalled);
    }
}
