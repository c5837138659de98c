using System.Collections;
using Scopeline.Engine.Diagnostics;

using Scopeline.Game.Online;

namespace Scopeline.Game.Monetization;

/// <summary>The ad manager's popups, store links, sharing, toasts and the country of the player.</summary>
public sealed partial class AdManager
{
    public void ShowRatePopup()
    {
        if (GameEnumsData.isRadeDone == 1 || !InternetRechability()) return;
        ratePopup?.SetActive(true);
    }

    public void ShowSharePopup()
    {
        if (GameEnumsData.isShareDone == 1 || !InternetRechability()) return;
        sharePopup?.SetActive(true);
    }

    public void ShowFreeGiftPopUp() => freeGiftPopUp?.SetActive(true);

    /// <summary>Opens the update popup with the version record.</summary>
    public void ShowUpdateAppPopup(Online.VersionHandlerConfig config)
    {
        updateAppPopup?.SetActive(true);
        updateAppPopup?.GetComponent<Online.UpdateAppPopup>()?.Initialize(config);
    }

    /// <summary>A short message over the window for about two seconds.</summary>
    public void ShowToast(string str) => Device.ShowToast(str);

    public void RateApp()
    {
        Device.OpenLink(gameLink);
        GameEnumsData.isRadeDone = 1;
    }

    public void Share()
    {
        // A desktop has no share sheet: the share component puts the text on the clipboard (or logs it headless).
        Log.Info("[AdManager] Share asked for " + gameName);
        Popups.ShareApp._instance?.shareMe();
        GameEnumsData.isShareDone = 1;
    }

    /// <summary>Opens the account's developer page on the store.</summary>
    public void ShowMoreGames()
    {
        var settings = Services.Settings;
        var developer = settings.DeveloperNames[Math.Clamp((int)account, 0, settings.DeveloperNames.Length - 1)];
        // Encoded once, in the query's own form: blanks as "+", everything else that is not plain as %XX.
        Device.OpenLink(settings.StoreBaseLink + "store/apps/developer?id=" + Uri.EscapeDataString(developer).Replace("%20", "+"));
    }

    /// <summary>
    /// Stores the player's country once. The configured IP-country service answers with JSON holding "country"; without
    /// one the operating system's region stands in.
    /// </summary>
    private IEnumerator DetectCountry()
    {
        if (GameEnumsData.IsCountryDetected == 1)
        {
            Log.Info("[AutoCountryDetect] Country already detected earlier. Skipping detection.");
            yield break;
        }
        // The question to a country service hands it the player's address: not before the policy is accepted.
        while (!PlayerConsent.IsGiven(World)) yield return null;
        string? code;
        var serviceUrl = Services.Settings.CountryServiceUrl;
        if (serviceUrl.Length > 0)
        {
            var request = Services.Web.GetText(serviceUrl);
            yield return request;
            if (!request.Succeeded)
            {
                Log.Warning("[AutoCountryDetect] IP country detection failed. Error: " + request.Error + ". Showing internet popup.");
                yield break;
            }
            code = ParseCountryCodeFromJson(request.Text ?? "");
        }
        else
        {
            code = Device.RegionCountryCode?.ToUpperInvariant();
            // No response was parsed: a system region that names no country is simply not known yet.
            if (!IsRegionCode(code))
            {
                Log.Info("[AutoCountryDetect] No country service is set and the system region names no country; the country stays unknown.");
                yield break;
            }
        }
        if (!IsRegionCode(code))
        {
            Log.Warning("[AutoCountryDetect] Failed to parse country from response.");
            yield break;
        }
        Log.Info("[AutoCountryDetect] Detected Country Code from IP: " + code);
        GameEnumsData.userCountryCode = code;
        GameEnumsData.IsCountryDetected = 1;
    }

    /// <summary>The text after the first "\"country\":\"" up to the next quote, upper case; null when the marker is absent.</summary>
    public static string? ParseCountryCodeFromJson(string json)
    {
        const string marker = "\"country\":\"";
        int start = json.IndexOf(marker, StringComparison.Ordinal);
        if (start < 0) return null;
        start += marker.Length;
        int end = json.IndexOf('"', start);
        if (end < 0) return null;
        var code = json[start..end].ToUpperInvariant();
        // The code is stored and later sent with the profile: keep only what a country code can be.
        return IsRegionCode(code) ? code : null;
    }

    /// <summary>A two-letter region code, as the country service and the operating system give them (upper case).</summary>
    public static bool IsRegionCode([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? code) => code is { Length: 2 } && char.IsAsciiLetterUpper(code[0]) && char.IsAsciiLetterUpper(code[1]);
}
