using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>
/// One Jitter body and what it stands for: a <see cref="Rigidbody"/> with the colliders bound to it, or a single
/// static collider. Keeps the sync state between the body and the transform it mirrors.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody j, Rigidbody? owner, Collider? staticCollider)
    {
        J = j;
        j.Tag = this;
        Bind(owner, staticCollider);
    }

    public readonly RigidBody J;

    /// <summary>The component that owns this body, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; private set; }

    public Collider? StaticCollider { get; private set; }

    /// <summary>The transform whose pose is the body's pose.</summary>
    public Transform Transform { get; private set; } = null!;

    /// <summary>Gives a body taken out of the simulation, and kept for reuse, to its next owner, as a new one starts.</summary>
    public void Bind(Rigidbody? owner, Collider? staticCollider)
    {
        Owner = owner;
        StaticCollider = staticCollider;
        Transform = owner?.Transform ?? staticCollider!.Transform;
        Colliders.Clear();
        CenterOfMass = Vector3.Zero;
        SyncedVersion = 0;
        SyncedScale = Vector3.Zero;
        WrittenPosition = default;
        WrittenRotation = default;
        ShapesDirty = InDirtyList = Removed = false;
        TriggerCount = 0;
        ActiveBeforeStep = Waking = false;
        PositionBeforeStep = VelocityBeforeStep = Vector3.Zero;
        DrivenThisStep = false;
    }

    /// <summary>Colliders whose shapes are on this body, in binding order.</summary>
    public readonly List<Collider> Colliders = new(1);

    /// <summary>Centre of mass in the transform's (unscaled) frame (metres); the Jitter body sits there.</summary>
    public Vector3 CenterOfMass;

    public int SyncedVersion;
    public Vector3 SyncedScale;

    /// <summary>The Jitter pose as last written to the transform, so resting bodies are not written again.</summary>
    public JVector WrittenPosition;
    public JQuaternion WrittenRotation;

    public bool ShapesDirty;
    public bool InDirtyList;
    public bool Removed;
    public int TriggerCount;

    /// <summary>A kept body just given to a new owner: asleep now, it counts as awake in its first step as a new body is.</summary>
    public bool Waking;

    /// <summary>Awake when the step began (static bodies never are).</summary>
    public bool ActiveBeforeStep;

    /// <summary>Where the centre of mass was before the step, for the continuous sweep.</summary>
    public Vector3 PositionBeforeStep;
    public Vector3 VelocityBeforeStep;

    /// <summary>A kinematic body that Move* drove this step; its pose goes back to the transform.</summary>
    public bool DrivenThisStep;

    public bool IsStatic => Owner is null;

    public bool IsDynamic => Owner is { IsKinematic: false };

    /// <summary>The collider whose shape is <paramref name="shape"/>.</summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        var list = Colliders;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Shape, shape)) return list[i];
        return null;
    }

    public Collider? ColliderOfShapeId(ulong shapeId)
    {
        var list = Colliders;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Shape is { } s && s.ShapeId == shapeId) return list[i];
        return null;
    }

    /// <summary>The transform's position that puts the Jitter body where it is.</summary>
    public Vector3 TransformPosition()
    {
        Quaternion rot = J.Orientation;
        return (Vector3)J.Position - Vector3.Transform(CenterOfMass, rot);
    }

    /// <summary>Where the Jitter body goes for a transform pose.</summary>
    public Vector3 BodyPosition(Vector3 transformPosition, Quaternion transformRotation) =>
        transformPosition + Vector3.Transform(CenterOfMass, transformRotation);
}
