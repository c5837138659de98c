using Scopeline.Desktop.Rendering;
using Scopeline.Desktop.Tests.Text;
using Scopeline.Desktop.Text;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Tour;
using Scopeline.Game.Localization;

namespace Scopeline.Desktop.Tests.Layout;

/// <summary>
/// Labels that the long languages used to squeeze, fitted with the real shaper as a 1280×720 window draws them, in
/// every language: each keeps at least a share of the size its page gives it, and a button caption that must read as
/// one line stays on one. The pause page's skip caption wrapped onto two small lines in German and shrank to under two
/// thirds in French and Japanese; "Watch again" on the result pages drew at about half size in German and Russian; the
/// Time Attack lock sentence shrank to half on one line in French and Russian; Russian's privacy button to 21 of 34 px,
/// and the shop's "iron sights" to 24 of 36.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class ReadableCaptionTests
{
    private sealed record Case(string Page, Func<TextGraphic, bool> Picks, float MinShare, bool OneLine, int Count);

    private static readonly Case[] Cases =
    [
        new("pause", l => IsButtonCaption(l, "PausePage") && Parent(l)!.Name != "PrivacyPolicyButton", 2f / 3f, true, 6),
        new("level complete", l => Parent(l)?.Name == "WatchAgainButton", 2f / 3f, true, 1),
        new("level fail", l => Parent(l)?.Name == "WatchAgainButton" || Parent(l)?.Name == "SkipButton", 2f / 3f, true, 2),
        new("time attack locked", l => l.SceneObject.Name == "LevelsRequired", 0.6f, false, 1),
        new("menu", l => Parent(l)?.Name == "PrivacyButton", 0.75f, false, 1),
        new("shop", l => Parent(l)?.Name == "Zoom" && l.SceneObject.Name == "Value", 0.75f, true, 1),
    ];

    public static TheoryData<string> Languages => new(LanguageCatalog.Shipped().languages.Select(l => l.code));

    [Theory, MemberData(nameof(Languages))]
    public void Squeezed_labels_keep_a_readable_size(string language)
    {
        using var shaper = new TextShaper(TestFonts.Set);
        var fitter = new TextFitter(shaper);
        using var measurer = new ShapedTextMeasurer();
        var faults = new List<string>();
        var items = new List<UiDrawItem>();
        foreach (var test in Cases)
        {
            var page = PageTour.Page(test.Page);
            using var run = new PageTourRun(language) { TextMeasurer = measurer };
            page.Open(run);
            run.Run(page.SettleSeconds);
            run.Resize(1280, 720);
            run.World.Ui.CollectDrawItems(items);
            int found = 0;
            foreach (var item in items)
            {
                if (item.Graphic is not TextGraphic label || label.Length == 0 || !test.Picks(label)) continue;
                found++;
                var style = UiTextRenderer.LabelStyle.Of(label, item);
                var fit = style.Fit(fitter, label.Chars, label.FontKey, style.ToTextStyle(default, 0.5f));
                if ((test.OneLine && fit.Wrapped) || fit.Size < style.WantedSize * test.MinShare)
                    faults.Add($"{test.Page}: {Parent(label)?.Name}/{label.SceneObject.Name} \"{label.Text}\" {(fit.Wrapped ? "wrapped" : "on one line")} at {fit.Size:F1} of {style.WantedSize:F1}");
            }
            Assert.True(found == test.Count, $"{test.Page}: {found} labels picked, {test.Count} expected");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The result pages' bottom rows of equal buttons: one caption size and one line each ("Tentar de novo" drew at 30 beside 42).</summary>
    [Theory, MemberData(nameof(Languages))]
    public void A_result_row_of_equal_buttons_reads_at_one_size(string language)
    {
        using var shaper = new TextShaper(TestFonts.Set);
        var fitter = new TextFitter(shaper);
        using var measurer = new ShapedTextMeasurer();
        var rows = new (string Page, string[] Buttons)[]
        {
            ("level complete", ["RetryButton", "HomeButton", "ShopButton", "NextButton"]),
            ("level fail", ["RetryButton", "ShopButton", "HomeButton"]),
        };
        var items = new List<UiDrawItem>();
        foreach (var (name, buttons) in rows)
        {
            var page = PageTour.Page(name);
            using var run = new PageTourRun(language) { TextMeasurer = measurer };
            page.Open(run);
            run.Run(page.SettleSeconds);
            run.Resize(1280, 720);
            run.World.Ui.CollectDrawItems(items);
            var fits = items.Where(i => i.Graphic is TextGraphic l && l.Length > 0 && buttons.Contains(Parent(l)?.Name) && Parent(l)!.Transform.Parent?.SceneObject.Name == "Panel")
                .Select(i =>
                {
                    var label = (TextGraphic)i.Graphic;
                    var style = UiTextRenderer.LabelStyle.Of(label, i);
                    return (label.Text, Fit: style.Fit(fitter, label.Chars, label.FontKey, style.ToTextStyle(default, 0.5f)));
                }).ToList();
            Assert.Equal(buttons.Length, fits.Count);
            Assert.All(fits, f => Assert.False(f.Fit.Wrapped, $"{name}: \"{f.Text}\" wraps"));
            float smallest = fits.Min(f => f.Fit.Size), largest = fits.Max(f => f.Fit.Size);
            Assert.True(largest - smallest <= 0.5f, $"{name}: captions from {smallest:F1} to {largest:F1}: " + string.Join(", ", fits.Select(f => $"\"{f.Text}\" {f.Fit.Size:F1}")));
        }
    }

    private static Engine.Core.SceneObject? Parent(TextGraphic label) => label.Transform.Parent?.SceneObject;

    private static bool IsButtonCaption(TextGraphic label, string pageName)
    {
        var button = Parent(label);
        return button?.GetComponent<Button>() is not null && button.Transform.Parent?.SceneObject.Name == "Panel"
            && button.Transform.Parent.Parent?.SceneObject.Name == pageName;
    }
}
