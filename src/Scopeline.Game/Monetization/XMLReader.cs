/*
 * Runs the launch chain for remote ad settings as coroutines: the menu-ad document is fetched and
 * read, its picture downloads are started, then the configuration document is fetched and read,
 * and three seconds later control passes to the ad manager. The second document waits for the
 * first request to end, but not for the pictures. A document that fails or does not load leaves
 * its fields untouched and the chain goes on, so a failed download does not stop the hand-over.
 * The values land in public fields, reachable through the static instance.
 */
using System.Collections;
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.Online;
using Scopeline.Platform.Web;

namespace Scopeline.Game.Monetization;

/// <summary>
/// Fetches the two remote ad documents at every launch (the menu-ad document and the configuration document),
/// keeps their values for the run, downloads the promotion pictures, and drives the start-up scene's hand-over.
/// Nothing is stored: each launch starts from the defaults (switches 0, texts empty, lists absent).
/// </summary>
public sealed class XMLReader : Behaviour
{
    /// <summary>
    /// Set in Awake, so a reader that wakes later replaces an earlier one, and emptied by
    /// ResetStatics.
    /// </summary>
    public static XMLReader? instance;

    /// <summary>Longest gap between interstitials taken from the configuration (seconds).</summary>
    public const int MaxAdDelaySeconds = 3600;

    /// <summary>Link of the configuration document (authored from the settings).</summary>
    public string XMLLink = "";

    /// <summary>Link of the menu-ad document; set by <see cref="AdManager.GetGameCategory"/>.</summary>
    public string menuAdXMLLink = "";

    /// <summary>
    /// May be assigned beforehand; otherwise Start takes the ad manager's static instance. It can
    /// remain null, so code here must keep checking for that before using it.
    /// </summary>
    public AdManager? admanager;

    /// <summary>
    /// Switches held as whole numbers. CheckForMenuScene compares MenuAdActive with exactly 1, so a
    /// value of 2 counts as off there.
    /// </summary>
    public int MenuAdActive, ExitAdActive, AdsActive, AppOpenAdActive, bannerAdsActive, moreGamesIconsActive, internalAdsActive;

    public string RateLevelNum = "", ShareLevelNum = "";
    /// <summary>
    /// Parsed from the same attributes as the level texts above. CheckRateSharePopUp works from
    /// these lists, so changing a text alone does not move a popup.
    /// </summary>
    public List<float>? RateData, ShareData;
    public string RateDescriptionText = "", ShareDescriptionText = "";

    public string AdsOrderValue = "", RewardedAdsOrderValue = "", internalAdsOrderValue = "";
    public List<float>? adsOrderData, rewardedAdsOrderData;
    public List<int>? internalAdsOrderData;

    public string privacyPolicy = "";

    /// <summary>Level ends before interstitials start, as text; the ad manager converts it.</summary>
    public string showAdFromIndex = "";

    public string MenuAdImageUrl = "", MenuAdImageLink = "", ExitAdImageUrl = "", ExitAdImageLink = "";
    public string MoreGamesImgUrl1 = "", MoreGamesImgUrl2 = "", MoreGamesImgLink1 = "", MoreGamesImgLink2 = "";
    public string moreGamesIconUrl_1 = "", moreGamesIconLink_1 = "", moreGamesIconUrl_2 = "", moreGamesIconLink_2 = "";

    /// <summary>
    /// These two pictures are kept here as sprites, while the other four go straight onto the ad
    /// manager's images. Null means not arrived or failed.
    /// </summary>
    public Sprite? moreGamesIcon1Sprite, moreGamescon2Sprite;

    /// <summary>The two document requests (null until sent).</summary>
    public WebRequest? wwwMenuAdXml, www;

    private IWebRequestService Web => ServiceRegistry.For(World).Web;

    internal static void ResetStatics() => instance = null;

    protected override void Awake()
    {
        instance = this;
        // An empty link is logged but stops nothing: the configuration request is still sent
        // later.
        if (XMLLink.Length == 0) Log.Error("please give xml link in xml reader in inspector");
    }

    protected override void Start()
    {
        admanager ??= AdManager.instance;
        StartRoutine(DownloadMenuAdXmlFromServer());
    }

