using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// Scrolls a content rectangle up and down inside its viewport (the object this sits on, usually with a
/// <see cref="Mask"/>): with the mouse wheel while the pointer is over the viewport (or anywhere, for a page that
/// covers the screen), and by dragging anywhere on it, so a drag that starts on a button scrolls instead of
/// pressing it. The content's anchored y is the scroll (its anchor and pivot at its top): 0 shows its top,
/// <see cref="MaxScroll"/> its bottom. A scroll
/// set from outside past either end eases back into range, as a list pulled too far springs back.
/// </summary>
public class VerticalScroller : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The scrolled rectangle, a child of the viewport with its pivot at its top.</summary>
    public RectTransform? content;

    /// <summary>How far one wheel notch scrolls (reference pixels).</summary>
    public float wheelStep = 140f;

    /// <summary>How fast a scroll past an end eases back (share of the distance per second).</summary>
    public float springRate = 12f;

    /// <summary>Whether the wheel scrolls wherever the pointer is, not only over the viewport.</summary>
    public bool wheelAnywhere;

    /// <summary>Whether a drag is scrolling now.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Height of everything that scrolls (reference pixels); the content's own height unless a subclass knows better.</summary>
    public virtual float ContentHeight => content?.Rect.Height ?? 0f;

    /// <summary>Height of the viewport (reference pixels).</summary>
    public float ViewHeight => SceneObject.RectTransform?.Rect.Height ?? 0f;

    /// <summary>The furthest scroll: the content's bottom at the bottom of the viewport (0 when it all fits).</summary>
    public float MaxScroll => MathF.Max(0f, ContentHeight - ViewHeight);

    /// <summary>The scroll now (reference pixels from the top).</summary>
    public float Scroll => content?.AnchoredPosition.Y ?? 0f;

    protected internal override void Update()
    {
        if (content is null) return;
        float wheel = World.Input.Scroll;
        // A notch up moves the view toward the top.
        if (wheel != 0f && (wheelAnywhere || PointerInside())) ScrollBy(-wheel * wheelStep);
        else if (!IsDragging && !FollowSelection()) SpringBack();
    }

    /// <summary>
    /// Keyboard and gamepad navigation reach only what is in view: while a control inside the content is selected,
    /// the view keeps it a little more than its own height away from the viewport's edges, so the next arrow press
    /// finds the row beyond it. Returns whether it scrolled.
    /// </summary>
    private bool FollowSelection()
    {
        var ui = World.Ui;
        if (!ui.NavigationActive || ui.CurrentSelectedObject is not { RectTransform: { } selected } || SceneObject.RectTransform is not { } view
            || !selected.Transform.IsChildOf(content!.Transform))
            return false;
        float scale = SceneObject.GetComponentInParent<Canvas>()?.CurrentScaleFactor ?? 1f;
        var s = UiEventSystem.ScreenRectOf(selected);
        var v = UiEventSystem.ScreenRectOf(view);
        float margin = s.Height * 1.2f;
        float before = Scroll;
        if (s.Y < v.Y + margin) ScrollBy((v.Y + margin - s.Y) / scale);
        else if (s.Max.Y > v.Max.Y - margin) ScrollBy(-(s.Max.Y - (v.Max.Y - margin)) / scale);
        return Scroll != before;
    }

    /// <summary>Moves the content by <paramref name="delta"/> reference pixels (positive shows what lies below), within its range.</summary>
    public void ScrollBy(float delta) => ScrollTo(Scroll + delta);

    /// <summary>Scrolls to <paramref name="y"/> reference pixels from the top, within the range.</summary>
    public void ScrollTo(float y)
    {
        if (content is null) return;
        var p = content.AnchoredPosition;
        content.AnchoredPosition = new Vector2(p.X, Math.Clamp(y, 0f, MaxScroll));
    }

    private void SpringBack()
    {
        var p = content!.AnchoredPosition;
        float target = Math.Clamp(p.Y, 0f, MaxScroll);
        if (target == p.Y) return;
        float gap = p.Y - target;
        float y = MathF.Abs(gap) < 0.5f ? target : p.Y - gap * MathF.Min(1f, springRate * World.Time.UnscaledDeltaTime);
        content.AnchoredPosition = new Vector2(p.X, y);
    }

    public void OnBeginDrag(PointerEventData eventData) => IsDragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (content is null) return;
        float scale = SceneObject.GetComponentInParent<Canvas>()?.CurrentScaleFactor ?? 1f;
        // Screen y points up, as the content's does: dragging up shows what lies below.
        ScrollBy(eventData.Delta.Y / scale);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    protected internal override void OnDisable() => IsDragging = false;

    private bool PointerInside()
    {
        var rect = SceneObject.RectTransform;
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (rect is null || canvas is null) return false;
        var point = canvas.ScreenToCanvas(World.Input.PointerPosition);
        return rect.CanvasRect.Contains(point);
    }
}
