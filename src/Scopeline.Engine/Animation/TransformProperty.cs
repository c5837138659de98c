namespace Scopeline.Engine.Animation;

/// <summary>What a clip's curve drives on a transform: one local position axis (metres, or reference pixels on UI
/// objects), one local Euler angle (degrees) or one local scale axis.</summary>
public enum TransformProperty
{
    PositionX = 0,
    PositionY = 1,
    PositionZ = 2,
    RotationX = 3,
    RotationY = 4,
    RotationZ = 5,
    ScaleX = 6,
    ScaleY = 7,
    ScaleZ = 8,
}
