using System.Globalization;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Game.Targets;

namespace Scopeline.Game.Content.Movers;

/// <summary>
/// Lays out a waypoint route for a <see cref="BoxMover"/>: invisible trigger boxes under the template's root (they
/// stay put while the traveller moves) and a small trigger volume on a child of the traveller that carries the
/// mover. The volume is the only collider on the mover's object, so each arrival is counted once. Waypoint names
/// carry a number unique in the world, since the mover recognises its waypoints by name.
/// </summary>
internal static class RouteBuilder
{
    /// <summary>Edge of a waypoint's trigger box and of the traveller's volume (metres): arrivals are counted this close.</summary>
    public const float WaypointSize = 0.4f, VolumeSize = 0.3f;

    public const string VolumeName = "RouteVolume";

    private static int _routes;

    internal static void ResetStatics() => _routes = 0;

    /// <summary>
    /// The route through <paramref name="points"/> (local to <paramref name="root"/>). The mover takes the traveller's
    /// origin to each waypoint, so the volume sits at that origin.
    /// </summary>
    public static BoxMover Build(World world, SceneObject root, SceneObject traveller, ReadOnlySpan<Vector3> points,
        float legTime, bool loopBack)
    {
        int route = ++_routes;
        var waypoints = new SceneObject[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            waypoints[i] = Waypoint(world, root.Transform,
                string.Create(CultureInfo.InvariantCulture, $"Route{route} WP{i}"));
            waypoints[i].Transform.LocalPosition = points[i];
        }
        var volume = world.CreateObject(VolumeName, traveller.Transform);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(VolumeSize);
        box.IsTrigger = true;
        var mover = volume.AddComponent<BoxMover>();
        mover.target = traveller;
        mover.box = waypoints;
        mover.time = legTime;
        mover.loopBack = loopBack;
        return mover;
    }

    /// <summary>An invisible trigger box; the mover gives it its free body when it starts.</summary>
    public static SceneObject Waypoint(World world, Transform? parent, string name)
    {
        var waypoint = world.CreateObject(name, parent);
        var box = waypoint.AddComponent<BoxCollider>();
        box.Size = new Vector3(WaypointSize);
        box.IsTrigger = true;
        return waypoint;
    }
}
