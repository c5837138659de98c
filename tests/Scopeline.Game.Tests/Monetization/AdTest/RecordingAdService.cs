/*
 * Wraps an ad service and keeps a list of text entries for tests to compare. Load and Show add an
 * entry, then pass the inner service a spy in place of the caller's listener; the spy adds its own
 * entry to the same list before it calls the real listener. Closing, ticking and clicks pass
 * through with no entry.
 */
using Scopeline.Platform.Ads;

namespace Scopeline.Game.Tests.MonetizationTests.AdTest;

/// <summary>
/// Passes every call on to the in-window test ad network and writes down each call and each answer in order, so a
/// test can tell an answer given inside the call from one given on a later frame.
/// </summary>
internal sealed class RecordingAdService(TestAdNetworkService inner) : IAdNetworkService
{
    /// <summary>
    /// Grows for the life of the wrapper and is not cleared here, so a test that looks at a later
    /// step must allow for earlier entries.
    /// </summary>
    public List<string> Events { get; } = [];

    public ShownAd? Shown => inner.Shown;

    private void Note(string what) => Events.Add(what);

    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener)
    {
        Note("init " + gameId);
        inner.Initialize(gameId, testMode, listener);
    }

    public void Load(string adUnitId, IAdLoadListener listener)
    {
        // Noted before the call is passed on: if the inner service answers at once, the list reads
        // "load X", "loaded X", and both are there when Load returns.
        Note("load " + adUnitId);
        inner.Load(adUnitId, new LoadSpy(this, listener));
    }

    public void Show(string adUnitId, IAdShowListener listener)
    {
        Note("show " + adUnitId);
        inner.Show(adUnitId, new ShowSpy(this, listener));
    }

    public void CloseShownAd() => inner.CloseShownAd();

    public void Tick(float realSeconds) => inner.Tick(realSeconds);

    private sealed class LoadSpy(RecordingAdService owner, IAdLoadListener target) : IAdLoadListener
    {
        public void OnEngineAdsAdLoaded(string adUnitId)
        {
            owner.Note("loaded " + adUnitId);
            target.OnEngineAdsAdLoaded(adUnitId);
        }

        public void OnEngineAdsFailedToLoad(string adUnitId, AdError error, string message)
        {
            owner.Note("load failed " + adUnitId);
            target.OnEngineAdsFailedToLoad(adUnitId, error, message);
        }
    }

    private sealed class ShowSpy(RecordingAdService owner, IAdShowListener target) : IAdShowListener
    {
        public void OnEngineAdsShowFailure(string adUnitId, AdError error, string message)
        {
            owner.Note("show failed " + adUnitId);
            target.OnEngineAdsShowFailure(adUnitId, error, message);
        }

        public void OnEngineAdsShowStart(string adUnitId)
        {
            owner.Note("started " + adUnitId);
            target.OnEngineAdsShowStart(adUnitId);
        }

        public void OnEngineAdsShowClick(string adUnitId) => target.OnEngineAdsShowClick(adUnitId);

        public void OnEngineAdsShowComplete(string adUnitId, AdShowCompletionState state)
        {
            // The state is part of the entry, so different endings of the same ad unit can be told
            // apart.
            owner.Note("complete " + adUnitId + " " + state);
            target.OnEngineAdsShowComplete(adUnitId, state);
        }
    }
}
