using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed in its parent's rectangle by anchors (fractions of the
/// parent), a pivot (fraction of itself), an anchored position (pivot offset from the anchor point, reference
/// pixels) and a size delta (size beyond the anchor span). Local scale scales and local Z rotation turns the
/// rectangle (and its children) about the pivot, for drawing and for hit tests alike.
/// <para>
/// The local position of a UI object is its pivot relative to the parent's pivot (reference pixels), so moving,
/// tweening or re-parenting it through <see cref="Transform"/> moves the rectangle too: a changed local position
/// is folded into the anchored position the next time the layout is read. The canvas object sits at its pivot
/// in canvas space, so a UI object's world position is its place on the canvas (origin bottom-left).
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // The local position as the layout last wrote or accepted it; any other value was written from outside.
    private Vector3 _syncedLocalPosition;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { BeginChange(true); _anchorMin = value; EndChange(true); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { BeginChange(true); _anchorMax = value; EndChange(true); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { BeginChange(true); _pivot = value; EndChange(true); }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Reconcile();
            return _anchoredPosition;
        }
        set { BeginChange(false); _anchoredPosition = value; EndChange(false); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { BeginChange(true); _sizeDelta = value; EndChange(true); }
    }

    /// <summary>The rectangle's actual size (reference pixels); setting it adjusts the size delta for the current anchors.</summary>
    public Vector2 Size
    {
        get => LocalRect.Size;
        set
        {
            ParentLayout(out var parentRect, out _);
            SizeDelta = value - (_anchorMax - _anchorMin) * parentRect.Size;
        }
    }

    /// <summary>The rectangle relative to its own pivot (reference pixels, before scale).</summary>
    public UiRect Rect
    {
        get
        {
            var size = LocalRect.Size;
            var min = -_pivot * size;
            return new UiRect(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        BeginChange(true);
        _anchorMin = anchor;
        _anchorMax = anchor;
        EndChange(true);
    }

    /// <summary>Stretches over the whole parent, with optional insets (reference pixels).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        BeginChange(true);
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        EndChange(true);
    }

    /// <summary>The rectangle in the parent's space, before this node's own scale and rotation.</summary>
    public UiRect LocalRect
    {
        get
        {
            if (IsCanvasRoot)
            {
                var root = CanvasRootRect();
                ReconcileRoot(root);
                return root;
            }
            ParentLayout(out var parentRect, out var parentPivot);
            Reconcile(parentRect, parentPivot);
            return RectIn(parentRect);
        }
    }

    /// <summary>The bounds of the rectangle in canvas space (reference pixels), after every scale and rotation above it.</summary>
    public UiRect CanvasRect => UiRect.Bounds(LocalRect, LocalToCanvasMatrix);

    /// <summary>The pivot's place in canvas space.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            var r = LocalRect;
            return Vector2.Transform(r.Min + _pivot * r.Size, LocalToCanvasMatrix);
        }
    }

    /// <summary>Rotation about the view axis, degrees, summed up the chain (for drawing).</summary>
    public float CanvasRotationDegrees
    {
        get
        {
            float sum = 0f;
            for (Transform? t = this; t is RectTransform rt; t = t.Parent)
            {
                if (rt.IsCanvasRoot) break;
                sum += Core.EulerAngles.Wrap180(t.LocalEulerAngles.Z);
            }
            return sum;
        }
    }

    /// <summary>Maps points of this node's layout space (the space its <see cref="LocalRect"/> is in) to canvas space.</summary>
    public Matrix3x2 LocalToCanvasMatrix
    {
        get
        {
            if (IsCanvasRoot) return Matrix3x2.Identity;
            var parent = Parent is RectTransform prt ? prt.LocalToCanvasMatrix : Matrix3x2.Identity;
            return NodeMatrix(LocalRect, parent);
        }
    }

    /// <summary>The matrix of this node given its rectangle and its parent's matrix: scale, then Z rotation, about the pivot.</summary>
    internal Matrix3x2 NodeMatrix(UiRect localRect, in Matrix3x2 parentToCanvas)
    {
        if (IsCanvasRoot) return Matrix3x2.Identity;
        var p = localRect.Min + _pivot * localRect.Size;
        var s = LocalScale;
        var m = parentToCanvas;
        var rot = LocalRotation;
        if (rot != Quaternion.Identity)
        {
            float z = Core.EulerAngles.Wrap180(LocalEulerAngles.Z);
            if (z != 0f) m = Matrix3x2.CreateRotation(z * Core.EulerAngles.Deg2Rad, p) * m;
        }
        if (s.X != 1f || s.Y != 1f) m = Matrix3x2.CreateScale(new Vector2(s.X, s.Y), p) * m;
        return m;
    }

    /// <summary>The rectangle this node's children are laid out in (its own rect, in its layout space).</summary>
    internal UiRect ChildSpaceRect => LocalRect;

    /// <summary>Lays the node out in a parent rectangle already known to the caller (the UI walk, top-down).</summary>
    internal UiRect LayoutIn(UiRect parentRect, Vector2 parentPivot)
    {
        Reconcile(parentRect, parentPivot);
        return RectIn(parentRect);
    }

    /// <summary>Lays out a canvas root: the whole canvas.</summary>
    internal UiRect LayoutAsRoot()
    {
        var root = CanvasRootRect();
        ReconcileRoot(root);
        return root;
    }

    internal bool IsCanvasRoot => SceneObject.GetComponent<Canvas>() is not null;

    private UiRect RectIn(UiRect parent)
    {
        var size = (_anchorMax - _anchorMin) * parent.Size + _sizeDelta;
        var reference = parent.Min + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parent.Size;
        var min = reference + _anchoredPosition - _pivot * size;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    // The pivot's offset from the parent's pivot when the anchored position is zero.
    private Vector2 OffsetIn(UiRect parentRect, Vector2 parentPivot) =>
        (Vector2.Lerp(_anchorMin, _anchorMax, _pivot) - parentPivot) * parentRect.Size;

    private void ParentLayout(out UiRect parentRect, out Vector2 parentPivot)
    {
        if (Parent is RectTransform prt)
        {
            parentRect = prt.ChildSpaceRect;
            parentPivot = prt._pivot;
        }
        else
        {
            parentRect = CanvasRootRect();
            parentPivot = Vector2.Zero;
        }
    }

    private void Reconcile()
    {
        if (IsCanvasRoot)
        {
            ReconcileRoot(CanvasRootRect());
            return;
        }
        ParentLayout(out var parentRect, out var parentPivot);
        Reconcile(parentRect, parentPivot);
    }

    /// <summary>Folds a local position written from outside into the anchored position, or brings a stale one up to date.</summary>
    private void Reconcile(UiRect parentRect, Vector2 parentPivot)
    {
        var lp = LocalPosition;
        var offset = OffsetIn(parentRect, parentPivot);
        if (lp.X != _syncedLocalPosition.X || lp.Y != _syncedLocalPosition.Y)
        {
            _anchoredPosition = new Vector2(lp.X, lp.Y) - offset;
            _syncedLocalPosition = lp;
            return;
        }
        var want = offset + _anchoredPosition;
        if (want.X != lp.X || want.Y != lp.Y) WriteLocalPosition(new Vector3(want, lp.Z));
        else _syncedLocalPosition = lp;
    }

    private void ReconcileRoot(UiRect root)
    {
        var lp = LocalPosition;
        var want = root.Min + _pivot * root.Size;
        if (want.X != lp.X || want.Y != lp.Y) WriteLocalPosition(new Vector3(want, lp.Z));
        else _syncedLocalPosition = lp;
    }

    private void WriteLocalPosition(Vector3 value)
    {
        _syncedLocalPosition = value;
        LocalPosition = value;
    }

    // Before a layout value changes: take in outside writes against the old layout (the children's too when
    // the change moves their frame of reference).
    private void BeginChange(bool children)
    {
        Reconcile();
        if (children) ForEachChild(static c => c.BeginChange(true));
    }

    // After it changed: write the new local position (which also tells observers to redraw) and the children's.
    private void EndChange(bool children)
    {
        if (IsCanvasRoot)
        {
            var root = CanvasRootRect();
            WriteLocalPosition(new Vector3(root.Min + _pivot * root.Size, LocalPosition.Z));
        }
        else
        {
            ParentLayout(out var parentRect, out var parentPivot);
            WriteLocalPosition(new Vector3(OffsetIn(parentRect, parentPivot) + _anchoredPosition, LocalPosition.Z));
        }
        if (children) ForEachChild(static c => c.EndChange(true));
    }

    private void ForEachChild(Action<RectTransform> action)
    {
        var children = ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c) action(c);
    }

    private UiRect CanvasRootRect()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var size = canvas?.Size ?? Canvas.DefaultReferenceResolution;
        return new UiRect(0, 0, size.X, size.Y);
    }
}
