using Scopeline.Desktop.Rendering;
using Scopeline.Desktop.Tests.Text;
using Scopeline.Desktop.Text;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Tour;
using Scopeline.Game.Localization;

namespace Scopeline.Desktop.Tests.Layout;

/// <summary>
/// The pause page's six buttons, fitted with the real shaper as the window draws them: every caption on one line and
/// at no less than two thirds of the size the page gives it, in every language. The skip caption with its video mark
/// is the long one: "Level überspringen" wrapped onto two small lines, "Passer le niveau" shrank to under two thirds.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class PauseButtonCaptionTests
{
    public static TheoryData<string> Languages => new(LanguageCatalog.Shipped().languages.Select(l => l.code));

    [Theory, MemberData(nameof(Languages))]
    public void Every_button_caption_stays_on_one_line_near_its_size(string language)
    {
        using var shaper = new TextShaper(TestFonts.Set);
        var fitter = new TextFitter(shaper);
        using var measurer = new ShapedTextMeasurer();
        using var run = new PageTourRun(language) { TextMeasurer = measurer };
        PageTour.Page("pause").Open(run);
        run.Run(PageTour.Page("pause").SettleSeconds);
        run.Resize(1280, 720);

        var items = new List<UiDrawItem>();
        run.World.Ui.CollectDrawItems(items);
        var faults = new List<string>();
        int captions = 0;
        foreach (var item in items)
        {
            if (item.Graphic is not TextGraphic label || label.Length == 0) continue;
            var button = label.Transform.Parent?.SceneObject;
            if (button?.GetComponent<Button>() is null || button.Transform.Parent?.SceneObject.Name != "Panel"
                || button.Transform.Parent.Parent?.SceneObject.Name != "PausePage" || button.Name == "PrivacyPolicyButton") continue;
            captions++;
            var style = UiTextRenderer.LabelStyle.Of(label, item);
            var fit = style.Fit(fitter, label.Chars, label.FontKey, style.ToTextStyle(default, 0.5f));
            if (fit.Wrapped || fit.Size < style.WantedSize * 2f / 3f)
                faults.Add($"{button.Name} \"{label.Text}\": {(fit.Wrapped ? "wrapped" : "one line")} at {fit.Size:F1} of {style.WantedSize:F1}");
        }
        Assert.Equal(6, captions);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
