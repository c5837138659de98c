using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>
/// A render texture drawn in the object's rectangle (the scope's lens view), optionally cut to the ellipse
/// inscribed in the rectangle; the cut also limits where the pointer hits it.
/// </summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture fractions (0..1, origin bottom-left).</summary>
    public UiRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Show only the ellipse inscribed in the rectangle.</summary>
    public bool CircularMask { get; set; }

    internal override bool HitsLocal(UiRect rect, Vector2 point)
    {
        if (!CircularMask) return rect.Contains(point);
        if (rect.Width <= 0f || rect.Height <= 0f) return false;
        var d = (point - rect.Center) / (rect.Size * 0.5f);
        return d.LengthSquared() <= 1f;
    }
}
