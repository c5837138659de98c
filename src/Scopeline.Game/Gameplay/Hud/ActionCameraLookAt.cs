using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;

namespace Scopeline.Game.Gameplay;

/// <summary>
/// On the bullet-time camera: turns it toward the point a bullet hit and lets it drift closer. The bullet sets
/// <see cref="target"/>; the camera clears it when it hands control back to the gun.
/// </summary>
public sealed class ActionCameraLookAt : Behaviour
{
    /// <summary>The single instance.</summary>
    public static ActionCameraLookAt? instance;

    /// <summary>The point to look at, or none.</summary>
    public Transform? target;

    /// <summary>Set by each new bullet and cleared when the camera hands back control; nothing reads it.</summary>
    public bool sendTargetToCamLookat;

    /// <summary>Fraction of the way toward the target per second of game time.</summary>
    private const float DriftPerSecond = 0.3f;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Closest the drift brings the camera to the point it looks at (metres).</summary>
    public float nearestMetres = 1.2f;

    private readonly List<Collider> _overlaps = new(4);

    /// <summary>The empty object at the last hit point, made at the level's first hit and moved to each later one.</summary>
    private SceneObject? _hitMark;

    /// <summary>
    /// Puts the hit mark at <paramref name="point"/> under the hit object, so it moves with what was hit, and returns
    /// it. One mark serves every shot: a new object a hit was garbage the game thread made at every shot. It is made
    /// again when what it last rode on went with it.
    /// </summary>
    public Transform MarkHit(Vector3 point, Transform on)
    {
        if (_hitMark is null || !_hitMark) _hitMark = World.CreateObject(AS_Bullet.LookAtTargetName);
        var mark = _hitMark.Transform;
        // Placed as a new root object would be, then carried over, so it comes to its new parent as a new one did.
        mark.SetParent(null);
        mark.SetLocalPositionAndRotation(point, Quaternion.Identity);
        mark.LocalScale = Vector3.One;
        mark.SetParent(on);
        return mark;
    }

    protected override void LateUpdate()
    {
        if (target is null || !target) return;
        var goal = target.Position;
        Transform.LookAt(goal);
        var from = Transform.Position;
        // The drift closes in on the hit point itself. A spherical blend of the two positions taken as vectors from
        // the world's origin swings the camera along a circle about that origin: up through the ceiling, down into
        // the ground or into the object on the way.
        var next = goal + (from - goal) * (1f - Math.Clamp(World.Time.DeltaTime * DriftPerSecond, 0f, 1f));
        if (Vector3.Distance(next, goal) < nearestMetres || Blocked(next)) return;
        Transform.Position = next;
    }

    private bool Blocked(Vector3 at)
    {
        World.Physics.OverlapSphere(at, AS_ActionCamera.ClearanceMetres * 0.5f, _overlaps);
        bool blocked = false;
        foreach (var collider in _overlaps)
            if (collider.SceneObject.GetComponent<AS_Bullet>() is null) { blocked = true; break; }
        _overlaps.Clear();
        return blocked;
    }
}
