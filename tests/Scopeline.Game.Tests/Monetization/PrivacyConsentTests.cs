/*
 * Plays the first-run privacy question through simulated button presses, then looks for traces in
 * the data folder, the log, the analytics and the document store. Both tests start a world without
 * consent, let time pass with Run and answer through Press. Run mixes game steps with short real
 * pauses, because sign-in and storage answer on other threads. xUnit creates a new instance for
 * each test, so the constructor and Dispose give each one its own folder, log sink and services.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.UI;
using Scopeline.Game.Monetization;
using Scopeline.Game.Online;
using Scopeline.Platform.Documents;
using Scopeline.Platform.Identity;
using Scopeline.Platform.Services;

namespace Scopeline.Game.Tests.MonetizationTests;

/// <summary>
/// A first start over a real data folder: until Accept nothing names the player or the installation, so a player
/// who declines leaves no id, no sign-in, no profile and no analytics behind; Accept starts them all.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PrivacyConsentTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopeline-tests-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    private readonly PlatformServices _services;

    public PrivacyConsentTests()
    {
        // The sink is added before the services open, so lines logged while they open are captured
        // as well.
        Directory.CreateDirectory(_folder);
        Log.AddSink(_log);
        _services = PlatformServices.OpenLocal(_folder);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        // The services go first, since files they hold open could block the deletion. A folder
        // that still cannot be removed is left behind without failing the test.
        _services.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Finds the first active button of that name and clicks its screen point. Down and up are fed
    /// in separate steps, so the game sees a press in one frame and a release in a later one.
    /// </summary>
    private static void Press(World world, string name)
    {
        var button = world.FindObjectsOfType<Button>().First(b => b.Name == name && b.SceneObject.ActiveInHierarchy);
        world.Step();
        var point = UiEventSystem.ScreenPointOf(button.SceneObject.RectTransform!);
        world.Input.FeedPointerMove(point);
        world.Input.FeedPointerDown(point);
        world.Step();
        world.Input.FeedPointerUp(point);
        world.Step();
    }

    /// <summary>Runs game time with pauses so answers of other threads (sign-in, database) can arrive.</summary>
    private static void Run(World world, float seconds)
    {
        // Sixty steps make one second, with a pause on each tenth: 5 s is 300 steps and 30 pauses.
        for (var i = 0; i < (int)(seconds * 60); i++)
        {
            world.Step();
            if (i % 10 == 0) Thread.Sleep(1);
        }
    }

    private bool InFolder(string name) => File.Exists(Path.Combine(_folder, name));

    /// <summary>
    /// The profile path is built from the user id, so without a signed-in user the answer is false
    /// and the database is not asked.
    /// </summary>
    private async Task<bool> ProfileStored()
    {
        var user = _services.SignIn.CurrentUser;
        return user is not null && (await _services.Documents.GetAsync(FirebaseAuthManager.ProfilePath(user.UserId))).Exists;
    }

    [Fact]
    public async Task Declining_leaves_no_id_no_sign_in_no_profile_and_no_event()
    {
        var world = StartupWorld.Start(_services, accepted: false);
        // Longer than the profile's wait for the country, and a document opened from the question.
        Run(world, 5f);
        Press(world, "PrivacyLink");
        Run(world, 1f);
        // Back leaves the opened document and returns to the question, where Decline and its
        // confirming Yes are pressed.
        world.Input.FeedKeyTap(Engine.Input.Key.Back);
        Run(world, 0.5f);
        Press(world, "Decline");
        Press(world, "Yes");
        Run(world, 1f);

        Assert.True(((Platform.Device.LocalDeviceService)_services.Device).QuitRequested);
        Assert.Null(FirebaseAuthManager.Instance!.User);
        Assert.Null(_services.SignIn.CurrentUser);
        Assert.False(InFolder("device-id"), "an installation id was made");
        Assert.False(InFolder(LocalAnonymousSignIn.FileName), "a user was signed in");
        Assert.False(InFolder(SqliteDocumentDatabase.DefaultFileName), "a document was written");
        Assert.Empty(((LocalAnalyticsService)_services.Analytics).ReadAll());
        Assert.DoesNotContain(_log.Lines, l => l.Text.StartsWith("[Firebase] New anonymous user signed in", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Lines, l => l.Text.StartsWith("[AutoCountryDetect]", StringComparison.Ordinal));
        Assert.False(await ProfileStored());
    }

    [Fact]
    public async Task Accepting_signs_in_and_writes_the_profile_with_the_installation_id()
    {
        var world = StartupWorld.Start(_services, accepted: false);
        Run(world, 4f);
        Assert.False(await ProfileStored());
        Press(world, "Accept");
        // The limit is real time, not game time, because the answers come from other threads; it
        // ends the loop if no profile ever appears.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!await ProfileStored() && DateTime.UtcNow < until) Run(world, 0.5f);

        Assert.True(await ProfileStored(), "no profile after Accept");
        Assert.True(InFolder("device-id"));
        var profile = await _services.Documents.GetAsync(FirebaseAuthManager.ProfilePath(_services.SignIn.CurrentUser!.UserId));
        Assert.Equal(_services.Device.DeviceId, profile.Fields["deviceID"]);
        Assert.Contains("PrivacyPolicy_AcceptClick", ((LocalAnalyticsService)_services.Analytics).ReadAll().Select(e => e.Name));
    }
}
