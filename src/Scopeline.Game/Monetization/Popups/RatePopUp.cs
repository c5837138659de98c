using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization.Popups;

/// <summary>
/// The rate request: a row of stars where four or more offer the way to the store page and three or fewer only offer
/// to continue. Opened by the ad manager after listed level ends until the player has once gone to the store.
/// </summary>
public sealed class RatePopUp : Behaviour
{
    public Image? Bg;
    public SceneObject? popup;
    public Text? rateDescription;
    public List<SceneObject> stars = [];
    public SceneObject? tapToContinueBtn, rateBtn;

    private float _backdropAlpha = -1f;

    protected override void Start()
    {
        tapToContinueBtn?.SetActive(false);
        rateBtn?.SetActive(false);
    }

    protected override void OnEnable()
    {
        Log.Info("[RatePopUp] opened");
        // Set at each opening so a language picked since the last one is followed.
        PopupTexts.SetDocumentText(rateDescription, LocalizationKeys.Rate.Description, XMLReader.instance?.RateDescriptionText,
            "Enjoying the range? Tell other shooters with a rating.");
        PopupAnimation.Open(World, Bg, ref _backdropAlpha, popup);
        foreach (var star in stars) star.SetActive(false);
    }

    protected override void OnDisable() => PopupAnimation.Reset(popup);

    /// <summary>A star pressed; <paramref name="_index"/> counts from 1.</summary>
    public void StarClicked(int _index)
    {
        Log.Info("star " + _index);
        bool offerStore = _index >= 4;
        rateBtn?.SetActive(offerStore);
        tapToContinueBtn?.SetActive(!offerStore);
        // Lowering the choice leaves the higher stars lit, as the player last saw them.
        for (int i = 0; i < _index && i < stars.Count; i++) stars[i].SetActive(true);
        PopupTexts.LogEvent(AnalyticsEvents.RatePopup.StarClick(_index), AnalyticsEvents.RatePopup.Tag);
    }

    public void RateYes()
    {
        AdManager.instance?.RateApp();
        RateClose();
        PopupTexts.LogEvent(AnalyticsEvents.RatePopup.YesClick, AnalyticsEvents.RatePopup.Tag);
    }

    public void RateClose()
    {
        PopupAnimation.Close(World, popup);
        Invoke(nameof(Hide), PopupAnimation.HideAfterSeconds);
        PopupTexts.LogEvent(AnalyticsEvents.RatePopup.CloseClick, AnalyticsEvents.RatePopup.Tag);
    }

    private void Hide() => SceneObject.SetActive(false);
}
