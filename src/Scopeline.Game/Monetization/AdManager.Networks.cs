/*
 * Requests the interstitial and rewarded units from the ad service and turns its answers into
 * flags and payouts. A unit's flag goes up when its load is requested, not when the load finishes,
 * and blocks a second request until a show or a failure lowers it. A reward request passes from
 * ShowRewardVideoWithCallback through the rotation in ShowRewardedVideo to the service; the answer
 * returns through OnEngineAdsShowComplete, which pays and then asks for the next video. Answers
 * are matched by unit id, so both ids must be set before the first load.
 */
using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Ads;

namespace Scopeline.Game.Monetization;

/// <summary>The ad manager's side of the ad service: loads, shows, rewarded videos and the service's answers.</summary>
public sealed partial class AdManager
{
    /// <summary>
    /// Refuses as well while the delay between interstitials runs, since istimerShowAd is false
    /// then; a later in-game page action can ask again.
    /// </summary>
    public void LoadEngineInterstitialAd()
    {
        if (isEngineInterstitialAdLoaded || !istimerShowAd)
        {
            Log.Info("Interstitial ad already loaded or not ready: " + _adUnitId);
            return;
        }
        Log.Info("Loading Ad: " + _adUnitId);
        AdService.Load(_adUnitId, this);
        isEngineInterstitialAdLoaded = true;
    }

    public void ShowEngineInterstitialAd()
    {
        Log.Info("Showing Ad: " + _adUnitId);
        AdService.Show(_adUnitId, this);
        // Lowered at the show, not at its completion, so the next in-game page action can request
        // a fresh interstitial.
        isEngineInterstitialAdLoaded = false;
    }

    public void LoadEngineRewardedAd()
    {
        Log.Info("isEngineRewardedAdLoaded : " + isEngineRewardedAdLoaded);
        if (isEngineRewardedAdLoaded)
        {
            Log.Info("Rewarded ad loaded already");
            return;
        }
        Log.Info("Loading rewarded Ad: " + _adUnitId2);
        AdService.Load(_adUnitId2, this);
        isEngineRewardedAdLoaded = true;
    }

    public void ShowEngineRewardedAd()
    {
        // A reward tap with no load standing asks for one, so a video that failed or was closed early does not end rewards for the run.
        if (!isEngineRewardedAdLoaded) LoadEngineRewardedAd();
        Log.Info("Showing rewarded Ad: " + _adUnitId2);
        AdService.Show(_adUnitId2, this);
    }

    /// <summary>Shows a rewarded video; <paramref name="SuccessCallback"/> runs with true only after one watched to the end.</summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        // Stored before the show, so the completion answer finds it. There is one slot: a newer
        // request replaces the callback of an older one.
        RewardSuccessEvent = SuccessCallback;
        ShowRewardedVideo();
    }

    public void ShowRewardedVideo()
    {
        int code = CodeAt(XMLReader.instance?.rewardedAdsOrderData, GameEnumsData.rewardedAdsOrder);
        switch (code)
        {
            case 1:
                Log.Info("Engine ads Priority : " + code);
                ShowEngineRewardedAd();
                break;
            case 2:
                Log.Info("IronSource Priority : " + code);
                break;
            default:
                Log.Info("Admob Priority : " + code);
                break;
        }
        // The cursor moves on at each call, even when the slot showed nothing, and covers three
        // slots: from 2 it goes to 3 and is put back to 0.
        GameEnumsData.rewardedAdsOrder++;
        if (GameEnumsData.rewardedAdsOrder > 2) GameEnumsData.rewardedAdsOrder = 0;
    }

    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        var callback = RewardSuccessEvent;
        if (callback is null) return;
        // Cleared before the call, so a repeated completion cannot pay twice and a callback that
        // asks for another video keeps the one it stores.
        RewardSuccessEvent = null;
        callback(isRewarded);
    }

    public void OnInitializationComplete() => Log.Info("Engine ads initialization complete.");

    public void OnInitializationFailed(AdError error, string message) => Log.Warning($"Engine ads initialization failed: {error} - {message}");

    public void OnEngineAdsAdLoaded(string adUnitId) => Log.Info("Ad Loaded: " + adUnitId);

    public void OnEngineAdsFailedToLoad(string adUnitId, AdError error, string message)
    {
        Log.Warning("Error loading Ad Unit " + adUnitId + ": " + error + " - " + message);
        if (adUnitId == _adUnitId2) isEngineRewardedAdLoaded = false;
        else if (adUnitId == _adUnitId) isEngineInterstitialAdLoaded = false;
    }

    public void OnEngineAdsShowFailure(string adUnitId, AdError error, string message)
    {
        Log.Warning("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);
        // The interstitial needs no branch here because ShowEngineInterstitialAd has already
        // lowered its flag.
        if (adUnitId == _adUnitId2) isEngineRewardedAdLoaded = false;
    }

    public void OnEngineAdsShowStart(string adUnitId) => Log.Info("Ad show started: " + adUnitId);

    public void OnEngineAdsShowClick(string adUnitId) => Log.Info("Ad clicked: " + adUnitId);

    public void OnEngineAdsShowComplete(string adUnitId, AdShowCompletionState showCompletionState)
    {
        bool completed = showCompletionState == AdShowCompletionState.COMPLETED;
        if (adUnitId == _adUnitId2)
        {
            // Must be lowered before the reload below, which returns early while the flag is up.
            isEngineRewardedAdLoaded = false;
            if (completed)
            {
                Log.Info("Engine Ads Rewarded Ad Completed");
                VideoWatchedSuccessfully(true);
            }
            else
            {
                Log.Info("Engine Ads Rewarded Ad skipped: no reward");
            }
            LoadEngineRewardedAd();
        }
        else if (adUnitId == _adUnitId && completed)
        {
            Log.Info("Engine Ads Interstitial Ad Completed");
        }
    }
}
