/*
 * Checks the slider's range and rounding rules, its change events, how it places its fill and
 * handle, and how images and labels arrive at their drawn fill and alpha. Values are set through
 * the components' properties and read back, with a pointer drag as the second way to set a slider.
 * The alpha test runs the world for a stretch of time and reads the result from the collected draw
 * list.
 */
using System.Numerics;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Tests.UI;

public class SliderAndImageTests
{
    /// <summary>
    /// Covers both ends, rounding and values that fit no range. For example, 31 in 0 to 30 becomes
    /// 30, and NaN becomes the minimum instead of being stored.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, false, 12.5f, 12.5f)]
    [InlineData(0f, 30f, false, 31f, 30f)]
    [InlineData(0f, 30f, false, -4f, 0f)]
    [InlineData(0f, 30f, true, 12.6f, 13f)]
    [InlineData(0f, 30f, true, 12.5f, 12f)]    // halves round to the even neighbour
    [InlineData(0f, 0f, false, 0.5f, 0f)]      // an empty range pins the value
    [InlineData(0f, 30f, false, float.NaN, 0f)]
    public void The_slider_keeps_its_value_in_range(float min, float max, bool whole, float set, float expected)
    {
        var ui = new UiFixture();
        var slider = ui.World.CreateUiObject("bar", ui.CanvasObject.Transform).AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // The value is set last, when range and rounding are in place, so the result shows how the
        // setter treats the input.
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Value_changes_are_announced_once_each_and_follow_a_shrinking_range()
    {
        var ui = new UiFixture();
        var slider = ui.World.CreateUiObject("bar", ui.CanvasObject.Transform).AddComponent<Slider>();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.MaxValue = 30;
        // From 0, sixty steps of 0.5 reach 30; the other ten are clamped back to the same value
        // and announce nothing. Halves are exact in a float, so the end value can be compared
        // exactly.
        for (int i = 0; i < 70; i++) slider.Value += 0.5f;   // climbs past the end and stays there
        Assert.Equal(30f, slider.Value);
        Assert.Equal(60, seen.Count);
        // The value 30 no longer fits, so it is pulled down to 10 and announced, which makes 61
        // events. The silent setter below leaves that count alone.
        slider.MaxValue = 10;
        Assert.Equal(10f, slider.Value);
        Assert.Equal(10f, seen[^1]);
        slider.SetValueWithoutNotify(5);
        Assert.Equal(61, seen.Count);
    }

    [Fact]
    public void The_fill_and_handle_follow_the_value_and_a_drag_sets_it()
    {
        var ui = new UiFixture();
        var bar = ui.World.CreateUiObject("bar", ui.CanvasObject.Transform);
        bar.RectTransform!.SizeDelta = new Vector2(600, 40);
        bar.AddComponent<Image>();
        var area = ui.World.CreateUiObject("fillArea", bar.Transform).RectTransform!;
        area.Stretch();
        var fill = ui.World.CreateUiObject("fill", area).RectTransform!;
        // With no size of its own, the fill gets its extent from the anchors the slider sets.
        fill.SizeDelta = Vector2.Zero;
        var handle = ui.World.CreateUiObject("handle", area).RectTransform!;
        handle.SizeDelta = new Vector2(20, 0);
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 10;
        slider.Value = 2.5f;

        // The bar spans x 660 to 1260, and 2.5 of 10 is a quarter of its 600 units, hence a width
        // of 150. The handle's pivot sits at the end of the fill.
        Assert.Equal(new UiRect(660, 520, 150, 40), fill.CanvasRect);
        Assert.Equal(660 + 150, handle.CanvasPivot.X, 3);

        // Pressing at three quarters of the bar and dragging to its end.
        var y = 540f;
        // The press alone sets the value: (1110 - 660) / 600 = 0.75 of the range, so 7.5.
        ui.Press(UiFixture.Screen(new Vector2(660 + 450, y)));
        Assert.Equal(7.5f, slider.Value, 3);
        // x 2000 is beyond both the bar and the canvas, yet the drag keeps driving the slider,
        // which stops at its maximum.
        ui.MoveTo(UiFixture.Screen(new Vector2(2000, y)));
        Assert.Equal(10f, slider.Value);
        ui.Release(UiFixture.Screen(new Vector2(2000, y)));

        // A filled image as the fill shows the value as its fill amount.
        var image = fill.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        slider.Value = 4;
        Assert.Equal(0.4f, image.FillAmount, 5);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.2f, 1f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void An_image_fill_amount_stays_within_0_and_1(float set, float expected)
    {
        var ui = new UiFixture();
        var image = ui.World.CreateUiObject("fill", ui.CanvasObject.Transform).AddComponent<Image>();
        // NaN compares false with both limits, so a plain clamp would let it through; it has to
        // come back as 0.
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Cross_fade_and_canvas_groups_set_the_drawn_alpha()
    {
        var ui = new UiFixture();
        var page = ui.World.CreateUiObject("page", ui.CanvasObject.Transform);
        var group = page.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var label = ui.World.CreateUiObject("label", page.Transform).AddComponent<Text>();
        label.Color = label.Color.WithAlpha(0.8f);
        label.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
        ui.World.Time.TimeScale = 0f;
        // Time scale is 0, so the fade advances just because it ignores the scale. Halfway through
        // its second the fade factor is 0.5, which with the group's 0.5 and the label's 0.8 gives
        // 0.2.
        ui.World.RunFor(0.5f);

        var items = new List<UiDrawItem>();
        ui.World.Ui.CollectDrawItems(items);
        var item = Assert.Single(items);
        Assert.Same(label, item.Graphic);
        Assert.Equal(0.5f * 0.8f * 0.5f, item.Color.A, 2);

        ui.World.RunFor(0.6f);
        // The list still held the label from the first call, so finding it empty also shows that
        // collecting replaces the old contents.
        ui.World.Ui.CollectDrawItems(items);
        Assert.Empty(items);                      // fully faded graphics are not handed to the host
        Assert.Equal(0f, label.CanvasAlpha);
    }
}
