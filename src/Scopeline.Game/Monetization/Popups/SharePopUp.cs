using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization.Popups;

/// <summary>The share request, opened by the ad manager after listed level ends until the player has once shared.</summary>
public sealed class SharePopUp : Behaviour
{
    public Image? Bg;
    public SceneObject? popup;
    public Text? shareDescription;

    private float _backdropAlpha = -1f;

    protected override void OnEnable()
    {
        Log.Info("[SharePopUp] opened");
        // Set at each opening so a language picked since the last one is followed.
        PopupTexts.SetDocumentText(shareDescription, LocalizationKeys.Share.Description, XMLReader.instance?.ShareDescriptionText,
            "Think your friends can hit these shots? Send them the range.");
        PopupAnimation.Open(World, Bg, ref _backdropAlpha, popup);
    }

    protected override void OnDisable() => PopupAnimation.Reset(popup);

    public void ShareYes()
    {
        AdManager.instance?.Share();
        SceneObject.SetActive(false);
        PopupTexts.LogEvent(AnalyticsEvents.SharePopup.YesClick, AnalyticsEvents.SharePopup.Tag);
    }

    public void ShareClose()
    {
        PopupAnimation.Close(World, popup);
        // The object stays active for this delay, because deactivating it right away would cut off
        // the closing animation.
        Invoke(nameof(Hide), PopupAnimation.HideAfterSeconds);
        PopupTexts.LogEvent(AnalyticsEvents.SharePopup.CloseClick, AnalyticsEvents.SharePopup.Tag);
    }

    private void Hide() => SceneObject.SetActive(false);
}
