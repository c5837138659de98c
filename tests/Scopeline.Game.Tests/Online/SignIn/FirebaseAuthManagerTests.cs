/*
 * Drives the sign-in manager inside an OnlineWorld and checks three things it leaves behind: the
 * user's profile document, the lines it logs, and its ProfileEnsured flag. Sign-in and document
 * work finish asynchronously, so tests step frames until a condition holds before asserting.
 * Preferences stand for the state of the country lookup, and a seed callback or a shared data
 * folder supplies what an earlier launch would have left. Fakes for sign-in and documents cover
 * the failure paths.
 */
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Online;
using Scopeline.Platform.Documents;
using Scopeline.Platform.Identity;

namespace Scopeline.Game.Tests.Online.SignIn;

/// <summary>
/// The manager and tracker are reached through static Instance properties, so these tests share the
/// collection used for game statics.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FirebaseAuthManagerTests
{
    /// <summary>
    /// Both cases mark the lookup as finished, so they differ only in its result: "FR" must be
    /// stored, while an empty code must leave the field out altogether rather than store an empty
    /// string.
    /// </summary>
    [Theory]
    [InlineData("FR", true)]
    [InlineData("", true)]
    public void A_first_launch_signs_in_and_creates_the_full_profile(string country, bool detected)
    {
        using var online = OnlineWorld.Create(prefs: p =>
        {
            p.SetString("userCountryCode", country);
            p.SetInt("IsCountryDetected", detected ? 1 : 0);
        });
        online.StepUntil(() => online.Auth.ProfileEnsured);

        var user = online.Auth.User!;
        var profile = online.Read(online.ProfilePath);
        Assert.True(profile.Exists);
        Assert.Equal(user.UserId, profile.Fields["userId"]);
        Assert.Equal("", profile.Fields["playerName"]);
        Assert.Equal(0L, profile.Fields["totalCoins"]);
        Assert.Equal(online.DeviceId, profile.Fields["deviceID"]);
        var stamp = Assert.IsType<DocumentTimestamp>(profile.Fields["timestamp"]);
        // The stamp is compared with the clock as a range: up to a minute old, with one second of
        // tolerance ahead.
        Assert.InRange(stamp.ToDateTimeOffset(), DateTimeOffset.UtcNow.AddMinutes(-1), DateTimeOffset.UtcNow.AddSeconds(1));
        if (country.Length > 0) Assert.Equal(country, profile.Fields["countryCode"]);
        else Assert.False(profile.ContainsField("countryCode"));
        Assert.Equal(1, online.Count("[EnsureProfileCreatedIfMissing Firebase] Created new PlayerProfileData (first-time player)."));
        Assert.Equal(1, online.Count("[Firebase] New anonymous user signed in: "));
    }

    /// <summary>
    /// IsCountryDetected is never set here, so the manager has to give up waiting by itself. The
    /// time is measured on the world's clock, from the frame where the user is first seen to the
    /// log line that opens the profile check.
    /// </summary>
    [Fact]
    public void A_country_lookup_that_never_finishes_holds_the_profile_about_three_seconds_then_leaves_the_field_out()
    {
        using var online = OnlineWorld.Create();
        online.StepUntil(() => online.Auth.User is not null);
        var signedInAt = online.World.Time.Time;
        online.StepUntil(() => online.Log.Lines.Any(l => l.Text == "[EnsureProfileCreatedIfMissing]"), maxFrames: 600);
        Assert.InRange(online.World.Time.Time - signedInAt, 2.95f, 3.1f);

        online.StepUntil(() => online.Auth.ProfileEnsured);
        Assert.False(online.Read(online.ProfilePath).ContainsField("countryCode"));
        Assert.Equal(1, online.Count("[Firebase] Waiting for Firebase User..."));
    }

    /// <summary>
    /// The seeded profile lacks only countryCode. With "DE" that one field is added and logged;
    /// with an empty code there is nothing to add, so no update is reported.
    /// </summary>
    [Theory]
    [InlineData("DE", "countryCode")]
    [InlineData("", null)]
    public void An_existing_profile_gains_only_its_missing_fields_and_never_an_empty_country(string country, string? added)
    {
        var oldStamp = new DocumentTimestamp(1_700_000_000, 0);
        using var online = OnlineWorld.Create(
            prefs: p => { p.SetString("userCountryCode", country); p.SetInt("IsCountryDetected", 1); },
            seed: o =>
            {
                // The user has to exist before the seed is written, because the profile path is
                // built from the user's id.
                o.SignInNow();
                o.Services.Documents.SetAsync(o.ProfilePath, new Dictionary<string, object?>
                {
                    ["userId"] = "older-user", ["playerName"] = "Ann", ["totalCoins"] = 55, ["timestamp"] = oldStamp,
                    ["deviceID"] = o.DeviceId,
                }, merge: true).Wait();
            });
        online.StepUntil(() => online.Auth.ProfileEnsured);

        var fields = online.Read(online.ProfilePath).Fields;
        // The stored id differs from the signed-in user's on purpose: a field that is already
        // present is kept even when its value disagrees.
        Assert.Equal("older-user", fields["userId"]);
        Assert.Equal("Ann", fields["playerName"]);
        // The seed wrote the int 55, but the database hands whole numbers back as long, hence 55L.
        Assert.Equal(55L, fields["totalCoins"]);
        Assert.Equal(oldStamp, fields["timestamp"]);
        if (added is null)
        {
            Assert.False(fields.ContainsKey("countryCode"));
            Assert.Equal(0, online.Count("Updating missing fields"));
        }
        else
        {
            Assert.Equal(country, fields["countryCode"]);
            Assert.Equal(1, online.Count("[EnsureProfileCreatedIfMissing] Updating missing fields: countryCode"));
            Assert.Equal(1, online.Count("EnsureProfileCreatedIfMissing [Firebase] Existing player profile updated with missing fields."));
        }
    }

    [Fact]
    public void A_second_launch_reuses_the_user_and_no_id_is_ever_logged_in_the_clear()
    {
        var folder = Path.Combine(Path.GetTempPath(), "scopeline-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            string userId, deviceId;
            // The first world is disposed at the end of this block, before the second opens the
            // same folder, so the two launches never overlap.
            using (var first = OnlineWorld.Create(dataFolder: folder, prefs: p => p.SetInt("IsCountryDetected", 1)))
            {
                first.StepUntil(() => first.Auth.ProfileEnsured);
                userId = first.Auth.User!.UserId;
                deviceId = first.DeviceId;
                first.Tracker.OnLevelStarted(3, 1);
                first.Settle();
                AssertNoIds(first.Log, userId, deviceId);
            }

            using var second = OnlineWorld.Create(dataFolder: folder, prefs: p => p.SetInt("IsCountryDetected", 1));
            // The user is already present before any explicit step, which is why the waiting line
            // must not appear below.
            Assert.Equal(userId, second.Auth.User!.UserId);
            Assert.Equal(deviceId, second.DeviceId);
            Assert.Equal(1, second.Count("[Firebase] Reusing Firebase user: " + IdFingerprint.Of(userId)));
            Assert.Equal(0, second.Count("[Firebase] Waiting for Firebase User..."));
            second.StepUntil(() => second.Auth.ProfileEnsured);
            // The profile from the first launch is already complete, so the second check finds
            // zero fields to add.
            Assert.Equal(1, second.Count("EnsureProfileCreatedIfMissing added all entries == updates.Count0"));
            AssertNoIds(second.Log, userId, deviceId);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_failed_sign_in_is_logged_once_ends_the_wait_and_is_not_retried()
    {
        var signIn = new FailingSignIn();
        using var online = OnlineWorld.Create(signIn: signIn, prefs: p => p.SetInt("IsCountryDetected", 1));
        online.StepUntil(() => online.Count("[Firebase] Sign-in failed: ") > 0);
        // Runs on well past the failure so that a retry would show up as a second attempt or a
        // second log line.
        online.Settle(240);

        Assert.Null(online.Auth.User);
        Assert.Equal(1, signIn.Attempts);
        Assert.Equal(1, online.Count("[Firebase] Sign-in failed: HttpRequestException: network unreachable"));
        Assert.Equal(1, online.Count("[Firebase] Waiting for Firebase User..."));
        Assert.False(online.Auth.ProfileEnsured);
        Assert.Equal(0, online.Count("[EnsureProfileCreatedIfMissing]"));
    }

    /// <summary>
    /// The fake either returns a task that faults or throws at the call itself, and the manager
    /// must handle both in the same way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_database_that_fails_logs_the_read_failure_and_play_goes_on(bool throwAtCall)
    {
        var broken = new BrokenDocuments(throwAtCall);
        using var online = OnlineWorld.Create(documents: broken, prefs: p => p.SetInt("IsCountryDetected", 1));
        bool? reported = null;
        // ProfileEnsured becomes true even though the read failed, so it means the check has
        // ended, not that a profile exists.
        online.StepUntil(() => online.Auth.ProfileEnsured);
        online.Auth.AddEntryToLeaderboard(done => reported = done);
        online.StepUntil(() => reported is not null);

        Assert.False(reported);
        // Two failures are expected, one from the profile check and one from the leaderboard call.
        // The text stops at "disk" so that it fits both "disk full" and "disk gone".
        Assert.Equal(2, online.Count("[EnsureProfileCreatedIfMissing] Failed to get document: IOException: disk"));
    }

    /// <summary>
    /// Adds duplicates in three ways: a bare manager, the whole sign-in setup, and a bare tracker.
    /// After two steps one of each type must remain, and the original manager must still hold the
    /// same user object.
    /// </summary>
    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_keeps_its_user_across_loads()
    {
        using var online = OnlineWorld.Create(prefs: p => p.SetInt("IsCountryDetected", 1));
        online.StepUntil(() => online.Auth.User is not null);
        var first = online.Auth;
        var user = first.User;

        online.World.Build(() => online.World.CreateObject("Later").AddComponent<FirebaseAuthManager>());
        online.World.Build(() => { SignInSetup.AddTo(online.World); return 0; });
        online.World.Build(() => online.World.CreateObject("LaterTracker").AddComponent<LevelTracker>());
        var tracker = online.Tracker;
        online.World.Step(2);

        Assert.Same(first, FirebaseAuthManager.Instance);
        Assert.Same(user, first.User);
        Assert.Single(online.World.FindObjectsOfType<FirebaseAuthManager>());
        Assert.Single(online.World.FindObjectsOfType<LevelTracker>());
        Assert.Same(tracker, LevelTracker.Instance);
    }

    /// <summary>
    /// Searches for each id as a substring of each captured line, so an id embedded in a document
    /// path is caught too.
    /// </summary>
    private static void AssertNoIds(MemoryLogSink log, params string[] ids)
    {
        foreach (var (_, text) in log.Lines)
            foreach (var id in ids)
                Assert.DoesNotContain(id, text);
    }
}
