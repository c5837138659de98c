/*
 * Fires bullets through a BulletRange and follows each shot from the hit to its effects: points,
 * the hole left behind, a person's fall and recovery, or the drone's retreat. Each test places its
 * target while the range is being built, keeps it in a captured variable, then alternates Fire and
 * Run. Positions needed for comparison are read before the shot, because the targets move
 * afterwards.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Game.Content.Movers;
using Scopeline.Game.Content.People;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Targets;
using Scopeline.Game.Tests.Gameplay.Bullet;

namespace Scopeline.Game.Tests.Targets;

/// <summary>Real bullets, fired as the gun fires them, at people and at the drone.</summary>
[Collection(GameStaticsCollection.Name)]
public class ShotTargetTests
{
    /// <summary>
    /// Templates are registered before the content callback runs, because the callback places its
    /// objects by template name. The caller owns the range and must dispose it.
    /// </summary>
    private static BulletRange Range(Action<World, Transform> content)
    {
        var range = BulletRange.Create((w, level) =>
        {
            MoverTemplates.Register(w);
            PeopleTemplates.Register(w);
            content(w, level);
        });
        return range;
    }

    [Theory]
    [InlineData("Head", 1.63f, PeopleTemplates.HeadPoints)]
    [InlineData("Torso", 1.2f, PeopleTemplates.TorsoPoints)]
    [InlineData("LegL", 0.5f, PeopleTemplates.LimbPoints)]
    public void A_shot_body_part_scores_its_points_knocks_the_person_down_and_it_gets_up(string part, float height, int points)
    {
        SceneObject? person = null;
        using var range = Range((w, level) => person = BulletRange.Place(w, level, PeopleTemplates.Standing, new Vector3(0, 0, 30)));
        // Single makes the test fail if the part's name is missing or used twice.
        var target = person!.GetComponentsInChildren<AS_BulletHiter>().Single(p => p.Name == part);
        var head = person.GetComponentsInChildren<AS_BulletHiter>().Single(p => p.Name == "Head").Transform;
        float standing = head.Position.Y;

        // The aim takes its X from the part, since a leg need not lie on the centre line, and its
        // height from the test data.
        var bullet = range.Fire(new Vector3(target.Transform.Position.X, height, 30f));
        range.Run(0.1f);
        Assert.Same(target, bullet.bulletHit);
        Assert.Equal(points, range.Manager.currentPoints);

        // The hole goes on the body, which falls with it, pressed onto its front plane: just in front of the part.
        var decal = Assert.Single(person.GetComponentsInChildren<HitDecal>());
        var body = person.GetComponentInChildren<HumanTarget>()!.Transform;
        Assert.Same(body, decal.Transform.Parent);
        // Measured in the body's own space, so the numbers hold even if the fall has already begun
        // to turn the body.
        var local = decal.Transform.LocalPosition;
        Assert.InRange(local.Z, -0.01f, 0f);
        Assert.InRange(local.Y, height - 0.05f, height + 0.05f);
        Assert.True(body.InverseTransformPoint(target.Transform.Position).Z > 0f, "the part lies behind the front plane");

        // About 0.7 s after firing the head must be near the ground; the next 4.5 s leave time to
        // lie and rise to the starting height.
        range.Run(0.6f);
        Assert.True(head.Position.Y < 0.4f, $"head at {head.Position.Y:0.00} m after the fall");
        range.Run(4.5f);
        Assert.Equal(standing, head.Position.Y, 2);
    }

    [Fact]
    public void A_shot_behind_cover_low_down_ends_in_the_sandbags_and_knocks_nobody_over()
    {
        SceneObject? person = null;
        using var range = Range((w, level) => person = BulletRange.Place(w, level, PeopleTemplates.Cover, new Vector3(0, 0, 30)));
        var head = person!.GetComponentsInChildren<AS_BulletHiter>().Single(p => p.Name == "Head").Transform;
        float standing = head.Position.Y;
        var bullet = range.Fire(new Vector3(0f, 0.8f, 30f));
        range.Run(1f);
        Assert.True(bullet.IsDestroyed);
        // A null bulletHit together with a destroyed bullet means that the shot was stopped
        // without any body part being recorded as hit.
        Assert.Null(bullet.bulletHit);
        Assert.Equal(0, range.Manager.currentPoints);
        Assert.Equal(standing, head.Position.Y, 3);
    }

    [Fact]
    public void A_scoring_shot_at_the_levels_drone_sends_it_seven_metres_further()
    {
        SceneObject? drone = null;
        using var range = Range((w, level) =>
        {
            drone = BulletRange.Place(w, level, MoverTemplates.Drone, new Vector3(0, 2f, 35f));
            // The resting distance differs from the placement at 35 m on purpose: the final 37 m
            // is 30 + 7, whereas counting from the placement would give 42.
            drone.GetComponent<Drone>()!.initPos = 30f;
            level.GetComponent<LevelDetails>()!.drone = drone;
        });
        range.Run(1.1f);
        var hull = drone!.GetComponentInChildren<AS_BulletHiter>()!;
        // The aim point is worked out only after the 1.1 s run, from the hull's current transform,
        // so the bullet goes where the drone is by then.
        var bullet = range.Fire(hull.Transform.TransformPoint(new Vector3(0, 0, MoverMeshes.DroneCentreZ)));
        range.Run(0.8f);
        Assert.Same(hull, bullet.bulletHit);
        Assert.Equal(MoverTemplates.DronePoints, range.Manager.currentPoints);
        Assert.Equal(37f, drone.Transform.Position.Z, 1);
    }
}
