/*
 * Checks which objects receive pointer events and in what order, from a press through drag,
 * release and click. UiFixture feeds the input and steps the world once per action, and small
 * handler components or button listeners note what arrives. The tests cover bubbling to a parent,
 * a drag that cancels a click, hover between siblings, a trigger that stops events and a handler
 * that hides its own page. Distances given to the pointer are screen pixels, while object sizes
 * are canvas units.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Tests.UI;

public class PointerEventTests
{
    private static readonly Vector2 Centre = new(960, 540);

    /// <summary>Records every pointer event its object receives, by name.</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Sum of the deltas seen by OnDrag, so a test can tell how much of the pointer's path was
        /// reported as dragging.
        /// </summary>
        public Vector2 DragTotal;

        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");

        public void OnDrag(PointerEventData e)
        {
            Events.Add("drag");
            DragTotal += e.Delta;
        }
    }

    /// <summary>Takes drags only: a scrolling list.</summary>
    private sealed class DragOnly : Behaviour, IDragHandler, IBeginDragHandler
    {
        /// <summary>
        /// Separate counts, so that a drag which began twice can be told from one that moved twice.
        /// </summary>
        public int Drags, Begins;
        public void OnDrag(PointerEventData e) => Drags++;
        public void OnBeginDrag(PointerEventData e) => Begins++;
    }

    [Fact]
    public void Drags_bubble_to_the_nearest_parent_that_handles_them_after_the_threshold()
    {
        var ui = new UiFixture();
        var list = ui.AddImage("list", Centre, new Vector2(800, 800));
        var recorder = list.SceneObject.AddComponent<Recorder>();
        // The item has no handlers of its own, so the press that lands on it has to travel up to
        // the list's recorder.
        ui.AddImage("item", Centre, new Vector2(200, 100), list.Transform);
        var start = UiFixture.Screen(Centre);

        ui.Press(start);
        Assert.Equal(["enter", "down"], recorder.Events);
        ui.MoveTo(start + new Vector2(5, 0));   // under the 10 px threshold: not yet a drag
        Assert.DoesNotContain("begin", recorder.Events);
        ui.MoveTo(start + new Vector2(30, 0));
        // 40 pixels are 60 canvas units, more than the item's half height of 50, so the pointer
        // now rests on the list itself.
        ui.MoveTo(start + new Vector2(30, 40));
        ui.Release(start + new Vector2(30, 40));

        // The click still arrives although there was a drag, because the same object handled both
        // the press and the drag. It comes after the up and before the end.
        Assert.Equal(["enter", "down", "begin", "drag", "drag", "up", "click", "end"], recorder.Events);
        // The first 5 pixels fell under the threshold and were not reported. The drags carry 30 -
        // 5 = 25 across and then 40 up.
        Assert.Equal(new Vector2(25, 40), recorder.DragTotal);
        Assert.Same(list.SceneObject, ui.World.Ui.GetPointer(-1)!.PointerEnter);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_click_of_the_button_below()
    {
        var ui = new UiFixture();
        var list = ui.AddImage("list", Centre, new Vector2(800, 800));
        var scroller = list.SceneObject.AddComponent<DragOnly>();
        var button = ui.AddButton("level_7", Centre, new Vector2(200, 100), list.Transform);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var start = UiFixture.Screen(Centre);

        ui.Press(start);
        ui.MoveTo(start + new Vector2(0, 40));
        // Once the list takes the drag, the button loses its pressed state while the pointer is
        // still down.
        Assert.False(button.IsPressed);
        // The release is back at the point of the press, on the button, so position alone would
        // allow a click; the drag is what rules it out. The return also adds no second drag to the
        // count.
        ui.Release(start);
        Assert.Equal(0, clicks);
        Assert.Equal((1, 1), (scroller.Begins, scroller.Drags));

        ui.Click(start);                        // without moving it is still a click
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Hover_enters_and_exits_only_the_objects_it_leaves_or_reaches()
    {
        var ui = new UiFixture();
        var panel = ui.AddImage("panel", Centre, new Vector2(1000, 400));
        var panelRec = panel.SceneObject.AddComponent<Recorder>();
        var left = ui.AddImage("left", Centre - new Vector2(250, 0), new Vector2(200, 200), panel.Transform);
        var leftRec = left.SceneObject.AddComponent<Recorder>();
        var right = ui.AddImage("right", Centre + new Vector2(250, 0), new Vector2(200, 200), panel.Transform);
        var rightRec = right.SceneObject.AddComponent<Recorder>();

        // The pointer visits the left child, then the right one, then a point outside the panel,
        // which spans x 460 to 1460. Both children lie inside the panel, so it should see one
        // enter and one exit for the whole trip.
        ui.MoveTo(UiFixture.Screen(Centre - new Vector2(250, 0)));
        ui.MoveTo(UiFixture.Screen(Centre + new Vector2(250, 0)));
        ui.MoveTo(UiFixture.Screen(new Vector2(100, 100)));

        Assert.Equal(["enter", "exit"], leftRec.Events);
        Assert.Equal(["enter", "exit"], rightRec.Events);
        Assert.Equal(["enter", "exit"], panelRec.Events);   // moving between its children never left the panel
    }

    [Fact]
    public void An_event_trigger_runs_its_entries_and_stops_the_events_there()
    {
        var ui = new UiFixture();
        var behind = ui.AddButton("behind", Centre, new Vector2(1920, 1080));
        int behindClicks = 0;
        behind.OnClick.AddListener(() => behindClicks++);
        // The pad is a child of the full-size button, so a click that bubbled up from it would
        // reach the button's listener.
        var pad = ui.AddImage("touchPad", Centre, new Vector2(600, 600), behind.Transform);
        var trigger = pad.SceneObject.AddComponent<EventTrigger>();
        var seen = new List<string>();
        trigger.Add(EventTriggerType.PointerDown, e => seen.Add($"down {e.PointerId}"));
        trigger.Add(EventTriggerType.PointerUp, _ => seen.Add("up"));

        ui.Click(UiFixture.Screen(Centre));
        Assert.Equal(["down -1", "up"], seen);
        // The trigger has entries for down and up but none for click, and still the click does not
        // pass on to the parent.
        Assert.Equal(0, behindClicks);
    }

    [Fact]
    public void A_handler_that_closes_its_page_does_not_break_the_frame()
    {
        var ui = new UiFixture();
        var page = ui.World.CreateUiObject("page", ui.CanvasObject.Transform);
        page.RectTransform!.Stretch();
        var close = ui.AddButton("close", Centre, new Vector2(200, 100), page.Transform);
        var under = ui.AddButton("under", Centre, new Vector2(200, 100));
        // First sibling draws first, so this button lies under the page and gets the pointer once
        // the page is gone.
        under.Transform.SetAsFirstSibling();
        int underClicks = 0;
        close.OnClick.AddListener(() => page.SetActive(false));
        under.OnClick.AddListener(() => underClicks++);

        ui.Click(UiFixture.Screen(Centre));
        Assert.False(page.ActiveSelf);
        // Hiding the page in the middle of the click must not hand that same click to the button
        // now uncovered. The second click, a new press and release, reaches it.
        Assert.Equal(0, underClicks);
        ui.Click(UiFixture.Screen(Centre));
        Assert.Equal(1, underClicks);
    }
}
