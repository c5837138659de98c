using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed in its parent's rectangle by anchors (fractions of the
/// parent), a pivot (fraction of itself), an anchored position (pivot offset from the anchor point, reference
/// pixels) and a size delta (size beyond the anchor span). Local scale scales about the pivot; local Z
/// rotation turns the drawing about the pivot (hit tests ignore rotation).
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Touch(); } }

    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Touch(); } }

    public Vector2 Pivot { get => _pivot; set { _pivot = value; Touch(); } }

    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Touch(); } }

    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Touch(); } }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        Touch();
    }

    /// <summary>Stretches over the whole parent, with optional insets (reference pixels).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Touch();
    }

    /// <summary>The rectangle in the parent's space, before this node's own scale.</summary>
    public UiRect LocalRect
    {
        get
        {
            var parent = ParentRect();
            var span = (_anchorMax - _anchorMin) * parent.Size;
            var size = span + _sizeDelta;
            var reference = parent.Min + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parent.Size;
            var pivotPos = reference + _anchoredPosition;
            var min = pivotPos - _pivot * size;
            return new UiRect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in canvas space (reference pixels), after every scale above it.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var r = LocalRect;
            var (scale, offset) = ParentMap();
            var k = new Vector2(LocalScale.X, LocalScale.Y);
            var pivotPos = r.Min + _pivot * r.Size;
            var min = pivotPos + (r.Min - pivotPos) * k;
            var max = pivotPos + (r.Max - pivotPos) * k;
            var a = offset + scale * min;
            var b = offset + scale * max;
            var lo = Vector2.Min(a, b);
            var hi = Vector2.Max(a, b);
            return new UiRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        }
    }

    /// <summary>The pivot's place in canvas space.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            var r = LocalRect;
            var (scale, offset) = ParentMap();
            return offset + scale * (r.Min + _pivot * r.Size);
        }
    }

    /// <summary>Rotation about the view axis, degrees, summed up the chain (for drawing).</summary>
    public float CanvasRotationDegrees
    {
        get
        {
            float sum = 0f;
            for (Transform? t = this; t is RectTransform; t = t.Parent)
                sum += Core.EulerAngles.Wrap180(t.LocalEulerAngles.Z);
            return sum;
        }
    }

    /// <summary>Maps this node's local space to canvas space: canvas = offset + scale * local.</summary>
    internal (Vector2 Scale, Vector2 Offset) Map()
    {
        var (ps, po) = ParentMap();
        if (IsCanvasRoot) return (ps, po);
        var r = LocalRect;
        var k = new Vector2(LocalScale.X, LocalScale.Y);
        var p = r.Min + _pivot * r.Size;
        return (ps * k, po + ps * (Vector2.One - k) * p);
    }

    private (Vector2 Scale, Vector2 Offset) ParentMap() =>
        Parent is RectTransform prt && !IsCanvasRoot ? prt.Map() : (Vector2.One, Vector2.Zero);

    /// <summary>The rectangle this node's children are laid out in (its own rect, in its local space).</summary>
    internal UiRect ChildSpaceRect => IsCanvasRoot ? CanvasRootRect() : LocalRect;

    private UiRect ParentRect()
    {
        if (IsCanvasRoot) return CanvasRootRect();
        return Parent is RectTransform prt ? prt.ChildSpaceRect : CanvasRootRect();
    }

    private bool IsCanvasRoot => SceneObject.GetComponent<Canvas>() is not null;

    private UiRect CanvasRootRect()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var size = canvas?.Size ?? Canvas.DefaultReferenceResolution;
        return new UiRect(0, 0, size.X, size.Y);
    }

    private void Touch() => LocalPosition = LocalPosition; // bumps the version so observers redraw
}
