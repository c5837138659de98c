/*
 * Checks which UI object a raycast returns for a screen point when targets overlap, are switched
 * off, are invisible, are rotated or are cut to a circle. Each test builds a UiFixture, places
 * objects in canvas coordinates and converts the probe point to pixels with UiFixture.Screen. Hits
 * are compared by reference, and a miss is null. When a test changes the scene between probes, it
 * steps the world before asking again.
 */
using System.Numerics;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// The middle of the 1920 by 1080 canvas. An image of the default Size placed here covers x 860
    /// to 1060 and y 440 to 640.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);
    private static readonly Vector2 Size = new(200, 200);

    /// <summary>
    /// Along x, back covers 860 to 1060, child 910 to 1010 and front 960 to 1160. The probe at x
    /// 1000 therefore lies in all three, while the one at x 930 lies in back and child but misses
    /// front.
    /// </summary>
    [Fact]
    public void The_topmost_target_wins_by_canvas_order_then_draw_order()
    {
        var ui = new UiFixture();
        var back = ui.AddImage("back", Centre, Size);
        var child = ui.AddImage("child", Centre, Size / 2, back.Transform);
        var front = ui.AddImage("front", Centre + new Vector2(100, 0), Size);
        var at = UiFixture.Screen(Centre + new Vector2(40, 0));      // over all three

        // Later siblings draw over earlier ones (and over their children).
        Assert.Same(front.SceneObject, ui.World.Ui.Raycast(at));
        // Children draw over their parent.
        Assert.Same(child.SceneObject, ui.World.Ui.Raycast(UiFixture.Screen(Centre - new Vector2(30, 0))));
        // As first sibling, front draws before back and back's child, so the child is now topmost
        // at the shared point.
        front.Transform.SetAsFirstSibling();
        ui.World.Step();
        Assert.Same(child.SceneObject, ui.World.Ui.Raycast(at));

        // A canvas of higher sorting order is on top, though created later and drawn from its own tree.
        var popupCanvas = ui.World.CreateUiObject("Popups");
        popupCanvas.AddComponent<Canvas>().SortingOrder = 5;
        var popup = ui.AddImage("popup", Centre, Size, popupCanvas.Transform);
        ui.World.Step();
        Assert.Same(popup.SceneObject, ui.World.Ui.Raycast(at));
        // Order -1 drops the popup below the fixture's canvas. Giving that canvas -2 further down
        // reverses the ranking again, so the sign alone does not matter, just which order is
        // higher.
        popupCanvas.GetComponent<Canvas>()!.SortingOrder = -1;
        ui.World.Step();
        Assert.Same(child.SceneObject, ui.World.Ui.Raycast(at));
        ui.Canvas.SortingOrder = -2;
        ui.World.Step();
        Assert.Same(popup.SceneObject, ui.World.Ui.Raycast(at));
    }

    /// <summary>
    /// Each string must match a case label in the test below. A name without a case would change
    /// nothing, so the upper image would still be hit and the test would fail.
    /// </summary>
    public static TheoryData<string> Blockers => new()
    {
        "not a raycast target", "inactive", "graphic disabled", "group blocks nothing", "canvas disabled",
        "outside a mask", "scaled to nothing", "destroyed",
    };

    [Theory, MemberData(nameof(Blockers))]
    public void Targets_that_cannot_be_hit_let_the_pointer_through(string why)
    {
        var ui = new UiFixture();
        var under = ui.AddImage("under", Centre, Size);
        var overCanvas = ui.World.CreateUiObject("OverCanvas");
        var canvas = overCanvas.AddComponent<Canvas>();
        canvas.SortingOrder = 1;
        // The holder sits between canvas and image, so the cases that deactivate it or give it a
        // group show that a parent's state reaches the image below it.
        var holder = ui.World.CreateUiObject("holder", overCanvas.Transform).RectTransform!;
        holder.Stretch();
        var over = ui.AddImage("over", Centre, Size, holder);
        var at = UiFixture.Screen(Centre);
        ui.World.Step();
        // Proves that the upper image catches the pointer first. Without this check the final
        // assertion could pass because the image had never been in the way.
        Assert.Same(over.SceneObject, ui.World.Ui.Raycast(at));

        switch (why)
        {
            case "not a raycast target": over.RaycastTarget = false; break;
            case "inactive": holder.SceneObject.SetActive(false); break;
            case "graphic disabled": over.Enabled = false; break;
            case "group blocks nothing": holder.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "canvas disabled": canvas.Enabled = false; break;
            case "outside a mask":
                holder.SceneObject.AddComponent<Image>().RaycastTarget = false;
                holder.SceneObject.AddComponent<Mask>();
                holder.Stretch(left: 1500);
                break;
            case "scaled to nothing": over.Transform.LocalScale = Vector3.Zero; break;
            case "destroyed": ui.World.Destroy(over.SceneObject); break;
        }
        ui.World.Step();
        Assert.Same(under.SceneObject, ui.World.Ui.Raycast(at));
    }

    /// <summary>
    /// Drawing and hit testing are separate: alpha 0 hides the image, yet it stays a raycast
    /// target.
    /// </summary>
    [Fact]
    public void An_invisible_target_still_catches_the_pointer()
    {
        var ui = new UiFixture();
        var pad = ui.AddImage("pad", Centre, Size);
        pad.Color = pad.Color.WithAlpha(0f);
        ui.World.Step();
        Assert.Same(pad.SceneObject, ui.World.Ui.Raycast(UiFixture.Screen(Centre)));
    }

    /// <summary>
    /// Unrotated, the bar spans y 530 to 550, so the probe at y 690 misses. After a quarter turn it
    /// spans y 340 to 740 and x 950 to 970, so that probe hits and the one at x 1110 misses.
    /// </summary>
    [Fact]
    public void A_rotated_target_is_hit_where_it_is_drawn()
    {
        var ui = new UiFixture();
        var bar = ui.AddImage("bar", Centre, new Vector2(400, 20));
        var above = UiFixture.Screen(Centre + new Vector2(0, 150));
        ui.World.Step();
        Assert.Null(ui.World.Ui.Raycast(above));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        ui.World.Step();
        Assert.Same(bar.SceneObject, ui.World.Ui.Raycast(above));
        Assert.Null(ui.World.Ui.Raycast(UiFixture.Screen(Centre + new Vector2(150, 0))));
    }

    /// <summary>
    /// The lens is 400 wide, so its radius is 200. An offset of (190, 0) is inside, while (190,
    /// 190) is about 269 from the centre: within the square but outside the circle.
    /// </summary>
    [Fact]
    public void A_circular_lens_is_hit_only_inside_its_circle()
    {
        var ui = new UiFixture();
        var obj = ui.World.CreateUiObject("lens", ui.CanvasObject.Transform);
        obj.RectTransform!.SizeDelta = new Vector2(400, 400);
        obj.AddComponent<RawImage>().CircularMask = true;
        ui.World.Step();
        Assert.Same(obj, ui.World.Ui.Raycast(UiFixture.Screen(Centre + new Vector2(190, 0))));
        Assert.Null(ui.World.Ui.Raycast(UiFixture.Screen(Centre + new Vector2(190, 190))));
    }

    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_target()
    {
        var ui = new UiFixture();
        ui.AddImage("panel", Centre, Size);
        // MoveTo steps the world, so the pointer has been processed at its new place before the
        // question is asked.
        ui.MoveTo(UiFixture.Screen(Centre));
        Assert.True(ui.World.Ui.IsPointerOverUi());
        ui.MoveTo(UiFixture.Screen(new Vector2(100, 100)));
        Assert.False(ui.World.Ui.IsPointerOverUi());
    }
}
