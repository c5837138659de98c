using System.Collections;
using System.Text.RegularExpressions;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization;

/// <summary>The privacy popup of the first launch: the game leaves the start-up scene only once it is accepted.</summary>
public sealed partial class PrivacyPolicy : Behaviour
{
    /// <summary>The popup's message; a policy that ships with the game is shown here instead of in a browser.</summary>
    public Text? messageText;

    /// <summary>1 once the privacy policy has been accepted (preference "firstTime").</summary>
    public static int firstTime
    {
        get => World.Current.Prefs.GetInt("firstTime", 0);
        set => World.Current.Prefs.SetInt("firstTime", value);
    }

    private static readonly string[] TermsPaths = ["p/termsofuse.html", "P/TermsOfUse.txt", "Privacy/TermsOfUse.txt"];

    /// <summary>Accept: stores the answer and leaves the start-up scene unless it was left already.</summary>
    public void CloseMe()
    {
        var ad = AdManager.instance;
        ad?.loadingPage?.SetActive(true);
        World.Prefs.SetInt("firstTime", 1);
        ad?.OpenMenuScene();
        SceneObject.SetActive(false);
        LogEvent("PrivacyPolicy_AcceptClick");
    }

    /// <summary>Decline: the app ends; nothing is stored, so the popup comes back at the next launch.</summary>
    public void CloseApp() => ServiceRegistry.For(World).Device.Quit();

    public void PrivacyPolicyClick()
    {
        var link = XMLReader.instance?.privacyPolicy;
        if (string.IsNullOrEmpty(link)) link = ServiceRegistry.For(World).Settings.PrivacyPolicyLink;
        // Only web pages go to the browser; the shipped page is read into the popup.
        if (link.StartsWith("file:", StringComparison.OrdinalIgnoreCase)) StartRoutine(ShowShippedPolicy(link));
        else ServiceRegistry.For(World).Device.OpenLink(link);
        LogEvent("PrivacyPolicy_PrivacyPolicyClick");
    }

    private IEnumerator ShowShippedPolicy(string link)
    {
        var request = ServiceRegistry.For(World).Web.GetText(link);
        yield return request;
        if (request.Text is { } html && messageText is not null) messageText.Text = PlainText(html);
    }

    /// <summary>The readable text of a simple page: the title and markup dropped, paragraphs on lines of their own.</summary>
    internal static string PlainText(string html)
    {
        var body = TitleElement().Replace(html, "");
        body = BlockEnd().Replace(body, "\n");
        body = MarkupTag().Replace(body, "");
        body = System.Net.WebUtility.HtmlDecode(body);
        var lines = body.Split('\n').Select(l => Spaces().Replace(l, " ").Trim()).Where(l => l.Length > 0);
        return string.Join("\n", lines);
    }

    [GeneratedRegex("<title>.*?</title>", RegexOptions.Singleline | RegexOptions.IgnoreCase)]
    private static partial Regex TitleElement();

    [GeneratedRegex("</(p|h1|h2|li)>", RegexOptions.IgnoreCase)]
    private static partial Regex BlockEnd();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex MarkupTag();

    [GeneratedRegex("\\s+")]
    private static partial Regex Spaces();

    public void TermsOfUseClick()
    {
        var settings = ServiceRegistry.For(World).Settings;
        int account = Math.Clamp((int)(AdManager.instance?.account ?? 0), 0, 2);
        var baseLink = account == 0 ? settings.TermsBaseLink : settings.BucketBaseLinks[account];
        ServiceRegistry.For(World).Device.OpenLink(baseLink + TermsPaths[account]);
        LogEvent("PrivacyPolicy_TermsOfUseClick");
    }

    private static void LogEvent(string name) => FirebaseController.instance?.LogFirebaseEvent(name, "PrivacyPolicy", "");
}
