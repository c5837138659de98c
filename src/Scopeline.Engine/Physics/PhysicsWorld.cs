using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>The world's rigid-body simulation (placeholder until the physics layer lands).</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void Step(float dt) { }

    internal void DispatchEvents() { }
}
