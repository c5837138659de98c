using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scopeline.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> is the full length including both caps, along
/// <see cref="Direction"/>. The radius scales with the larger of the two other axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    /// <summary>Centre in the object's local space (metres, before scale).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Radius of the caps and the shaft (metres, before scale).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Total length from cap tip to cap tip (metres, before scale); below twice the radius it is a sphere.</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    internal override RigidBodyShape BuildShape(Vector3 lossyScale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * lossyScale;
        rotation = _direction switch
        {
            CapsuleAxis.X => Core.Transform.FromToRotation(Vector3.UnitY, Vector3.UnitX),
            CapsuleAxis.Z => Core.Transform.FromToRotation(Vector3.UnitY, Vector3.UnitZ),
            _ => Quaternion.Identity,
        };
        var (radius, shaft) = Dimensions(lossyScale);
        // Below twice the radius the straight part vanishes and the capsule is a sphere.
        return shaft <= MinExtent ? new SphereShape(radius) : new CapsuleShape(radius, shaft);
    }

    internal override bool TryRescale(RigidBodyShape raw, Vector3 lossyScale, out Vector3 offset)
    {
        offset = _center * lossyScale;
        var (radius, shaft) = Dimensions(lossyScale);
        if (raw is not CapsuleShape capsule || shaft <= MinExtent) return false;
        capsule.Radius = radius;
        capsule.Length = shaft;
        return true;
    }

    /// <summary>Scaled radius and straight length between the caps (Jitter's capsule length), metres.</summary>
    private (float Radius, float Shaft) Dimensions(Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        var (axisScale, sideScale) = _direction switch
        {
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        float radius = MathF.Max(MathF.Abs(_radius) * sideScale, MinExtent);
        return (radius, MathF.Abs(_height) * axisScale - 2f * radius);
    }
}
