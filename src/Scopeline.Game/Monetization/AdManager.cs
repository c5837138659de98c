using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Game.Online;
using Scopeline.Platform.Ads;
using Scopeline.Platform.Device;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Monetization;

/// <summary>
/// The one door through which pages show ads and the publisher's popups: page action points, interstitials at
/// level ends (count, delay, countdown, rotation), rewarded videos that pay only when watched to the end, the menu
/// ad, the exit popup on the back key, store links, sharing and toasts. Lives in the start-up scene and is kept,
/// with the canvas of its popups, for the whole run. Ids and unit names come from the settings.
/// </summary>
public sealed partial class AdManager : Behaviour, IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    public enum accountEnum { velmoragames = 0, kestrunegames = 1, tarvexplaygames = 2 }

    public enum GameCategory { simulation = 0, action = 1, racing = 2, hyperCasual = 3, shooting = 4 }

    public enum myPage { menu = 0, upgrade = 1, levelSelection = 2, inGame = 3, levelComplete = 4, levelFail = 5, PrelevelFail = 6 }

    public static AdManager? instance;

    /// <summary>The name the pages use.</summary>
    public static AdManager? Instance => instance;

    /// <summary>IronSource bookkeeping only; nothing is shown through it.</summary>
    public static bool isIronSourceAdLoaded;

    public accountEnum account;
    public GameCategory game_Category = GameCategory.shooting;
    public bool isPotrait;

    public bool _testMode = true;
    public string engineID = "", _iOsGameId = "", _gameId = "";
    public string engineInterstitialAd = "", engineRewardedAd = "", _iOsAdUnitId = "";
    public string _adUnitId = "", _adUnitId2 = "";
    public string ironSourceID = "";
    public string gameLink = "";

    /// <summary>Seconds between two interstitials (game time).</summary>
    public int AdtoAdDelay = 30;

    /// <summary>Seconds left of the running delay (game time).</summary>
    public int admobTimer = 30;

    public bool istimerShowAd = true;

    /// <summary>Seconds from the menu page action to the menu ad (game time).</summary>
    public float menuAdDelay = 1.2f;

    public int showAdFrom_Index;
    public bool isEngineInterstitialAdLoaded, isEngineRewardedAdLoaded, isInitializedIronSource;
    public bool firstSceneOpened;

    public RewardVideoCallback? RewardSuccessEvent;

    public string gameName = "Zorvik Ride";
    public int offlineRewardCoins = 100;
    public int videoRewardCoins = 500;

    public SceneObject? loadingPage, privacyPopup, MenuAd, exitPopUp, ratePopup, sharePopup, moreGamesPopup, freeGiftPopUp,
        internalAdPopup, offlineRewardsPopup, showingAdPopup, updateAppPopup;

    public Image? MenuAdImage, ExitAdImage, MoreGamesImg1, MoreGamesImg2;
    public Sprite? dummyMenuAd, dummyExitAd;
    public Text? showingAdTxt, debugTxt;
    public SceneObject? uiCanvas;

    private PlatformServices Services => ServiceRegistry.For(World);

    private IAdNetworkService AdService => Services.Ads;

    private IDeviceService Device => Services.Device;

    internal static void ResetStatics()
    {
        instance = null;
        isIronSourceAdLoaded = false;
    }

    protected override void Awake()
    {
        if (instance is not null && instance != this && instance.SceneObject)
        {
            World.Destroy(SceneObject);
            return;
        }
        instance = this;
        World.KeepAcrossLoads(SceneObject);
        if (uiCanvas) World.KeepAcrossLoads(uiCanvas!);
        ShippedDocuments.Register(Services.Web);
        ApplySettings(Services.Settings);

        foreach (var popup in new[] { loadingPage, exitPopUp, MenuAd, ratePopup, sharePopup, freeGiftPopUp, moreGamesPopup, internalAdPopup, privacyPopup, offlineRewardsPopup, updateAppPopup })
            popup?.SetActive(false);
        if (World.Prefs.GetInt("firstTime", 0) != 1) privacyPopup?.SetActive(true);
        gameLink = Services.Settings.StoreBaseLink + "store/apps/details?id=" + Uri.EscapeDataString(Services.Settings.PackageId);
        loadingPage?.SetActive(true);
        InitializeEngineAds();
        _adUnitId = engineInterstitialAd;
        _adUnitId2 = engineRewardedAd;
    }

    private void ApplySettings(PublishingSettings settings)
    {
        account = Enum.IsDefined((accountEnum)settings.account) ? (accountEnum)settings.account : account;
        game_Category = Enum.IsDefined((GameCategory)settings.game_Category) ? (GameCategory)settings.game_Category : game_Category;
        isPotrait = settings.isPotrait;
        _testMode = settings.testMode;
        engineID = settings.engineID;
        _iOsGameId = settings.iOsGameId;
        engineInterstitialAd = settings.engineInterstitialAd;
        engineRewardedAd = settings.engineRewardedAd;
        _iOsAdUnitId = settings.iOsAdUnitId;
        ironSourceID = settings.ironSourceID;
    }

    protected override void Start()
    {
        Device.KeepScreenAwake(true);
        gameName = "Scopeline";
        PlayerPrefsSet();
        istimerShowAd = true;
        StartRoutine(DetectCountry());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void PlayerPrefsSet()
    {
        foreach (var key in new[] { GameEnumsData.isFbLike, GameEnumsData.isShare, GameEnumsData.isSubscribe })
            if (!World.Prefs.HasKey(key)) World.Prefs.SetString(key, "false");
    }

    public void InitializeEngineAds()
    {
        _gameId = engineID;
        AdService.Initialize(_gameId, _testMode, this);
    }

    protected override void Update()
    {
        AdService.Tick(World.Time.UnscaledDeltaTime);
        Device.Tick(World.Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// The back key on the main menu: the exit popup, when the configuration shows one and a network is there for
    /// its picture. Every other page takes the key itself to go back a page.
    /// </summary>
    public void OpenExitPopup()
    {
        var reader = XMLReader.instance;
        if (reader is null || reader.ExitAdActive != 1 || !InternetRechability()) return;
        Log.Info("escape");
        // A menu ad still on its way would open the moment the question closes, so that "No" (back to the menu)
        // answered with a full-screen promotion: asking to quit drops it.
        CancelInvoke(nameof(ShowMenuAd));
        exitPopUp?.SetActive(true);
        if (ExitAdImage is not null && ExitAdImage.Sprite is null) ExitAdImage.Sprite = dummyExitAd;
    }

    /// <summary>Whether a network is reachable.</summary>
    public bool InternetRechability()
    {
        bool reachable = Device.IsNetworkReachable;
        Log.Info(reachable ? "network connected_____" : "network not connected_____");
        return reachable;
    }

    private static void LogEvent(string name, string parameter) => FirebaseController.instance?.LogFirebaseEvent(name, parameter, "");
}
