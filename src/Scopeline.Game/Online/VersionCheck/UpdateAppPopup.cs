using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization;
using Scopeline.Game.Monetization.Popups;

namespace Scopeline.Game.Online;

/// <summary>The update popup: the version document's title and text, a button to the store page and one to close.</summary>
public sealed class UpdateAppPopup : Behaviour
{
    public Text? title, description;
    public Button? updateButton, closeButton;

    /// <summary>Binds the buttons (all listeners removed first, so nothing stacks) and shows the document's texts.</summary>
    public void Initialize(VersionHandlerConfig config)
    {
        if (updateButton is not null)
        {
            updateButton.OnClick.RemoveAllListeners();
            updateButton.OnClick.AddListener(UpdateButtonClick);
        }
        if (closeButton is not null)
        {
            closeButton.OnClick.RemoveAllListeners();
            closeButton.OnClick.AddListener(CloseButtonClick);
        }
        // The document's words are shown as plain, capped text like every other remote sentence; the shipped words,
        // or none, are shown from the tables in the player's language.
        PopupTexts.SetDocumentText(title, LocalizationKeys.Update.Title, config.title, "Update Available", PopupTexts.MaxRemoteTitleChars);
        PopupTexts.SetDocumentText(description, LocalizationKeys.Update.Description, config.description,
            "A new version of Scopeline is ready with new ranges and fixes.");
    }

    public void CloseButtonClick()
    {
        SceneObject.SetActive(false);
        FirebaseController.instance?.LogFirebaseEvent("UpdateAppPopup_CloseClick", "update", "");
    }

    public void UpdateButtonClick()
    {
        FirebaseController.instance?.LogFirebaseEvent("UpdateAppPopup_Update", "update", "");
        if (AdManager.instance is { } ad) ServiceRegistry.For(World).Device.OpenLink(ad.gameLink);
    }

    protected override void OnDisable()
    {
        updateButton?.OnClick.RemoveAllListeners();
        closeButton?.OnClick.RemoveAllListeners();
    }
}
