using System.Numerics;
using Scopeline.Engine.Core;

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

    protected override void LateUpdate()
    {
        if (target is null || !target) return;
        var goal = target.Position;
        Transform.LookAt(goal);
        Transform.Position = Slerp(Transform.Position, goal, World.Time.DeltaTime * DriftPerSecond);
    }

    /// <summary>
    /// Spherical interpolation of two position vectors: the direction turns along the great circle and the length
    /// changes linearly, as a camera circling in toward the target.
    /// </summary>
    internal static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = from.Length();
        float lb = to.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / la;
        var b = to / lb;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        float length = la + (lb - la) * t;
        if (angle < 1e-4f) return Vector3.Normalize(Vector3.Lerp(a, b, t)) * length;
        float s = MathF.Sin(angle);
        // Opposite directions have no single great circle; a straight blend is as good as any.
        if (s < 1e-4f) return Vector3.Lerp(from, to, t);
        var dir = a * (MathF.Sin((1f - t) * angle) / s) + b * (MathF.Sin(t * angle) / s);
        return dir * length;
    }
}
