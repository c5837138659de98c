using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Menus;

/// <summary>
/// Scrolls the level grid up and down inside its viewport: with the mouse wheel while the pointer is over the
/// viewport, and by dragging anywhere on it (a drag that starts on a level button scrolls instead of pressing it).
/// The content's local y is the scroll: 0 shows the first rows, <see cref="MaxScroll"/> the last ones. A scroll set
/// from outside past either end (the jump to the newest level near the end of the list) eases back into range, as a
/// list pulled too far springs back.
/// </summary>
public sealed class LevelGridScroller : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The scrolled container (the level selection's <c>levelContent</c>).</summary>
    public RectTransform? content;

    /// <summary>Height of one row of the grid (reference pixels).</summary>
    public float rowHeight = 190f;

    /// <summary>Number of rows in the grid.</summary>
    public int rows = 1;

    /// <summary>How far one wheel notch scrolls (reference pixels).</summary>
    public float wheelStep = 140f;

    /// <summary>Whether a drag is scrolling the grid now.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>How fast a scroll past an end eases back (share of the distance per second).</summary>
    public float springRate = 12f;

    /// <summary>The furthest scroll: the last row at the bottom of the viewport (0 when every row fits).</summary>
    public float MaxScroll
    {
        get
        {
            float view = SceneObject.RectTransform?.Rect.Height ?? 0f;
            return MathF.Max(0f, rows * rowHeight - view);
        }
    }

    protected override void Update()
    {
        if (content is null) return;
        float wheel = World.Input.Scroll;
        // A notch up moves the view toward the first rows.
        if (wheel != 0f && PointerInside()) ScrollBy(-wheel * wheelStep);
        else if (!IsDragging) SpringBack();
    }

    /// <summary>Moves the grid by <paramref name="delta"/> reference pixels (positive shows later rows), within its range.</summary>
    public void ScrollBy(float delta)
    {
        if (content is null) return;
        var p = content.LocalPosition;
        float y = Math.Clamp(p.Y + delta, 0f, MaxScroll);
        content.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    private void SpringBack()
    {
        var p = content!.LocalPosition;
        float target = Math.Clamp(p.Y, 0f, MaxScroll);
        if (target == p.Y) return;
        float gap = p.Y - target;
        float y = MathF.Abs(gap) < 0.5f ? target : p.Y - gap * MathF.Min(1f, springRate * World.Time.UnscaledDeltaTime);
        content.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public void OnBeginDrag(PointerEventData eventData) => IsDragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (content is null) return;
        float scale = SceneObject.GetComponentInParent<Canvas>()?.CurrentScaleFactor ?? 1f;
        // Screen y points up, as the content's does: dragging up shows later rows.
        ScrollBy(eventData.Delta.Y / scale);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    protected override void OnDisable() => IsDragging = false;

    private bool PointerInside()
    {
        var rect = SceneObject.RectTransform;
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (rect is null || canvas is null) return false;
        var point = canvas.ScreenToCanvas(World.Input.PointerPosition);
        return rect.CanvasRect.Contains(point);
    }
}
