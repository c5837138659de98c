namespace Scopeline.Engine.Physics;

/// <summary>Whether a ray, sweep or overlap query reports trigger colliders.</summary>
public enum QueryTriggers
{
    Ignore,
    Collide,
}
