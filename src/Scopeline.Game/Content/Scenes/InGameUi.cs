using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Gameplay;
using Scopeline.Game.Localization;

namespace Scopeline.Game.Content.Scenes;

/// <summary>
/// Small builders the "InGame" scene's HUD and pages are written with: rectangles placed by anchor, position and size
/// at the 1920×1080 reference, images of the sprites drawn in code, labels (localized by key), buttons and dimmed
/// page backgrounds.
/// </summary>
internal static class InGameUi
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);

    public static readonly Color Panel = new(0.05f, 0.07f, 0.1f, 0.62f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);

    /// <summary>A page's or popup's panel: opaque, so what lies beneath never competes with its text.</summary>
    public static readonly Color PagePanel = new(0.1f, 0.13f, 0.19f, 1f);

    /// <summary>The dimmer over the screen behind a page or popup.</summary>
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.7f);
    public static readonly Color Ink = new(0.96f, 0.96f, 0.94f);

    /// <summary>An empty UI rectangle.</summary>
    public static SceneObject Node(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateUiObject(name, parent);
        var rect = obj.RectTransform!;
        rect.SetAnchor(anchor);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>A rectangle over the whole of its parent.</summary>
    public static SceneObject Fill(World world, string name, Transform parent)
    {
        var obj = world.CreateUiObject(name, parent);
        obj.RectTransform!.Stretch();
        return obj;
    }

    public static Image Image(World world, string name, Transform parent, string sprite, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, bool raycast = false)
    {
        var obj = Node(world, name, parent, anchor, position, size);
        return Paint(obj, sprite, color, raycast);
    }

    /// <summary>Puts an image of <paramref name="sprite"/> on an existing rectangle.</summary>
    public static Image Paint(SceneObject obj, string sprite, Color color, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = new Sprite(sprite, new Vector2(64, 64));
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(World world, string name, Transform parent, string text, float fontSize, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCentre, bool bold = false)
    {
        var obj = Node(world, name, parent, anchor, position, size);
        var label = obj.AddComponent<Text>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        if (bold) label.FontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>A label that shows the text of <paramref name="key"/> in the player's language (<paramref name="english"/> without a manager).</summary>
    public static Text Localized(World world, string name, Transform parent, string key, string english, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, bool bold = false)
    {
        var label = Label(world, name, parent, english, fontSize, color, anchor, position, size, TextAnchor.MiddleCentre, bold);
        label.SceneObject.AddComponent<LocalizedText>().key = key;
        return label;
    }

    /// <summary>A rounded button with a localized caption; it shrinks a little while pressed.</summary>
    public static Button Button(World world, string name, Transform parent, string key, string english, Color color, Vector2 anchor,
        Vector2 position, Vector2 size)
    {
        var obj = Node(world, name, parent, anchor, position, size);
        var image = Paint(obj, SpriteNames.Button, color, raycast: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        obj.AddComponent<ButtonAnimation>();
        Localized(world, "Label", obj.Transform, key, english, size.Y * 0.42f, Ink, Centre, Vector2.Zero, size - new Vector2(24f, 8f), bold: true);
        return button;
    }

    /// <summary>A round button showing an icon; it shrinks a little while pressed.</summary>
    public static Button IconButton(World world, string name, Transform parent, string icon, Color color, Vector2 anchor, Vector2 position,
        float size)
    {
        var obj = Node(world, name, parent, anchor, position, new Vector2(size, size));
        var image = Paint(obj, SpriteNames.Circle, color, raycast: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        obj.AddComponent<ButtonAnimation>();
        Image(world, "Icon", obj.Transform, icon, Ink, Centre, Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f));
        return button;
    }

    /// <summary>
    /// A page: a full-screen dimmer that catches every touch behind it, and a centred panel with a title. The page
    /// starts hidden; the controller opens it.
    /// </summary>
    public static (SceneObject Page, Transform Panel) Page(World world, string name, Transform parent, string titleKey, string titleEnglish,
        Vector2 panelSize, Color accent)
    {
        var page = Fill(world, name, parent);
        Paint(page, SpriteNames.White, Backdrop, raycast: true);
        var panel = Node(world, "Panel", page.Transform, Centre, Vector2.Zero, panelSize);
        Paint(panel, SpriteNames.Panel, PagePanel);
        var band = Node(world, "TitleBand", panel.Transform, Top, new Vector2(0f, -62f), new Vector2(panelSize.X - 40f, 96f));
        Paint(band, SpriteNames.Panel, accent);
        Localized(world, "Title", band.Transform, titleKey, titleEnglish, 58f, Ink, Centre, Vector2.Zero, band.RectTransform!.SizeDelta, bold: true);
        page.SetActive(false);
        return (page, panel.Transform);
    }
}
