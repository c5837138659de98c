using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;
using Scopeline.Platform.Ads;

namespace Scopeline.Game.Monetization;

/// <summary>
/// Draws the in-window test ad while the ad service has one on screen: what kind of ad it is, the seconds left, and a
/// close button (closing before the end counts as skipped). Lives on the ad manager's canvas, above every page, for the
/// whole run, so its texts are read from the tables each time an ad opens and again when the language changes; the
/// unit's name is the network's business and is not shown.
/// </summary>
public sealed class TestAdPage : Behaviour
{
    public SceneObject? page;
    public Text? unitText, countdownText;

    /// <summary>"Watch to the end to get your reward": shown only over a rewarded unit, until its countdown has run out.</summary>
    public SceneObject? rewardHint;
    public Button? closeButton;

    /// <summary>Set by the autoplay bot: close each ad as soon as its countdown has run out.</summary>
    public bool closeWhenFinished;

    private const string EnglishCountdown = "Ad ends in {0} s";

    private int _shownSeconds = -1;
    private string _format = EnglishCountdown;
    private LocalizationManager? _language;

    private IAdNetworkService Ads => ServiceRegistry.For(World).Ads;

    protected override void Start()
    {
        _language = LocalizationManager.Instance;
        if (_language is not null) _language.OnLanguageChanged += OnLanguageChanged;
        if (closeButton is not null)
        {
            closeButton.OnClick.RemoveAllListeners();
            closeButton.OnClick.AddListener(Close);
        }
        page?.SetActive(false);
    }

    public void Close() => Ads.CloseShownAd();

    private bool IsRewarded(ShownAd shown) => AdManager.instance is { } ad && shown.AdUnitId == ad._adUnitId2;

    /// <summary>The kind line and the countdown's wording in the language now chosen; the countdown is redrawn.</summary>
    private void ReadTexts()
    {
        var shown = Ads.Shown;
        if (shown is null) return;
        bool rewarded = IsRewarded(shown);
        _format = Localized(LocalizationKeys.Ads.TestAdCountdown, EnglishCountdown);
        if (!_format.Contains("{0}", StringComparison.Ordinal)) _format = EnglishCountdown;
        if (unitText is not null)
            unitText.Text = rewarded ? Localized(LocalizationKeys.Ads.TestAdKindRewarded, "Rewarded video")
                                     : Localized(LocalizationKeys.Ads.TestAdKindVideo, "Video ad");
        rewardHint?.SetActive(rewarded && !shown.Finished);
        _shownSeconds = -1;
    }

    private void OnLanguageChanged()
    {
        if (page is { ActiveSelf: true }) ReadTexts();
    }

    protected override void OnDestroy()
    {
        if (_language is not null) _language.OnLanguageChanged -= OnLanguageChanged;
    }

    private static string Localized(string key, string english) =>
        LocalizationManager.Instance?.Get(key) is { Length: > 0 } text && text != key ? text : english;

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
            ReadTexts();
        }
        int seconds = (int)MathF.Ceiling(shown.Remaining);
        if (seconds != _shownSeconds && countdownText is not null)
        {
            _shownSeconds = seconds;
            countdownText.Text = seconds > 0
                ? string.Format(System.Globalization.CultureInfo.InvariantCulture, _format, seconds)
                : Localized(LocalizationKeys.Ads.TestAdCompleted, "Ad completed");
            // Watched to the end: the reward is earned, and a line asking to watch on would contradict "Ad completed".
            if (seconds <= 0) rewardHint?.SetActive(false);
        }
        if (closeWhenFinished && shown.Finished) Close();
    }
}
