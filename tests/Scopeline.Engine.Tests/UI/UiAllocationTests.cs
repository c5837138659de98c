/*
 * Measures the memory allocated by pointer processing and draw-list collection over a masked,
 * half-dressed list of twenty labelled buttons. The frames run once to warm up, then many more
 * times between two readings of the thread's allocation counter.
 */
using System.Numerics;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Pointer_processing_and_the_draw_list_allocate_nothing_in_steady_state()
    {
        var ui = new UiFixture();
        var list = ui.AddImage("list", new Vector2(960, 540), new Vector2(1200, 800));
        list.SceneObject.AddComponent<Mask>();
        list.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
        int clicks = 0;
        for (int i = 0; i < 20; i++)
        {
            // Five columns and four rows, from (500, 300) to (1300, 750), all inside the list's
            // mask.
            var b = ui.AddButton($"level_{i + 1}", new Vector2(500 + i % 5 * 200, 300 + i / 5 * 150), new Vector2(150, 100), list.Transform);
            b.OnClick.AddListener(() => clicks++);
            ui.World.CreateUiObject("label", b.Transform).AddComponent<Text>().Text = (i + 1).ToString();
        }
        var items = new List<UiDrawItem>(128);
        var input = ui.World.Input;
        var system = ui.World.Ui;

        // Four frames make one click on button k. The 30 pixel move is 45 canvas units, less than
        // the button's half width of 75, so the release still lands on it. Calling Process
        // directly keeps the rest of a world step out of the measurement.
        void Frame(int i)
        {
            int k = i / 4;
            var p = UiFixture.Screen(new Vector2(500 + k % 5 * 200, 300 + k / 5 % 4 * 150));
            switch (i % 4)
            {
                case 0: input.FeedPointerMove(p); break;
                case 1: input.FeedPointerDown(p); break;
                case 2: input.FeedPointerMove(p + new Vector2(30, 0)); break;   // a drag nobody takes
                case 3: input.FeedPointerUp(p + new Vector2(30, 0)); break;
            }
            input.TakeSnapshot(i);
            system.Process();
            system.CollectDrawItems(items);
        }

        for (int i = 0; i < 200; i++) Frame(i);
        int warmClicks = clicks;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against a hollow pass: the frames measured must have delivered real clicks.
        Assert.True(clicks > warmClicks);
        // One list image, twenty button images and twenty labels.
        Assert.Equal(41, items.Count);
    }
}
