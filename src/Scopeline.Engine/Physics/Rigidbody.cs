using System.Numerics;
using Jitter2.Dynamics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on the object and its children form one body. A dynamic body
/// writes its pose to the transform after each step; a kinematic one follows its transform (teleport) or
/// <see cref="MovePosition"/>/<see cref="MoveRotation"/> (driven by velocity, so it pushes what it meets).
/// Angles are radians here, as physics uses them; positions are metres, velocities metres per second.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private CollisionDetectionMode _collisionDetection = CollisionDetectionMode.Discrete;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsBody? Body;
    internal bool IsLive;
    internal bool QueuedForSync;

    /// <summary>Set when its pose could not be simulated: the body stays out of the physics world from then on.</summary>
    internal bool OutOfSimulation;

    // Pushes collected between steps, applied at the start of the next one (world axes).
    internal bool HasPendingForces;
    /// <summary>Linear acceleration to integrate over the next step (m/s²).</summary>
    internal Vector3 PendingAcceleration;
    /// <summary>Linear velocity change to apply at once (m/s).</summary>
    internal Vector3 PendingVelocityChange;
    /// <summary>Torque to integrate over the next step, through the inertia (N·m).</summary>
    internal Vector3 PendingTorque;
    /// <summary>Angular impulse to apply at once, through the inertia (N·m·s).</summary>
    internal Vector3 PendingAngularImpulse;
    /// <summary>Angular acceleration that ignores inertia (rad/s²).</summary>
    internal Vector3 PendingAngularAcceleration;
    /// <summary>Angular velocity change that ignores inertia (rad/s).</summary>
    internal Vector3 PendingAngularVelocityChange;

    internal bool HasMovePosition;
    internal Vector3 MoveTargetPosition;
    internal bool HasMoveRotation;
    internal Quaternion MoveTargetRotation;

    private RigidBody? J => Body?.J;

    /// <summary>Mass in kilograms; the colliders' shapes only spread it (inertia).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "mass must be positive");
            _mass = value;
            if (Body is not null) World.Physics.MarkShapesDirty(Body);
        }
    }

    /// <summary>Linear damping per second: without other forces speed falls as e^(−drag·t), whatever the step length.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular damping per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (J is { } j) j.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved by its transform or by Move*, never by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not null) World.Physics.ApplyMotionType(this);
        }
    }

    public CollisionDetectionMode CollisionDetection
    {
        get => _collisionDetection;
        set => _collisionDetection = value;
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (J is { } j) j.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>Velocity of the centre of mass (m/s). On a kinematic body it is what Move* last drove.</summary>
    public Vector3 Velocity
    {
        get => J is { } j ? j.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (J is { } j && !_isKinematic) j.Velocity = value;
        }
    }

    /// <summary>Angular velocity (radians per second, world axes).</summary>
    public Vector3 AngularVelocity
    {
        get => J is { } j ? j.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (J is { } j && !_isKinematic) j.AngularVelocity = value;
        }
    }

    /// <summary>The body's position, which is its transform's (metres). Setting it teleports body and transform.</summary>
    public Vector3 Position
    {
        get => Body is { } b ? b.TransformPosition() : Transform.Position;
        set
        {
            Transform.Position = value;
            World.Physics.TeleportFromTransform(this);
        }
    }

    /// <summary>The body's rotation, which is its transform's. Setting it teleports body and transform.</summary>
    public Quaternion Rotation
    {
        get => J is { } j ? Quaternion.Normalize(j.Orientation) : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            World.Physics.TeleportFromTransform(this);
        }
    }

    /// <summary>World position of the centre of mass (metres).</summary>
    public Vector3 WorldCenterOfMass => J is { } j ? j.Position : Transform.Position;

    /// <summary>True while the body rests and is skipped by the solver.</summary>
    public bool IsSleeping => J is { } j && !j.IsActive;

    public void Sleep() => J?.SetActivationState(false);

    public void WakeUp() => J?.SetActivationState(true);

    /// <summary>Pushes the body at its centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force / _mass; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
        }
        HasPendingForces = true;
    }

    /// <summary>As <see cref="AddForce"/> with the vector in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Pushes the body at a world point: the push also turns it about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        AddForce(force, mode);
        var arm = Vector3.Cross(position - WorldCenterOfMass, force);
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += arm; break;
            case ForceMode.Impulse: PendingAngularImpulse += arm; break;
            // Mass-free modes act as if the body had unit mass at that arm.
            case ForceMode.Acceleration: PendingTorque += arm * _mass; break;
            case ForceMode.VelocityChange: PendingAngularImpulse += arm * _mass; break;
        }
    }

    /// <summary>Turns the body: torque (N·m) over the next step, or an angular impulse, or inertia-free changes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.VelocityChange: PendingAngularVelocityChange += torque; break;
        }
        HasPendingForces = true;
    }

    /// <summary>
    /// A blast at <paramref name="position"/>: a push away from it of <paramref name="force"/>, fading linearly
    /// to zero at <paramref name="radius"/> from the body's centre of mass (a radius of 0 does not fade).
    /// <paramref name="upwardsModifier"/> lowers the blast point, which lifts what it throws.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var center = WorldCenterOfMass;
        float distance = Vector3.Distance(center, position);
        if (radius > 0f && distance > radius) return;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        var away = center - (position - new Vector3(0f, upwardsModifier, 0f));
        var dir = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(dir * (force * falloff), mode);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> over the next step: a kinematic body is driven there by
    /// velocity and pushes what it meets; a dynamic one is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        MoveTargetPosition = position;
        HasMovePosition = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> over the next step, as <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        MoveTargetRotation = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
    }

    internal void ClearPendingForces()
    {
        HasPendingForces = false;
        PendingAcceleration = PendingVelocityChange = Vector3.Zero;
        PendingTorque = PendingAngularImpulse = Vector3.Zero;
        PendingAngularAcceleration = PendingAngularVelocityChange = Vector3.Zero;
    }

    /// <summary>Velocities to start a newly built body with; a body taken out of the world starts again at rest.</summary>
    internal (Vector3 Linear, Vector3 Angular) StartVelocities => (_velocity, _angularVelocity);

    internal void ForgetVelocities()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal override void OnActivationChanged(bool active)
    {
        IsLive = active;
        World.Physics.QueueRigidbody(this);
    }

    internal override void OnRemoved()
    {
        IsLive = false;
        World.Physics.QueueRigidbody(this);
    }
}
