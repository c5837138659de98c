using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// Routes pointer input to UI objects, once per frame right after the input snapshot. For each pointer (the
/// mouse as pointer -1, or every touch by its finger id while touches exist) it finds the topmost raycast target
/// under it — canvases by sorting order, then draw order, later on top; inactive objects, disabled graphics,
/// graphics that are no raycast target and graphics under a canvas group that blocks nothing are passed over —
/// and delivers down, up, click, enter, exit and drag events to the handler interfaces of the objects involved.
/// It also keeps the selected object, runs graphics' cross-fades, and gives the host the list of what to draw.
/// Per-frame work allocates nothing.
/// </summary>
public sealed partial class UiEventSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<HitTarget> _targets = new(256);
    private readonly List<Graphic> _fades = new();
    private bool _targetsDirty = true;
    private SceneObject? _selected;

    internal UiEventSystem(World world) => _world = world;

    /// <summary>When false no pointer events are delivered (layout and fades still run).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The player's interface size: every canvas's scale is multiplied by it (kept within 0.5..2).</summary>
    public float ScaleMultiplier
    {
        get => _scaleMultiplier;
        set => _scaleMultiplier = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    private float _scaleMultiplier = 1f;

    /// <summary>How far (screen pixels) a press must move before it becomes a drag.</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>Enabled canvases on active objects, in draw order (bottom first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _ordered;
        }
    }

    /// <summary>The selected object: the last selectable pressed while interactable, until a press elsewhere.</summary>
    public SceneObject? CurrentSelectedObject => _selected ? _selected : null;

    public void SetSelectedObject(SceneObject? obj)
    {
        var old = CurrentSelectedObject;
        if (ReferenceEquals(old, obj)) return;
        _selected = obj;
        NotifySelection(old, false);
        NotifySelection(obj, true);
    }

    /// <summary>Whether the pointer (-1 the mouse, else a finger id) is over a raycast target of the UI.</summary>
    public bool IsPointerOverUi(int pointerId = -1)
    {
        var data = GetPointer(pointerId);
        return data?.PointerEnter is { } over && over;
    }

    /// <summary>The event system's state of a pointer (-1 the mouse, else a finger on the screen), or null.</summary>
    public PointerEventData? GetPointer(int pointerId)
    {
        if (pointerId == _mouse.PointerId) return _mouse;
        for (int i = 0; i < _touchPointers.Count; i++)
            if (_touchPointers[i].PointerId == pointerId) return _touchPointers[i];
        return null;
    }

    /// <summary>The object of the topmost raycast target at a screen point (pixels, origin bottom-left), or null.</summary>
    public SceneObject? Raycast(Vector2 screenPosition)
    {
        if (_targetsDirty) RebuildTargets();
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            var g = t.Graphic;
            if (!g.IsActiveAndEnabled || !g.SceneObject.ActiveInHierarchy) continue;
            var p = screenPosition / t.Scale;
            if (t.HasClip && !t.Clip.Contains(p)) continue;
            if (g.HitsLocal(t.Rect, Vector2.Transform(p, t.CanvasToLocal))) return g.SceneObject;
        }
        return null;
    }

    /// <summary>The centre of a UI object's rectangle in screen pixels (origin bottom-left): where to click it.</summary>
    public static Vector2 ScreenPointOf(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        float scale = canvas?.CurrentScaleFactor ?? 1f;
        return Vector2.Transform(rect.LocalRect.Center, rect.LocalToCanvasMatrix) * scale;
    }

    /// <summary>
    /// Fills <paramref name="items"/> with every visible graphic of every canvas, in draw order (bottom first).
    /// Graphics whose final alpha is 0 and masks that hide their own graphic are left out.
    /// </summary>
    public void CollectDrawItems(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Clear();
        SortCanvases();
        for (int i = 0; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            var collector = new DrawCollector(items, canvas, canvas.CurrentScaleFactor);
            UiWalker.Walk(canvas, ref collector);
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _targetsDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _ordered.Remove(canvas);
        _targetsDirty = true;
    }

    internal void AddFade(Graphic graphic) => _fades.Add(graphic);

    /// <summary>Step 4 of the frame, after the input snapshot: fades, layout, then the pointers.</summary>
    internal void Process()
    {
        var time = _world.Time;
        AdvanceFades(time.FrameDeltaTime, time.UnscaledDeltaTime);
        // The layout may have changed since the last frame; rebuilding also brings stale local positions up to date.
        RebuildTargets();
        if (!Enabled)
        {
            CancelTouches();
            return;
        }
        ProcessPointers(_world.Input);
        ProcessNavigation(_world.Input);
    }

    private void AdvanceFades(float scaled, float unscaled)
    {
        for (int i = _fades.Count - 1; i >= 0; i--)
        {
            var g = _fades[i];
            if (g.AdvanceFade(scaled, unscaled)) continue;
            g.InFadeList = false;
            int last = _fades.Count - 1;
            _fades[i] = _fades[last];
            _fades.RemoveAt(last);
        }
    }

    private void RebuildTargets()
    {
        _targets.Clear();
        SortCanvases();
        for (int i = 0; i < _ordered.Count; i++)
        {
            var canvas = _ordered[i];
            var collector = new HitCollector(_targets, canvas.CurrentScaleFactor);
            UiWalker.Walk(canvas, ref collector);
        }
        _targetsDirty = false;
    }

    // Bottom first: ascending effective sorting order, then creation order. Insertion sort: the list is short
    // and nearly always already sorted, and it allocates nothing.
    private void SortCanvases()
    {
        _ordered.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) _ordered.Add(c);
        }
        for (int i = 1; i < _ordered.Count; i++)
        {
            var c = _ordered[i];
            int order = c.EffectiveSortingOrder;
            int j = i - 1;
            while (j >= 0 && Before(c, order, _ordered[j]))
            {
                _ordered[j + 1] = _ordered[j];
                j--;
            }
            _ordered[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, int orderA, Canvas b)
    {
        int orderB = b.EffectiveSortingOrder;
        if (orderA != orderB) return orderA < orderB;
        return a.SceneObject.CreationId < b.SceneObject.CreationId;
    }

    private static void NotifySelection(SceneObject? obj, bool selected)
    {
        if (obj is null || obj.IsDestroyed) return;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Selectable s && !s.IsDestroyed) s.OnSelectionChanged(selected);
    }

    /// <summary>A raycast target as laid out this frame: what to hit-test a pointer against.</summary>
    private readonly record struct HitTarget(Graphic Graphic, Matrix3x2 CanvasToLocal, UiRect Rect, bool HasClip, UiRect Clip, float Scale);

    private readonly struct HitCollector(List<HitTarget> targets, float scale) : IUiGraphicVisitor
    {
        public void Visit(Graphic graphic, in UiNodeState state, bool hidden)
        {
            if (!graphic.RaycastTarget || !state.BlocksRaycasts) return;
            if (!Matrix3x2.Invert(state.LocalToCanvas, out var toLocal)) return; // scaled to nothing: cannot be hit
            targets.Add(new HitTarget(graphic, toLocal, state.Rect, state.HasClip, state.Clip, scale));
        }
    }

    private readonly struct DrawCollector(List<UiDrawItem> items, Canvas canvas, float scale) : IUiGraphicVisitor
    {
        public void Visit(Graphic graphic, in UiNodeState state, bool hidden)
        {
            if (hidden) return;
            var color = graphic.DrawColor(state.Alpha);
            if (color.A <= 0f) return;
            var toScreen = state.LocalToCanvas * Matrix3x2.CreateScale(scale);
            var clip = state.HasClip
                ? new UiRect(state.Clip.X * scale, state.Clip.Y * scale, state.Clip.Width * scale, state.Clip.Height * scale)
                : default;
            items.Add(new UiDrawItem(graphic, canvas, state.Rect, toScreen, color, state.HasClip, clip));
        }
    }
}
