using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using UiText = Scopeline.Engine.UI.Text;

namespace Scopeline.Desktop.Scenes;

/// <summary>UI helpers of the built-in scenes: a canvas, and nodes placed by a rectangle in reference pixels from the bottom-left.</summary>
internal static class UiKit
{
    public static Canvas AddCanvas(World world, string name = "Canvas")
    {
        var obj = world.CreateUiObject(name);
        return obj.AddComponent<Canvas>();
    }

    /// <summary>A node anchored at the canvas's bottom-left corner covering the rectangle (reference pixels).</summary>
    public static SceneObject AddNode(World world, string name, Transform parent, UiRect rect)
    {
        var obj = world.CreateUiObject(name, parent);
        var rt = obj.RectTransform!;
        rt.SetAnchor(Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = rect.Min;
        rt.SizeDelta = rect.Size;
        return obj;
    }

    public static Image AddImage(World world, string name, Transform parent, UiRect rect, Sprite? sprite, Color color)
    {
        var image = AddNode(world, name, parent, rect).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    public static UiText AddText(World world, string name, Transform parent, UiRect rect, string text, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = AddNode(world, name, parent, rect).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }
}
