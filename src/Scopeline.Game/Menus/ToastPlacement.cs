using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Menus;

/// <summary>
/// Puts a toast where it covers no button of the page beneath: under the top bars first, then above the bottom
/// row, then along the top and bottom edges, then across the middle. A message such as "Not enough coins" answers a
/// press, and the button pressed must stay in reach; when every place is taken the first one is used. Buttons are
/// taken as the screen shows them: one scrolled out of its mask is not there to cover.
/// </summary>
public static class ToastPlacement
{
    /// <summary>Centres of the places tried, reference pixels from the top edge (negative: from the bottom edge).</summary>
    private static readonly float[] Places = [230f, -150f, 100f, -60f, 540f, -290f];

    /// <summary>Moves <paramref name="pill"/> (anchored at the top centre of its canvas) to the first place no visible button overlaps.</summary>
    public static void Place(World world, RectTransform pill)
    {
        pill.SetAnchor(new Vector2(0.5f, 1f));
        var buttons = VisibleButtons(world, pill.Transform);
        float height = pill.SceneObject.GetComponentInParent<Canvas>()?.Size.Y ?? 1080f;
        foreach (float place in Places)
        {
            pill.AnchoredPosition = At(place, height);
            var rect = Screen(world, pill);
            if (!buttons.Any(b => Overlaps(rect, b))) return;
        }
        pill.AnchoredPosition = At(Places[0], height);
    }

    private static Vector2 At(float place, float canvasHeight) => new(0f, place >= 0f ? -place : -(canvasHeight + place));

    /// <summary>The screen rectangles (pixels) of the pressable buttons drawn now, cut to their masks; the toast's own left out.</summary>
    public static List<UiRect> VisibleButtons(World world, Transform? except = null)
    {
        var items = new List<UiDrawItem>();
        world.Ui.CollectDrawItems(items);
        var rects = new List<UiRect>();
        foreach (var item in items)
        {
            if (item.Graphic.GetComponent<Button>() is not { Interactable: true } button) continue;
            if (except is not null && button.Transform.IsChildOf(except)) continue;
            var r = item.HasClip ? item.ScreenBounds.Intersect(item.ClipScreen) : item.ScreenBounds;
            if (r.Width > 1f && r.Height > 1f) rects.Add(r);
        }
        return rects;
    }

    /// <summary>The pill's rectangle on the screen (pixels, bottom-left origin).</summary>
    public static UiRect Screen(World world, RectTransform pill)
    {
        var canvas = pill.SceneObject.GetComponentInParent<Canvas>();
        float scale = canvas?.CurrentScaleFactor ?? 1f;
        var r = pill.CanvasRect;
        return new UiRect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
    }

    public static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.X + b.Width - 1f && b.X < a.X + a.Width - 1f && a.Y < b.Y + b.Height - 1f && b.Y < a.Y + a.Height - 1f;

}
