using System.Numerics;

namespace Scopeline.Engine.UI;

/// <summary>What the UI walk knows at one node: where its rectangle lands on the canvas, the canvas groups' alpha
/// and raycast switch above it, and the clip of the masks above it (canvas space).</summary>
internal readonly record struct UiNodeState(
    Matrix3x2 LocalToCanvas,
    UiRect Rect,
    float Alpha,
    bool BlocksRaycasts,
    bool HasClip,
    UiRect Clip);
