/*
 * Checks how pointer and touch input turns into button clicks, tints and selection, and how a
 * click event keeps its listeners. Most tests build a UiFixture, place one or two buttons, feed
 * input at screen positions and then read click counters, colours or the selected object. Some
 * input goes through the fixture's Press, MoveTo, Release and Click; the tap and touch test feeds
 * the world's input directly and steps the frames itself, to control which events share a frame.
 * One test uses a UiEvent alone, without any UI.
 */
using System.Numerics;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The two centres lie 900 apart and the buttons are 200 wide, so they do not overlap. The
    /// point (960, 1000) used in the tests is clear of both.
    /// </summary>
    private static readonly Vector2 A = new(500, 500);
    private static readonly Vector2 B = new(1400, 500);
    private static readonly Vector2 Size = new(200, 100);

    /// <summary>
    /// The text picks the scenario inside the test, and the number is the count of clicks expected
    /// on the first button.
    /// </summary>
    [Theory]
    [InlineData("same button", 1)]
    [InlineData("other button", 0)]
    [InlineData("nothing", 0)]
    [InlineData("left and came back", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("group not interactable", 0)]
    [InlineData("disabled while held", 0)]
    public void A_click_needs_the_release_over_the_pressed_interactable_button(string how, int expected)
    {
        var ui = new UiFixture();
        var a = ui.AddButton("a", A, Size);
        var b = ui.AddButton("b", B, Size);
        int clicks = 0, otherClicks = 0;
        a.OnClick.AddListener(() => clicks++);
        b.OnClick.AddListener(() => otherClicks++);
        var at = UiFixture.Screen(A);
        if (how == "not interactable") a.Interactable = false;
        // The group sits on the canvas object above the button, so the button's own flag stays
        // true and the block has to come from its parent.
        if (how == "group not interactable") ui.CanvasObject.AddComponent<CanvasGroup>().Interactable = false;

        ui.Press(at);
        // Two scenarios release away from the button; the others, including the disabled ones,
        // release where they pressed, so position alone cannot explain their missing click.
        var releaseAt = how switch
        {
            "other button" => UiFixture.Screen(B),
            "nothing" => UiFixture.Screen(new Vector2(960, 1000)),
            _ => at,
        };
        // Moves over the other button while the press is held. The release then comes back to the
        // first, which still clicks because leaving does not forget the press.
        if (how == "left and came back") ui.MoveTo(UiFixture.Screen(B));
        // Comes after the press, so the button must be checked again on release and not just when
        // the press begins.
        if (how == "disabled while held") a.Interactable = false;
        ui.Release(releaseAt);

        Assert.Equal(expected, clicks);
        // The second button gets no click even when the release lands on it, because the press
        // began elsewhere.
        Assert.Equal(0, otherClicks);
    }

    [Fact]
    public void A_press_on_a_child_clicks_the_button_it_belongs_to()
    {
        var ui = new UiFixture();
        var button = ui.AddButton("button", A, Size);
        // The label is a child of the button and has no click handling of its own, so a press that
        // lands on it must be passed up to the parent.
        var label = ui.World.CreateUiObject("label", button.Transform);
        label.AddComponent<Text>().Text = "Next";
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Click(UiFixture.Screen(A));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_tap_between_two_frames_clicks_and_a_touch_clicks_by_finger()
    {
        var ui = new UiFixture();
        var a = ui.AddButton("a", A, Size);
        var b = ui.AddButton("b", B, Size);
        int aClicks = 0, bClicks = 0;
        a.OnClick.AddListener(() => aClicks++);
        b.OnClick.AddListener(() => bClicks++);

        // Both events are queued before a single step. Looking just at whether the pointer is down
        // when the frame runs would miss this tap.
        ui.World.Input.FeedPointerDown(UiFixture.Screen(A));
        ui.World.Input.FeedPointerUp(UiFixture.Screen(A));
        ui.World.Step();
        Assert.Equal(1, aClicks);

        // Two fingers at once, each on its own button, lifted in different frames.
        var input = ui.World.Input;
        input.FeedTouch(3, UiFixture.Screen(A), PointerPhase.Began);
        input.FeedTouch(7, UiFixture.Screen(B), PointerPhase.Began);
        ui.World.Step();
        Assert.True(ui.World.Ui.IsPointerOverUi(3));
        // Each finger has its own pointer record, found by its id, so finger 7 holds button b as
        // its pressed object while finger 3 holds a.
        Assert.Same(b.SceneObject, ui.World.Ui.GetPointer(7)!.PointerPress);
        input.FeedTouch(7, UiFixture.Screen(B), PointerPhase.Ended);
        ui.World.Step();
        // The single click on a is still the one from the tap: finger 3 remains down, and lifting
        // finger 7 must not release it.
        Assert.Equal((1, 1), (aClicks, bClicks));
        input.FeedTouch(3, UiFixture.Screen(A), PointerPhase.Ended);
        ui.World.Step();
        Assert.Equal((2, 1), (aClicks, bClicks));
        // Once lifted, a finger no longer counts as being over the UI.
        Assert.False(ui.World.Ui.IsPointerOverUi(3));

        // A finger down and up before a frame is a tap too.
        input.FeedTouch(4, UiFixture.Screen(B), PointerPhase.Began);
        input.FeedTouch(4, UiFixture.Screen(B), PointerPhase.Ended);
        ui.World.Step();
        Assert.Equal((2, 2), (aClicks, bClicks));
    }

    [Fact]
    public void Replacing_the_listeners_leaves_exactly_the_new_one_and_the_authored_binding()
    {
        var ui = new UiFixture();
        var button = ui.AddButton("next", A, Size);
        var calls = new List<string>();
        // A persistent listener is kept apart from those added in code: removing all listeners
        // leaves it in place, and ListenerCount does not include it.
        button.OnClick.AddPersistentListener(() => calls.Add("authored"));
        button.OnClick.AddListener(() => calls.Add("old 1"));
        button.OnClick.AddListener(() => calls.Add("old 2"));

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => calls.Add("new"));
        Assert.Equal(1, button.OnClick.ListenerCount);

        ui.Click(UiFixture.Screen(A));
        // The order matters as well: the persistent listener is called before the one added in
        // code.
        Assert.Equal(["authored", "new"], calls);
    }

    [Fact]
    public void Listeners_changed_while_the_event_runs_take_effect_next_time()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        // A named local function, so that the same listener can be given to both AddListener and
        // RemoveListener.
        void Second() => calls.Add("second");
        e.AddListener(() =>
        {
            calls.Add("first");
            // Removes a listener that has not yet had its turn and then adds another. The run in
            // progress still calls the removed one and skips the new one, so a listener may change
            // the list without disturbing the current call.
            e.RemoveListener(Second);
            e.AddListener(() => calls.Add("added"));
        });
        e.AddListener(Second);
        e.Invoke();
        Assert.Equal(["first", "second"], calls);
        calls.Clear();
        // The first listener runs again and adds one more "added", but that copy has to wait for a
        // third run, so the word appears once.
        e.Invoke();
        Assert.Equal(["first", "added"], calls);
    }

    [Fact]
    public void The_target_graphic_is_tinted_by_state()
    {
        var ui = new UiFixture();
        var button = ui.AddButton("a", A, Size);
        var image = button.GetComponent<Image>()!;
        var colors = button.Colors;
        ui.World.Step();
        Assert.Equal(colors.NormalColor, image.TintColor);

        ui.Press(UiFixture.Screen(A));
        Assert.True(button.IsPressed);
        Assert.Equal(colors.PressedColor, image.TintColor);
        ui.Release(UiFixture.Screen(A));
        // The pointer is still over the button after the release, so the tint goes to highlighted
        // and not back to normal.
        Assert.Equal(colors.HighlightedColor, image.TintColor);

        button.Interactable = false;
        // Read with no step in between: setting Interactable updates the tint at once.
        Assert.Equal(colors.DisabledColor, image.TintColor);
        var items = new List<UiDrawItem>();
        ui.World.Ui.CollectDrawItems(items);
        // The tint must also reach what is drawn: the one collected item carries the disabled
        // colour's alpha, compared to four decimals.
        Assert.Equal(0.5f, Assert.Single(items).Color.A, 4);
    }

    [Fact]
    public void A_press_selects_an_interactable_selectable_and_a_press_elsewhere_clears_it()
    {
        var ui = new UiFixture();
        var a = ui.AddButton("a", A, Size);
        var b = ui.AddButton("b", B, Size);
        var system = ui.World.Ui;

        ui.Click(UiFixture.Screen(A));
        Assert.Same(a.SceneObject, system.CurrentSelectedObject);
        // Takes the pointer off the button first, since the highlight would otherwise hide the
        // selected colour.
        ui.MoveTo(UiFixture.Screen(new Vector2(960, 1000)));
        Assert.Equal(a.Colors.SelectedColor, a.GetComponent<Image>()!.TintColor);

        b.Interactable = false;
        // A press on a button that cannot be used counts as a press elsewhere: it clears the
        // selection and does not take it over.
        ui.Click(UiFixture.Screen(B));
        Assert.Null(system.CurrentSelectedObject);

        // Selects the first button again, so that the click on empty space has a selection to
        // clear.
        ui.Click(UiFixture.Screen(A));
        ui.Click(UiFixture.Screen(new Vector2(960, 1000)));
        Assert.Null(system.CurrentSelectedObject);
    }
}
