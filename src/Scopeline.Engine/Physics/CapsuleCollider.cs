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
        var s = Vector3.Abs(lossyScale);
        float axisScale, sideScale;
        switch (_direction)
        {
            case CapsuleAxis.X:
                axisScale = s.X; sideScale = MathF.Max(s.Y, s.Z);
                rotation = Core.Transform.FromToRotation(Vector3.UnitY, Vector3.UnitX);
                break;
            case CapsuleAxis.Z:
                axisScale = s.Z; sideScale = MathF.Max(s.X, s.Y);
                rotation = Core.Transform.FromToRotation(Vector3.UnitY, Vector3.UnitZ);
                break;
            default:
                axisScale = s.Y; sideScale = MathF.Max(s.X, s.Z);
                rotation = Quaternion.Identity;
                break;
        }
        float radius = MathF.Max(MathF.Abs(_radius) * sideScale, MinExtent);
        // Jitter's capsule length is the straight part between the caps.
        float shaft = MathF.Abs(_height) * axisScale - 2f * radius;
        if (shaft <= MinExtent) return new SphereShape(radius);
        return new CapsuleShape(radius, shaft);
    }
}