    public IEnumerator DownloadMenuAdXmlFromServer()
    {
        // Must come before the request, because it sets menuAdXMLLink, which the next line reads.
        // Without an ad manager the link keeps the value it had.
        admanager?.GetGameCategory();
        wwwMenuAdXml = Web.GetText(menuAdXMLLink);
        yield return wwwMenuAdXml;
        // Reached whether the request succeeded or failed; the success test is inside the method,
        // so the configuration download below starts in both cases.
        GetMenuAdData();
        StartRoutine(DownloadXmlFromServer());
    }

    public void GetMenuAdData()
    {
        Log.Info("GetXMLData");
        // The pattern covers both a request never sent and one that failed. Leaving here also
        // means that no picture download starts.
        if (wwwMenuAdXml is not { Succeeded: true }) return;
        var document = AdConfigXml.Load(wwwMenuAdXml.Text, "menu-ad document");
        if (document is null) return;

        var menuAd = AdConfigXml.Find(document, "MenuAdXML/MenuAd");
        // A missing attribute becomes an empty string, and the picture routine is started even
        // then. Picture judges by the request's result, not by the address.
        MenuAdImageUrl = AdConfigXml.Attribute(menuAd, "MenuAdImageurl") ?? "";
        MenuAdImageLink = AdConfigXml.Attribute(menuAd, "MenuAdImgLink") ?? "";
        StartRoutine(downLoadMenuAdImg(MenuAdImageUrl));

        var exitAd = AdConfigXml.Find(document, "MenuAdXML/ExitAd");
        ExitAdImageUrl = AdConfigXml.Attribute(exitAd, "ExitAdImgUrl") ?? "";
        ExitAdImageLink = AdConfigXml.Attribute(exitAd, "ExitAdImgLink") ?? "";
        StartRoutine(downLoadExitAdImg(ExitAdImageUrl));

        var moreGames = AdConfigXml.Find(document, "MenuAdXML/MoreGames");
        MoreGamesImgUrl1 = AdConfigXml.Attribute(moreGames, "MoreGamesImageUrl1") ?? "";
        MoreGamesImgUrl2 = AdConfigXml.Attribute(moreGames, "MoreGamesImageUrl2") ?? "";
        MoreGamesImgLink1 = AdConfigXml.Attribute(moreGames, "MoreGamesImageLink1") ?? "";
        MoreGamesImgLink2 = AdConfigXml.Attribute(moreGames, "MoreGamesImageLink2") ?? "";
        StartRoutine(downLoad_MoreGames1_Img(MoreGamesImgUrl1));
        StartRoutine(downLoad_MoreGames2_Img(MoreGamesImgUrl2));

        var icon1 = AdConfigXml.Find(document, "MenuAdXML/MoreGamesIcon_1");
        moreGamesIconUrl_1 = AdConfigXml.Attribute(icon1, "MoreGamesIcon_1_Url") ?? "";
        moreGamesIconLink_1 = AdConfigXml.Attribute(icon1, "MoreGamesIcon_1_Link") ?? "";
        StartRoutine(download_MoreGamesIcon_1(moreGamesIconUrl_1));

        var icon2 = AdConfigXml.Find(document, "MenuAdXML/MoreGamesIcon_2");
        moreGamesIconUrl_2 = AdConfigXml.Attribute(icon2, "MoreGamesIcon_2_Url") ?? "";
        moreGamesIconLink_2 = AdConfigXml.Attribute(icon2, "MoreGamesIcon_2_Link") ?? "";
        StartRoutine(download_MoreGamesIcon_2(moreGamesIconUrl_2));
    }

    public IEnumerator DownloadXmlFromServer()
    {
        Log.Info("Download XML from server_____________");
        www = Web.GetText(XMLLink);
        yield return www;
        GetXmlData();
    }

