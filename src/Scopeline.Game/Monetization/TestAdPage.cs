using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;
using Scopeline.Platform.Ads;

namespace Scopeline.Game.Monetization;

/// <summary>
/// Draws the in-window test ad while the ad service has one on screen: the unit's name, the seconds left, and a close
/// button (closing before the end counts as skipped). Lives on the ad manager's canvas, above every page.
/// </summary>
public sealed class TestAdPage : Behaviour
{
    public SceneObject? page;
    public Text? unitText, countdownText;

    /// <summary>"Watch to the end to get your reward": shown only over a rewarded unit.</summary>
    public SceneObject? rewardHint;
    public Button? closeButton;

    /// <summary>Set by the autoplay bot: close each ad as soon as its countdown has run out.</summary>
    public bool closeWhenFinished;

    private int _shownSeconds = -1;
    private string _format = "Ad ends in {0} s";

    private IAdNetworkService Ads => ServiceRegistry.For(World).Ads;

    protected override void Start()
    {
        _format = LocalizationManager.Instance?.Get(LocalizationKeys.Ads.TestAdCountdown) is { Length: > 0 } f ? f : _format;
        if (closeButton is not null)
        {
            closeButton.OnClick.RemoveAllListeners();
            closeButton.OnClick.AddListener(Close);
        }
        page?.SetActive(false);
    }

    public void Close() => Ads.CloseShownAd();

    protected override void LateUpdate()
    {
        var shown = Ads.Shown;
        if (page is null) return;
        if (shown is null)
        {
            if (page.ActiveSelf) page.SetActive(false);
            _shownSeconds = -1;
            return;
        }
        if (!page.ActiveSelf)
        {
            page.SetActive(true);
            if (unitText is not null) unitText.Text = shown.AdUnitId;
            rewardHint?.SetActive(AdManager.instance is { } ad && shown.AdUnitId == ad._adUnitId2);
        }
        int seconds = (int)MathF.Ceiling(shown.Remaining);
        if (seconds != _shownSeconds && countdownText is not null)
        {
            _shownSeconds = seconds;
            countdownText.Text = seconds > 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, _format, seconds) : "✕";
        }
        if (closeWhenFinished && shown.Finished) Close();
    }
}
