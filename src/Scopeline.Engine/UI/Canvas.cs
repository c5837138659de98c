using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// The root of a UI tree, laid out at a reference resolution (1920×1080) and scaled to the screen by the
/// host. Canvases draw over the 3D view in ascending <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public int SortingOrder { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>0 keeps the reference width, 1 the reference height (landscape default), between blends.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>Screen pixels per reference pixel on a screen of the given size.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight)
    {
        float lw = MathF.Log2(Math.Max(1, screenWidth) / ReferenceResolution.X);
        float lh = MathF.Log2(Math.Max(1, screenHeight) / ReferenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * MatchWidthOrHeight);
    }

    /// <summary>The canvas's size in reference pixels on the world's screen: one side follows the screen's shape.</summary>
    public Vector2 Size
    {
        get
        {
            var screen = World.Screen;
            float s = ScaleFactor(screen.Width, screen.Height);
            return new Vector2(screen.Width / s, screen.Height / s);
        }
    }
}
