using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Scopeline.Engine.Physics;

/// <summary>Ray, line, sphere-sweep and overlap queries. None of them allocates once its buffers have grown.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPostNearest;
    private readonly DynamicTree.RayCastFilterPost _rayPostCollect;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<RaycastHit> _hitScratch = new(64);
    private readonly List<IDynamicTreeProxy> _proxyScratch = new(64);

    // The running query's filter, read by the delegates above (queries run on the main thread, one at a time).
    private int _queryMask;
    private QueryTriggers _queryTriggers;
    private PhysicsBody? _queryExclude;
    private Vector3 _queryOrigin;
    private Vector3 _queryDirection;
    private List<RaycastHit>? _queryHits;

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> metres. Colliders the ray starts
    /// inside are not hit; triggers only with <see cref="QueryTriggers.Collide"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!BeginRay(origin, ref direction, maxDistance, layerMask, triggers, null)) return false;
        return CastNearest(origin, direction, maxDistance, out hit);
    }

    /// <summary>Whether anything lies along the ray; see the overload with a hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider along the ray, one hit each, into <paramref name="results"/> (cleared first), nearest
    /// first when <paramref name="sort"/> is set. Returns the number of hits.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore, bool sort = true)
    {
        results.Clear();
        if (!BeginRay(origin, ref direction, maxDistance, layerMask, triggers, null)) return 0;
        CollectAll(origin, direction, maxDistance, results, sort);
        return results.Count;
    }

    /// <summary>
    /// As the list overload, into an array: at most its length, and then the nearest ones when
    /// <paramref name="sort"/> is set. Returns the number written.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore, bool sort = true)
    {
        if (!BeginRay(origin, ref direction, maxDistance, layerMask, triggers, null)) return 0;
        CollectAll(origin, direction, maxDistance, _hitScratch, sort);
        int n = Math.Min(_hitScratch.Count, results.Length);
        CollectionsMarshal.AsSpan(_hitScratch)[..n].CopyTo(results);
        _hitScratch.Clear();
        return n;
    }

    /// <summary>The nearest collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        var delta = to - from;
        float length = delta.Length();
        if (!(length > 1e-6f)) return false;
        return Raycast(from, delta / length, out hit, length, layerMask, triggers);
    }

    public bool Linecast(Vector3 from, Vector3 to, int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore) =>
        Linecast(from, to, out _, layerMask, triggers);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> metres along the ray: the first collider it would touch,
    /// with the touching point on that collider. Colliders it overlaps at the start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!(radius > 0f) || !BeginRay(origin, ref direction, maxDistance, layerMask, triggers, null)) return false;
        JVector pos = origin;
        JVector dir = direction;
        if (!_jw!.DynamicTree.SweepCastSphere(radius, pos, dir, maxDistance, _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        var collider = ColliderOf(proxy);
        if (collider is null) return false;
        // Jitter's sweep normal points into the hit shape; ours faces back at the caster.
        hit = new RaycastHit(pointB, -SafeNormal(normal, direction), lambda, collider);
        return true;
    }

    /// <summary>
    /// Every collider overlapping the sphere, into <paramref name="results"/> (cleared first), in a repeatable
    /// order. Returns the number found.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggers triggers = QueryTriggers.Ignore)
    {
        results.Clear();
        if (!(radius > 0f) || !IsFinite(center)) return 0;
        PrepareQuery();
        if (_jw is null) return 0;
        _queryMask = layerMask;
        _queryTriggers = triggers;
        _queryExclude = null;
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _proxyScratch.Clear();
        _jw.DynamicTree.Query(_proxyScratch, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JVector c = center;
        var identity = JQuaternion.Identity;
        foreach (var proxy in _proxyScratch)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape) continue;
            var j = shape.RigidBody;
            JQuaternion orientation = j.Orientation;
            JVector position = j.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, c, position)) continue;
            var collider = ColliderOf(proxy);
            if (collider is not null) results.Add(collider);
        }
        _proxyScratch.Clear();
        if (results.Count > 1) results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return results.Count;
    }

    private bool BeginRay(Vector3 origin, ref Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers, PhysicsBody? exclude)
    {
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        float length = direction.Length();
        if (length < 1e-12f) return false;
        direction /= length;
        PrepareQuery();
        if (_jw is null) return false;
        _queryMask = layerMask;
        _queryTriggers = triggers;
        _queryExclude = exclude;
        _queryOrigin = origin;
        _queryDirection = direction;
        return true;
    }

    private void PrepareQuery()
    {
        EnsureSynced();
        if (AutoSyncTransforms && _jw is not null)
        {
            SyncFromTransforms();
            EnsureSynced();
        }
    }

    private bool CastNearest(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!_jw!.DynamicTree.RayCast(origin, direction, maxDistance, _rayPre, _rayPostNearest, out var proxy, out var normal, out var lambda))
            return false;
        var collider = ColliderOf(proxy);
        if (collider is null) return false;
        hit = new RaycastHit(origin + direction * lambda, SafeNormal(normal, -direction), lambda, collider);
        return true;
    }

    private void CollectAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> into, bool sort)
    {
        _queryHits = into;
        // Record-and-reject: the cast sees every hit, keeps none, and so walks the whole segment.
        _jw!.DynamicTree.RayCast(origin, direction, maxDistance, _rayPre, _rayPostCollect, out _, out _, out _);
        _queryHits = null;
        if (sort && into.Count > 1) CollectionsMarshal.AsSpan(into).Sort(NearestFirst);
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody.Tag is not PhysicsBody body) return false;
        if (ReferenceEquals(body, _queryExclude)) return false;
        var c = body.ColliderOf(shape);
        if (c is null) return false;
        if (c.ShapeIsTrigger && _queryTriggers == QueryTriggers.Ignore) return false;
        return (_queryMask & (1 << c.SceneObject.Layer)) != 0;
    }

    private bool RayPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    private bool SweepPre(IDynamicTreeProxy proxy) => Accepts(proxy);

    /// <summary>A ray that starts inside a shape reports it at 0 with no normal; such shapes are not hit.</summary>
    private static bool StartsInside(in DynamicTree.RayCastResult r) => r.Lambda <= 0f && r.Normal == JVector.Zero;

    private bool RayPostNearest(DynamicTree.RayCastResult result) => !StartsInside(result);

    private bool RayPostCollect(DynamicTree.RayCastResult result)
    {
        if (StartsInside(result)) return false;
        var collider = ColliderOf(result.Entity);
        if (collider is not null)
            _queryHits!.Add(new RaycastHit(_queryOrigin + _queryDirection * result.Lambda,
                SafeNormal(result.Normal, -_queryDirection), result.Lambda, collider));
        return false;
    }

    private static bool SweepPost(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    private static Collider? ColliderOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape shape && shape.RigidBody.Tag is PhysicsBody body ? body.ColliderOf(shape) : null;

    private static Vector3 SafeNormal(JVector n, Vector3 fallback)
    {
        Vector3 v = n;
        float len = v.Length();
        return len > 1e-12f ? v / len : fallback;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// A continuous body whose centre crossed a surface during the step is put back in front of it, touching,
    /// and the impact is resolved along the surface normal (a dynamic body hit gets the opposite impulse).
    /// Jitter's own continuous detection is not used: a 1 cm bullet at 1500 m/s with a 0.02 s step passed a
    /// 2 cm plate with it, and at 300 m/s it reported two first contacts and threw the bullet back at 7.5 m/s.
    /// </summary>
    private void SweepContinuousBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var rb = body.Owner;
            if (rb is null || rb.IsKinematic || rb.CollisionDetection != CollisionDetectionMode.Continuous) continue;
            var j = body.J;
            Vector3 from = body.PositionBeforeStep;
            var delta = (Vector3)j.Position - from;
            float length = delta.Length();
            if (length < 1e-6f) continue;
            var dir = delta / length;
            int mask = _layers.CollidesWith(rb.SceneObject.Layer);
            if (!BeginRay(from, ref dir, length, mask, QueryTriggers.Ignore, body)) continue;
            if (!CastNearest(from, dir, length, out var hit)) continue;
            var n = hit.Normal;
            if (Vector3.Dot(dir, n) >= 0f) continue;

            float reach = SupportReach(body, dir);
            float back = MathF.Min(MathF.Max(reach - SweepOverlap, 0f), hit.Distance);
            Vector3 before = body.VelocityBeforeStep;
            var other = hit.Collider.Body;
            var oj = other?.J;
            bool otherDynamic = other is { IsDynamic: true };
            Vector3 arm = oj is null ? Vector3.Zero : hit.Point - (Vector3)oj.Position;
            Vector3 otherVelocity = oj is null || other!.IsStatic ? Vector3.Zero
                : (Vector3)oj.Velocity + Vector3.Cross(oj.AngularVelocity, arm);

            // A plastic-to-elastic impact along the normal, as between two point masses.
            Vector3 v = j.Velocity;
            float approach = Vector3.Dot(v - otherVelocity, n);
            float impulse = 0f;
            if (approach < 0f)
            {
                float bounce = MathF.Max(j.Restitution, hit.Collider.Bounciness);
                float inverseMasses = 1f / rb.Mass + (otherDynamic ? 1f / other!.Owner!.Mass : 0f);
                impulse = -(1f + bounce) * approach / inverseMasses;
                v += n * (impulse / rb.Mass);
                if (otherDynamic)
                {
                    JVector push = -n * impulse;
                    JVector at = hit.Point;
                    oj!.ApplyImpulse(push, at);
                }
            }
            j.Position = hit.Point - dir * back;
            j.Velocity = v;

            var self = FirstSolid(body);
            if (self is null) continue;
            _contacts.AddSwept(new ContactEvent
            {
                A = self,
                B = hit.Collider,
                Point = hit.Point,
                Normal = -n,
                RelativeVelocity = before - otherVelocity,
                Impulse = impulse,
            });
        }
    }

    /// <summary>How deep (metres) a swept body is left in the surface it hit, so Jitter's next step finds the contact.</summary>
    private const float SweepOverlap = 0.005f;

    /// <summary>How far the body's solid shapes reach from its centre of mass along <paramref name="dir"/> (metres).</summary>
    private static float SupportReach(PhysicsBody body, Vector3 dir)
    {
        Quaternion rot = body.J.Orientation;
        JVector local = Vector3.Transform(dir, Quaternion.Conjugate(rot));
        float reach = 0f;
        foreach (var c in body.Colliders)
        {
            if (c.Shape is null || c.ShapeIsTrigger) continue;
            c.Shape.SupportMap(local, out var p);
            reach = MathF.Max(reach, JVector.Dot(p, local));
        }
        return reach;
    }

    private static Collider? FirstSolid(PhysicsBody body)
    {
        foreach (var c in body.Colliders)
            if (c.Shape is not null && !c.ShapeIsTrigger) return c;
        return null;
    }

    /// <summary>Orders hits nearest first; equal distances by collider, so results repeat exactly.</summary>
    private static readonly Comparison<RaycastHit> NearestFirst = static (x, y) =>
    {
        int d = x.Distance.CompareTo(y.Distance);
        return d != 0 ? d : x.Collider.Id.CompareTo(y.Collider.Id);
    };
}
