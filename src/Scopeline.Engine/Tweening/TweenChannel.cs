namespace Scopeline.Engine.Tweening;

/// <summary>
/// The property of an object a tween writes. Two tweens of the same channel on the same target are
/// rivals: the newer one takes over (see <see cref="TweenEngine"/>). Value tweens and sequences have none.
/// </summary>
internal enum TweenChannel : byte
{
    None,
    Position,
    Rotation,
    Scale,
    AnchoredPosition,
    Color,
    ShakePosition,
    ShakeRotation,
}
