namespace Scopeline.Engine.Tweening;

/// <summary>What a tween writes each update.</summary>
internal enum TweenKind : byte
{
    Position,
    Rotation,
    RotateBy,
    Scale,
    AnchoredPosition,
    Color,
    Alpha,
    ShakePosition,
    ShakeRotation,
    FloatValue,
    VectorValue,
    ColorValue,
    Sequence,
}
