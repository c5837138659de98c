namespace Scopeline.Engine.Physics;

/// <summary>What a behaviour learns of a first contact (placeholder).</summary>
public sealed class Collision
{
}
