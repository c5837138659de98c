/*
 * Checks that a label changes its version when its content changes and that rewriting it does not
 * allocate. Text goes in as strings, spans, numbers and string builders, and is read back through
 * Text or Chars.
 */
using System.Text;
using Scopeline.Engine.UI;

namespace Scopeline.Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void Setting_text_bumps_the_version_only_on_a_change()
    {
        var ui = new UiFixture();
        var label = ui.World.CreateUiObject("score", ui.CanvasObject.Transform).AddComponent<Text>();
        label.Text = "Score 10";
        int v = label.Version;
        label.SetText("Score 10".AsSpan());
        label.Text = "Score 10";
        Assert.Equal(v, label.Version);
        label.SetText(12L);
        Assert.Equal("12", label.Text);
        Assert.True(label.Version > v);
        label.FontKey = "ja";
        // At least two steps above the saved version: one for the new text, another for the font
        // key.
        Assert.True(label.Version > v + 1);

        var builder = new StringBuilder().Append("Bullets: ").Append(3);
        label.SetText(builder);
        Assert.Equal("Bullets: 3", label.Chars.ToString());
        label.SetText(new string('x', 1000).AsSpan());
        Assert.Equal(1000, label.Length);
        label.SetText(1.5f, "0.0");
        Assert.Equal("1.5", label.Text);
    }

    [Fact]
    public void Rewriting_a_label_every_frame_allocates_nothing()
    {
        var ui = new UiFixture();
        var label = ui.World.CreateUiObject("score", ui.CanvasObject.Transform).AddComponent<Text>();
        var builder = new StringBuilder(64);
        // One warm-up pass, so that first-use allocations fall before the measurement.
        Rewrite(label, builder, 1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Rewrite(label, builder, i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("999 999", label.Chars.ToString());
    }

    private static void Rewrite(Text label, StringBuilder builder, int i)
    {
        // Writes the number alone and then twice with a space, so both calls change the text and
        // neither can be skipped as a repeat.
        label.SetText(i);
        builder.Clear().Append(i).Append(' ').Append(i);
        label.SetText(builder);
    }
}
