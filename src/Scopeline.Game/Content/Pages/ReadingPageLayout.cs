using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization.Reading;
using Scopeline.Game.Navigation;
using static Scopeline.Game.Content.Scenes.InGameUi;

namespace Scopeline.Game.Content.Pages;

/// <summary>
/// The reading page for documents: a dimmed backdrop, an opaque panel sized to the screen with the document's
/// title in its band, the scrolled text with a scroll bar at its right, and Close (with Accept beside it when the
/// first-run question opened it) at the bottom. It is made the first time a document is opened, on a canvas of its
/// own above every page and popup, and kept for the rest of the run.
/// </summary>
public static class ReadingPageLayout
{
    /// <summary>Sorting order of the reading page: over the publishing popups (100), under the test ad (200).</summary>
    public const int Sorting = 150;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.78f);
    private static readonly Color PanelColor = new(0.09f, 0.11f, 0.16f, 1f);
    private static readonly Color Sheet = new(0.05f, 0.06f, 0.09f, 1f);
    private static readonly Color Blue = new(0.2f, 0.45f, 0.8f);
    private static readonly Color Green = new(0.2f, 0.65f, 0.3f);
    private static readonly Color Grey = new(0.35f, 0.38f, 0.44f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.1f);
    private static readonly Color Thumb = new(0.75f, 0.8f, 0.88f, 0.85f);

    // Room the viewport leaves in the panel: below it the buttons, above it the title band, at its right the scroll bar.
    private const float ViewLeft = 48f, ViewBottom = 170f, ViewRight = 84f, ViewTop = 132f;

    // Room between the sheet's painted edge and the clipped text, above and below (reference pixels).
    private const float SheetLip = 10f;

    /// <summary>The run's reading page, made now if there is none yet.</summary>
    public static ReadingPage Ensure(World world) => ReadingPage.instance ?? world.Build(() => Build(world));

    public static ReadingPage Build(World world)
    {
        var canvas = world.CreateUiObject("ReadingCanvas");
        canvas.AddComponent<Canvas>().SortingOrder = Sorting;
        world.KeepAcrossLoads(canvas);

        var root = Fill(world, "ReadingPage", canvas.Transform);
        Paint(root, SpriteNames.White, Backdrop, raycast: true);
        var panel = Node(world, "Panel", root.Transform, Centre, Vector2.Zero, new Vector2(1600f, 1000f));
        Paint(panel, SpriteNames.Panel, PanelColor);

        var band = TopStrip(world, "TitleBand", panel.Transform, 20f, 14f, 96f);
        Paint(band, SpriteNames.Panel, Blue);
        var title = Label(world, "Title", band.Transform, "", 56f, Ink, Centre, Vector2.Zero, Vector2.Zero, bold: true);
        title.SceneObject.RectTransform!.Stretch(24f, 4f, 24f, 4f);
        title.SceneObject.AddComponent<LocalizedText>();

        var sheet = Fill(world, "Sheet", panel.Transform);
        sheet.RectTransform!.Stretch(ViewLeft, ViewBottom, ViewRight, ViewTop);
        Paint(sheet, SpriteNames.Panel, Sheet);
        // The text is clipped a little inside the sheet's painted edge, so no line ever touches the panel around it;
        // the clear viewport catches the pointer, so a drag anywhere on the text scrolls it.
        var viewport = Fill(world, "Viewport", sheet.Transform);
        viewport.RectTransform!.Stretch(0f, SheetLip, 0f, SheetLip);
        Paint(viewport, SpriteNames.White, Color.Clear, raycast: true);
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        var scroller = viewport.AddComponent<VerticalScroller>();
        scroller.wheelAnywhere = true;
        scroller.wheelStep = 120f;
        scroller.content = TopStrip(world, "Content", viewport.Transform, 0f, 0f, 0f).RectTransform;

        var track = world.CreateUiObject("ScrollBar", panel.Transform).RectTransform!;
        track.AnchorMin = new Vector2(1f, 0f);
        track.AnchorMax = new Vector2(1f, 1f);
        track.Pivot = new Vector2(1f, 0.5f);
        track.SizeDelta = new Vector2(14f, -(ViewBottom + ViewTop));
        track.AnchoredPosition = new Vector2(-(ViewRight - 14f) * 0.5f, (ViewBottom - ViewTop) * 0.5f);
        Paint(track.SceneObject, SpriteNames.Panel, Track);
        var thumb = TopStrip(world, "Thumb", track, 0f, 0f, 80f);
        Paint(thumb, SpriteNames.Panel, Thumb);

        var page = root.AddComponent<ReadingPage>();
        page.titleText = title;
        page.panel = panel.RectTransform;
        page.scroller = scroller;
        page.scrollTrack = track;
        page.scrollThumb = thumb.RectTransform;
        page.closeButton = Button(world, "CloseButton", panel.Transform, LocalizationKeys.Common.BtnClose, "Close", Grey, Bottom,
            new Vector2(-270f, 85f), new Vector2(460f, 110f));
        page.closeButton.OnClick.AddPersistentListener(page.Close);
        page.acceptButton = Button(world, "AcceptButton", panel.Transform, LocalizationKeys.Privacy.Accept, "Accept", Green, Bottom,
            new Vector2(270f, 85f), new Vector2(460f, 110f));
        page.acceptButton.OnClick.AddPersistentListener(page.Accept);
        BackAction.On(root, page.closeButton);
        root.SetActive(false);
        return page;
    }

    /// <summary>A strip across the top of its parent, inset by <paramref name="side"/> on both sides and <paramref name="top"/> from the top.</summary>
    private static SceneObject TopStrip(World world, string name, Transform parent, float side, float top, float height)
    {
        var obj = world.CreateUiObject(name, parent);
        var rect = obj.RectTransform!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-2f * side, height);
        rect.AnchoredPosition = new Vector2(0f, -top);
        return obj;
    }
}
