using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>
/// One graphic to draw, as the host receives it from <see cref="UiEventSystem.CollectDrawItems"/>: the
/// graphic (its type says what to draw), its layout rectangle, the matrix from that rectangle's space to
/// screen pixels (origin bottom-left; scale and rotation included), the final colour (alpha of the canvas groups
/// and cross-fades included), and the clip of the masks above it in screen pixels.
/// </summary>
public readonly record struct UiDrawItem(
    Graphic Graphic,
    Canvas Canvas,
    UiRect Rect,
    Matrix3x2 LocalToScreen,
    Color Color,
    bool HasClip,
    UiRect ClipScreen)
{
    /// <summary>The rectangle's corners on the screen: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(Rect.Min, LocalToScreen);
        corners[1] = Vector2.Transform(new Vector2(Rect.X + Rect.Width, Rect.Y), LocalToScreen);
        corners[2] = Vector2.Transform(Rect.Max, LocalToScreen);
        corners[3] = Vector2.Transform(new Vector2(Rect.X, Rect.Y + Rect.Height), LocalToScreen);
    }

    /// <summary>The bounds of the rectangle on the screen (pixels).</summary>
    public UiRect ScreenBounds => UiRect.Bounds(Rect, LocalToScreen);

    /// <summary>Screen pixels per reference pixel, for font sizes and line widths.</summary>
    public float Scale => new Vector2(LocalToScreen.M11, LocalToScreen.M12).Length();
}
