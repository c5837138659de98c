using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// The root of a UI tree, laid out at a reference resolution (1920×1080) and scaled to the screen by the
/// host. Canvases draw over the 3D view in ascending <see cref="SortingOrder"/>, later-created ones on top
/// of equal orders. A canvas below another canvas is a layer of its own: it covers the whole screen, and
/// takes its parent canvas's order unless <see cref="OverrideSorting"/> is set.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private bool _registered;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public int SortingOrder { get; set; }

    /// <summary>For a canvas inside another one: sort by its own <see cref="SortingOrder"/> instead of the parent's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>A disabled canvas is neither drawn nor hit by the pointer.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>0 keeps the reference width, 1 the reference height (landscape default), between blends.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>
    /// Screen pixels per reference pixel on a screen of the given size. A screen narrower than the reference shape
    /// (4:3, square) is matched by its width instead, so the whole reference width stays on it and corners never
    /// meet; then the player's interface size (<see cref="UiEventSystem.ScaleMultiplier"/>) applies.
    /// </summary>
    public float ScaleFactor(int screenWidth, int screenHeight)
    {
        float width = Math.Max(1, screenWidth), height = Math.Max(1, screenHeight);
        float lw = MathF.Log2(width / ReferenceResolution.X);
        float lh = MathF.Log2(height / ReferenceResolution.Y);
        float blended = MathF.Pow(2f, lw + (lh - lw) * MatchWidthOrHeight);
        return MathF.Min(blended, width / ReferenceResolution.X) * World.Ui.ScaleMultiplier;
    }

    /// <summary>Screen pixels per reference pixel on the world's screen.</summary>
    public float CurrentScaleFactor => ScaleFactor(World.Screen.Width, World.Screen.Height);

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

    /// <summary>The sorting order this canvas draws at (its own, or its parent canvas's when nested without override).</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (OverrideSorting) return SortingOrder;
            var parent = Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();
            return parent is null ? SortingOrder : parent.EffectiveSortingOrder;
        }
    }

    /// <summary>A point on the screen (pixels, bottom-left origin) in this canvas's space (reference pixels).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / CurrentScaleFactor;

    /// <summary>A point of this canvas's space in screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * CurrentScaleFactor;

    internal override void OnActivationChanged(bool active)
    {
        if (active == _registered) return;
        _registered = active;
        if (!active)
        {
            World.Ui.Unregister(this);
            return;
        }
        World.Ui.Register(this);
        // Put the canvas object at its pivot now, so world positions of its children are right from the start.
        SceneObject.RectTransform?.LayoutAsRoot();
    }

    internal override void OnRemoved()
    {
        if (!_registered) return;
        _registered = false;
        World.Ui.Unregister(this);
    }
}
