using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scopeline.Engine.Physics;

/// <summary>A sphere around <see cref="Center"/>; a non-uniform scale takes its largest axis, so it stays round.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    /// <summary>Centre in the object's local space (metres, before scale).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Radius (metres, before scale).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override RigidBodyShape BuildShape(Vector3 lossyScale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * lossyScale;
        rotation = Quaternion.Identity;
        return new SphereShape(ScaledRadius(lossyScale));
    }

    internal override bool TryRescale(RigidBodyShape raw, Vector3 lossyScale, out Vector3 offset)
    {
        offset = _center * lossyScale;
        if (raw is not SphereShape sphere) return false;
        sphere.Radius = ScaledRadius(lossyScale);
        return true;
    }

    private float ScaledRadius(Vector3 lossyScale) => MathF.Max(MathF.Abs(_radius) * MaxAbs(lossyScale), MinExtent);
}
