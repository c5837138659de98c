using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>
/// A sprite drawn in the object's rectangle and tinted by its colour; a filled image shows only the part given
/// by its fill amount (progress bars, radial timers). Without a sprite the host draws a plain rectangle.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private int _fillOrigin;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = Math.Max(0, value);
    }

    /// <summary>The shown part of a filled image, 0..1 (kept in range).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Clamp01(value);
    }

    /// <summary>For a radial fill: grow clockwise from the origin (else anticlockwise).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draw the sprite at its own aspect ratio, centred in the rectangle, instead of stretched.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's natural size (reference pixels).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rt = RectTransform;
        var span = rt.AnchorMax - rt.AnchorMin;
        if (span == Vector2.Zero) rt.SizeDelta = Sprite.Size;
        else rt.Size = Sprite.Size;
    }
}
