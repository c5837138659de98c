using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Game.Localization;

/// <summary>
/// Makes the label on its object show the text of <see cref="key"/> in the active language and follow every
/// language change. The two concrete kinds differ only in the label they drive (<see cref="LocalizedText"/>,
/// <see cref="LocalizedTextTMP"/>). Placeholders are left as they are: pages that put a number into a text look
/// the key up themselves.
/// </summary>
public abstract class LocalizedLabel<TLabel> : Behaviour where TLabel : TextGraphic
{
    /// <summary>The text key, authored per label; changed from code through <see cref="SetKey"/>.</summary>
    public string key = string.Empty;

    private TLabel? _label;

    protected override void Awake()
    {
        _label = GetComponent<TLabel>();
        // Only a manager present now is followed: a label created without one keeps its authored text.
        var manager = LocalizationManager.Instance;
        if (manager) manager!.OnLanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        var manager = LocalizationManager.Instance;
        if (manager) manager!.OnLanguageChanged -= Refresh;
    }

    /// <summary>Shows the key's text (the key itself when no table has it, nothing for an empty key).</summary>
    public void Refresh()
    {
        var manager = LocalizationManager.Instance;
        if (!_label || !manager) return;
        _label!.Text = manager!.Get(key);
    }

    public void SetKey(string? newKey, bool refresh)
    {
        key = newKey ?? string.Empty;
        if (refresh) Refresh();
    }
}
