using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Localization;

namespace Scopeline.Game.Monetization.Popups;

/// <summary>
/// Shares the game. A desktop has no share sheet: the share text goes to the clipboard and a toast says so; a run
/// without a clipboard logs the text instead.
/// </summary>
public sealed class ShareApp : Behaviour
{
    public static ShareApp? _instance;

    /// <summary>The clipboard the host hands in; null in headless runs.</summary>
    public static IShareClipboard? clipboard;

    /// <summary>The text after the game's name; the two blanks before the dash are part of it.</summary>
    public const string ShareSentence = "  -PLAY THIS AWESOME GAME. GET IT ON THE PLAYSTORE AT LINK : ";

    internal static void ResetStatics()
    {
        _instance = null;
        clipboard = null;
    }

    protected override void Start() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The share text for the ad manager's game name and store link.</summary>
    public static string ShareText(string gameName, string gameLink) => gameName + ShareSentence + gameLink;

    public void shareMe()
    {
        Log.Info("sharing pop up");
        var ad = AdManager.instance;
        var text = ShareText(ad?.gameName ?? "", ad?.gameLink ?? "");
        if (clipboard is not null && clipboard.SetText(text))
        {
            PopupTexts.Toast(LocalizationKeys.Toasts.ShareCopied, "Link copied to the clipboard");
            return;
        }
        Log.Info("[ShareApp] no clipboard; share text: " + text);
    }
}
