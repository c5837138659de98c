/*
 * Drives the interface with key taps and checks which control ends up selected, pressed or
 * scrolled into view. Each test lays out controls through UiFixture in canvas units, where larger
 * y is higher up; Tap feeds one key and steps one frame, and Selected reads the outcome from the
 * world's Ui. Selection carries over from tap to tap, so the order of the taps is part of each
 * test.
 */
using System.Numerics;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Tests.UI;

/// <summary>The arrows and Enter work the interface as a pointer would: only what a click could reach, nearest first that way.</summary>
public class NavigationTests
{
    /// <summary>
    /// The key is fed before the step because the frame that follows is what acts on it; two keys
    /// fed without a step between would fall into one frame.
    /// </summary>
    private static void Tap(UiFixture ui, Key key)
    {
        ui.World.Input.FeedKeyTap(key);
        ui.World.Step();
    }

    private static string? Selected(UiFixture ui) => ui.World.Ui.CurrentSelectedObject?.Name;

    [Fact]
    public void Arrows_move_to_the_nearest_reachable_control_that_way_and_Enter_presses_it()
    {
        var ui = new UiFixture();
        var left = ui.AddButton("Left", new Vector2(500, 700), new Vector2(200, 100));
        ui.AddButton("Middle", new Vector2(900, 700), new Vector2(200, 100));
        ui.AddButton("Covered", new Vector2(1300, 700), new Vector2(200, 100));
        ui.AddButton("Below", new Vector2(950, 400), new Vector2(200, 100));
        ui.AddButton("Hidden", new Vector2(500, 400), new Vector2(200, 100)).Interactable = false;
        ui.AddImage("Popup", new Vector2(1300, 700), new Vector2(300, 200));   // drawn later: on top of "Covered"
        int clicks = 0;
        left.OnClick.AddListener(() => clicks++);

        Tap(ui, Key.Enter);
        Assert.Null(Selected(ui));                            // nothing selected yet: Enter does nothing
        Tap(ui, Key.Down);
        Assert.Equal("Left", Selected(ui));                   // the first arrow selects, highest row first, from the left
        Assert.True(ui.World.Ui.NavigationActive);
        Tap(ui, Key.Right);
        Assert.Equal("Middle", Selected(ui));
        Tap(ui, Key.Right);
        Assert.Equal("Middle", Selected(ui));                 // the only control further right is under the popup
        Tap(ui, Key.Down);
        Assert.Equal("Below", Selected(ui));
        // From (950, 400), "Middle" is nearer in a straight line (304 against 541) but lies almost
        // straight up, so it is not taken as a control to the left; "Left", 450 to the left and
        // 300 up, is.
        Tap(ui, Key.Left);
        Assert.Equal("Left", Selected(ui));                   // "Hidden" straight left is not interactable: passed over
        Tap(ui, Key.Up);
        Assert.Equal("Left", Selected(ui));                   // nothing that way: the selection stays
        Tap(ui, Key.Enter);
        Assert.Equal(1, clicks);

        ui.MoveTo(UiFixture.Screen(new Vector2(100, 100)));
        Assert.False(ui.World.Ui.NavigationActive);           // the mouse took over: no focus is shown
    }

    [Fact]
    public void The_first_arrow_starts_from_the_pages_primary_control_unless_it_cannot_be_reached()
    {
        var ui = new UiFixture();
        ui.AddButton("TopLeft", new Vector2(200, 900), new Vector2(150, 100));
        var primary = ui.AddButton("Primary", new Vector2(900, 500), new Vector2(300, 200));
        primary.Primary = true;
        ui.AddButton("Lower", new Vector2(900, 200), new Vector2(200, 100));
        Tap(ui, Key.Right);
        Assert.Equal("Primary", Selected(ui));
        Tap(ui, Key.Down);
        Assert.Equal("Lower", Selected(ui));

        // With nothing selected, the next arrow counts as a first one again.
        ui.World.Ui.SetSelectedObject(null);
        primary.Interactable = false;
        Tap(ui, Key.Right);
        Assert.Equal("TopLeft", Selected(ui));                // out of reach: reading order again
    }

    [Fact]
    public void Left_and_right_step_a_selected_slider_by_a_tenth_of_its_range()
    {
        var ui = new UiFixture();
        var image = ui.AddImage("Slider", new Vector2(900, 500), new Vector2(600, 60));
        var slider = image.SceneObject.AddComponent<Slider>();
        slider.MaxValue = 2f;
        slider.Value = 1f;
        // The first arrow only selects the slider. Its range is 0 to 2, so each step is 0.2 and
        // two of them take 1 to 1.4.
        Tap(ui, Key.Down);
        Tap(ui, Key.Right);
        Tap(ui, Key.Right);
        Assert.Equal(1.4f, slider.Value, 4);
        // Seven steps bring 1.4 down to 0; the other five must leave it there.
        for (int i = 0; i < 12; i++) Tap(ui, Key.Left);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Arrows_walk_a_scrolled_list_to_its_end_and_the_view_follows_the_selection()
    {
        var ui = new UiFixture();
        var view = ui.AddImage("Viewport", new Vector2(960, 540), new Vector2(600, 400));
        view.SceneObject.AddComponent<Mask>();
        var content = ui.World.CreateUiObject("Content", view.Transform).RectTransform!;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        // Ten rows of 120 make 1200 in a view 400 high, so 800 lies outside and the last rows come
        // into view only by scrolling.
        content.SizeDelta = new Vector2(0f, 1200f);
        for (int i = 0; i < 10; i++)
        {
            var item = ui.World.CreateUiObject("Item" + i, content.Transform);
            var rect = item.RectTransform!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -60f - i * 120f);
            rect.SizeDelta = new Vector2(200f, 100f);
            item.AddComponent<Image>();
            item.AddComponent<Button>();
        }
        var scroller = view.SceneObject.AddComponent<VerticalScroller>();
        scroller.content = content;

        // The first tap selects Item0 and the other nine move down one row each; the way back
        // therefore needs nine.
        for (int i = 0; i < 10; i++) Tap(ui, Key.Down);
        Assert.Equal("Item9", Selected(ui));
        Assert.Equal(scroller.MaxScroll, scroller.Scroll, 1);
        for (int i = 0; i < 9; i++) Tap(ui, Key.Up);
        Assert.Equal("Item0", Selected(ui));
        Assert.Equal(0f, scroller.Scroll, 1);
    }
}
