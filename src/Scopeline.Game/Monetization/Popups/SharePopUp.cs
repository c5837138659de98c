/*
 * Runs the share request: opening plays the popup animation, sharing deactivates the object at
 * once, and declining deactivates it only after a delay.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.UI;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization.Popups;

/// <summary>The share request, opened by the ad manager after listed level ends until the player has once shared.</summary>
public sealed class SharePopUp : Behaviour
{
    public Image? Bg;
    public SceneObject? popup;
    public Text? shareDescription;

    /// <summary>
    /// The sentence is read once here, so one that XMLReader receives later is not shown; without
    /// one the label holds a single blank.
    /// </summary>
    protected override void Start() => PopupTexts.SetRemote(shareDescription, XMLReader.instance?.ShareDescriptionText);

    protected override void OnEnable()
    {
        Log.Info("[SharePopUp] opened");
        PopupAnimation.Open(World, Bg, popup);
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