    public void GetXmlData()
    {
        Log.Info("GetXMLData");
        var document = www is { Succeeded: true } ? AdConfigXml.Load(www.Text, "ad configuration") : null;
        if (www is { Succeeded: false }) Log.Warning("[XMLReader] The ad configuration did not arrive: " + www.Error);
        if (document is not null) ReadConfiguration(document);
        // Scheduled outside the success test, so the start-up scene moves on without a
        // configuration too. The pictures started earlier can still arrive during these three
        // seconds.
        Invoke(nameof(CheckForMenuScene), 3f);
    }

    /// <summary>
    /// Copies a loaded document into the fields. A switch whose row gives no number keeps its
    /// present value, whereas a text whose attribute is missing is overwritten with an empty
    /// string. A partial document therefore clears texts but leaves switches alone.
    /// </summary>
    private void ReadConfiguration(System.Xml.Linq.XDocument document)
    {
        var ids = AdConfigXml.Find(document, "VelmoraGames/AdId_Details");
        MenuAdActive = AdConfigXml.Integer(ids, "MenuAdActive") ?? MenuAdActive;
        ExitAdActive = AdConfigXml.Integer(ids, "ExitAdActive") ?? ExitAdActive;
        AdsActive = AdConfigXml.Integer(ids, "AdsActive") ?? AdsActive;
        AppOpenAdActive = AdConfigXml.Integer(ids, "AppOpenAdActive") ?? AppOpenAdActive;
        bannerAdsActive = AdConfigXml.Integer(ids, "BannerAdsActive") ?? bannerAdsActive;
        moreGamesIconsActive = AdConfigXml.Integer(ids, "MoreGameIconsActive") ?? moreGamesIconsActive;
        internalAdsActive = AdConfigXml.Integer(ids, "internalAdsActive") ?? internalAdsActive;
        Log.Info("AppOpenAdActive : " + AppOpenAdActive);
        // A gap outside 0 to an hour is no schedule: a negative one would show an ad at every level end, a huge one never.
        var delay = AdConfigXml.Integer(ids, "adDelay");
        // Both ends are allowed: 0 and 3600 pass, while -1 and 3601 are logged and dropped. A null
        // delay matches neither comparison and then fails the int pattern below, so an absent row
        // changes nothing and logs nothing here.
        if (delay is < 0 or > MaxAdDelaySeconds)
        {
            Log.Warning($"[XMLReader] Row \"adDelay\" is outside 0 to {MaxAdDelaySeconds} seconds; it keeps its default.");
        }
        else if (delay is int seconds && admanager is not null)
        {
            // The gap and the timer are set together, so they hold the same number once the
            // configuration is read.
            admanager.AdtoAdDelay = seconds;
            admanager.admobTimer = seconds;
        }

        var rate = AdConfigXml.Find(document, "VelmoraGames/RateUs");
        RateLevelNum = AdConfigXml.Attribute(rate, "RateLevelNum") ?? "";
        RateData = AdConfigXml.FloatList(rate, "RateLevelNum");
        RateDescriptionText = AdConfigXml.Attribute(rate, "RateDescription") ?? "";

        var order = AdConfigXml.Find(document, "VelmoraGames/AdsOrder");
        AdsOrderValue = AdConfigXml.Attribute(order, "AdsOrderValue") ?? "";
        adsOrderData = AdConfigXml.FloatList(order, "AdsOrderValue");

        var rewarded = AdConfigXml.Find(document, "VelmoraGames/RewardedAdsOrder");
        RewardedAdsOrderValue = AdConfigXml.Attribute(rewarded, "RewardedAdsOrderValue") ?? "";
        rewardedAdsOrderData = AdConfigXml.FloatList(rewarded, "RewardedAdsOrderValue");

        var house = AdConfigXml.Find(document, "VelmoraGames/InternalAdsOrder");
        internalAdsOrderValue = AdConfigXml.Attribute(house, "InternalAdsOrderValue") ?? "";
        internalAdsOrderData = AdConfigXml.IntList(house, "InternalAdsOrderValue");

        privacyPolicy = AdConfigXml.Attribute(AdConfigXml.Find(document, "VelmoraGames/PrivacyPolicy"), "privacyPolicy") ?? "";

        var share = AdConfigXml.Find(document, "VelmoraGames/ShareUs");
        ShareLevelNum = AdConfigXml.Attribute(share, "ShareLevelNum") ?? "";
        ShareData = AdConfigXml.FloatList(share, "ShareLevelNum");
        ShareDescriptionText = AdConfigXml.Attribute(share, "ShareDescription") ?? "";

        showAdFromIndex = AdConfigXml.Attribute(AdConfigXml.Find(document, "VelmoraGames/ShowAdFrom"), "showAdFromIndex") ?? "";
    }

