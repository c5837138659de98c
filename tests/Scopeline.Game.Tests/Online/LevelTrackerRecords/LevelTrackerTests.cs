/*
 * Calls the level tracker directly and checks the per-level documents, the log and the tracker's
 * own counters. A test signs in through an online world, reports level events in the order a game
 * would, lets the writes settle and then reads the record back. Records are kept by mode and level
 * number, and the mode comes from a static property at the time of the call. Two further tests
 * cover a missing user and a document store that fails.
 */
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Online;
using Scopeline.Game.State;
using Scopeline.Game.Tests.Online.SignIn;
using Scopeline.Platform.Documents;

namespace Scopeline.Game.Tests.Online.LevelTrackerRecords;

[Collection(GameStaticsCollection.Name)]
public sealed class LevelTrackerTests
{
    private const string Classic = Scopeline.Game.Online.LevelTracker.ClassicSub;
    private const string TimeAttack = Scopeline.Game.Online.LevelTracker.TimeAttackSub;

    /// <summary>
    /// Waits for the profile as well as the user, because the tracker refuses to write without a
    /// user and a completion also updates the profile document.
    /// </summary>
    private static OnlineWorld SignedIn()
    {
        var online = OnlineWorld.Create(prefs: p => p.SetInt("IsCountryDetected", 1));
        online.StepUntil(() => online.Auth.ProfileEnsured);
        return online;
    }

    [Fact]
    public void Two_starts_count_two_attempts_and_reset_the_flags_of_the_level()
    {
        using var online = SignedIn();
        var tracker = online.Tracker;
        tracker.OnLevelStarted(7, 2);
        tracker.OnLevelInteracted(7);
        tracker.OnLevelFailed(7);
        online.World.RunFor(1f);
        tracker.OnLevelStarted(7, 3);
        // Writes finish after the calls return, so the world has to settle before the record is
        // read.
        online.Settle();

        var fields = online.Level(Classic, 7).Fields;
        // Attempts adds up across starts, 1 + 1 = 2, while the flags set in between return to
        // false and the gun is that of the last start, 3.
        Assert.Equal(2L, fields["attempts"]);
        Assert.Equal(true, fields["started"]);
        Assert.Equal(false, fields["interacted"]);
        Assert.Equal(false, fields["completed"]);
        Assert.Equal(false, fields["failed"]);
        Assert.Equal(3L, fields["startedWithGun"]);
        Assert.Equal("classic", fields["mode"]);
        Assert.IsType<DocumentTimestamp>(fields["lastStartTime"]);
        // The time of the earlier failure survives the second start, so a start has to merge into
        // the record and not replace it.
        Assert.True(fields.ContainsKey("lastFailedTime"));
        // Four calls were made but two such lines are expected: the starts log this success, the
        // interaction and the failure do not.
        Assert.Equal(2, online.Count("[LevelTracker] Firestore write success for level 7 (classic)"));
        Assert.Equal(2, online.Count("[LevelTracker] Writing to: users/#"));
    }

    [Fact]
    public void A_completion_without_a_shot_leaves_interacted_false_and_refreshes_the_profile_coins()
    {
        using var online = SignedIn();
        online.Tracker.OnLevelStarted(4, 1);
        online.World.RunFor(2.5f);
        // Set before the completion, because the completion is what copies the coin total into the
        // profile document.
        StaticVariables.totalCoins = 321;
        online.Tracker.OnLevelCompleted(4);
        online.Settle();

        var fields = online.Level(Classic, 4).Fields;
        Assert.Equal(false, fields["interacted"]);
        Assert.Equal(true, fields["completed"]);
        // The world ran for 2.5 seconds between start and completion; the range leaves room for
        // the length of a frame.
        Assert.InRange((double)fields["duration"]!, 2.45, 2.6);
        Assert.IsType<DocumentTimestamp>(fields["lastCompletedTime"]);
        Assert.Equal(321L, online.Read(online.ProfilePath).Fields["totalCoins"]);
        Assert.Single(online.Log.Lines, l => l.Text.StartsWith("[LevelTracker] Level 4 (classic) completed in 2.", StringComparison.Ordinal) &&
                                             l.Text.EndsWith(" seconds.", StringComparison.Ordinal));
    }

    [Fact]
    public void Classic_and_time_attack_records_of_one_level_stay_apart()
    {
        using var online = SignedIn();
        ProgressManager.CurrentMode = GameMode.Classic;
        online.Tracker.OnLevelStarted(5, 1);
        // From here on calls go to the other mode's record. The interaction for level 5 must
        // therefore mark the time attack document and leave the classic one untouched.
        ProgressManager.CurrentMode = GameMode.TimeAttack;
        online.Tracker.OnLevelStarted(5, 1);
        online.Tracker.OnLevelInteracted(5);
        online.Settle();

        var classic = online.Level(Classic, 5).Fields;
        var timed = online.Level(TimeAttack, 5).Fields;
        Assert.Equal("classic", classic["mode"]);
        Assert.Equal(false, classic["interacted"]);
        Assert.Equal("time_attack", timed["mode"]);
        Assert.Equal(true, timed["interacted"]);
        Assert.Equal(1L, classic["attempts"]);
        Assert.Equal(1L, timed["attempts"]);
    }

