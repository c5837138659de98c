using System.Numerics;

namespace Scopeline.Engine.Physics;

/// <summary>A first contact between two colliders found in a step, waiting to be dispatched.</summary>
internal struct ContactEvent
{
    public Collider A;
    public Collider B;
    /// <summary>World contact point (metres).</summary>
    public Vector3 Point;
    /// <summary>Unit normal pointing from A toward B.</summary>
    public Vector3 Normal;
    /// <summary>Velocity of A's surface minus B's at the contact, before the impact (m/s).</summary>
    public Vector3 RelativeVelocity;
    /// <summary>Normal impulse of the contact's first step (N·s).</summary>
    public float Impulse;
    /// <summary>Jitter's shape pair, to read the impulse after the step; zero for swept contacts.</summary>
    public ulong Key1, Key2;
}
