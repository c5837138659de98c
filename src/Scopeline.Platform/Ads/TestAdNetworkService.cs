using Scopeline.Engine.Diagnostics;

namespace Scopeline.Platform.Ads;

/// <summary>
/// The embedded ad network: test ads shown inside the game's own window. A load succeeds on the next frame (or
/// fails, when the settings say loads fail); a show of a loaded unit puts a full-window test ad on screen that
/// counts down; closing it reports completed only once the countdown has run out, skipped before. One ad at a
/// time; a load is used up by its show.
/// </summary>
public sealed class TestAdNetworkService(float adSeconds = 5f, bool failLoads = false, bool failShows = false) : IAdNetworkService
{
    private readonly Queue<Action> _due = new();
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private IAdShowListener? _showListener;
    private bool _initialized;

    public ShownAd? Shown { get; private set; }

    /// <summary>Makes later loads fail (for tests and for trying the game's behaviour).</summary>
    public bool FailLoads { get; set; } = failLoads;

    /// <summary>Makes later shows fail.</summary>
    public bool FailShows { get; set; } = failShows;

    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener)
    {
        _due.Enqueue(() =>
        {
            if (string.IsNullOrEmpty(gameId))
            {
                listener.OnInitializationFailed(AdError.INTERNAL_ERROR, "no game id");
                return;
            }
            _initialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string adUnitId, IAdLoadListener listener)
    {
        _due.Enqueue(() =>
        {
            if (!_initialized) listener.OnEngineAdsFailedToLoad(adUnitId, AdError.NOT_INITIALIZED, "the ad service is not initialised");
            else if (FailLoads || string.IsNullOrEmpty(adUnitId)) listener.OnEngineAdsFailedToLoad(adUnitId, AdError.NO_FILL, "no test ad to load");
            else
            {
                _loaded.Add(adUnitId);
                listener.OnEngineAdsAdLoaded(adUnitId);
            }
        });
    }

    public void Show(string adUnitId, IAdShowListener listener)
    {
        _due.Enqueue(() =>
        {
            if (Shown is not null) listener.OnEngineAdsShowFailure(adUnitId, AdError.ALREADY_SHOWING, "another ad is on screen");
            else if (FailShows) listener.OnEngineAdsShowFailure(adUnitId, AdError.INTERNAL_ERROR, "test ad show failed");
            else if (!_loaded.Remove(adUnitId)) listener.OnEngineAdsShowFailure(adUnitId, AdError.NOT_READY, "the unit is not loaded");
            else
            {
                Shown = new ShownAd(adUnitId, adSeconds);
                _showListener = listener;
                Log.Info("[TestAds] Showing test ad " + adUnitId);
                listener.OnEngineAdsShowStart(adUnitId);
            }
        });
    }

    public void CloseShownAd()
    {
        if (Shown is not { } ad || _showListener is not { } listener) return;
        Shown = null;
        _showListener = null;
        var state = ad.Finished ? AdShowCompletionState.COMPLETED : AdShowCompletionState.SKIPPED;
        _due.Enqueue(() => listener.OnEngineAdsShowComplete(ad.AdUnitId, state));
    }

    public void Tick(float realSeconds)
    {
        if (Shown is { } ad) ad.Remaining = Math.Max(0f, ad.Remaining - realSeconds);
        // Only the answers queued before this frame: an answer that queues another delivers it next frame.
        for (int n = _due.Count; n > 0; n--) _due.Dequeue()();
    }
}
