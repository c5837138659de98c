using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Menus.Art;

namespace Scopeline.Game.Content.Scenes;

/// <summary>
/// The builders the menu, shop and loading scenes are laid out with at the 1920×1080 reference: rectangles placed by
/// anchor, position and size, pictures, labels (localized by key), buttons, coin counters and popups, in one palette.
/// </summary>
internal static class MenuUi
{
    /// <summary>
    /// Anchors are fractions of the parent's rectangle, with X growing to the right and Y growing
    /// upwards, so (0, 1) is the top left corner. A position is an offset from that point: an
    /// element hung from Top needs a negative Y to move down into the parent.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color Ink = new(0.97f, 0.97f, 0.95f);
    public static readonly Color SoftInk = new(0.97f, 0.97f, 0.95f, 0.72f);
    public static readonly Color Gold = new(1f, 0.8f, 0.22f);
    public static readonly Color Green = new(0.2f, 0.68f, 0.36f);
    public static readonly Color Orange = new(0.95f, 0.52f, 0.14f);
    public static readonly Color Blue = new(0.22f, 0.5f, 0.9f);
    public static readonly Color Slate = new(0.3f, 0.35f, 0.44f);
    public static readonly Color PanelColor = new(0.08f, 0.11f, 0.17f, 1f);
    public static readonly Color Pill = new(0.03f, 0.05f, 0.09f, 0.55f);

    /// <summary>A built-in picture of the host, by name.</summary>
    public static Sprite BuiltIn(string name) => new(name, new Vector2(64f, 64f));