    /// <summary>
    /// Separates two counts. The tracker's own count restarts with each start, so it reads 1 after
    /// both rounds, while the stored value grows by one per retry: 1, then 2.
    /// </summary>
    [Fact]
    public void Each_retry_after_a_failure_adds_one_even_though_the_reload_restarts_the_count()
    {
        using var online = SignedIn();
        var tracker = online.Tracker;
        tracker.OnLevelStarted(9, 1);
        tracker.OnLevelFailed(9);
        tracker.OnLevelRetried(9);
        online.Settle();
        Assert.Equal(true, online.Level(Classic, 9).Fields["failed"]);
        Assert.Equal(1L, online.Level(Classic, 9).Fields["retries"]);

        // The retry reloads the level: its start comes first, then the next failure and retry.
        tracker.OnLevelStarted(9, 1);
        tracker.OnLevelFailed(9);
        tracker.OnLevelRetried(9);
        online.Settle();
        Assert.Equal(2L, online.Level(Classic, 9).Fields["retries"]);
        Assert.Equal(1, tracker.retryCount);
        Assert.Equal(2, online.Count("[LevelTracker] Level 9 (classic) retried. Retry count: 1"));
        Assert.Equal(2, online.Count("[LevelTracker] Level 9 (classic) failed."));
    }

    [Fact]
    public void A_skip_by_video_marks_the_level_completed_via_the_ad()
    {
        using var online = SignedIn();
        online.Tracker.OnLevelStarted(12, 1);
        online.Tracker.OnLevelSkippedViaAd(12);
        online.Settle();

        var fields = online.Level(Classic, 12).Fields;
        Assert.Equal(true, fields["completed"]);
        Assert.Equal(true, fields["completedViaAd"]);
        Assert.Equal("rewarded_skip", fields["adType"]);
        // A skip records a duration like an ordinary completion does, so the start beforehand is
        // part of the scenario.
        Assert.True(fields.ContainsKey("duration"));
        Assert.Equal(1, online.Count("[LevelTracker] Level 12 (classic) marked completed via ad."));
    }

    [Fact]
    public void Writes_before_sign_in_warn_change_nothing_and_count_nothing()
    {
        using var online = OnlineWorld.Create(signIn: new FailingSignIn());
        // Waits for the logged failure, so the calls below meet a sign-in that has ended without a
        // user and not one still running.
        online.StepUntil(() => online.Count("[Firebase] Sign-in failed") > 0);
        var tracker = online.Tracker;
        // These values differ from what a start or a retry would leave, so a call that touched the
        // counters before checking the user would show up below.
        tracker.retryCount = 4;
        tracker.levelStartTime = 1.5f;

        tracker.OnLevelStarted(3, 1);
        tracker.OnLevelInteracted(3);
        tracker.OnLevelCompleted(3);
        tracker.OnLevelFailed(3);
        tracker.OnLevelRetried(3);
        tracker.OnLevelSkippedViaAd(3);
        online.Settle();

        // Six calls, six warnings: every tracker method used here checks for the user itself.
        Assert.Equal(6, online.Log.Lines.Count(l => l is { Level: LogLevel.Warning, Text: "[LevelTracker] Firebase user not ready yet." }));
        Assert.Equal(4, tracker.retryCount);
        Assert.Equal(1.5f, tracker.levelStartTime);
        Assert.Empty(((SqliteDocumentDatabase)online.Services.Documents).ReadAll());
    }

    /// <summary>
    /// The two rows make the store fail in different ways, told apart by the messages "disk gone"
    /// and "disk full". None of the six calls may throw in either case.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Failed_writes_are_logged_where_observed_and_never_reach_the_caller(bool throwAtCall)
    {
        var broken = new BrokenDocuments(throwAtCall);
        using var online = OnlineWorld.Create(documents: broken, prefs: p => p.SetInt("IsCountryDetected", 1));
        online.StepUntil(() => online.Auth.ProfileEnsured);
        var tracker = online.Tracker;

        tracker.OnLevelStarted(2, 1);
        tracker.OnLevelInteracted(2);
        tracker.OnLevelCompleted(2);
        tracker.OnLevelFailed(2);
        tracker.OnLevelRetried(2);
        tracker.OnLevelSkippedViaAd(2);
        online.Settle();

        var cause = throwAtCall ? "IOException: disk gone" : "IOException: disk full";
        // Six calls fail, yet one general failure line and one for the ad completion are expected,
        // so the other failures do not appear under these texts.
        Assert.Equal(1, online.Log.Lines.Count(l => l is { Level: LogLevel.Error } && l.Text == "[LevelTracker] Firestore write FAILED: " + cause));
        Assert.Equal(1, online.Count("[LevelTracker] Firestore write FAILED for ad-completion: " + cause));
        // The failure line and the retry count do not depend on the write: both advance although
        // nothing was stored.
        Assert.Equal(1, online.Count("[LevelTracker] Level 2 (classic) failed."));
        Assert.Equal(1, tracker.retryCount);
    }
}
