using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Navigation;

/// <summary>
/// The visible focus of keyboard and gamepad play: a bright frame around the selected control while the player is
/// navigating with the arrows or the D-pad, on a canvas of its own above every page. It hides as soon as the mouse
/// moves, and whenever nothing is selected. Kept across scene loads; moving it allocates nothing.
/// </summary>
public sealed class FocusFrame : Behaviour
{
    /// <summary>Above the pages and popups, below nothing the player can work.</summary>
    public const int Sorting = 250;

    /// <summary>Frame thickness and its gap outside the control (reference pixels).</summary>
    public const float Thickness = 6f, Gap = 6f;

    public static readonly Color FrameColor = new(1f, 0.85f, 0.25f);

    private readonly RectTransform[] _edges = new RectTransform[4];
    private Canvas? _canvas;
    private SceneObject? _frame;

    /// <summary>Where the frame is drawn now (screen pixels), or null while hidden.</summary>
    public UiRect? Shown { get; private set; }

    /// <summary>Creates the frame's canvas, kept across scene loads.</summary>
    public static FocusFrame Create(World world)
    {
        var root = world.CreateUiObject("FocusCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = Sorting;
        var frame = world.CreateUiObject("FocusFrame", root.Transform);
        frame.RectTransform!.Stretch();
        var focus = root.AddComponent<FocusFrame>();
        focus._canvas = canvas;
        focus._frame = frame;
        for (int i = 0; i < 4; i++)
        {
            var edge = world.CreateUiObject("Edge" + i, frame.Transform);
            Content.Scenes.InGameUi.Paint(edge, SpriteNames.White, FrameColor);
            var rect = edge.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            focus._edges[i] = rect;
        }
        frame.SetActive(false);
        world.KeepAcrossLoads(root);
        return focus;
    }

    protected override void LateUpdate()
    {
        var ui = World.Ui;
        var selected = ui.NavigationActive ? ui.CurrentSelectedObject : null;
        if (selected is null || !selected.ActiveInHierarchy || selected.RectTransform is not { } target || _canvas is null || _frame is null)
        {
            Hide();
            return;
        }
        var screen = UiEventSystem.ScreenRectOf(target);
        float scale = _canvas.CurrentScaleFactor;
        float x = screen.X / scale - Gap - Thickness, y = screen.Y / scale - Gap - Thickness;
        float w = screen.Width / scale + 2f * (Gap + Thickness), h = screen.Height / scale + 2f * (Gap + Thickness);
        Place(_edges[0], x, y, w, Thickness);
        Place(_edges[1], x, y + h - Thickness, w, Thickness);
        Place(_edges[2], x, y, Thickness, h);
        Place(_edges[3], x + w - Thickness, y, Thickness, h);
        if (!_frame.ActiveSelf) _frame.SetActive(true);
        Shown = screen;
    }

    private void Hide()
    {
        if (_frame is { ActiveSelf: true }) _frame.SetActive(false);
        Shown = null;
    }

    private static void Place(RectTransform rect, float x, float y, float w, float h)
    {
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
    }
}
