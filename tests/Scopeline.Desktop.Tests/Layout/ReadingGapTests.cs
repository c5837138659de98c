/*
 * Drives the first-run page through a tour run, collects what the UI would draw, and compares the
 * fitted text height with the box around it or the title above it. Labels gathers the non-empty
 * text items under a chosen transform, and Fit sizes one of them with the renderer's own style and
 * horizontal alignment. Both tests advance the run before collecting, because the draw items are
 * taken from the world as it stands at that moment.
 */
using Scopeline.Desktop.Rendering;
using Scopeline.Desktop.Tests.Text;
using Scopeline.Desktop.Text;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Tour;
using Scopeline.Game.Monetization.Reading;

namespace Scopeline.Desktop.Tests.Layout;

/// <summary>
/// Text set in boxes sized for it, fitted with the real shaper as the renderer fits it: no box leaves an empty line
/// under its text, and the first-run question has no empty band between its title and its sentence.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class ReadingGapTests
{
    [Theory]
    [InlineData("PrivacyLink", 1280, 720)]
    [InlineData("TermsLink", 1280, 720)]
    [InlineData("TermsLink", 1024, 768)]
    [InlineData("TermsLink", 2560, 1080)]
    public void Every_paragraph_of_a_document_fills_its_box_to_within_half_a_line(string link, int width, int height)
    {
        using var measurer = new ShapedTextMeasurer();
        using var run = new PageTourRun("en", width, height) { TextMeasurer = measurer };
        run.FirstRun().Press(link).Run(1.5f);
        var page = run.World.FindObjectOfType<ReadingPage>()!;
        using var shaper = new TextShaper(TestFonts.Set);
        var fitter = new TextFitter(shaper);

        var loose = new List<string>();
        int paragraphs = 0;
        foreach (var (label, item) in Labels(run.World, page.scroller!.content!.Transform))
        {
            paragraphs++;
            var (fit, style) = Fit(fitter, label, item);
            float line = style.WantedSize * style.Scale * 1.36f;
            // The slack allowed is half a line plus 0.3 of the drawn text size. At a drawn size of
            // 30 px a line is 40.8 px, so up to 29.4 px may stay empty and a whole spare line
            // fails.
            if (item.ScreenBounds.Height - fit.Height > 0.5f * line + 0.3f * style.WantedSize * style.Scale)
                loose.Add($"\"{label.Text[..Math.Min(30, label.Length)]}...\": box {item.ScreenBounds.Height:F0} px for {fit.Height:F0} px of text");
        }
        // An empty loop finds nothing loose, so this floor keeps the test from passing when hardly
        // any text was drawn.
        Assert.True(paragraphs >= 4, $"only {paragraphs} paragraphs were drawn");
        Assert.True(loose.Count == 0, string.Join("\n", loose));
    }

    [Fact]
    public void The_first_run_sentence_sits_under_the_title_without_an_empty_band()
    {
        using var shaper = new TextShaper(TestFonts.Set);
        var fitter = new TextFitter(shaper);
        using var run = new PageTourRun("en");
        run.FirstRun().Run(1.5f);
        var panel = run.World.Find("PrivacyPopup")!.Transform.Find("Panel")!;
        // Single throws unless the message is drawn as exactly one non-empty label.
        var (label, item) = Labels(run.World, panel.Find("Message")!).Single();
        var (fit, _) = Fit(fitter, label, item);
        var band = run.World.Find("PrivacyPopup")!.Transform.Find("Panel/TitleBand")!.SceneObject.RectTransform!;
        float scale = band.SceneObject.GetComponentInParent<Canvas>()!.CurrentScaleFactor;

        // Screen rectangles have their origin bottom-left: the text's top is the box's centre plus half the text.
        float textTop = item.ScreenBounds.Y + item.ScreenBounds.Height * 0.5f + fit.Height * 0.5f;
        // The band is scaled up to meet the text in screen pixels, and the difference is divided
        // by the same factor, so the accepted range is in canvas units. Text reaching above the
        // band's bottom edge gives a negative gap and fails.
        float bandBottom = band.CanvasRect.Y * scale;
        float gap = (bandBottom - textTop) / scale;
        Assert.InRange(gap, 10f, 70f);
    }

    private static (TextFit Fit, UiTextRenderer.LabelStyle Style) Fit(TextFitter fitter, TextGraphic label, in UiDrawItem item)
    {
        var style = UiTextRenderer.LabelStyle.Of(label, item);
        var (alignX, _) = UiTextRenderer.LabelStyle.AlignmentOf(label.Alignment);
        return (style.Fit(fitter, label.Chars, label.FontKey, style.ToTextStyle(item.Color, alignX)), style);
    }

    /// <summary>
    /// Starts from the draw items rather than the scene tree, so each label comes paired with the
    /// screen bounds the tests compare against.
    /// </summary>
    private static List<(TextGraphic Label, UiDrawItem Item)> Labels(World world, Transform under)
    {
        var items = new List<UiDrawItem>();
        world.Ui.CollectDrawItems(items);
        return items.Where(i => i.Graphic is TextGraphic { Length: > 0 } t && t.Transform.IsChildOf(under))
            .Select(i => ((TextGraphic)i.Graphic, i)).ToList();
    }
}
