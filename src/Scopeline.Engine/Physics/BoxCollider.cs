using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Scopeline.Engine.Physics;

/// <summary>An axis-aligned box in its object's frame: <see cref="Size"/> full extents around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in the object's local space (metres, before scale).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Full extents along the local axes (metres, before scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape BuildShape(Vector3 lossyScale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * lossyScale;
        rotation = Quaternion.Identity;
        return new BoxShape(Extents(lossyScale));
    }

    internal override bool TryRescale(RigidBodyShape raw, Vector3 lossyScale, out Vector3 offset)
    {
        offset = _center * lossyScale;
        if (raw is not BoxShape box) return false;
        box.Size = Extents(lossyScale);
        return true;
    }

    private JVector Extents(Vector3 lossyScale)
    {
        var s = Vector3.Abs(_size * lossyScale);
        return new JVector(MathF.Max(s.X, MinExtent), MathF.Max(s.Y, MinExtent), MathF.Max(s.Z, MinExtent));
    }
}
