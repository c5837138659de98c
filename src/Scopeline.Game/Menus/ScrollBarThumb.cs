using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Menus;

/// <summary>
/// A scroll bar beside a scrolled list: the thumb's length is the share of the list in view and its place the share
/// scrolled, so a player sees at once that more follows and how much. The bar hides when everything fits. Placed
/// each frame from the scroller's numbers, without allocating.
/// </summary>
public sealed class ScrollBarThumb : Behaviour
{
    public VerticalScroller? scroller;

    /// <summary>The bar's track, the thumb's parent: the thumb hangs from its top edge.</summary>
    public RectTransform? track;

    public RectTransform? thumb;

    /// <summary>Shortest thumb, reference pixels, so a very long list still shows one to see.</summary>
    public float minimumLength = 48f;

    protected override void LateUpdate() => Place();

    public void Place()
    {
        if (scroller is not null && track is not null && thumb is not null) Place(scroller, track, thumb, minimumLength);
    }

    /// <summary>Sizes and places <paramref name="thumb"/> on <paramref name="track"/> for the scroll of <paramref name="scroller"/>.</summary>
    public static void Place(VerticalScroller scroller, RectTransform track, RectTransform thumb, float minimumLength)
    {
        float max = scroller.MaxScroll;
        track.SceneObject.SetActive(max > 0f);
        if (max <= 0f) return;
        float length = track.Rect.Height;
        float size = MathF.Min(length, MathF.Max(minimumLength, length * scroller.ViewHeight / scroller.ContentHeight));
        float share = Math.Clamp(scroller.Scroll / max, 0f, 1f);
        thumb.SizeDelta = new Vector2(thumb.SizeDelta.X, size);
        thumb.AnchoredPosition = new Vector2(0f, -(length - size) * share);
    }
}
