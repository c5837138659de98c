namespace Scopeline.Engine.Tweening;

/// <summary>
/// One coordinate of a position, scale, anchored position or Euler rotation, for the single-axis tweens.
/// The numbers match the game's own axis enumerations (X 0, Y 1, Z 2), so those convert by a cast.
/// </summary>
public enum TweenAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}
