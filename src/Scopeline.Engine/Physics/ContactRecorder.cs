using System.Numerics;
using Jitter2.Dynamics;

namespace Scopeline.Engine.Physics;

/// <summary>
/// Collects first contacts during a step. Jitter raises BeginCollide on both bodies of an arbiter, so only the
/// call on the arbiter's first body is kept. The impulse is read after the step, when the solver has run.
/// </summary>
internal sealed class ContactRecorder
{
    /// <summary>Steps for which a swept contact hides Jitter's own first contact of the same pair.</summary>
    private const int SweepShadowSteps = 3;

    private readonly List<(long Pair, long UntilStep)> _swept = new();

    public readonly List<ContactEvent> Events = new();

    public long StepNumber;

    public void OnBeginCollide(PhysicsBody self, Arbiter arbiter)
    {
        if (!ReferenceEquals(arbiter.Body1, self.J)) return;
        if (arbiter.Body2.Tag is not PhysicsBody other) return;
        ref ContactData cd = ref arbiter.Handle.Data;
        var a = self.ColliderOfShapeId(cd.Key.Key1) ?? self.ColliderOfShapeId(cd.Key.Key2);
        var b = other.ColliderOfShapeId(cd.Key.Key2) ?? other.ColliderOfShapeId(cd.Key.Key1);
        if (a is null || b is null || IsShadowed(a, b)) return;

        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        Vector3 point, normal, relative;
        if ((cd.UsageMask & ContactData.MaskContact0) != 0) Read(ref cd.Contact0, body1, body2, out point, out normal, out relative);
        else if ((cd.UsageMask & ContactData.MaskContact1) != 0) Read(ref cd.Contact1, body1, body2, out point, out normal, out relative);
        else if ((cd.UsageMask & ContactData.MaskContact2) != 0) Read(ref cd.Contact2, body1, body2, out point, out normal, out relative);
        else if ((cd.UsageMask & ContactData.MaskContact3) != 0) Read(ref cd.Contact3, body1, body2, out point, out normal, out relative);
        else
        {
            point = ((Vector3)body1.Position + (Vector3)body2.Position) * 0.5f;
            var d = (Vector3)body2.Position - (Vector3)body1.Position;
            normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
            relative = (Vector3)body1.Velocity - (Vector3)body2.Velocity;
        }
        Events.Add(new ContactEvent
        {
            A = a, B = b, Point = point, Normal = normal, RelativeVelocity = relative,
            Key1 = cd.Key.Key1, Key2 = cd.Key.Key2,
        });
    }

    private static void Read(ref ContactData.Contact c, RigidBody body1, RigidBody body2, out Vector3 point, out Vector3 normal, out Vector3 relative)
    {
        Vector3 r1 = c.RelativePosition1;
        Vector3 r2 = c.RelativePosition2;
        point = (Vector3)body1.Position + r1;
        normal = c.Normal;
        var v1 = (Vector3)body1.Velocity + Vector3.Cross(body1.AngularVelocity, r1);
        var v2 = (Vector3)body2.Velocity + Vector3.Cross(body2.AngularVelocity, r2);
        relative = v1 - v2;
    }

    /// <summary>A contact the continuous sweep found and resolved itself.</summary>
    public void AddSwept(in ContactEvent e)
    {
        long key = PairKey(e.A, e.B);
        _swept.Add((key, StepNumber + SweepShadowSteps));
        foreach (var other in Events)
            if (PairKey(other.A, other.B) == key) return;
        Events.Add(e);
    }

    /// <summary>
    /// Reads each recorded contact's impulse, point and normal from its arbiter, now that the step has been
    /// solved (during the step the contact's offsets and the body positions belong to different moments).
    /// </summary>
    public void CompleteImpulses(Jitter2.World world)
    {
        for (int i = 0; i < Events.Count; i++)
        {
            var e = Events[i];
            if (e.Key1 == 0 && e.Key2 == 0) continue;
            if (!world.GetArbiter(e.Key1, e.Key2, out var arbiter) && !world.GetArbiter(e.Key2, e.Key1, out arbiter)) continue;
            ref ContactData cd = ref arbiter.Handle.Data;
            float sum = 0f;
            int first = -1;
            for (int k = 0; k < 4; k++)
            {
                if ((cd.UsageMask & (ContactData.MaskContact0 << k)) == 0) continue;
                ref var c = ref Contact(ref cd, k);
                sum += c.Impulse;
                if (first < 0) first = k;
            }
            e.Impulse = sum;
            if (first >= 0)
            {
                ref var c = ref Contact(ref cd, first);
                Vector3 r1 = c.RelativePosition1;
                Vector3 r2 = c.RelativePosition2;
                // Midway between the two surfaces, which are a penetration depth apart.
                e.Point = ((Vector3)arbiter.Body1.Position + r1 + (Vector3)arbiter.Body2.Position + r2) * 0.5f;
                e.Normal = c.Normal;
                // The arbiter's first body is the event's A unless Jitter swapped the pair.
                if (!ReferenceEquals(arbiter.Body1.Tag, e.A.Body)) e.Normal = -e.Normal;
            }
            Events[i] = e;
        }
        for (int i = _swept.Count - 1; i >= 0; i--)
            if (_swept[i].UntilStep <= StepNumber) _swept.RemoveAt(i);
    }

    private static ref ContactData.Contact Contact(ref ContactData cd, int index)
    {
        switch (index)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    private bool IsShadowed(Collider a, Collider b)
    {
        if (_swept.Count == 0) return false;
        long key = PairKey(a, b);
        foreach (var (pair, _) in _swept)
            if (pair == key) return true;
        return false;
    }

    private static long PairKey(Collider a, Collider b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
