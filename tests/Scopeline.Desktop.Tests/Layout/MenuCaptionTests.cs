using Scopeline.Desktop.Text;
using Scopeline.Game.Content.Tour;
using Scopeline.Game.Menus;

namespace Scopeline.Desktop.Tests.Layout;

/// <summary>
/// The main menu's side captions, measured with the real shaper: one column reads at one size, clear of the cards, and
/// a long compound takes two lines rather than shrinking the column (German's "Gratis-Geschenke" drew all four at
/// two thirds of the English size); a caption with no break between words (Japanese) keeps to one line.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class MenuCaptionTests
{
    [Theory]
    [InlineData("de", false)]
    [InlineData("ru", false)]
    [InlineData("ja", true)]
    [InlineData("en", false)]
    public void The_side_captions_share_the_size_at_which_the_longest_fits(string language, bool shrinks)
    {
        using var measurer = new ShapedTextMeasurer();
        using var run = new PageTourRun(language) { TextMeasurer = measurer };
        run.Fresh().Menu().Run(1.5f);
        var group = run.World.FindObjectOfType<SharedLabelSize>()!;
        var sizes = group.labels.Select(l => l.BestFitMaxSize).Distinct().ToArray();

        Assert.Equal([group.Size], sizes);
        Assert.Equal(shrinks, group.Size < 32f);
        foreach (var label in group.labels)
        {
            var box = label.RectTransform!.Rect;
            bool spaced = label.Text.Contains(' ') || label.Text.Contains('-');
            var drawn = measurer.Measure(label.Chars, label.FontKey, group.Size, spaced ? box.Width : 0f, bold: true);
            Assert.True(drawn.X <= box.Width + 0.5f && drawn.Y <= box.Height + 0.5f, $"'{label.Text}' is {drawn} at {group.Size}, outside its {box.Width}×{box.Height} box");
        }
        // Shared, not merely equal: the longest caption is the one that sets the size, so it nearly fills its box.
        float widest = group.labels.Max(l => measurer.Measure(l.Chars, l.FontKey, group.Size, 0f, bold: true).X / l.RectTransform!.Rect.Width);
        Assert.True(!shrinks || widest > 0.9f, $"the widest caption fills only {widest:P0} of its box");
    }
}
