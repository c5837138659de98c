namespace Scopeline.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (depends on mass and step length).</summary>
    Force,

    /// <summary>An acceleration in metres per second squared over the next step (ignores mass).</summary>
    Acceleration,

    /// <summary>An impulse in newton-seconds, applied at once (depends on mass).</summary>
    Impulse,

    /// <summary>A change of velocity in metres per second, applied at once (ignores mass).</summary>
    VelocityChange,
}
