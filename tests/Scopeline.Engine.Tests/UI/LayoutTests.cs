using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Compares the lower-left corner and the size, each within a thousandth of a unit, because
    /// scaling leaves small float errors that exact equality would reject.
    /// </summary>
    private static void Near(UiRect expected, UiRect actual) =>
        Assert.True(Vector2.Distance(expected.Min, actual.Min) < 1e-3f && Vector2.Distance(expected.Size, actual.Size) < 1e-3f,
            $"expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual, float tol = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    // The canvas is 1080 high and as wide as the screen's shape on wide screens (1920 on 16:9, 2560 on 64:27);
    // a narrower screen keeps the width of 1920 and gains height (1440 on 4:3).
    public static TheoryData<int, int, string, UiRect> Placements => new()
    {
        { 1280, 720, "top-right", new UiRect(1920 - 10 - 100, 1080 - 20 - 50, 100, 50) },
        { 1024, 768, "top-right", new UiRect(1920 - 10 - 100, 1440 - 20 - 50, 100, 50) },
        { 2560, 1080, "top-right", new UiRect(2560 - 10 - 100, 1080 - 20 - 50, 100, 50) },
        { 1280, 720, "stretch", new UiRect(10, 20, 1920 - 40, 1080 - 60) },
        { 1024, 768, "stretch", new UiRect(10, 20, 1920 - 40, 1440 - 60) },
        { 1280, 720, "centre, pivot bottom-left", new UiRect(960 + 5, 540 + 7, 100, 100) },
        { 1024, 768, "centre, pivot bottom-left", new UiRect(960 + 5, 720 + 7, 100, 100) },
        { 1280, 720, "bottom band", new UiRect(0, 30, 1920, 80) },
        { 1024, 768, "bottom band", new UiRect(0, 30, 1920, 80) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void Anchors_pivot_and_anchored_position_place_the_rectangle(int w, int h, string layout, UiRect expected)
    {
        var ui = new UiFixture(w, h);
        var rt = ui.World.CreateUiObject("r", ui.CanvasObject.Transform).RectTransform!;
        switch (layout)
        {
            case "top-right":
                rt.SetAnchor(Vector2.One);
                rt.Pivot = Vector2.One;
                rt.SizeDelta = new Vector2(100, 50);
                rt.AnchoredPosition = new Vector2(-10, -20);
                break;
            case "stretch":
                rt.Stretch(left: 10, bottom: 20, right: 30, top: 40);
                break;
            case "centre, pivot bottom-left":
                rt.Pivot = Vector2.Zero;
                rt.AnchoredPosition = new Vector2(5, 7);
                break;
            case "bottom band":
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = new Vector2(1, 0);
                rt.Pivot = new Vector2(0.5f, 0);
                rt.SizeDelta = new Vector2(0, 80);
                rt.AnchoredPosition = new Vector2(0, 30);
                break;
        }
        Near(expected, rt.CanvasRect);
        // What the pointer sees agrees with the layout: the centre of the rectangle hits it.
        rt.SceneObject.AddComponent<Image>();
        Assert.Same(rt.SceneObject, ui.World.Ui.Raycast(UiEventSystem.ScreenPointOf(rt)));
        Near(expected.Center * MathF.Min(h / 1080f, w / 1920f), UiEventSystem.ScreenPointOf(rt));
    }

    [Fact]
    public void Stretched_children_follow_a_screen_resize()
    {
        var ui = new UiFixture(1280, 720);
        var rt = ui.World.CreateUiObject("r", ui.CanvasObject.Transform).RectTransform!;
        rt.Stretch(left: 10);
        Assert.Equal(1910, rt.CanvasRect.Width, 3);
        ui.World.Screen.Resize(2560, 1080);
        Assert.Equal(2550, rt.CanvasRect.Width, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 100f)]      // pivot bottom-left: the corner stays, the size doubles up and right
    [InlineData(0.5f, 0.5f, 50f, 50f)]    // pivot centre: the centre stays
    [InlineData(1f, 1f, 0f, 0f)]          // pivot top-right: the top-right corner stays
    public void Scale_grows_the_rectangle_about_its_pivot(float px, float py, float minX, float minY)
    {
        // The parent covers 100 to 200 on both axes and the child fills it before scaling. With
        // the centre pivot at 150, doubling the child gives 50 to 250, hence a minimum of 50 and a
        // size of 200.
        var ui = new UiFixture();
        var parent = ui.World.CreateUiObject("p", ui.CanvasObject.Transform).RectTransform!;
        parent.SetAnchor(Vector2.Zero);
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(100, 100);
        parent.AnchoredPosition = new Vector2(100, 100);
        var rt = ui.World.CreateUiObject("r", parent).RectTransform!;
        rt.Stretch();
        rt.Pivot = new Vector2(px, py);
        rt.LocalScale = new Vector3(2, 2, 1);
        Near(new UiRect(minX, minY, 200, 200), rt.CanvasRect);

        // A parent's scale carries its children with it.
        parent.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // The parent shrinks about its own pivot at (100, 100), so distances from that point
        // halve. For the centre case the minimum goes from 50 to 100 - 25 = 75, and the size from
        // 200 to 100.
        Near(new UiRect(100 + (minX - 100) * 0.5f, 100 + (minY - 100) * 0.5f, 100, 100), rt.CanvasRect);
    }

    [Fact]
    public void Local_and_world_positions_of_ui_objects_move_the_rectangle()
    {
        var ui = new UiFixture();
        var panel = ui.World.CreateUiObject("panel", ui.CanvasObject.Transform).RectTransform!;
        // The anchor is the middle of the top edge, at (960, 1080), so an offset of -200 puts the
        // pivot at y 880.
        panel.SetAnchor(new Vector2(0.5f, 1f));
        panel.AnchoredPosition = new Vector2(0, -200);

        // The local position is the pivot relative to the parent's pivot (the canvas centre).
        Near(new Vector2(0, 540 - 200), new Vector2(panel.LocalPosition.X, panel.LocalPosition.Y));
        // The world position is the place on the canvas.
        Near(new Vector2(960, 880), new Vector2(panel.Position.X, panel.Position.Y));

        // Moving through the transform (as tweens do) moves the layout.
        panel.LocalPosition = new Vector3(30, 600, 0);
        // The anchor lies 540 above the canvas centre, from which local positions are measured, so
        // a local y of 600 is 60 above the anchor.
        Near(new Vector2(30, 600 - 540), panel.AnchoredPosition);
        Near(new Vector2(960 + 30, 540 + 600), panel.CanvasPivot);
        // A position outside the canvas is kept as given, not clamped to the visible area.
        panel.Position = new Vector3(100, -1000, 0);
        Near(new Vector2(100, -1000), panel.CanvasPivot);

        // Re-parenting keeping the world placement keeps the rectangle where it was on the canvas.
        var other = ui.World.CreateUiObject("other", ui.CanvasObject.Transform).RectTransform!;
        other.SetAnchor(Vector2.Zero);
        other.AnchoredPosition = new Vector2(300, 300);
        // The new parent sits at (300, 300), so the anchored position has to be recomputed for the
        // canvas place to stay the same.
        panel.SetParent(other, worldPositionStays: true);
        Near(new Vector2(100, -1000), panel.CanvasPivot);
        // Keeping local values instead keeps the anchored position in the new parent.
        var anchored = panel.AnchoredPosition;
        panel.SetParent(ui.CanvasObject.Transform, worldPositionStays: false);
        Near(anchored, panel.AnchoredPosition);
    }

    [Fact]
    public void Children_keep_their_anchored_place_when_the_parent_resizes()
    {
        var ui = new UiFixture();
        var parent = ui.World.CreateUiObject("p", ui.CanvasObject.Transform).RectTransform!;
        parent.SizeDelta = new Vector2(200, 200);
        var child = ui.World.CreateUiObject("c", parent).RectTransform!;
        child.SetAnchor(Vector2.One);
        child.AnchoredPosition = new Vector2(-10, -10);
        // The parent grows about its centre, moving its top-right corner from (1060, 640) to
        // (1160, 740). The child keeps its offset of (-10, -10) from that corner, so its canvas
        // place and its local position both change.
        parent.SizeDelta = new Vector2(400, 400);
        Near(new Vector2(-10, -10), child.AnchoredPosition);
        Near(new Vector2(960 + 200 - 10, 540 + 200 - 10), child.CanvasPivot);
        Near(new Vector2(200 - 10, 200 - 10), new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
    }

    [Fact]
    public void Rotation_turns_the_rectangle_and_its_children_about_the_pivot()
    {
        var ui = new UiFixture();
        var spinner = ui.World.CreateUiObject("spinner", ui.CanvasObject.Transform).RectTransform!;
        var dot = ui.World.CreateUiObject("dot", spinner).RectTransform!;
        dot.SizeDelta = new Vector2(10, 10);
        dot.AnchoredPosition = new Vector2(100, 0);
        spinner.LocalEulerAngles = new Vector3(0, 0, 90);
        // A quarter turn anticlockwise carries the dot from the right of the centre to above it.
        Near(new Vector2(960, 640), dot.CanvasPivot);
    }
}
