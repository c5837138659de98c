using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Scopeline.Engine.Physics;

/// <summary>
/// Which pairs of the 32 layers never touch. Used as Jitter's broad-phase filter, which it asks for every
/// overlapping pair in every step, so a change applies from the next step on.
/// </summary>
internal sealed class LayerCollisionMatrix : IBroadPhaseFilter
{
    /// <summary>Bit b of entry a set: layers a and b do not collide.</summary>
    private readonly uint[] _ignored = new uint[32];
    private int _ignoredPairs;

    public void Set(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(ignore ? nameof(a) : nameof(b), "layers are 0..31");
        bool was = IsIgnored(a, b);
        if (was == ignore) return;
        if (ignore)
        {
            _ignored[a] |= 1u << b;
            _ignored[b] |= 1u << a;
            _ignoredPairs++;
        }
        else
        {
            _ignored[a] &= ~(1u << b);
            _ignored[b] &= ~(1u << a);
            _ignoredPairs--;
        }
    }

    public bool IsIgnored(int a, int b) => (_ignored[a] & (1u << b)) != 0;

    /// <summary>Layers that layer <paramref name="a"/> collides with, as a mask.</summary>
    public int CollidesWith(int a) => (int)~_ignored[a];

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (_ignoredPairs == 0) return true;
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        var ca = (a.RigidBody.Tag as PhysicsBody)?.ColliderOf(a);
        var cb = (b.RigidBody.Tag as PhysicsBody)?.ColliderOf(b);
        if (ca is null || cb is null) return true;
        return !IsIgnored(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
