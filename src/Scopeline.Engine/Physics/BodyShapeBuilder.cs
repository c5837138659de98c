using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Scopeline.Engine.Physics;

/// <summary>
/// Builds a body's shapes from its colliders: places each in the body's frame, moves the body's origin to the
/// centre of mass of its solid shapes (Jitter turns a body about its origin), and spreads the rigid body's
/// mass over the solid shapes for the inertia. Triggers are shapes too, but weigh nothing.
/// </summary>
internal static class BodyShapeBuilder
{
    private readonly struct Part(Collider collider, RigidBodyShape raw, Vector3 translation, Quaternion rotation)
    {
        public readonly Collider Collider = collider;
        public readonly RigidBodyShape Raw = raw;
        public readonly Vector3 Translation = translation;
        public readonly Quaternion Rotation = rotation;
    }

    [ThreadStatic] private static List<Part>? _parts;

    public static void BuildStatic(PhysicsBody body)
    {
        var j = body.J;
        var c = body.StaticCollider!;
        var t = c.Transform;
        var scale = t.LossyScale;
        ClearShapes(j);
        var raw = c.BuildShape(scale, out var offset, out var rotation);
        c.RawShape = raw;
        c.Shape = raw is null ? null : Place(raw, offset, rotation);
        c.ShapeIsTrigger = c.IsTrigger;
        c.SyncedVersion = t.Version;
        c.SyncedScale = scale;
        if (c.Shape is not null) j.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        j.Friction = c.Friction;
        j.Restitution = c.Bounciness;
        j.Position = t.Position;
        j.Orientation = t.Rotation;
        body.TriggerCount = c.IsTrigger ? 1 : 0;
        body.CenterOfMass = Vector3.Zero;
        body.SyncedVersion = t.Version;
        body.SyncedScale = scale;
        body.WrittenPosition = j.Position;
        body.WrittenRotation = j.Orientation;
    }

    public static void BuildRigid(PhysicsBody body)
    {
        var j = body.J;
        var rb = body.Owner!;
        var t = rb.Transform;
        var bodyPos = t.Position;
        var bodyRot = t.Rotation;
        var invRot = Quaternion.Inverse(bodyRot);
        ClearShapes(j);
        body.Colliders.Sort(static (a, b) => a.Id.CompareTo(b.Id));

        var parts = _parts ??= new List<Part>();
        parts.Clear();
        Vector3 weighted = Vector3.Zero;
        float shapeMass = 0f;
        Collider? firstSolid = null;
        foreach (var c in body.Colliders)
        {
            var ct = c.Transform;
            var scale = ct.LossyScale;
            bool own = ReferenceEquals(ct, t);
            c.RelativePosition = own ? Vector3.Zero : Vector3.Transform(ct.Position - bodyPos, invRot);
            c.RelativeRotation = own ? Quaternion.Identity : Quaternion.Normalize(invRot * ct.Rotation);
            c.SyncedVersion = ct.Version;
            c.SyncedScale = scale;
            c.ShapeIsTrigger = c.IsTrigger;
            c.Shape = null;
            var raw = c.BuildShape(scale, out var offset, out var rotation);
            c.RawShape = raw;
            if (raw is null) continue;
            var translation = c.RelativePosition + Vector3.Transform(offset, c.RelativeRotation);
            var turn = Quaternion.Normalize(c.RelativeRotation * rotation);
            parts.Add(new Part(c, raw, translation, turn));
            if (c.IsTrigger) continue;
            firstSolid ??= c;
            raw.CalculateMassInertia(out _, out var com, out var partMass);
            weighted += (translation + Vector3.Transform(com, turn)) * partMass;
            shapeMass += partMass;
        }

        var center = shapeMass > 0f ? weighted / shapeMass : Vector3.Zero;
        body.CenterOfMass = center;
        var inertia = JSymmetricMatrix.Zero;
        body.TriggerCount = 0;
        foreach (var part in parts)
        {
            var shape = Place(part.Raw, part.Translation - center, part.Rotation);
            part.Collider.Shape = shape;
            j.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (part.Collider.ShapeIsTrigger)
            {
                body.TriggerCount++;
                continue;
            }
            shape.CalculateMassInertia(out var shapeInertia, out _, out _);
            inertia += shapeInertia;
        }

        float mass = rb.Mass;
        // Without a solid shape the body is a 1 m ball of its mass, so it still turns sensibly.
        inertia = shapeMass > 0f ? inertia * (mass / shapeMass) : JSymmetricMatrix.Identity * (0.1f * mass);
        try { j.SetMassInertia(inertia, mass); }
        catch (ArgumentException) { j.SetMassInertia(mass); }

        if (firstSolid is not null)
        {
            j.Friction = firstSolid.Friction;
            j.Restitution = firstSolid.Bounciness;
        }
        j.Position = body.BodyPosition(bodyPos, bodyRot);
        j.Orientation = bodyRot;
        body.SyncedVersion = t.Version;
        body.SyncedScale = t.LossyScale;
        body.WrittenPosition = j.Position;
        body.WrittenRotation = j.Orientation;
        parts.Clear();
    }

    /// <summary>
    /// Follows a new scale of a static collider by resizing its shape in place; false when the shape must be
    /// built anew (a mesh hull, a capsule that became a sphere, a placement that appeared).
    /// </summary>
    public static bool TryRescaleStatic(PhysicsBody body, Vector3 scale)
    {
        var c = body.StaticCollider!;
        if (c.RawShape is not { } raw || c.Shape is null || !c.TryRescale(raw, scale, out var offset)) return false;
        if (c.Shape is TransformedShape placed) placed.Translation = offset;
        else if (offset.LengthSquared() > 1e-12f) return false;
        c.SyncedScale = scale;
        body.SyncedScale = scale;
        return true;
    }

    /// <summary>
    /// Takes the body's shapes off one by one, last first, as Jitter's own clearing does: that one makes a set of the
    /// shape ids on every call, even for a body without shapes, and bodies are built at every hit.
    /// </summary>
    public static void ClearShapes(RigidBody j)
    {
        var shapes = j.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--) j.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    /// <summary>The shape itself when it sits at the body's origin, otherwise wrapped with its placement.</summary>
    private static RigidBodyShape Place(RigidBodyShape raw, Vector3 translation, Quaternion rotation)
    {
        bool moved = translation.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(rotation.W) < 1f - 1e-7f;
        if (!moved && !turned) return raw;
        JMatrix m = turned ? JMatrix.CreateFromQuaternion(rotation) : JMatrix.Identity;
        JVector tr = translation;
        return new TransformedShape(raw, tr, m);
    }
}
