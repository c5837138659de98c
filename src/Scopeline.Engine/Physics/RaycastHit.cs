using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>One hit of a ray or sweep query: where, which way the surface faces, how far, and what was hit.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>World position of the hit (metres).</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal of the hit surface, facing back toward the query's origin side.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the query's origin along its direction (metres).</summary>
    public float Distance { get; }

    public Collider Collider { get; }

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The hit rigid body's transform, or the collider's own when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    public override string ToString() => $"{Collider} at {Point} (d={Distance})";
}
