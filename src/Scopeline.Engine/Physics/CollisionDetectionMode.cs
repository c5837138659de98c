namespace Scopeline.Engine.Physics;

/// <summary>
/// How a rigid body finds its contacts. Continuous bodies are also swept along the path of each step, so a
/// bullet does not pass through a thin plate between two steps.
/// </summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
}
