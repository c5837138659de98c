using Scopeline.Desktop.Rendering;
using Scopeline.Desktop.Tests.Text;
using Scopeline.Desktop.Text;
using Scopeline.Engine.UI;
using Scopeline.Game.Content.Tour;
using Scopeline.Game.Localization;
using Scopeline.Game.Menus;

namespace Scopeline.Desktop.Tests.Layout;

/// <summary>
/// The shop's buy button in every language, fitted with the real shaper as a 1280×720 window draws it: the caption
/// keeps (nearly) its size and stays clear of the coin, the coin does not touch the price, and all three sit on the button.
/// German "Kaufen" ran up to the coin.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class BuyButtonLayoutTests
{
    /// <summary>Screen pixels at 1280×720 between the caption's letters and the coin, and between the coin and the price.</summary>
    private const float CaptionClear = 16f, PriceClear = 4f, Edge = 8f;

    public static TheoryData<string> Languages => new(LanguageCatalog.Shipped().languages.Select(l => l.code));

    [Theory, MemberData(nameof(Languages))]
    public void Caption_coin_and_price_sit_apart_on_the_button(string language)
    {
        using var shaper = new TextShaper(TestFonts.Set);
        var fitter = new TextFitter(shaper);
        using var measurer = new ShapedTextMeasurer();
        using var run = new PageTourRun(language) { TextMeasurer = measurer };
        PageTour.Page("shop").Open(run);
        // The gun after the starter has a price.
        UpgradePage._instance!.NextClick();
        run.Run(1f);
        run.Resize(1280, 720);
        var items = new List<UiDrawItem>();
        run.World.Ui.CollectDrawItems(items);
        bool OnBuy(UiDrawItem i, string name) => i.Graphic.SceneObject.Name == name && i.Graphic.Transform.Parent?.SceneObject.Name == "BuyButton";
        var face = items.Single(i => i.Graphic.SceneObject.Name == "BuyButton").ScreenBounds;
        var coin = items.Single(i => OnBuy(i, "Coin")).ScreenBounds;
        var (caption, captionFit) = Ink(items.Single(i => OnBuy(i, "Label")), fitter);
        var (price, _) = Ink(items.Single(i => OnBuy(i, "Price")), fitter);

        string layout = $"'{language}': caption {caption.Left:F0}..{caption.Right:F0} at {captionFit.Size:F1}, coin {coin.X:F0}..{coin.X + coin.Width:F0}, price {price.Left:F0}..{price.Right:F0}, button {face.X:F0}..{face.X + face.Width:F0}";
        Assert.True(coin.X - caption.Right >= CaptionClear, "the caption runs up to the coin: " + layout);
        Assert.True(price.Left - (coin.X + coin.Width) >= PriceClear, "the coin touches the price: " + layout);
        Assert.True(caption.Left >= face.X + Edge && price.Right <= face.X + face.Width - Edge, "the row leaves the button: " + layout);
        Assert.False(captionFit.Wrapped, "the caption wraps: " + layout);
        // Spanish and Portuguese "Comprar" drew at 43 of 54 px in the box sized for "Buy".
        Assert.True(captionFit.Size >= 0.9f * ((TextGraphic)items.Single(i => OnBuy(i, "Label")).Graphic).FontSize, "the caption shrinks: " + layout);
    }

    /// <summary>Left and right of a label's letters as the renderer places them in its box, and how it fitted.</summary>
    private static ((float Left, float Right), TextFit) Ink(UiDrawItem item, TextFitter fitter)
    {
        var label = (TextGraphic)item.Graphic;
        var style = UiTextRenderer.LabelStyle.Of(label, item);
        var (alignX, _) = UiTextRenderer.LabelStyle.AlignmentOf(label.Alignment);
        var fit = style.Fit(fitter, label.Chars, label.FontKey, style.ToTextStyle(default, alignX));
        float left = item.ScreenBounds.X + (item.ScreenBounds.Width - fit.Width) * alignX;
        return ((left, left + fit.Width), fit);
    }
}
