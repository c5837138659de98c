namespace Scopeline.Engine.Rendering;

/// <summary>
/// Where particles start and which way they fly, in the system's local space: from a point along +Z, from a disc
/// across the XY plane spreading by the cone angle around +Z, or from a ball outwards.
/// </summary>
public enum ParticleShape
{
    Point = 0,
    Cone = 1,
    Sphere = 2,
}
