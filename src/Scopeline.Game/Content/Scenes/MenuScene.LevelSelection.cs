using System.Globalization;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Guns;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;
using Scopeline.Game.Menus.Art;
using Scopeline.Game.Navigation;
using Scopeline.Game.State;
using static Scopeline.Game.Content.Scenes.MenuUi;

namespace Scopeline.Game.Content.Scenes;

public static partial class MenuScene
{
    /// <summary>Levels per row of the grid.</summary>
    public const int Columns = 10;

    /// <summary>Width of a grid cell and height of a grid row (reference pixels); a row is also one scroll step.</summary>
    public const float CellWidth = 170f, RowHeight = 190f;

    /// <summary>
    /// Room above the first row and below the last inside the grid's mask, reference pixels. With it the pulsing frame
    /// round the newest level (up to 19 px past its tile) stays inside the mask in the top and the bottom row, where it
    /// was cut flat; more would show a sliver of the row scrolled past, whose tiles end 10 px short of their cells.
    /// </summary>
    public const float GridPadding = 10f;

    /// <summary>A level tile: taller than wide, with a row each for the padlock, the number and the stars.</summary>
    private static readonly Vector2 TileSize = new(150f, 170f);

    /// <summary>
    /// Level selection: a top bar (back, title and mode, gun shop, coins) over a masked viewport in which the grid of
    /// level buttons scrolls, ten to a row, one button per level of the longer list (the other mode hides the rest).
    /// </summary>
    private static SceneObject BuildLevelSelection(World world, Transform parent, int classicLevels, int timedLevels)
    {
        var page = Fill(world, "LevelSelectionPage", parent);
        page.SetActive(false);
        var handler = page.AddComponent<LevelSelectionHandler>();
        handler.levelOn = MenuPictures.Get(MenuPictures.LevelOn);
        handler.levelOff = MenuPictures.Get(MenuPictures.LevelOff);
        handler.yellowStar = BuiltIn(SpriteNames.Star);
        handler.greyStar = BuiltIn(SpriteNames.StarEmpty);
        handler.yVal = RowHeight;
        handler.levelCounts = [classicLevels, timedLevels];

        var back = IconButton(world, "BackButton", page.Transform, SpriteNames.ArrowLeft, Slate, TopLeft, new Vector2(100f, -95f), 112f);
        back.OnClick.AddPersistentListener(handler.OpenMenuPageClick);
        BackAction.On(page, back);
        Localized(world, "Title", page.Transform, LocalizationKeys.LevelSelection.Title, "Select Level", 72f, Ink, Top, new Vector2(0f, -72f),
            new Vector2(900f, 96f), bold: true);
        handler.modeText = Label(world, "Mode", page.Transform, "", 42f, Gold, Top, new Vector2(0f, -140f), new Vector2(700f, 60f), bold: true);
        handler.totalScoreTxt = CoinCounter(world, page.Transform, TopRight, new Vector2(-185f, -95f), 0);

        var shop = Node(world, "GunShopButton", page.Transform, TopLeft, new Vector2(400f, -95f), new Vector2(380f, 100f));
        Pressable(shop, BuiltIn(SpriteNames.Button), Blue).OnClick.AddPersistentListener(handler.UpgradeClicked);
        // The gun in hand, which the shop opens on: the menu is built afresh each time it loads, after any change of gun.
        int equipped = StaticVariables.CurrentGun;
        var gun = GunLibrary.Get((uint)equipped < (uint)GunCatalog.All.Count ? equipped : 0);
        Picture(world, "Gun", shop.Transform, gun.Icon, Color.White, Left, new Vector2(82f, 2f), new Vector2(128f, 48f));
        Localized(world, "Label", shop.Transform, LocalizationKeys.Common.BtnGunShop, "Gun Shop", 38f, Ink, Centre, new Vector2(66f, 4f),
            new Vector2(220f, 80f), bold: true);

        int count = Math.Max(classicLevels, timedLevels);
        int rows = Math.Max(1, (count + Columns - 1) / Columns);
        var viewport = world.CreateUiObject("Viewport", page.Transform);
        var viewRect = viewport.RectTransform!;
        viewRect.SetAnchor(Top);
        viewRect.Pivot = new Vector2(0.5f, 1f);
        viewRect.AnchoredPosition = new Vector2(0f, -205f);
        // Four whole rows: the strip below stays free for a toast, which then covers no level.
        viewRect.SizeDelta = new Vector2(Columns * CellWidth + 40f, 4f * RowHeight + 2f * GridPadding);
        Paint(viewport, BuiltIn(SpriteNames.Panel), new Color(0f, 0f, 0f, 0.18f), raycast: true);
        viewport.AddComponent<Mask>();
        var scroller = viewport.AddComponent<LevelGridScroller>();
        scroller.rowHeight = RowHeight;
        scroller.rows = rows;
        scroller.padding = GridPadding;
        handler.gridScroller = scroller;

        var content = world.CreateUiObject("LevelContent", viewport.Transform);
        var contentRect = content.RectTransform!;
        contentRect.SetAnchor(Top);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.AnchoredPosition = Vector2.Zero;
        contentRect.SizeDelta = new Vector2(Columns * CellWidth, rows * RowHeight + 2f * GridPadding);
        handler.levelContent = content.Transform;
        scroller.content = contentRect;

        for (int i = 0; i < count; i++) LevelButton(world, content.Transform, handler, i + 1);
        ScrollBar(world, page.Transform, scroller, viewRect);

        handler.highlightedImg = Picture(world, "Highlight", content.Transform, MenuPictures.Get(MenuPictures.Highlight), Color.White, TopLeft,
            Vector2.Zero, TileSize + new Vector2(28f, 28f));
        var glow = handler.highlightedImg.SceneObject.AddComponent<PingPongAdsButtons>();
        glow.x = glow.y = 1.05f;
        glow.time = 0.55f;
        glow.startAfter = 0f;
        handler.highlightedImg.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>A scroll bar at the grid's right: four rows show, and the thumb tells how many more follow.</summary>
    private static void ScrollBar(World world, Transform page, LevelGridScroller scroller, RectTransform viewport)
    {
        var track = Node(world, "ScrollBar", page, Top, new Vector2(viewport.SizeDelta.X * 0.5f + 26f, viewport.AnchoredPosition.Y),
            new Vector2(16f, viewport.SizeDelta.Y)).RectTransform!;
        track.Pivot = new Vector2(0.5f, 1f);
        Paint(track.SceneObject, BuiltIn(SpriteNames.Panel), new Color(1f, 1f, 1f, 0.14f));
        var thumb = world.CreateUiObject("Thumb", track.Transform).RectTransform!;
        thumb.AnchorMin = new Vector2(0f, 1f);
        thumb.AnchorMax = new Vector2(1f, 1f);
        thumb.Pivot = new Vector2(0.5f, 1f);
        thumb.SizeDelta = new Vector2(0f, 80f);
        Paint(thumb.SceneObject, BuiltIn(SpriteNames.Panel), Gold);
        // On the page, not on the bar: the bar hides itself when the grid fits and must be able to come back.
        var driver = page.SceneObject.AddComponent<ScrollBarThumb>();
        driver.scroller = scroller;
        driver.track = track;
        driver.thumb = thumb;
    }

    /// <summary>
    /// One level button, named "Level_" + its number: three stars first, then the number label as the fourth child,
    /// then the padlock shown while it is locked.
    /// </summary>
    private static void LevelButton(World world, Transform content, LevelSelectionHandler handler, int number)
    {
        int row = (number - 1) / Columns, column = (number - 1) % Columns;
        var position = new Vector2((column + 0.5f) * CellWidth, -GridPadding - (row + 0.5f) * RowHeight);
        var tile = Node(world, "Level_" + number.ToString(CultureInfo.InvariantCulture), content, TopLeft, position, TileSize);
        var button = Pressable(tile, handler.levelOn!, Color.White);
        button.OnClick.AddPersistentListener(handler.SelectLevel);
        var level = tile.AddComponent<Level>();
        // Bottom to top: the stars, the number (any number of digits shrinks to fit its own row), the padlock.
        for (int s = 0; s < 3; s++)
        {
            bool middle = s == 1;
            Picture(world, "Star" + (s + 1), tile.Transform, handler.greyStar!, Color.White, Bottom,
                new Vector2((s - 1) * 40f, middle ? 32f : 28f), middle ? new Vector2(40f, 40f) : new Vector2(34f, 34f));
        }
        var label = Label(world, "Number", tile.Transform, number.ToString(CultureInfo.InvariantCulture), 48f, Ink, Centre, new Vector2(0f, 7f),
            new Vector2(136f, 66f), bold: true);
        label.BestFit = false;
        var padlock = Picture(world, "Lock", tile.Transform, SpriteNames.Lock, Color.White, Top, new Vector2(0f, -22f), new Vector2(34f, 34f));
        level.lockIcon = padlock.SceneObject;
    }
}
