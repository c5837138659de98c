using System.Numerics;
using Jitter2.Collision.Shapes;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>
/// A solid or trigger volume of a scene object. A collider with a <see cref="Rigidbody"/> on its object or on
/// a parent is part of that body (children make compound bodies); one without is a static body that follows
/// its transform. The object's lossy scale applies to the shape, and its tag and layer are the collider's.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    /// <summary>Number within its physics world, given on first registration; orders ties deterministically.</summary>
    internal int Id;
    /// <summary>True while the engine reports the collider's object active and the component not removed.</summary>
    internal bool IsLive;
    internal bool QueuedForSync;

    /// <summary>Set when its pose could not be simulated: the collider stays out of the physics world from then on.</summary>
    internal bool OutOfSimulation;
    internal PhysicsBody? Body;
    /// <summary>The shape this collider added to its body, or null while it has none.</summary>
    internal RigidBodyShape? Shape;
    /// <summary>The unplaced shape inside <see cref="Shape"/> (the same object when no placement was needed).</summary>
    internal RigidBodyShape? RawShape;
    /// <summary><see cref="IsTrigger"/> as of the last shape build, so filters agree with the body's trigger count.</summary>
    internal bool ShapeIsTrigger;
    internal int SyncedVersion;
    internal Vector3 SyncedScale;
    /// <summary>Pose of this collider's transform in its body's frame (metres; used by compound children).</summary>
    internal Vector3 RelativePosition;
    internal Quaternion RelativeRotation = Quaternion.Identity;

    /// <summary>A disabled collider takes no part in contacts or queries; its object stays active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Exit) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction coefficient (0 = ice). A body with several colliders uses its first solid one's.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>Restitution in 0..1 (1 = no energy lost in a bounce). Same per-body rule as <see cref="Friction"/>.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0f, 1f);
            ShapeChanged();
        }
    }

    /// <summary>The nearest live rigid body on this object or a parent: the body this collider moves with.</summary>
    public Rigidbody? AttachedRigidbody => FindOwner();

    /// <summary>The collider's physics layer (its object's), 0..31.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>
    /// Builds the shape in the collider's own frame, scaled by <paramref name="lossyScale"/>, placed at
    /// <paramref name="offset"/> and turned by <paramref name="rotation"/>; null when there is nothing to collide with.
    /// </summary>
    internal abstract RigidBodyShape? BuildShape(Vector3 lossyScale, out Vector3 offset, out Quaternion rotation);

    /// <summary>
    /// Resizes <paramref name="raw"/> (built by this collider) for a new scale in place, so a scale tween does
    /// not build a shape per step; false when only a new shape will do.
    /// </summary>
    internal virtual bool TryRescale(RigidBodyShape raw, Vector3 lossyScale, out Vector3 offset)
    {
        offset = Vector3.Zero;
        return false;
    }

    /// <summary>Shape parameters changed: the body is rebuilt before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (IsLive || Body is not null) World.Physics.QueueCollider(this);
    }

    internal Rigidbody? FindOwner()
    {
        if (IsDestroyed) return null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rb && rb.IsLive && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    internal override void OnActivationChanged(bool active)
    {
        IsLive = active;
        World.Physics.QueueCollider(this);
    }

    internal override void OnRemoved()
    {
        IsLive = false;
        World.Physics.QueueCollider(this);
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Smallest extent a shape is built with (metres): Jitter refuses flat boxes and zero radii.</summary>
    internal const float MinExtent = 1e-4f;
}
