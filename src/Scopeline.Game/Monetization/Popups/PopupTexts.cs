using Scopeline.Engine.UI;
using Scopeline.Game.Localization;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization.Popups;

/// <summary>
/// Shared text handling of the publisher's popups: words from the configuration document are shown as plain text and
/// kept short, toasts are localized with an English stand-in, and analytics go through the one door.
/// </summary>
internal static class PopupTexts
{
    /// <summary>Longest configuration sentence a popup shows (characters); a longer one is cut.</summary>
    public const int MaxRemoteChars = 160;

    /// <summary>Longest remote title (characters): a title band holds one short line.</summary>
    public const int MaxRemoteTitleChars = 40;

    /// <summary>
    /// Sets a remote sentence as plain text: markup is not interpreted, control characters become blanks, and the
    /// text is cut to <see cref="MaxRemoteChars"/>.
    /// </summary>
    public static void SetRemote(Text? target, string? remote, int maxChars = MaxRemoteChars)
    {
        if (target is null) return;
        target.SupportRichText = false;
        target.Text = Plain(remote, maxChars);
    }

    /// <summary>
    /// Shows a document's sentence. A document that says nothing, or repeats the sentence the game ships with (the
    /// English table's text of <paramref name="key"/>, <paramref name="english"/> without tables), gets the table's text in the player's language; a sentence
    /// the publisher changed is shown as served, plain and capped.
    /// </summary>
    public static void SetDocumentText(Text? target, string key, string? served, string english, int maxChars = MaxRemoteChars)
    {
        if (target is null) return;
        var trimmed = (served ?? "").Trim();
        var shipped = LocalizationManager.Instance?.English(key) ?? english;
        if (trimmed.Length == 0 || trimmed == shipped.Trim())
        {
            target.SupportRichText = false;
            target.Text = Localized(key, english);
            return;
        }
        SetRemote(target, served, maxChars);
    }

    /// <summary>The remote text made safe to show, followed by one blank (a single blank when there is none).</summary>
    public static string Plain(string? remote, int maxChars = MaxRemoteChars)
    {
        var text = (remote ?? "").Trim();
        if (text.Length > maxChars) text = text[..maxChars].TrimEnd() + "…";
        Span<char> buffer = text.Length <= 256 ? stackalloc char[text.Length] : new char[text.Length];
        for (int i = 0; i < text.Length; i++) buffer[i] = char.IsControl(text[i]) ? ' ' : text[i];
        return new string(buffer) + " ";
    }

    public static string Localized(string key, string english)
    {
        var text = LocalizationManager.Instance?.Get(key);
        return string.IsNullOrEmpty(text) || text == key ? english : text;
    }

    public static void Toast(string key, string english) => AdManager.instance?.ShowToast(Localized(key, english));

    public static void LogEvent(string name, string tag) => FirebaseController.instance?.LogFirebaseEvent(name, tag, "");
}
