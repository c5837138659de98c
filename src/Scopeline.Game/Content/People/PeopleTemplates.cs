using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Game.Content.Movers;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Content.People;

/// <summary>
/// The person targets levels place, registered by name. Each stands on its origin facing the shooter (−Z), about
/// 1.76 m tall, and is built by <see cref="PersonBuilder"/>: six hittable body parts under a body that carries the
/// <see cref="HumanTarget"/>, so a scored hit knocks the person over backwards and it gets up again.
/// <list type="bullet">
/// <item>"Person_Standing": stands and looks about.</item>
/// <item>"Person_Walking": walks a zig-zag route of three waypoints (local (−4, 0, 0), (0, 0, 1.5), (4, 0, 0)) there
/// and back, a leg every 4 s, setting off 2 s after the level starts; the <see cref="BoxMover"/> is on the walker's
/// child "RouteVolume" (fields <c>time</c>, <c>loopBack</c>, <c>box</c>).</item>
/// <item>"Person_Cover": stands behind a wall of sandbags 1.1 m high, 0.75 m in front of it: head, shoulders and arms
/// show; a shot into the sandbags is a miss.</item>
/// </list>
/// </summary>
public static class PeopleTemplates
{
    public const string Standing = "Person_Standing";
    public const string Walking = "Person_Walking";
    public const string Cover = "Person_Cover";

    /// <summary>Points of a hit on the head, the torso, and an arm or a leg.</summary>
    public const int HeadPoints = 3, TorsoPoints = 2, LimbPoints = 1;

    /// <summary>Seconds (game time) of each leg of the walking route.</summary>
    public const float WalkLegTime = 4f;

    /// <summary>The walking route, local to the template's origin (metres).</summary>
    public static readonly Vector3[] WalkRoute = [new(-4f, 0f, 0f), new(0f, 0f, 1.5f), new(4f, 0f, 0f)];

    /// <summary>Where the walker stands when the level starts: near the first waypoint, not touching it.</summary>
    public static readonly Vector3 WalkStart = new(-4.6f, 0f, 0f);

    /// <summary>Height of the sandbag wall and its distance in front of the person (metres).</summary>
    public const float CoverHeight = 1.1f, CoverDistance = 0.75f;

    /// <summary>Every template name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = [Standing, Walking, Cover];

    private static readonly Material Painted = new("cover-painted", Color.White);

    public static void Register(World world)
    {
        world.Templates.Register(Standing, BuildStanding);
        world.Templates.Register(Walking, BuildWalking);
        world.Templates.Register(Cover, BuildCover);
    }

    private static SceneObject BuildStanding(World world)
    {
        var root = world.CreateObject(Standing);
        PersonBuilder.Build(world, root.Transform, PersonOutfit.Casual, walking: false, root);
        return root;
    }

    private static SceneObject BuildWalking(World world)
    {
        var root = world.CreateObject(Walking);
        var walker = world.CreateObject("Walker", root.Transform);
        walker.Transform.LocalPosition = WalkStart;
        PersonBuilder.Build(world, walker.Transform, PersonOutfit.Jacket, walking: true, root);
        RouteBuilder.Build(world, root, walker, WalkRoute, WalkLegTime, loopBack: true);
        return root;
    }

    private static SceneObject BuildCover(World world)
    {
        var root = world.CreateObject(Cover);
        var wall = world.CreateObject("Sandbags", root.Transform);
        wall.Transform.LocalPosition = new Vector3(0f, 0f, -CoverDistance);
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.Mesh = CoverMeshes.Sandbags.Value;
        renderer.SharedMaterial = Painted;
        var box = wall.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, CoverHeight * 0.5f, 0f);
        box.Size = new Vector3(CoverMeshes.WallWidth, CoverHeight, CoverMeshes.WallDepth);
        PersonBuilder.Build(world, root.Transform, PersonOutfit.Work, walking: false, root);
        return root;
    }
}
