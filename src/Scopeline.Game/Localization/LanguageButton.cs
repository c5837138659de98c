using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Localization;

/// <summary>One button of the language menu: a flag, the language's name, and a highlight while it is the active language.</summary>
public sealed class LanguageButton : Behaviour
{
    public Image? flagImage;
    public Text? label;
    public SceneObject? selectedHighlight;
    public Button? button;

    /// <summary>The language code this button switches to.</summary>
    public string code = string.Empty;

    public void Bind(Sprite? flag, string displayName, string langCode, bool selected)
    {
        if (flagImage is not null) flagImage.Sprite = flag;
        if (label is not null)
        {
            label.Text = displayName;
            // Each name is drawn in its own language's face, whatever the menu's language.
            label.FontKey = langCode;
        }
        code = langCode;
        SetSelected(selected);
    }

    public void SetSelected(bool on) => selectedHighlight?.SetActive(on);
}
