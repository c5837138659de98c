namespace Scopeline.Platform.Ads;

/// <summary>Receives the answer to <see cref="IAdNetworkService.Initialize"/>.</summary>
public interface IAdInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdError error, string message);
}

/// <summary>Receives the answers to <see cref="IAdNetworkService.Load"/>.</summary>
public interface IAdLoadListener
{
    void OnEngineAdsAdLoaded(string adUnitId);

    void OnEngineAdsFailedToLoad(string adUnitId, AdError error, string message);
}

/// <summary>Receives the answers to <see cref="IAdNetworkService.Show"/>.</summary>
public interface IAdShowListener
{
    void OnEngineAdsShowFailure(string adUnitId, AdError error, string message);

    void OnEngineAdsShowStart(string adUnitId);

    void OnEngineAdsShowClick(string adUnitId);

    void OnEngineAdsShowComplete(string adUnitId, AdShowCompletionState showCompletionState);
}

/// <summary>How a shown ad ended.</summary>
public enum AdShowCompletionState
{
    SKIPPED = 0,
    COMPLETED = 1,
    UNKNOWN = 2,
}

/// <summary>Why an ad call failed.</summary>
public enum AdError
{
    NOT_INITIALIZED,
    NO_FILL,
    NOT_READY,
    INTERNAL_ERROR,
    ALREADY_SHOWING,
}
