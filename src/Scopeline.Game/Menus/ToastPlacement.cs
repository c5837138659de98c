using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Menus;

/// <summary>
/// Puts a toast where it covers no button and no text of the page beneath: in the bottom third first (above the
/// bottom row, along the bottom edge, over the lower middle), then under the top bars, along the top edge and across
/// the middle. A page's title and its stars sit at the top: a toast there read as the page's heading. A message such as "Not enough coins"
/// answers a press, and the button pressed must stay in reach; a word half hidden under the pill reads as part of the
/// message. When every place covers text the first one clear of buttons is used, then the first one. Buttons are
/// taken as the screen shows them: one scrolled out of its mask is not there to cover.
/// </summary>
public static class ToastPlacement
{
    /// <summary>Centres of the places tried, reference pixels from the top edge (negative: from the bottom edge).</summary>
    private static readonly float[] Places = [-150f, -60f, -290f, 230f, 100f, 540f];

    /// <summary>
    /// Moves <paramref name="pill"/> (anchored at the top centre of its canvas) to the first place that covers no visible
    /// button and no visible text; failing that, the first that covers no button.
    /// </summary>
    public static void Place(World world, RectTransform pill)
    {
        pill.SetAnchor(new Vector2(0.5f, 1f));
        var buttons = VisibleButtons(world, pill.Transform);
        var texts = VisibleTexts(world, pill.Transform);
        float height = pill.SceneObject.GetComponentInParent<Canvas>()?.Size.Y ?? 1080f;
        float? clearOfButtons = null;
        foreach (float place in Places)
        {
            pill.AnchoredPosition = At(place, height);
            var rect = Screen(world, pill);
            if (buttons.Any(b => Overlaps(rect, b))) continue;
            if (!texts.Any(t => Overlaps(rect, t))) return;
            clearOfButtons ??= place;
        }
        pill.AnchoredPosition = At(clearOfButtons ?? Places[0], height);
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

    /// <summary>
    /// The screen rectangles (pixels) of the labels with text drawn now in front of the last full-screen cover (a page's
    /// background, a popup's dimmer), cut to their masks; the toast's own left out. What lies under a dimmer is not read.
    /// </summary>
    public static List<UiRect> VisibleTexts(World world, Transform? except = null)
    {
        var items = new List<UiDrawItem>();
        world.Ui.CollectDrawItems(items);
        int front = FrontStart(world, items);
        var rects = new List<UiRect>();
        for (int i = front; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Graphic is not TextGraphic { Length: > 0 } label || item.Color.A < 0.05f) continue;
            if (except is not null && label.Transform.IsChildOf(except)) continue;
            var r = item.HasClip ? item.ScreenBounds.Intersect(item.ClipScreen) : item.ScreenBounds;
            if (r.Width > 1f && r.Height > 1f) rects.Add(r);
        }
        return rects;
    }

    /// <summary>
    /// The index of the first of <paramref name="items"/> (in drawing order) in front of the last full-screen cover
    /// (a page's background, a popup's dimmer); 0 when nothing covers the whole screen.
    /// </summary>
    public static int FrontStart(World world, List<UiDrawItem> items)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var b = items[i].ScreenBounds;
            if (items[i].Graphic is Image && items[i].Color.A >= 0.5f && !items[i].HasClip && b.X <= 0.5f && b.Y <= 0.5f
                && b.X + b.Width >= world.Screen.Width - 0.5f && b.Y + b.Height >= world.Screen.Height - 0.5f) return i + 1;
        }
        return 0;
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
