/*
 * Pins the callback contract of TestAdNetworkService: requests are queued, and their answers reach
 * the listeners on a later Tick. A Recorder turns each callback into a short string, so tests can
 * compare both order and content. The usual path is Initialize, Load, Show, Tick to open the ad,
 * Tick for watching time, CloseShownAd, and one more Tick to deliver the result.
 */
using Scopeline.Platform.Ads;

namespace Scopeline.Platform.Tests.Ads;

public sealed class TestAdNetworkServiceTests
{
    /// <summary>
    /// One object serves as all three listeners and writes to one list, so the order between
    /// different kinds of answer can be checked. Failure messages are left out, which keeps the
    /// tests independent of their wording.
    /// </summary>
    private sealed class Recorder : IAdInitializationListener, IAdLoadListener, IAdShowListener
    {
        public List<string> Calls { get; } = [];
        public void OnInitializationComplete() => Calls.Add("init");
        public void OnInitializationFailed(AdError error, string message) => Calls.Add("init-failed " + error);
        public void OnEngineAdsAdLoaded(string adUnitId) => Calls.Add("loaded " + adUnitId);
        public void OnEngineAdsFailedToLoad(string adUnitId, AdError error, string message) => Calls.Add($"load-failed {adUnitId} {error}");
        public void OnEngineAdsShowFailure(string adUnitId, AdError error, string message) => Calls.Add($"show-failed {adUnitId} {error}");
        public void OnEngineAdsShowStart(string adUnitId) => Calls.Add("start " + adUnitId);
        public void OnEngineAdsShowClick(string adUnitId) => Calls.Add("click " + adUnitId);
        public void OnEngineAdsShowComplete(string adUnitId, AdShowCompletionState state) => Calls.Add($"complete {adUnitId} {state}");
    }

    /// <summary>
    /// The zero-length tick delivers the initialisation answer, so the list already holds "init"
    /// and later checks look at its last entry.
    /// </summary>
    private static (TestAdNetworkService, Recorder) Ready(float seconds = 3f)
    {
        var service = new TestAdNetworkService(seconds);
        var recorder = new Recorder();
        service.Initialize("1234567", testMode: true, recorder);
        service.Tick(0f);
        return (service, recorder);
    }

    [Fact]
    public void Answers_arrive_on_a_later_tick_never_inside_the_call()
    {
        var service = new TestAdNetworkService();
        var recorder = new Recorder();
        service.Initialize("1234567", true, recorder);
        // This load is requested before the initialisation has been answered, yet succeeds: one
        // tick answers both in the order they were asked.
        service.Load("unit", recorder);
        Assert.Empty(recorder.Calls);
        service.Tick(0f);
        Assert.Equal(["init", "loaded unit"], recorder.Calls);
    }

    [Theory]
    [InlineData(2.9f, "SKIPPED")]
    [InlineData(3.0f, "COMPLETED")]
    [InlineData(10f, "COMPLETED")]
    public void Closing_reports_completed_only_after_the_countdown(float watched, string state)
    {
        var (service, recorder) = Ready(3f);
        service.Load("reward", recorder);
        service.Show("reward", recorder);
        // A tick of zero opens the ad without using up any of its countdown.
        service.Tick(0f);
        Assert.Equal("reward", service.Shown?.AdUnitId);
        // The limit is inclusive: with a 3 s countdown, 2.9 s gives SKIPPED and exactly 3.0 s
        // gives COMPLETED.
        service.Tick(watched);
        service.CloseShownAd();
        // Closing clears Shown at once, while the completion callback waits for the next tick.
        Assert.Null(service.Shown);
        service.Tick(0f);
        Assert.Equal("complete reward " + state, recorder.Calls[^1]);
    }

    [Fact]
    public void Shows_fail_when_not_loaded_not_initialised_or_told_to_and_a_load_is_used_up_by_its_show()
    {
        var (service, recorder) = Ready();
        service.Show("unit", recorder);
        service.Tick(0f);
        Assert.Equal("show-failed unit NOT_READY", recorder.Calls[^1]);

        // Load and show can be queued together. The second show below has no load of its own and
        // fails, because the first one used it up.
        service.Load("unit", recorder);
        service.Show("unit", recorder);
        service.Tick(0f);
        service.CloseShownAd();
        service.Tick(0f);
        service.Show("unit", recorder);
        service.Tick(0f);
        Assert.Equal("show-failed unit NOT_READY", recorder.Calls[^1]);

        service.FailLoads = true;
        service.Load("unit", recorder);
        service.Tick(0f);
        Assert.Equal("load-failed unit NO_FILL", recorder.Calls[^1]);

        // Loads must work again here; otherwise the show would fail with NOT_READY and never reach
        // the forced INTERNAL_ERROR.
        service.FailLoads = false;
        service.FailShows = true;
        service.Load("unit", recorder);
        service.Show("unit", recorder);
        service.Tick(0f);
        Assert.Equal("show-failed unit INTERNAL_ERROR", recorder.Calls[^1]);

        // Without Initialize a load is still answered on the tick, with an error, instead of being
        // dropped silently.
        var fresh = new TestAdNetworkService();
        var other = new Recorder();
        fresh.Load("unit", other);
        fresh.Tick(0f);
        Assert.Equal(["load-failed unit NOT_INITIALIZED"], other.Calls);
    }
}
