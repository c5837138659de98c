using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Menus;

/// <summary>
/// Lays a buy button's caption, coin and price out as one row centred on the button, each part as wide as its text:
/// the coin close to the price it counts, the caption well clear of both. Boxes fixed for the English caption left a
/// long one (German "Kaufen") touching the coin. A caption too long for the room left beside the coin and price gets that room and shrinks in it. Measured
/// again only when a text changes (a language change, another gun's price); in between it compares two versions.
/// </summary>
public sealed class PriceTagRow : Behaviour
{
    public Text? caption;
    public RectTransform? coin;
    public Text? price;

    /// <summary>Room between the caption and the coin, and between the coin and the price, reference pixels.</summary>
    public float captionGap = 30f, priceGap = 10f;

    /// <summary>The width the row may fill, reference pixels.</summary>
    public float width = 460f;

    // Shapers round differently by a pixel or two; a box cut to the exact width would make the caption shrink.
    private const float Slack = 4f;

    private int _captionVersion = -1, _priceVersion = -1;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (caption?.RectTransform is not { } captionRect || price?.RectTransform is not { } priceRect || coin is null) return;
        if (caption.Version == _captionVersion && price.Version == _priceVersion) return;
        _captionVersion = caption.Version;
        _priceVersion = price.Version;

        float coinWidth = coin.SizeDelta.X;
        float priceWidth = Measure(price) + Slack;
        float captionWidth = MathF.Min(Measure(caption) + Slack, MathF.Max(0f, width - priceWidth - coinWidth - captionGap - priceGap));
        float left = -(captionWidth + captionGap + coinWidth + priceGap + priceWidth) / 2f;

        Place(captionRect, left, captionWidth);
        Place(coin, left + captionWidth + captionGap, coinWidth);
        Place(priceRect, left + captionWidth + captionGap + coinWidth + priceGap, priceWidth);
    }

    private float Measure(Text label)
    {
        if (label.Length == 0) return 0f;
        bool bold = label.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        float size = label.BestFit ? label.BestFitMaxSize : label.FontSize;
        return World.TextMeasurer.Measure(label.Chars, label.FontKey, size, 0f, bold).X;
    }

    private static void Place(RectTransform rect, float left, float partWidth)
    {
        rect.AnchoredPosition = new Vector2(left + partWidth / 2f, rect.AnchoredPosition.Y);
        rect.SizeDelta = new Vector2(partWidth, rect.SizeDelta.Y);
    }
}
