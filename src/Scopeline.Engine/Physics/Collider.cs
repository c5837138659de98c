using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>A shape that takes part in collisions and ray casts (placeholder).</summary>
public abstract class Collider : Component
{
}
