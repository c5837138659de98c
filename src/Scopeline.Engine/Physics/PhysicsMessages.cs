using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Engine.Physics;

/// <summary>
/// Hands contact and trigger news to behaviours: those on the collider's object and, for a child collider,
/// those on its rigid body's object. Disabled behaviours on active objects hear it too (a behaviour may wake
/// itself on a hit); destroyed ones and inactive objects do not. Collision records are pooled.
/// </summary>
internal sealed class PhysicsMessages
{
    private readonly List<Behaviour> _receivers = new();
    private readonly List<Collision> _pool = new();
    private int _poolUsed;

    /// <summary>Makes the pooled collision records available again; the previous step's records are overwritten.</summary>
    public void BeginDispatch() => _poolUsed = 0;

    public void Trigger(Collider self, Collider other, bool enter)
    {
        if (!Listening(self)) return;
        Gather(self);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (b.IsDestroyed) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception e) when (!World.RethrowBehaviourExceptions)
            {
                Log.Error($"[Engine] {b.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{self.SceneObject.Name}' failed: {e}");
            }
        }
        _receivers.Clear();
    }

    public void Contact(Collider self, Collider other, in ContactEvent e, bool selfIsA)
    {
        if (!Listening(self) || !Listening(other)) return;
        Gather(self);
        if (_receivers.Count == 0) return;
        var collision = Rent();
        collision.ThisCollider = self;
        collision.Collider = other;
        collision.Point = e.Point;
        // The recorded normal runs from A to B; each side is told the one pointing at itself.
        collision.Normal = selfIsA ? -e.Normal : e.Normal;
        collision.RelativeVelocity = selfIsA ? -e.RelativeVelocity : e.RelativeVelocity;
        collision.Impulse = collision.Normal * e.Impulse;
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (b.IsDestroyed) continue;
            try { b.OnCollisionEnter(collision); }
            catch (Exception ex) when (!World.RethrowBehaviourExceptions)
            {
                Log.Error($"[Engine] {b.GetType().Name}.OnCollisionEnter on '{self.SceneObject.Name}' failed: {ex}");
            }
        }
        _receivers.Clear();
    }

    private static bool Listening(Collider c) =>
        c.IsLive && c.Enabled && !c.IsDestroyed && !c.SceneObject.IsDestroyed && c.SceneObject.ActiveInHierarchy;

    private void Gather(Collider c)
    {
        _receivers.Clear();
        var obj = c.SceneObject;
        Add(obj);
        var owner = c.Body?.Owner ?? c.FindOwner();
        if (owner is not null && !ReferenceEquals(owner.SceneObject, obj)) Add(owner.SceneObject);
    }

    private void Add(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && !b.IsDestroyed && b.Awakened) _receivers.Add(b);
    }

    private Collision Rent()
    {
        if (_poolUsed == _pool.Count) _pool.Add(new Collision());
        return _pool[_poolUsed++];
    }
}
