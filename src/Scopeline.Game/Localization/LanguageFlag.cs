/*
 * Waking subscribes Refresh to the localization manager's change event and runs it once, and
 * destruction unsubscribes.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.Rendering.Sprites;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Localization;

/// <summary>Shows the active language's flag on the image of its object (the main menu's language button) and follows language changes.</summary>
public sealed class LanguageFlag : Behaviour
{
    private Image? _image;
    /// <summary>
    /// The manager actually subscribed to, kept so OnDestroy detaches from that same object even if
    /// Instance has changed since.
    /// </summary>
    private LocalizationManager? _subscribed;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        var manager = LocalizationManager.Instance;
        if (manager)
        {
            manager!.OnLanguageChanged += Refresh;
            _subscribed = manager;
        }
        // Runs even without a manager, when Refresh falls back to the default language.
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnLanguageChanged -= Refresh;
        _subscribed = null;
    }

    public void Refresh()
    {
        if (_image is null) return;
        var manager = LocalizationManager.Instance;
        var code = manager ? manager!.CurrentLanguageCode : LocalizationManager.DefaultLanguage;
        // Compares sprite names so an unchanged language keeps its sprite; an image without one
        // has a null name.
        if (_image.Sprite?.Name != SpriteNames.Flag(code)) _image.Sprite = new Sprite(SpriteNames.Flag(code), LanguageCatalog.FlagSize);
    }
}
