using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using JWorld = Jitter2.World;
using World = Scopeline.Engine.Core.World;

namespace Scopeline.Engine.Physics;

/// <summary>
/// The world's rigid-body simulation, on Jitter2 in its deterministic solve mode, stepped on the calling
/// thread. Colliders and rigid bodies join and leave as their objects are activated, deactivated and
/// destroyed; those changes, and changes of shape, are applied before the next step or query. Transforms of
/// static colliders and kinematic bodies are read before each step (when their version changed); dynamic
/// bodies write their pose back after it. Contact and trigger callbacks run in <see cref="DispatchEvents"/>.
/// Main thread only: queries keep their filter state in fields.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Made on first use: a Jitter world holds about 1.7 MB of unmanaged buffers (freed by their finalizers).</summary>
    private JWorld? _jw;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private readonly List<PhysicsBody> _bodies = new(256);
    private readonly List<Collider> _queuedColliders = new();
    private readonly List<Rigidbody> _queuedRigidbodies = new();
    private readonly List<PhysicsBody> _dirtyBodies = new();
    private readonly List<PhysicsBody> _written = new();
    private readonly List<PhysicsBody> _retiredBodies = new();
    private readonly Stack<PhysicsBody> _spareMovingBodies = new();
    private readonly Stack<PhysicsBody> _spareStaticBodies = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<MeshCollider> _meshColliderScratch = new();
    private readonly LayerCollisionMatrix _layers = new();
    private readonly ContactRecorder _contacts = new();
    private readonly PhysicsMessages _messages = new();
    private TriggerTracker? _triggers;
    private int _nextColliderId;
    private bool _bodiesNeedCompaction;

    internal PhysicsWorld(World world)
    {
        _rayPre = RayPre;
        _rayPostNearest = RayPostNearest;
        _rayPostCollect = RayPostCollect;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
    }

    internal ConvexHullCache Hulls { get; } = new();

    /// <summary>Convex hulls built so far (each mesh and scale once).</summary>
    public int HullsBuilt => Hulls.HullsBuilt;

    /// <summary>Acceleration of every body that uses gravity (m/s²), (0, −9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_jw is not null) _jw.Gravity = value;
        }
    }

    /// <summary>
    /// When set, every query first reads moved transforms of static colliders and bodies, as a step does.
    /// Off by default: queries then see poses as of the last step, plus objects added or changed since.
    /// </summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>Number of bodies in the simulation (one per rigid body, one per static collider).</summary>
    public int BodyCount
    {
        get
        {
            EnsureSynced();
            return _bodies.Count;
        }
    }

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => _layers.Set(a, b, ignore);

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        return _layers.IsIgnored(a, b);
    }

    /// <summary>
    /// Builds ahead the hull shapes of the mesh colliders below <paramref name="root"/>, inactive ones included, at their
    /// present scale: a level calls it once it is laid out, so the pieces that drop in play allocate no hull then.
    /// </summary>
    public void PrepareShapes(SceneObject root)
    {
        _meshColliderScratch.Clear();
        root.GetComponentsInChildren(_meshColliderScratch, includeInactive: true);
        foreach (var c in _meshColliderScratch) c.PrepareShape();
        _meshColliderScratch.Clear();
    }

    /// <summary>Reads moved transforms into the simulation now, as the start of a step does.</summary>
    public void SyncTransforms()
    {
        EnsureSynced();
        if (_jw is null) return;
        SyncFromTransforms();
        EnsureSynced();
    }

    private JWorld Jitter
    {
        get
        {
            if (_jw is not null) return _jw;
            var jw = new JWorld { SolveMode = SolveMode.Deterministic, Gravity = _gravity };
            _triggers = new TriggerTracker(jw.NarrowPhaseFilter);
            jw.NarrowPhaseFilter = _triggers;
            jw.BroadPhaseFilter = _layers;
            return _jw = jw;
        }
    }

    // ---------- the step ----------

    internal void Step(float dt)
    {
        _contacts.Events.Clear();
        _triggers?.Events.Clear();
        if (!(dt > 0f)) return;
        EnsureSynced();
        if (_jw is null) return;
        SyncFromTransforms();
        EnsureSynced();
        PrepareBodies(dt);
        _contacts.StepNumber++;
        _jw.Step(dt, multiThread: false);
        SweepContinuousBodies();
        _contacts.CompleteImpulses(_jw);
        _triggers!.EndStep();
        WriteBack();
    }

    /// <summary>Trigger enters and exits, then first contacts, of the step just run; callbacks may destroy anything.</summary>
    internal void DispatchEvents()
    {
        _messages.BeginDispatch();
        if (_triggers is { } triggers)
        {
            var events = triggers.Events;
            for (int i = 0; i < events.Count; i++)
            {
                var (pair, enter) = events[i];
                _messages.Trigger(pair.A, pair.B, enter);
                _messages.Trigger(pair.B, pair.A, enter);
            }
            events.Clear();
        }
        var contacts = _contacts.Events;
        for (int i = 0; i < contacts.Count; i++)
        {
            var e = contacts[i];
            _messages.Contact(e.A, e.B, e, selfIsA: true);
            _messages.Contact(e.B, e.A, e, selfIsA: false);
        }
        contacts.Clear();
    }

    /// <summary>Moves changed transforms into the bodies: static colliders and kinematics follow, dynamics teleport.</summary>
    private void SyncFromTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Removed) continue;
            // Only a pose set from outside is checked here; the solver's results are checked as they are written back.
            var moved = (body.Owner?.Transform ?? body.StaticCollider!.Transform).Version != body.SyncedVersion;
            if (moved && RemovedForItsPose(body)) continue;
            if (body.IsStatic) SyncStatic(body);
            else SyncRigid(body);
        }
    }

    private void SyncStatic(PhysicsBody body)
    {
        var c = body.StaticCollider!;
        var t = c.Transform;
        if (t.Version == body.SyncedVersion) return;
        body.SyncedVersion = t.Version;
        // A transform change may also be a new parent with a rigid body above it.
        if (c.FindOwner() is not null) { QueueCollider(c); return; }
        var scale = t.LossyScale;
        if (scale != body.SyncedScale && !BodyShapeBuilder.TryRescaleStatic(body, scale)) { MarkShapesDirty(body); return; }
        var j = body.J;
        JVector pos = t.Position;
        JQuaternion rot = t.Rotation;
        if (pos == j.Position && rot == j.Orientation) return;
        var before = BoundsOf(j);
        if (pos != j.Position) j.Position = pos;
        if (rot != j.Orientation) j.Orientation = rot;
        WakeAround(j, before);
    }

    private void SyncRigid(PhysicsBody body)
    {
        var rb = body.Owner!;
        var t = rb.Transform;
        var j = body.J;
        if (t.Version != body.SyncedVersion)
        {
            body.SyncedVersion = t.Version;
            if (t.LossyScale != body.SyncedScale) { MarkShapesDirty(body); return; }
            var rot = t.Rotation;
            JVector pos = body.BodyPosition(t.Position, rot);
            JQuaternion jrot = rot;
            var before = rb.IsKinematic ? BoundsOf(j) : default;
            if (pos != j.Position) j.Position = pos;
            if (jrot != j.Orientation) j.Orientation = jrot;
            if (rb.IsKinematic) WakeAround(j, before);
            body.WrittenPosition = j.Position;
            body.WrittenRotation = j.Orientation;
        }
        var colliders = body.Colliders;
        bool havePose = false;
        Vector3 bodyPos = default;
        Quaternion invRot = default;
        for (int k = 0; k < colliders.Count; k++)
        {
            var c = colliders[k];
            var ct = c.Transform;
            if (ReferenceEquals(ct, t) || ct.Version == c.SyncedVersion) continue;
            c.SyncedVersion = ct.Version;
            if (!ReferenceEquals(c.FindOwner(), rb)) { QueueCollider(c); continue; }
            if (ct.LossyScale != c.SyncedScale) { MarkShapesDirty(body); continue; }
            if (!havePose)
            {
                bodyPos = t.Position;
                invRot = Quaternion.Inverse(t.Rotation);
                havePose = true;
            }
            var relPos = Vector3.Transform(ct.Position - bodyPos, invRot);
            var relRot = invRot * ct.Rotation;
            if (Vector3.DistanceSquared(relPos, c.RelativePosition) > 1e-10f ||
                MathF.Abs(Quaternion.Dot(Quaternion.Normalize(relRot), c.RelativeRotation)) < 1f - 1e-7f)
                MarkShapesDirty(body);
        }
    }

    /// <summary>World bounds of a body's shapes (an empty box at its position when it has none).</summary>
    private static JBoundingBox BoundsOf(RigidBody j)
    {
        var shapes = j.Shapes;
        if (shapes.Count == 0) return new JBoundingBox(j.Position, j.Position);
        var box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++)
        {
            var next = shapes[i].WorldBoundingBox;
            box = JBoundingBox.CreateMerged(box, next);
        }
        return box;
    }

    /// <summary>
    /// Wakes sleeping bodies where a static collider or kinematic body was moved by its transform, from
    /// <paramref name="before"/> to its bounds now. Jitter tests no pair of which neither body is awake, and a
    /// teleport wakes only bodies already touching: without this a tweened trigger would pass a resting body
    /// unseen, or never see it leave.
    /// </summary>
    private void WakeAround(RigidBody j, in JBoundingBox before)
    {
        var after = BoundsOf(j);
        var box = JBoundingBox.CreateMerged(before, after);
        _proxyScratch.Clear();
        _jw!.DynamicTree.Query(_proxyScratch, box);
        for (int i = 0; i < _proxyScratch.Count; i++)
        {
            if (_proxyScratch[i] is not RigidBodyShape shape) continue;
            var other = shape.RigidBody;
            if (!ReferenceEquals(other, j) && other.MotionType == MotionType.Dynamic && !other.IsActive)
                other.SetActivationState(true);
        }
        _proxyScratch.Clear();
    }

    /// <summary>Kinematic drives, queued pushes, damping, and the start points of continuous sweeps.</summary>
    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var j = body.J;
            // A new body is awake in its first step (a static one falls asleep in it); a kept one, asleep, counts as one.
            bool active = j.IsActive || body.Waking;
            body.Waking = false;
            body.ActiveBeforeStep = active;
            body.DrivenThisStep = false;
            var rb = body.Owner;
            if (rb is null) continue;
            if (rb.IsKinematic) { DriveKinematic(body, rb, dt); continue; }

            if (rb.HasMovePosition || rb.HasMoveRotation)
            {
                Quaternion rot = rb.HasMoveRotation ? rb.MoveTargetRotation : j.Orientation;
                var pos = rb.HasMovePosition ? rb.MoveTargetPosition : body.TransformPosition();
                j.Position = body.BodyPosition(pos, rot);
                j.Orientation = rot;
                rb.HasMovePosition = rb.HasMoveRotation = false;
            }
            if (rb.HasPendingForces) ApplyPendingForces(body, rb, dt);
            if (active && (rb.Drag > 0f || rb.AngularDrag > 0f))
            {
                // e^(-k·dt) per step compounds to e^(-k·t) whatever the step length.
                ref var data = ref j.Data;
                if (rb.Drag > 0f) data.Velocity *= MathF.Exp(-rb.Drag * dt);
                if (rb.AngularDrag > 0f) data.AngularVelocity *= MathF.Exp(-rb.AngularDrag * dt);
            }
            if (rb.CollisionDetection == CollisionDetectionMode.Continuous)
            {
                body.PositionBeforeStep = j.Position;
                body.VelocityBeforeStep = j.Velocity;
            }
        }
    }

    private static void DriveKinematic(PhysicsBody body, Rigidbody rb, float dt)
    {
        var j = body.J;
        if (!rb.HasMovePosition && !rb.HasMoveRotation)
        {
            if (j.Velocity != JVector.Zero) j.Velocity = JVector.Zero;
            if (j.AngularVelocity != JVector.Zero) j.AngularVelocity = JVector.Zero;
            return;
        }
        Quaternion current = j.Orientation;
        var targetRot = rb.HasMoveRotation ? rb.MoveTargetRotation : current;
        var targetPos = rb.HasMovePosition ? rb.MoveTargetPosition : body.TransformPosition();
        var bodyTarget = body.BodyPosition(targetPos, targetRot);
        j.Velocity = (bodyTarget - (Vector3)j.Position) / dt;
        j.AngularVelocity = AngularVelocityBetween(current, targetRot, dt);
        rb.HasMovePosition = rb.HasMoveRotation = false;
        body.DrivenThisStep = true;
    }

    /// <summary>The constant angular velocity (rad/s) that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis / sinHalf * (angle / dt);
    }

    private static void ApplyPendingForces(PhysicsBody body, Rigidbody rb, float dt)
    {
        var j = body.J;
        var dv = rb.PendingAcceleration * dt + rb.PendingVelocityChange;
        JVector angularImpulse = rb.PendingTorque * dt + rb.PendingAngularImpulse;
        var dw = rb.PendingAngularAcceleration * dt + rb.PendingAngularVelocityChange +
                 (Vector3)JVector.Transform(angularImpulse, j.Data.InverseInertiaWorld);
        rb.ClearPendingForces();
        if (dv != Vector3.Zero) j.Velocity = (Vector3)j.Velocity + dv;
        if (dw != Vector3.Zero) j.AngularVelocity = (Vector3)j.AngularVelocity + dw;
        j.SetActivationState(true);
    }

    /// <summary>Dynamic bodies that moved, and kinematics that Move* drove, put their pose on their transform.</summary>
    private void WriteBack()
    {
        _written.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.IsStatic || (!body.IsDynamic && !body.DrivenThisStep)) continue;
            var j = body.J;
            if (j.Position == body.WrittenPosition && j.Orientation == body.WrittenRotation) continue;
            Vector3 solved = j.Position;
            Quaternion turned = j.Orientation;
            if (!Simulable(solved, turned))
            {
                TakeOut(body, $"the solver moved it out of bounds (position {solved})");
                continue;
            }
            body.WrittenPosition = j.Position;
            body.WrittenRotation = j.Orientation;
            var rot = Quaternion.Normalize(j.Orientation);
            body.Transform.SetPositionAndRotation(body.TransformPosition(), rot);
            _written.Add(body);
        }
        // Versions are taken only once every body is written, so a body moved by its parent's write-back
        // is not mistaken for one moved by game code.
        for (int i = 0; i < _written.Count; i++)
        {
            var body = _written[i];
            body.SyncedVersion = body.Transform.Version;
            var colliders = body.Colliders;
            for (int k = 0; k < colliders.Count; k++) colliders[k].SyncedVersion = colliders[k].Transform.Version;
        }
    }

    // ---------- membership ----------

    internal void QueueCollider(Collider c)
    {
        if (c.Id == 0) c.Id = ++_nextColliderId;
        if (c.QueuedForSync) return;
        c.QueuedForSync = true;
        _queuedColliders.Add(c);
    }

    internal void QueueRigidbody(Rigidbody rb)
    {
        if (rb.QueuedForSync) return;
        rb.QueuedForSync = true;
        _queuedRigidbodies.Add(rb);
    }

    internal void MarkShapesDirty(PhysicsBody body)
    {
        body.ShapesDirty = true;
        if (body.InDirtyList) return;
        body.InDirtyList = true;
        _dirtyBodies.Add(body);
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        var j = body.J;
        j.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        j.Velocity = JVector.Zero;
        j.AngularVelocity = JVector.Zero;
        j.AffectedByGravity = rb.UseGravity;
        MarkShapesDirty(body);
    }

    internal void TeleportFromTransform(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        var t = rb.Transform;
        var rot = t.Rotation;
        var j = body.J;
        j.Position = body.BodyPosition(t.Position, rot);
        j.Orientation = rot;
        body.SyncedVersion = t.Version;
        body.WrittenPosition = j.Position;
        body.WrittenRotation = j.Orientation;
    }

    /// <summary>Applies queued joins, leaves and shape changes. Cheap when nothing is queued.</summary>
    internal void EnsureSynced()
    {
        while (_queuedRigidbodies.Count > 0 || _queuedColliders.Count > 0 || _dirtyBodies.Count > 0)
        {
            for (int i = 0; i < _queuedRigidbodies.Count; i++) SyncMembership(_queuedRigidbodies[i]);
            _queuedRigidbodies.Clear();
            for (int i = 0; i < _queuedColliders.Count; i++) SyncMembership(_queuedColliders[i]);
            _queuedColliders.Clear();
            for (int i = 0; i < _dirtyBodies.Count; i++)
            {
                var body = _dirtyBodies[i];
                body.InDirtyList = false;
                if (body.Removed || !body.ShapesDirty || RemovedForItsPose(body)) continue;
                body.ShapesDirty = false;
                if (body.IsStatic) BodyShapeBuilder.BuildStatic(body);
                else BodyShapeBuilder.BuildRigid(body);
            }
            _dirtyBodies.Clear();
        }
        if (_bodiesNeedCompaction)
        {
            _bodies.RemoveAll(static b => b.Removed);
            _bodiesNeedCompaction = false;
            foreach (var body in _retiredBodies) (body.J.MotionType == MotionType.Static ? _spareStaticBodies : _spareMovingBodies).Push(body);
            _retiredBodies.Clear();
        }
    }

    private void SyncMembership(Rigidbody rb)
    {
        rb.QueuedForSync = false;
        bool wanted = rb.IsLive && !rb.OutOfSimulation && !rb.IsDestroyed && !rb.SceneObject.IsDestroyed;
        if (wanted && rb.Body is null)
        {
            var body = TakeBody(rb, null);
            var j = body.J;
            j.Damping = (0f, 0f);
            j.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            // A kept body slept as a static one; a new one starts awake.
            j.SetActivationState(true);
            j.AffectedByGravity = rb.UseGravity;
            j.AllowedMotion = Rigidbody.AllowedMotion(rb.Constraints);
            var t = rb.Transform;
            j.Position = t.Position;
            j.Orientation = t.Rotation;
            if (!rb.IsKinematic)
            {
                var (linear, angular) = rb.StartVelocities;
                j.Velocity = linear;
                j.AngularVelocity = angular;
            }
            _bodies.Add(body);
            rb.Body = body;
            MarkShapesDirty(body);
            // Colliders below that were static or on a body further up now belong here.
            _colliderScratch.Clear();
            rb.SceneObject.GetComponentsInChildren(_colliderScratch);
            foreach (var c in _colliderScratch)
                if (c.IsLive) QueueCollider(c);
            _colliderScratch.Clear();
        }
        else if (!wanted && rb.Body is { } body)
        {
            foreach (var c in body.Colliders)
            {
                c.Body = null;
                c.Shape = null;
                c.RawShape = null;
                QueueCollider(c);
            }
            body.Colliders.Clear();
            RemoveBody(body);
            rb.Body = null;
            rb.ForgetVelocities();
            rb.ClearPendingForces();
            rb.HasMovePosition = rb.HasMoveRotation = false;
        }
    }

    private void SyncMembership(Collider c)
    {
        c.QueuedForSync = false;
        bool wanted = c.IsLive && c.Enabled && !c.OutOfSimulation && !c.IsDestroyed && !c.SceneObject.IsDestroyed;
        if (!wanted)
        {
            Detach(c);
            return;
        }
        var owner = c.FindOwner();
        if (owner is not null && owner.Body is null)
        {
            // Its body is still to be made; it gathers this collider when it is.
            QueueRigidbody(owner);
            return;
        }
        var current = c.Body;
        if (owner is null)
        {
            if (current is not null && ReferenceEquals(current.StaticCollider, c))
            {
                MarkShapesDirty(current);
                return;
            }
            Detach(c);
            var body = TakeBody(null, c);
            var j = body.J;
            j.MotionType = MotionType.Static;
            j.Damping = (0f, 0f);
            body.Colliders.Add(c);
            c.Body = body;
            _bodies.Add(body);
            MarkShapesDirty(body);
            return;
        }
        var target = owner.Body!;
        if (!ReferenceEquals(current, target))
        {
            Detach(c);
            target.Colliders.Add(c);
            c.Body = target;
        }
        MarkShapesDirty(target);
    }

    private void Detach(Collider c)
    {
        var body = c.Body;
        c.Body = null;
        c.Shape = null;
        c.RawShape = null;
        if (body is null) return;
        if (body.IsStatic)
        {
            body.Colliders.Clear();
            RemoveBody(body);
            return;
        }
        body.Colliders.Remove(c);
        MarkShapesDirty(body);
    }

    /// <summary>Farthest coordinate (metres) and largest scale a body may have; past it the solver loses all precision.</summary>
    public const float MaxCoordinate = 1e6f;

    /// <summary>
    /// Takes a body out of the simulation, with one log line, when its transform cannot be simulated (a coordinate,
    /// rotation or scale that is not finite or is past <see cref="MaxCoordinate"/>): such a pose makes the solver
    /// throw and would stop the whole world. It stays out, so a later step does not bring it back.
    /// </summary>
    private bool RemovedForItsPose(PhysicsBody body)
    {
        var t = body.Owner?.Transform ?? body.StaticCollider!.Transform;
        Vector3 position = t.Position, scale = t.LossyScale;
        var rotation = t.Rotation;
        if (Simulable(position, rotation) && Simulable(scale)) return false;
        TakeOut(body, $"its pose cannot be simulated (position {position}, rotation {rotation}, scale {scale})");
        return true;
    }

    private void TakeOut(PhysicsBody body, string why)
    {
        var t = body.Owner?.Transform ?? body.StaticCollider!.Transform;
        Log.Error($"[Physics] Removed '{t.SceneObject.Name}' from the simulation: {why}.");
        if (body.Owner is { } rb)
        {
            rb.OutOfSimulation = true;
            foreach (var c in body.Colliders) c.OutOfSimulation = true;
            QueueRigidbody(rb);
        }
        else
        {
            body.StaticCollider!.OutOfSimulation = true;
            QueueCollider(body.StaticCollider);
        }
    }

    private static bool Simulable(Vector3 position, Quaternion rotation) => Simulable(position) &&
        float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W);

    private static bool Simulable(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) &&
        MathF.Abs(v.X) <= MaxCoordinate && MathF.Abs(v.Y) <= MaxCoordinate && MathF.Abs(v.Z) <= MaxCoordinate;

    /// <summary>
    /// A body for a rigid body or a static collider: one kept from an earlier owner when there is one, as every hit
    /// takes bodies in and out (the bullet, the pieces, the collider of what broke), otherwise a new one.
    /// </summary>
    private PhysicsBody TakeBody(Rigidbody? owner, Collider? staticCollider)
    {
        // Moving and static bodies are kept apart: a static Jitter body made to move again does not join the step it
        // is made in, as a new one does.
        if ((owner is null ? _spareStaticBodies : _spareMovingBodies).TryPop(out var kept))
        {
            kept.Bind(owner, staticCollider);
            kept.Waking = true;
            var j = kept.J;
            // What a new body has and no owner's build sets again.
            j.AffectedByGravity = true;
            j.AllowedMotion = MotionAxes.All;
            j.Friction = FreshFriction;
            j.Restitution = FreshRestitution;
            return kept;
        }
        var body = new PhysicsBody(Jitter.CreateRigidBody(), owner, staticCollider);
        Listen(body);
        return body;
    }

    /// <summary>Jitter's friction and restitution of a new body.</summary>
    private const float FreshFriction = 0.2f, FreshRestitution = 0f;

    /// <summary>
    /// Takes a body out of the simulation. Its Jitter body stays in the Jitter world without shapes, still and
    /// asleep, so nothing touches it, and is kept for the next owner once the body list no longer holds it.
    /// </summary>
    private void RemoveBody(PhysicsBody body)
    {
        if (body.Removed) return;
        body.Removed = true;
        var j = body.J;
        BodyShapeBuilder.ClearShapes(j);
        if (j.MotionType != MotionType.Static)
        {
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
            j.Force = JVector.Zero;
            j.Torque = JVector.Zero;
            j.AffectedByGravity = false;
            // Asleep at once: a body only marked to sleep would still be put to sleep by the next step even when it
            // has been given to a new owner by then, and miss that step. Without shapes it touches nothing, so its
            // island is itself.
            if (j.Island.Bodies.Count == 1) _jw!.ForceSleepIsland(j.Island);
            else j.SetActivationState(false);
        }
        _retiredBodies.Add(body);
        _bodiesNeedCompaction = true;
    }

    private void Listen(PhysicsBody body)
    {
        var recorder = _contacts;
        body.J.BeginCollide += arbiter => recorder.OnBeginCollide(body, arbiter);
    }
}