    /// <summary>A UI root that covers the screen.</summary>
    public static SceneObject Canvas(World world, string name, int sortingOrder = 0)
    {
        // The default order of 0 puts a scene's canvas below the ad popups and the test ad, which
        // StartupScene gives the orders 100 and 200. A scene canvas at 100 or more would compete
        // with them.
        var root = world.CreateUiObject(name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return root;
    }

    // The menus lay out rectangles exactly as the in-level UI does.
    public static SceneObject Node(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        InGameUi.Node(world, name, parent, anchor, position, size);

    /// <summary>
    /// Takes no anchor, position or size because the rectangle covers its parent; dimmers and whole
    /// pages start from it.
    /// </summary>
    public static SceneObject Fill(World world, string name, Transform parent) => InGameUi.Fill(world, name, parent);

    /// <summary>
    /// Adds a new Image on each call, so it is meant to be called once per object, on one that
    /// already has its rectangle.
    /// </summary>
    public static Image Paint(SceneObject obj, Sprite sprite, Color color, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // Off unless asked for, so decoration does not take the touches meant for a button under
        // it. Pages, dimmers and buttons pass true because they must receive or block touches.
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// Makes the rectangle with Node and hands it straight to Paint; the new object is reachable
    /// through the returned Image.
    /// </summary>
    public static Image Picture(World world, string name, Transform parent, Sprite sprite, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, bool raycast = false) => Paint(Node(world, name, parent, anchor, position, size), sprite, color, raycast);

    /// <summary>
    /// Wraps the name with BuiltIn, which gives the sprite a nominal 64 by 64; the size on screen
    /// still comes from the size argument.
    /// </summary>
    public static Image Picture(World world, string name, Transform parent, string builtIn, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, bool raycast = false) => Picture(world, name, parent, BuiltIn(builtIn), color, anchor, position, size, raycast);

    /// <summary>The menus' backdrop over the whole of <paramref name="parent"/>.</summary>
    public static Image Backdrop(World world, Transform parent)
    {
        // Takes raycasts so that a touch between the buttons stops at the backdrop instead of
        // reaching whatever lies behind it.
        var backdrop = Fill(world, "Backdrop", parent);
        return Paint(backdrop, MenuPictures.Get(MenuPictures.Backdrop), Color.White, raycast: true);
    }

    /// <summary>
    /// The base of the text builders: Localized adds a key to its result, and CoinCounter turns its
    /// fitting off again. Text wraps inside the given rectangle and shrinks when it does not fit,
    /// which leaves room for translations longer than the English.
    /// </summary>
    public static Text Label(World world, string name, Transform parent, string text, float fontSize, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCentre, bool bold = false)
    {
        var obj = Node(world, name, parent, anchor, position, size);
        var label = obj.AddComponent<Text>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        // A caption lies over its button's image, so it must let the touch through to the button.
        label.RaycastTarget = false;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.BestFit = true;
        // Text may shrink to half its nominal size but not under 12: 56 gives a range of 28 to 56,
        // while 20 gives 12 to 20 rather than 10 to 20. The minimum stays at or below the maximum
        // as long as fontSize is 12 or more.
        label.BestFitMinSize = MathF.Max(12f, fontSize * 0.5f);
        label.BestFitMaxSize = fontSize;
        if (bold) label.FontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>A label showing <paramref name="key"/> in the player's language (<paramref name="english"/> without a localization manager).</summary>
    public static Text Localized(World world, string name, Transform parent, string key, string english, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCentre, bool bold = false)
    {
        // The English text is in place before the key is attached, so the label has something to
        // show even if no translation replaces it.
        var label = Label(world, name, parent, english, fontSize, color, anchor, position, size, alignment, bold);
        label.SceneObject.AddComponent<LocalizedText>().key = key;
        return label;
    }

    /// <summary>A rounded button of the given colour with a localized caption.</summary>
    public static Button Button(World world, string name, Transform parent, string key, string english, Color color, Vector2 anchor,
        Vector2 position, Vector2 size, float? fontSize = null)
    {
        // Node and Pressable make the touchable face, and the caption is a child of it, so moving
        // or hiding the button's object takes the caption along.
        var obj = Node(world, name, parent, anchor, position, size);
        var button = Pressable(obj, BuiltIn(SpriteNames.Button), color);
        // Without a fontSize the caption is 40% of the button's height, so a 130 high button gets
        // 52. The caption's rectangle is 36 narrower and 16 lower than the face, which keeps text
        // off the rounded edge: 500 by 130 leaves 464 by 114.
        Localized(world, "Label", obj.Transform, key, english, fontSize ?? size.Y * 0.4f, Ink, Centre, new Vector2(0f, 4f),
            size - new Vector2(36f, 16f), bold: true);
        return button;
    }

    /// <summary>A round button with an icon.</summary>
    public static Button IconButton(World world, string name, Transform parent, string icon, Color color, Vector2 anchor, Vector2 position,
        float size)
    {
        // One size serves for both sides so the circle stays round, and the icon takes half of it:
        // a 150 button holds a 75 icon.
        var obj = Node(world, name, parent, anchor, position, new Vector2(size, size));
        var button = Pressable(obj, BuiltIn(SpriteNames.Circle), color);
        Picture(world, "Icon", obj.Transform, icon, Ink, Centre, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f));
        return button;
    }

    /// <summary>Makes <paramref name="obj"/> a button drawn with <paramref name="sprite"/>.</summary>
    public static Button Pressable(SceneObject obj, Sprite sprite, Color color)
    {
        // The image has to take raycasts, or the button on the same object would receive no
        // touches. It also becomes the button's target graphic, the one that shows the button's
        // state.
        var image = Paint(obj, sprite, color, raycast: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A dark pill with a coin and the balance, which follows the stored balance; returns the balance label.</summary>
    public static Text CoinCounter(World world, Transform parent, Vector2 anchor, Vector2 position, int coins)
    {
        var pill = Node(world, "Coins", parent, anchor, position, new Vector2(290f, 92f));
        Paint(pill, BuiltIn(SpriteNames.Panel), Pill);
        Picture(world, "Coin", pill.Transform, SpriteNames.Coin, Color.White, Left, new Vector2(52f, 0f), new Vector2(70f, 70f));
        var label = Label(world, "Balance", pill.Transform, coins.ToString(System.Globalization.CultureInfo.InvariantCulture), 50f, Gold,
            Centre, new Vector2(38f, 2f), new Vector2(190f, 80f), TextAnchor.MiddleCentre, bold: true);
        label.BestFit = false;
        label.SceneObject.AddComponent<CoinBalanceLabel>().label = label;
        return label;
    }

    /// <summary>
    /// A popup: a dimmer over everything that catches the touches behind it, and a centred panel with a coloured title
    /// band. It starts hidden.
    /// </summary>
    public static (SceneObject Page, Transform Panel) Popup(World world, string name, Transform parent, string titleKey, string titleEnglish,
        Vector2 panelSize, Color accent)
    {
        var page = Fill(world, name, parent);
        Paint(page, BuiltIn(SpriteNames.White), InGameUi.Backdrop, raycast: true);
        var panel = Node(world, "Panel", page.Transform, Centre, Vector2.Zero, panelSize);
        Paint(panel, BuiltIn(SpriteNames.Panel), PanelColor, raycast: true);
        var band = Node(world, "TitleBand", panel.Transform, Top, new Vector2(0f, -64f), new Vector2(panelSize.X - 36f, 100f));
        Paint(band, BuiltIn(SpriteNames.Panel), accent);
        Localized(world, "Title", band.Transform, titleKey, titleEnglish, 56f, Ink, Centre, Vector2.Zero, band.RectTransform!.SizeDelta - new Vector2(40f, 8f),
            bold: true);
        page.SetActive(false);
        return (page, panel.Transform);
    }
}
