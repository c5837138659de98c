using System.Numerics;

namespace Scopeline.Engine.Rendering;

/// <summary>
/// One live particle, drawn by the host as a camera-facing square. Position and velocity are in the system's
/// simulation space (metres, metres per second); size in metres; ages in seconds of the system's time.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Edge length now (start size times the size-over-life factor), metres.</summary>
    public float Size;
    public float StartSize;
    /// <summary>Colour now (start colour times the colour-over-life factor).</summary>
    public Color Color;
    public Color StartColor;
    /// <summary>Turn about the view axis, degrees.</summary>
    public float Rotation;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
}