    public void CheckForMenuScene()
    {
        if (MenuAdActive == 1)
        {
            Log.Info("check menu ad after 1 sec when xml loaded");
            // Invoked by name on the ad manager, not on this object, so CheckMenuAd must remain a
            // method of AdManager.
            admanager?.Invoke(nameof(AdManager.CheckMenuAd), 1f);
        }
        else
        {
            Log.Info("menu ad active is 0__go direct to next scene" + MenuAdActive);
            admanager?.OpenMenuScene();
        }
    }

    /// <summary>Asks for the rate and share popups when <paramref name="levelNumber"/> is one of the first three entries of their lists.</summary>
    public void CheckRateSharePopUp(int levelNumber)
    {
        // Without an ad manager, or when it reports no connection, neither popup is asked for.
        if (admanager is null || !admanager.InternetRechability()) return;
        // The two tests are independent: a level found in both lists schedules both popups for the
        // same moment, one second from now.
        if (InFirstThree(RateData, levelNumber)) admanager.Invoke(nameof(AdManager.ShowRatePopup), 1f);
        if (InFirstThree(ShareData, levelNumber)) admanager.Invoke(nameof(AdManager.ShowSharePopup), 1f);
    }

    // Absent or short lists ask for nothing: only the entries that are there can match.
    private static bool InFirstThree(List<float>? list, int level)
    {
        if (list is null) return false;
        // With the list 3, 8, 15, 30, level 8 matches at index 1, but level 30 does not, since
        // index 3 is never reached. The level is compared as a float for exact equality, so an
        // entry of 3.5 matches no level.
        for (int i = 0; i < Math.Min(3, list.Count); i++)
            if (list[i] == level) return true;
        return false;
    }

    public IEnumerator downLoadMenuAdImg(string url)
    {
        Log.Warning("download menu ad image____________");
        // The method has no yield of its own, so the warning is logged at the call and Picture's
        // enumerator is handed back. The image is looked up when the picture arrives, and a
        // missing one is skipped.
        return Picture(url, sprite => { if (admanager?.MenuAdImage is { } image) image.Sprite = sprite; });
    }

    public IEnumerator downLoadExitAdImg(string url)
    {
        Log.Warning("download Exit ad image____________");
        return Picture(url, sprite => { if (admanager?.ExitAdImage is { } image) image.Sprite = sprite; });
    }

    public IEnumerator downLoad_MoreGames1_Img(string url) =>
        Picture(url, sprite => { if (admanager?.MoreGamesImg1 is { } image) image.Sprite = sprite; });

    public IEnumerator downLoad_MoreGames2_Img(string url) =>
        Picture(url, sprite => { if (admanager?.MoreGamesImg2 is { } image) image.Sprite = sprite; });

    public IEnumerator download_MoreGamesIcon_1(string url) => Picture(url, sprite => moreGamesIcon1Sprite = sprite);

    public IEnumerator download_MoreGamesIcon_2(string url) => Picture(url, sprite => moreGamescon2Sprite = sprite);

    // A picture that fails or does not decode sets nothing, so the fall-back shows and the start-up waits as for one not yet arrived.
    private IEnumerator Picture(string url, Action<Sprite> assign)
    {
        var request = Web.GetPicture(url);
        yield return request;
        // Tests the decoded picture itself, so assign never receives a null and whatever was shown
        // before stays in place.
        if (request.Picture is not { } picture)
        {
            Log.Warning("[XMLReader] Promotion picture not set: " + request.Error);
            yield break;
        }
        // The sprite is named after the file: an address ending in spring.png gives
        // "promo:spring".
        assign(new Sprite("promo:" + Path.GetFileNameWithoutExtension(url), picture.Width, picture.Height, picture.Rgba));
    }
}
