using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Game.Content.Movers;
using Scopeline.Game.Content.People;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Targets;
using Scopeline.Game.Tests.Gameplay.Controller;

namespace Scopeline.Game.Tests.Targets;

[Collection(GameStaticsCollection.Name)]
public class MoverTemplateTests
{
    /// <summary>
    /// Each moving template, a moment (game seconds after the level starts) when its hittable parts are on the move, and
    /// whether the level controller's freeze holds them: the drone, the pulse and the row are never frozen.
    /// </summary>
    public static TheoryData<string, float, bool> Moving => new()
    {
        { MoverTemplates.SlidingBoard, 4.5f, true },
        { MoverTemplates.PassingBoard, 2f, true },
        { MoverTemplates.RouteBoard, 3f, true },
        { MoverTemplates.FallingBoard, 7.3f, true },
        { MoverTemplates.SpinningBoard, 1f, true },
        { MoverTemplates.SwingingBoard, 1f, true },
        { PeopleTemplates.Walking, 3f, true },
        { MoverTemplates.Drone, 2f, false },
        { MoverTemplates.PulsingBalloon, 2.2f, false },
        { MoverTemplates.BobbingRow, 1f, false },
    };

    /// <summary>
    /// In a level of its own, the controller collects the template's movers at start; frozen at <paramref name="at"/>, its
    /// parts hold still for half a second (or move on, for the kinds that are never frozen), and released they move again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moving))]
    public void The_level_controller_freezes_and_releases_the_template_as_its_kind_asks(string template, float at, bool frozenHolds)
    {
        SceneObject? placed = null;
        using var scene = ControllerScene.Create([new(3, 1, 2, 3)], fixedLevel: 1,
            beforeLoad: TemplateWorld.Register,
            levelContent: (w, level) => placed = TemplateWorld.Place(w, template, level.Transform));
        var manager = scene.Manager;
        int collected = manager.rotateobject.Length + manager.movetarget.Length + manager.randomfall.Length + manager.boxmover.Length;
        if (frozenHolds) Assert.True(collected > 0, "the controller found the template's mover");

        scene.Run(at);
        var before = TemplateWorld.Pose(placed!);
        manager.PauseAllTweenings();
        scene.Run(0.5f);
        var frozen = TemplateWorld.Pose(placed!);
        Assert.Equal(frozenHolds, TemplateWorld.SamePose(before, frozen));

        manager.ResumeAllTweenings();
        scene.Run(0.5f);
        Assert.False(TemplateWorld.SamePose(frozen, TemplateWorld.Pose(placed!)), "it moves again once released");
    }

    [Theory]
    [MemberData(nameof(AllTemplates))]
    public void Every_template_builds_and_runs_a_minute_of_play(string template)
    {
        var w = new TargetWorld();
        TemplateWorld.Register(w.World);
        var copy = w.Build(world => TemplateWorld.Place(world, template));
        Assert.Equal(template, copy.Name);
        w.RunUntil(60f);
        Assert.False(copy.IsDestroyed);
        if (template != MoverTemplates.Waypoint)
            Assert.NotEmpty(copy.GetComponentsInChildren<AS_BulletHiter>());
    }

    public static TheoryData<string> AllTemplates => new(MoverTemplates.Names.Concat(PeopleTemplates.Names));

    [Fact]
    public void The_route_board_drives_its_square_round_and_round()
    {
        var w = new TargetWorld();
        TemplateWorld.Register(w.World);
        var copy = w.Build(world => TemplateWorld.Place(world, MoverTemplates.RouteBoard));
        var mover = copy.GetComponentInChildren<BoxMover>()!;
        var cart = mover.target!;
        var corners = mover.box.Select(b => b.Transform.Position).ToArray();
        Assert.Equal(MoverTemplates.RouteSquare.Select(p => p + new Vector3(0, 0, 20)), corners);

        // Two laps: every corner is reached in turn, 0, 1, 2, 3, 0, 1, 2, 3.
        var reached = new List<int>();
        w.RunUntil(() =>
        {
            for (int i = 0; i < corners.Length; i++)
                if (Vector3.Distance(cart.Transform.Position, corners[i]) < 0.4f && (reached.Count == 0 || reached[^1] != i)) reached.Add(i);
            return reached.Count >= 8;
        }, 2f + 3f * 9f, "two laps");
        Assert.Equal([0, 1, 2, 3, 0, 1, 2, 3], reached);
    }

    [Fact]
    public void The_drone_template_steps_away_on_the_hits_the_level_reports()
    {
        var w = new TargetWorld();
        TemplateWorld.Register(w.World);
        var copy = w.Build(world => TemplateWorld.Place(world, MoverTemplates.Drone));
        w.RunUntil(2f);
        Assert.Equal(25f, copy.Transform.Position.Z, 2);
        copy.GetComponent<IDroneStep>()!.MovePos();
        w.RunUntil(2.6f);
        Assert.Equal(32f, copy.Transform.Position.Z, 2);
        Assert.All(copy.GetComponentsInChildren<RotateObject>(), r => Assert.NotEqual(0f, r.speed));
    }
}
