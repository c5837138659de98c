using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>
/// What a behaviour learns when one of its solid colliders first touches another. The physics world reuses
/// these records: read what you need inside the callback and do not keep the object.
/// </summary>
public sealed class Collision
{
    internal Collision() { }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>This object's collider that was touched.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other rigid body's transform, or the other collider's when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>World position of the first contact point.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit contact normal, pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of the other surface relative to this one at the contact, before the impact (m/s).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Impulse the contact gave this body in its first step (N·s), along <see cref="Normal"/>.</summary>
    public Vector3 Impulse { get; internal set; }

    public override string ToString() => $"{ThisCollider} hit {Collider} at {Point}";
}
