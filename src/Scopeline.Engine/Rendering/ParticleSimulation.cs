using System.Numerics;

namespace Scopeline.Engine.Rendering;

/// <summary>
/// The particle systems on active objects of a world, advanced once per frame after the tweens, each in game
/// time or, if it asks, real time. The host draws <see cref="Systems"/> after the frame.
/// </summary>
public sealed class ParticleSimulation
{
    private readonly List<ParticleSystem> _systems = new();

    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>Acceleration that a gravity modifier of 1 applies, metres per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Add(ParticleSystem system)
    {
        if (!_systems.Contains(system)) _systems.Add(system);
    }

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].Advance(scaledDelta, unscaledDelta, Gravity);
    }
}
