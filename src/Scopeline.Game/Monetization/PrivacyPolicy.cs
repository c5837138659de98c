using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Content.Pages;
using Scopeline.Game.Localization;
using Scopeline.Game.Monetization.Reading;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization;

/// <summary>
/// The privacy popup of the first launch (the game leaves the start-up scene only once it is accepted), and the
/// opening of the privacy policy and the terms of use from it, the main menu and the pause page. A document that
/// ships with the game ("file:") opens in the reading page; a web address (http, https) opens in the browser; any
/// other link (a "javascript:" address, an empty one) is refused and the shipped document is read instead.
/// </summary>
public sealed class PrivacyPolicy : Behaviour
{
    /// <summary>The privacy policy that ships with the game.</summary>
    public const string ShippedPolicy = "file:Documents/Privacy/PrivacyPolicy.html";

    /// <summary>The terms of use that ship with the game.</summary>
    public const string ShippedTerms = "file:Documents/p/termsofuse.html";

    /// <summary>Set on the first-run popup: the documents it opens offer Accept, which accepts as the popup does.</summary>
    public bool offerAccept;

    /// <summary>1 once the privacy policy has been accepted (preference "firstTime").</summary>
    public static int firstTime
    {
        get => World.Current.Prefs.GetInt(PlayerConsent.Key, 0);
        set => World.Current.Prefs.SetInt(PlayerConsent.Key, value);
    }

    private static readonly string[] TermsPaths = ["p/termsofuse.html", "P/TermsOfUse.txt", "Privacy/TermsOfUse.txt"];

    /// <summary>Accept: stores the answer and leaves the start-up scene unless it was left already.</summary>
    public void CloseMe()
    {
        var ad = AdManager.instance;
        ad?.loadingPage?.SetActive(true);
        World.Prefs.SetInt(PlayerConsent.Key, 1);
        ad?.OpenMenuScene();
        SceneObject.SetActive(false);
        LogEvent("PrivacyPolicy_AcceptClick");
    }

    /// <summary>Asked after Decline before the game ends (optional: without it Decline quits at once).</summary>
    public SceneObject? declineConfirmation;

    /// <summary>
    /// Decline: the game cannot go on without the answer, so it asks whether to quit, then ends; nothing is stored,
    /// so the popup comes back at the next launch.
    /// </summary>
    public void CloseApp()
    {
        if (declineConfirmation is null)
        {
            QuitAfterDecline();
            return;
        }
        declineConfirmation.SetActive(true);
    }

    /// <summary>Yes on the confirmation: the game ends.</summary>
    public void QuitAfterDecline() => ServiceRegistry.For(World).Device.Quit();

    /// <summary>No on the confirmation: back to the privacy question.</summary>
    public void KeepAsking() => declineConfirmation?.SetActive(false);

    /// <summary>Opens the configured privacy policy (the shipped one when the configuration names none).</summary>
    public void PrivacyPolicyClick()
    {
        var link = XMLReader.instance?.privacyPolicy;
        if (string.IsNullOrEmpty(link)) link = ServiceRegistry.For(World).Settings.PrivacyPolicyLink;
        Open(link, ShippedPolicy, LocalizationKeys.Privacy.Policy);
        LogEvent("PrivacyPolicy_PrivacyPolicyClick");
    }

    /// <summary>Opens the account's terms of use: a page under the first account's host, a text file in the other accounts' buckets.</summary>
    public void TermsOfUseClick()
    {
        var settings = ServiceRegistry.For(World).Settings;
        int account = Math.Clamp((int)(AdManager.instance?.account ?? 0), 0, 2);
        var baseLink = account == 0 ? settings.TermsBaseLink : settings.BucketBaseLinks[account];
        Open(baseLink + TermsPaths[account], ShippedTerms, LocalizationKeys.Privacy.TermsOfUse);
        LogEvent("PrivacyPolicy_TermsOfUseClick");
    }

    /// <summary>
    /// The privacy policy opened from a page (the main menu, the pause page) through a privacy component of its
    /// own, made for the press and gone after it: the reading page keeps what it needs.
    /// </summary>
    public static void OpenFromPage(World world)
    {
        var holder = world.CreateObject("PrivacyPolicy");
        holder.AddComponent<PrivacyPolicy>().PrivacyPolicyClick();
        world.Destroy(holder);
    }

    private void Open(string? link, string shipped, string titleKey)
    {
        Action? accept = offerAccept ? CloseMe : null;
        switch (DocumentLink.KindOf(link))
        {
            case DocumentLinkKind.Web when ServiceRegistry.For(World).Device.OpenLink(link!):
                return;
            case DocumentLinkKind.Shipped:
                ReadingPageLayout.Ensure(World).ShowShipped(titleKey, link!, shipped, accept);
                return;
            default:
                Log.Warning("[Privacy] A document link that is neither a shipped document nor a web address was refused; the shipped one is shown.");
                ReadingPageLayout.Ensure(World).ShowShipped(titleKey, shipped, shipped, accept);
                return;
        }
    }

    private static void LogEvent(string name) => FirebaseController.instance?.LogFirebaseEvent(name, "PrivacyPolicy", "");
}
