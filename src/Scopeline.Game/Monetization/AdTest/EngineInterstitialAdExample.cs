using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Online;
using Scopeline.Platform.Ads;

namespace Scopeline.Game.Monetization.AdTest;

/// <summary>Ad test scene: loads and shows one ad unit with itself as listener; only failures are worth a log line.</summary>
public sealed class EngineInterstitialAdExample : Behaviour, IAdLoadListener, IAdShowListener
{
    public string _androidAdUnitId = "Interstitial_Android";
    public string _iOsAdUnitId = "Interstitial_iOS00";
    public string _adUnitId = "";

    /// <summary>How the last show ended, or null before one has: lets the scene's buttons and checks see a skip.</summary>
    public AdShowCompletionState? lastCompletion;

    private IAdNetworkService Ads => ServiceRegistry.For(World).Ads;

    protected override void Awake() => _adUnitId = OperatingSystem.IsIOS() ? _iOsAdUnitId : _androidAdUnitId;

    public void LoadAd() => Ads.Load(_adUnitId, this);

    public void ShowAd() => Ads.Show(_adUnitId, this);

    public void OnEngineAdsAdLoaded(string adUnitId) { }

    public void OnEngineAdsFailedToLoad(string adUnitId, AdError error, string message) =>
        Log.Info("Error loading Ad Unit: " + adUnitId + " - " + error + " - " + message);

    public void OnEngineAdsShowFailure(string adUnitId, AdError error, string message) =>
        Log.Info("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);

    public void OnEngineAdsShowStart(string adUnitId) { }

    public void OnEngineAdsShowClick(string adUnitId) { }

    public void OnEngineAdsShowComplete(string adUnitId, AdShowCompletionState showCompletionState) =>
        lastCompletion = showCompletionState;
}
