/*
 * Runs sign-in, profile creation and one level through the hosted backend against a local server,
 * then inspects the documents and request paths that server recorded. The steps depend on each
 * other: the profile must be ensured before the level starts, and the start must be written before
 * the level is completed.
 */
using Scopeline.Game.State;
using Scopeline.Platform.Device;
using Scopeline.Platform.Documents.Hosted;

namespace Scopeline.Game.Tests.Online.SignIn;

/// <summary>The sign-in manager and the level tracker against the hosted stand-in, whose rules give each user only its own tree.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HostedOwnerRulesTests : IDisposable
{
    private readonly HostedStandInServer _server = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopeline-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The server stops first. A folder that is missing or still in use raises an IOException,
    /// which is swallowed so that cleanup cannot fail the test.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_profile_and_the_level_records_live_under_the_signed_in_user_and_the_service_accepts_every_write()
    {
        Directory.CreateDirectory(_folder);
        var (documents, signIn) = HostedBackend.Open(_folder, new PublishingSettings
        {
            HostedProjectId = HostedStandInServer.Project, HostedApiKey = HostedStandInServer.ApiKey,
            HostedSignInBaseUrl = _server.SignInBase, HostedTokenBaseUrl = _server.TokenBase, HostedDocumentsBaseUrl = _server.DocumentsBase,
        });
        using var online = OnlineWorld.Create(dataFolder: _folder, documents: documents, signIn: signIn,
            prefs: p => { p.SetInt("IsCountryDetected", 1); p.SetString("userCountryCode", "PT"); });
        online.StepUntil(() => online.Auth.ProfileEnsured);
        Assert.Equal("user-1", online.Auth.User!.UserId);
        Assert.Equal(1, online.Count("[EnsureProfileCreatedIfMissing Firebase] Created new PlayerProfileData (first-time player)."));

        var profile = _server.Document("users/user-1");
        Assert.NotNull(profile);
        // The device id stays a field of the profile; it no longer names a document.
        Assert.Equal(online.DeviceId, profile["deviceID"]?["stringValue"]?.GetValue<string>());
        Assert.Equal("PT", profile["countryCode"]?["stringValue"]?.GetValue<string>());

        // Set before completion because finishing the level is what carries the coin total to the
        // profile.
        StaticVariables.totalCoins = 42;
        online.Tracker.OnLevelStarted(3, 1);
        online.StepUntil(() => online.Count("[LevelTracker] Firestore write success for level 3 (classic)") == 1);
        online.Tracker.OnLevelCompleted(3);
        // Integers arrive in the service's JSON as strings, so 42 is compared as "42". The coin
        // total reaching the profile is the signal that the level document can be read.
        online.StepUntil(() => _server.Document("users/user-1")?["totalCoins"]?["integerValue"]?.GetValue<string>() == "42");
        var level = _server.Document("users/user-1/classic_levels/level_3");
        Assert.Equal(true, level?["completed"]?["booleanValue"]?.GetValue<bool>());

        Assert.Equal(0, online.Count("FAILED"));
        Assert.Equal(0, online.Count("Failed to"));
        // Log counts show that no write was reported as failed; this checks the wire itself, where
        // no request path may contain the device id.
        Assert.DoesNotContain(_server.Requests, r => r.Path.Contains(online.DeviceId, StringComparison.Ordinal));
    }
}
