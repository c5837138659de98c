/*
 * Covers the person templates from structure to behaviour: which parts can be hit, what a ray down
 * the range strikes first, how the walker follows its route, and how a reported hit knocks a
 * person over. The structural and walking tests place a template in a bare `TargetWorld`. The
 * knock-over test needs the level controller, so it builds a `ControllerScene` and passes hits to
 * `OnHitComplet`, which has to find the person from the part that was hit.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Game.Content.Movers;
using Scopeline.Game.Content.People;
using Scopeline.Game.Content.Targets;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Targets;
using Scopeline.Game.Tests.Gameplay.Controller;

namespace Scopeline.Game.Tests.Targets;

[Collection(GameStaticsCollection.Name)]
public class PersonTemplateTests
{
    /// <summary>
    /// Compared with both sides sorted, so the order of the hierarchy is free, but a missing, extra
    /// or duplicate part fails.
    /// </summary>
    private static readonly string[] PartNames = ["Head", "Torso", "ArmL", "ArmR", "LegL", "LegR"];

    [Theory]
    [MemberData(nameof(People))]
    public void A_person_is_six_hittable_parts_under_the_human_target_each_hit_by_a_shot_from_the_front(string template)
    {
        var w = new TargetWorld();
        TemplateWorld.Register(w.World);
        var person = w.Build(world => TemplateWorld.Place(world, template));
        var human = Assert.Single(person.GetComponentsInChildren<HumanTarget>());
        var parts = person.GetComponentsInChildren<AS_BulletHiter>();
        Assert.Equal(PartNames.Order(), parts.Select(p => p.Name).Order());
        // The human target must be on the direct parent of each part, while the object that tips
        // over, `myParent`, has to be a different one.
        Assert.All(parts, p => Assert.Same(human.SceneObject, p.Transform.Parent!.SceneObject));
        Assert.All(parts, p => Assert.Same(person, p.RootObject));
        Assert.NotNull(human.myParent);
        Assert.NotSame(human.SceneObject, human.myParent);

        // A shot down the range at the head and at the torso, as the shooter aims.
        w.World.Physics.SyncTransforms();
        // X comes from the part itself, since poses differ between templates, but the heights are
        // fixed: 1.63 m must meet the head and 1.25 m the torso in each of them. The physics
        // transforms are synchronised beforehand so that the rays see the placed colliders.
        var head = parts.Single(p => p.Name == "Head");
        Assert.True(w.World.Physics.Raycast(new Vector3(head.Transform.Position.X, 1.63f, 0), Vector3.UnitZ, out var hit, 40f));
        Assert.Same(head.SceneObject, hit.Collider!.SceneObject);
        var torso = parts.Single(p => p.Name == "Torso");
        Assert.True(w.World.Physics.Raycast(new Vector3(torso.Transform.Position.X, 1.25f, 0), Vector3.UnitZ, out hit, 40f));
        Assert.Same(torso.SceneObject, hit.Collider!.SceneObject);
    }

    public static TheoryData<string> People => new(PeopleTemplates.Names);

    [Fact]
    public void Behind_cover_a_low_shot_ends_in_the_sandbags()
    {
        var w = new TargetWorld();
        TemplateWorld.Register(w.World);
        w.Build(world => TemplateWorld.Place(world, PeopleTemplates.Cover));
        w.World.Physics.SyncTransforms();
        Assert.True(w.World.Physics.Raycast(new Vector3(0, 0.7f, 0), Vector3.UnitZ, out var hit, 40f));
        // Whatever stops the ray carries no `AS_BulletHiter`, so it is not a body part, and it
        // lies nearer than 20 m.
        Assert.Null(hit.Collider!.GetComponent<AS_BulletHiter>());
        Assert.True(hit.Point.Z < 20f);
    }

    [Fact]
    public void The_walker_walks_its_zigzag_there_and_back()
    {
        var w = new TargetWorld();
        TemplateWorld.Register(w.World);
        var copy = w.Build(world => TemplateWorld.Place(world, PeopleTemplates.Walking));
        var mover = copy.GetComponentInChildren<BoxMover>()!;
        var walker = mover.target!;
        var points = mover.box.Select(b => b.Transform.Position).ToArray();
        var reached = new List<int>();
        w.RunUntil(() =>
        {
            // Records a point once per visit: within 0.4 m, and different from the last one noted.
            for (int i = 0; i < points.Length; i++)
                if (Vector3.Distance(walker.Transform.Position, points[i]) < 0.4f && (reached.Count == 0 || reached[^1] != i)) reached.Add(i);
            return reached.Count >= 6;
        }, 2f + PeopleTemplates.WalkLegTime * 8f, "three legs each way");
        // After point 2 the walker goes back through 1 instead of jumping to 0, which tells a
        // there-and-back route from a closed loop. Six arrivals take five legs after the first
        // point, within a time limit of eight legs plus 2 s.
        Assert.Equal([0, 1, 2, 1, 0, 1], reached);
    }

    /// <summary>
    /// Hits reported to the level controller: a body part knocks its person over backwards in 0.5 s and up again over
    /// 4 s; a board beside it, whose parent has no human target, knocks nobody over.
    /// </summary>
    [Fact]
    public void A_scored_hit_on_a_body_part_knocks_its_person_over_and_a_hit_elsewhere_knocks_nobody()
    {
        // Assigned in the `levelContent` callback while the scene is being created, hence nullable
        // here.
        SceneObject? person = null, board = null;
        using var scene = ControllerScene.Create([new(3, 1, 2, 30)], fixedLevel: 1,
            beforeLoad: TemplateWorld.Register,
            levelContent: (w, level) =>
            {
                person = TemplateWorld.Place(w, PeopleTemplates.Standing, level.Transform);
                board = TemplateWorld.Place(w, TargetTemplates.TargetBoard, level.Transform);
                board.Transform.LocalPosition = new Vector3(3, 1.5f, 20);
            });
        var head = person!.GetComponentsInChildren<AS_BulletHiter>().Single(p => p.Name == "Head");
        // Read before any hit, as the reference height for the checks that follow.
        float standing = head.Transform.Position.Y;
        scene.Run(1f);

        var face = board!.GetComponentInChildren<AS_BulletHiter>()!;
        scene.Manager.OnHitComplet(face.point, face);
        // Long enough to expose a wrong knock-over: with a 0.5 s fall and a 4 s rise, a person hit
        // by mistake would still be far from upright after 1 s.
        scene.Run(1f);
        Assert.Equal(standing, head.Transform.Position.Y, 3);

        scene.World.Time.TimeScale = 0.2f;
        scene.Manager.OnHitComplet(head.point, head);
        // 31 frames are about 0.52 s of real time but only 0.1 s of game time, so a fall that ran
        // on game time would be roughly a fifth done here.
        scene.World.Step(31);
        // Down on its back, away from the shooter, after half a second of real time in slow motion.
        Assert.True(head.Transform.Position.Y < 0.4f, $"head at {head.Transform.Position.Y:0.00} m");
        // Height alone would also accept a fall towards the shooter; the larger Z shows that the
        // head went away from them.
        Assert.True(head.Transform.Position.Z > 21.3f, $"head at z {head.Transform.Position.Z:0.00} m");
        scene.World.Time.TimeScale = 1f;
        // The rise starts 0.5 s of game time after the hit, and 0.1 s of that has passed, so 0.4 s
        // of waiting and 4 s of rising fit into 4.6 s.
        scene.Run(4.6f);
        Assert.Equal(standing, head.Transform.Position.Y, 2);
    }
}
