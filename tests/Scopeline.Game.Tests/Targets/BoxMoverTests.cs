using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Tests.Targets;

[Collection(GameStaticsCollection.Name)]
public class BoxMoverTests
{
    private static readonly Vector3[] Corners = [new(0, 1, 10), new(3, 1, 10), new(3, 1, 13)];

    /// <summary>A travelling object whose child carries the route trigger, and three trigger waypoints.</summary>
    private sealed class Route
    {
        public required TargetWorld W;
        public required BoxMover Mover;
        public required SceneObject Target;
        public required SceneObject[] Waypoints;

        /// <summary>The waypoint the target is heading for, as the mover's counter says.</summary>
        public int Heading => Mover.loopBackAgain ? Mover.triggeredIndex - 1 : Mover.triggeredIndex;

        public static Route Create(bool loopBack, float legTime = 0.5f, bool bodyOnMover = false)
        {
            var w = new TargetWorld();
            return w.Build(world =>
            {
                var target = w.Object("Walker", new Vector3(-3, 1, 10));
                var volume = w.TriggerBox("RouteVolume", default, 0.3f, target);
                if (bodyOnMover) volume.AddComponent<Rigidbody>();
                var waypoints = Corners.Select((p, i) => w.TriggerBox($"WP{i}", p, 0.3f)).ToArray();
                var mover = volume.AddComponent<BoxMover>();
                mover.target = target;
                mover.box = waypoints;
                mover.time = legTime;
                mover.loopBack = loopBack;
                return new Route { W = w, Mover = mover, Target = target, Waypoints = waypoints };
            });
        }

        /// <summary>The waypoints headed for, in order, over <paramref name="legs"/> legs (the first leg included).</summary>
        public List<int> Travel(int legs)
        {
            var visited = new List<int>();
            W.RunUntil(() => W.World.Tweens.IsTweening(Target), 3f, "first leg");
            visited.Add(0);
            while (visited.Count < legs)
            {
                int before = visited.Count;
                W.RunUntil(() => Mover.isTriggered && Heading != visited[^1], 2f, $"leg {before + 1}");
                // The turn is made where the sensor meets the waypoint it was heading for.
                float d = Vector3.Distance(Target.Transform.Position, Waypoints[visited[^1]].Transform.Position);
                Assert.True(d < 0.45f, $"turned {d:0.00} m away from waypoint {visited[^1]}");
                visited.Add(Heading);
            }
            return visited;
        }
    }

    public static TheoryData<bool, int[]> Routes => new()
    {
        { false, [0, 1, 2, 0, 1, 2, 0] },
        { true, [0, 1, 2, 1, 0, 1, 2, 1] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Travels_the_route_through_trigger_contacts(bool loopBack, int[] expected)
    {
        var route = Route.Create(loopBack);
        Assert.Equal(expected, route.Travel(expected.Length));
    }

    [Fact]
    public void Sets_off_two_seconds_after_the_start_and_the_waypoints_get_free_bodies()
    {
        var route = Route.Create(loopBack: false, bodyOnMover: true);
        Assert.Null(route.Mover.GetComponent<Rigidbody>());
        foreach (var wp in route.Waypoints)
        {
            var body = wp.GetComponent<Rigidbody>();
            Assert.NotNull(body);
            Assert.False(body.IsKinematic);
            Assert.False(body.UseGravity);
        }
        var start = route.Target.Transform.Position;
        route.W.RunUntil(1.95f);
        Assert.Equal(start, route.Target.Transform.Position);
        route.W.RunUntil(2.3f);
        Assert.NotEqual(start, route.Target.Transform.Position);
    }

    /// <summary>A free body with a small trigger, placed away from the route until a test pushes it into the mover's volume.</summary>
    private static SceneObject Stray(Route route)
    {
        var stray = route.W.World.Build(() =>
        {
            var o = route.W.TriggerBox("Stray", new Vector3(-10, 1, 0), 0.2f);
            o.AddComponent<Rigidbody>().UseGravity = false;
            return o;
        });
        route.W.World.Step();
        return stray;
    }

    [Fact]
    public void A_stray_collider_before_the_first_waypoint_does_nothing_and_after_it_reissues_the_current_leg()
    {
        var route = Route.Create(loopBack: false, legTime: 1f);
        var stray = Stray(route);
        var start = route.Target.Transform.Position;

        stray.Transform.Position = start;
        route.W.RunUntil(1.5f);
        Assert.False(route.Mover.isTriggered);
        Assert.Equal(start, route.Target.Transform.Position);
        Assert.False(route.W.World.Tweens.IsTweening(route.Target));
        stray.Transform.Position = new Vector3(-10, 1, 0);

        // Heading for waypoint 1: half-way there the stray meets the volume, and the leg starts again from where it is.
        route.W.RunUntil(() => route.Mover.isTriggered && route.Heading == 1, 4f, "reach waypoint 0");
        float legStart = route.W.Elapsed;
        route.W.RunUntil(legStart + 0.5f);
        stray.Transform.Position = route.Target.Transform.Position;
        route.W.RunUntil(() => route.Heading != 1, 3f, "reach waypoint 1");
        Assert.Equal(2, route.Heading);
        // A plain leg would have arrived after about 1 s; the re-issued one takes its full second from mid-way.
        Assert.InRange(route.W.Elapsed - legStart, 1.3f, 1.6f);
    }

    [Fact]
    public void A_frozen_leg_holds_and_goes_on_from_where_it_stood_while_the_delayed_first_leg_still_starts()
    {
        var route = Route.Create(loopBack: false, legTime: 1f);
        var tweens = route.W.World.Tweens;

        // Frozen before the first leg exists: the delayed call still starts it, and that tween is not frozen.
        route.W.RunUntil(1f);
        tweens.Pause(route.Target);
        route.W.RunUntil(2.5f);
        Assert.NotEqual(new Vector3(-3, 1, 10), route.Target.Transform.Position);

        route.W.RunUntil(() => route.Mover.isTriggered && route.Heading == 1, 3f, "reach waypoint 0");
        float legStart = route.W.Elapsed;
        route.W.RunUntil(legStart + 0.4f);
        tweens.Pause(route.Target);
        var held = route.Target.Transform.Position;
        route.W.RunUntil(legStart + 1.4f);
        Assert.Equal(held, route.Target.Transform.Position);
        tweens.Resume(route.Target);
        route.W.World.Step();
        Assert.True(Vector3.Distance(held, route.Target.Transform.Position) < 0.1f, "resumed from where it was held");
        route.W.RunUntil(() => route.Heading == 2, 3f, "reach waypoint 1");
        Assert.InRange(route.W.Elapsed - legStart, 1.7f, 2.1f);
    }
}
