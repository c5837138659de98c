using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Game.Content.Targets;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// Zeroes a shot: the bullet starts a little above the eye, so a launch along the view would pass over everything
/// the sight is put on by that height (0.2° at 15 m). The launch is turned instead so that the flight, drop included,
/// crosses the line of sight at the first thing the bullet could hit along it; with nothing there, at
/// <see cref="DefaultZeroDistance"/>. The player's point of aim is then where the bullet lands, at every distance.
/// </summary>
public sealed class LaunchZero
{
    /// <summary>Where the flight meets the line of sight when the sight is on nothing the bullet can hit (metres).</summary>
    public const float DefaultZeroDistance = 100f;

    // Hits the bullet's own rays pass through: the shooter, flying shards and other bullets.
    private static readonly string[] PassThroughTags = ["Player", TargetTemplates.BreakPieceTag, BulletTemplates.BulletTag];

    private readonly List<RaycastHit> _hits = new(16);

    /// <summary>
    /// The rotation to launch with from <paramref name="muzzle"/> at <paramref name="speed"/> so the bullet lands on the
    /// line of sight of <paramref name="eye"/>. The view's up stays the up of the launch, so its roll is kept.
    /// </summary>
    public Quaternion Rotation(PhysicsWorld physics, Transform eye, Vector3 muzzle, float speed, float range)
    {
        var forward = eye.Forward;
        var point = PointOfAim(physics, eye.Position, forward, range);
        var direction = Direction(muzzle, point, speed, physics.Gravity);
        // Built from the axes, not as a turn from the view: the turn is a few hundredths of a degree, below what a
        // shortest-turn rotation resolves.
        return Transform.LookRotation(direction, eye.Up);
    }

    /// <summary>The first point along the line of sight the bullet could hit, or the default zero on it.</summary>
    public Vector3 PointOfAim(PhysicsWorld physics, Vector3 eye, Vector3 forward, float range)
    {
        _hits.Clear();
        physics.RaycastAll(eye, forward, _hits, range);
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            if (hit.Distance >= nearest || PassesThrough(hit.Collider)) continue;
            nearest = hit.Distance;
        }
        _hits.Clear();
        return eye + forward * (float.IsFinite(nearest) ? nearest : Math.Min(range, DefaultZeroDistance));
    }

    /// <summary>
    /// The launch direction from <paramref name="muzzle"/> whose ballistic path passes through <paramref name="point"/>:
    /// aimed above it by the drop over the time of flight. Two refinements settle the time to well under a millimetre
    /// of drop at any range a level has.
    /// </summary>
    public static Vector3 Direction(Vector3 muzzle, Vector3 point, float speed, Vector3 gravity)
    {
        var toPoint = point - muzzle;
        if (toPoint.LengthSquared() < 1e-12f || !(speed > 0f)) return Vector3.UnitZ;
        var aim = toPoint;
        for (int i = 0; i < 3; i++)
        {
            float time = aim.Length() / speed;
            aim = toPoint - 0.5f * gravity * time * time;
        }
        return Vector3.Normalize(aim);
    }

    private static bool PassesThrough(Collider collider)
    {
        foreach (var tag in PassThroughTags)
            if (collider.CompareTag(tag)) return true;
        return false;
    }
}
