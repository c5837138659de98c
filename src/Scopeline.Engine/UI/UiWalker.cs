/*
 * Turns a canvas hierarchy into a series of visitor calls, each with a graphic and the state
 * accumulated down to its node. Walk lays out the root and seeds that state, then Visit recurses.
 * The state is passed by value, so siblings cannot affect each other, while the visitor goes by
 * reference as a constrained struct, which avoids boxing.
 */
using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// Walks one canvas depth-first in hierarchy order, which is draw order (later is on top), laying out every
/// active node top-down on the way: inactive objects are skipped with their children, and a canvas below is left
/// to its own walk. Allocates nothing.
/// </summary>
internal static class UiWalker
{
    public static void Walk<TVisitor>(Canvas canvas, ref TVisitor visitor) where TVisitor : struct, IUiGraphicVisitor
    {
        var obj = canvas.SceneObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy || obj.RectTransform is not { } root) return;
        var rect = root.LayoutAsRoot();
        Visit(root, new UiNodeState(Matrix3x2.Identity, rect, 1f, true, false, default), ref visitor);
    }

    private static void Visit<TVisitor>(RectTransform node, UiNodeState state, ref TVisitor visitor)
        where TVisitor : struct, IUiGraphicVisitor
    {
        // Groups and masks are gathered before any graphic is visited, so component order on the
        // object does not matter to its graphics.
        var components = node.SceneObject.ComponentList;
        float alpha = state.Alpha;
        bool blocks = state.BlocksRaycasts;
        Mask? mask = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } g when g.IgnoreParentGroups:
                    alpha = g.Alpha;
                    blocks = g.BlocksRaycasts;
                    break;
                case CanvasGroup { IsActiveAndEnabled: true } g:
                    // Nested groups multiply: 0.5 under 0.5 gives 0.25, whereas the case above
                    // restarts from the group's own values.
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    break;
                case Mask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
            }
        }
        state = state with { Alpha = alpha, BlocksRaycasts = blocks };

        bool hidden = mask is { ShowMaskGraphic: false };
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic) visitor.Visit(graphic, state, hidden);

        // Set after this node's graphics were visited, so a mask clips its descendants but not
        // itself. The clip is an axis-aligned box, so a rotated mask clips to its enclosing
        // bounds.
        if (mask is not null)
        {
            var bounds = UiRect.Bounds(state.Rect, state.LocalToCanvas);
            state = state with { HasClip = true, Clip = state.HasClip ? state.Clip.Intersect(bounds) : bounds };
        }

        var children = node.ChildList;
        var pivot = node.Pivot;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            var obj = child.SceneObject;
            if (obj.IsDestroyed || !obj.ActiveInHierarchy || child.IsCanvasRoot) continue;
            // The child's rectangle comes first, as its matrix is built from it.
            var rect = child.LayoutIn(state.Rect, pivot);
            var m = child.NodeMatrix(rect, state.LocalToCanvas);
            Visit(child, state with { LocalToCanvas = m, Rect = rect }, ref visitor);
        }
    }
}
