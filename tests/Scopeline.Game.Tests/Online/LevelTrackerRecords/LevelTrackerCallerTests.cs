using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Online;
using Scopeline.Game.Pages;
using Scopeline.Game.Tests.Pages;

namespace Scopeline.Game.Tests.Online.LevelTrackerRecords;

/// <summary>
/// Every record goes to the level that was played, whether it is the newest unlocked one or an older one played
/// again: the saved current level is the unlocked one, and the skip moves it (and the level in play) on before the
/// record is written.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelTrackerCallerTests
{
    private const int Unlocked = 6;

    private static Platform.Documents.DocumentSnapshot Read(Platform.Documents.IDocumentDatabase documents, string path) =>
        documents.GetAsync(path).GetAwaiter().GetResult();

    private static PagesLevel SignedInLevel(int played)
    {
        var level = PagesLevel.Start(level: played, prefs: p =>
        {
            p.SetInt("currentLevel", Unlocked);
            p.SetInt("IsCountryDetected", 1);
        });
        for (var i = 0; i < 600 && FirebaseAuthManager.Instance?.User is null; i++)
        {
            level.World.Step();
            Thread.Sleep(1);
        }
        Assert.NotNull(FirebaseAuthManager.Instance?.User);
        // The level woke before the sign-in finished; loading it again is its first start with a user.
        level.World.Scenes.Load(SceneNames.InGame);
        level.World.Step(2);
        return level;
    }

    [Theory]
    [InlineData(Unlocked, "start", "[LevelTracker] Writing to: users/#", "/classic_levels/level_6")]
    [InlineData(Unlocked, "win", "[LevelTracker] Level 6 (classic) completed in ", "")]
    [InlineData(Unlocked, "fail page", "[LevelTracker] Level 6 (classic) failed.", "")]
    [InlineData(Unlocked, "retry", "[LevelTracker] Level 6 (classic) retried. Retry count: 1", "")]
    [InlineData(Unlocked, "skip from the fail page", "[LevelTracker] Level 6 (classic) marked completed via ad.", "")]
    [InlineData(Unlocked, "skip from the pause page", "[LevelTracker] Level 6 (classic) marked completed via ad.", "")]
    [InlineData(4, "start", "[LevelTracker] Writing to: users/#", "/classic_levels/level_4")]
    [InlineData(4, "win", "[LevelTracker] Level 4 (classic) completed in ", "")]
    [InlineData(4, "fail page", "[LevelTracker] Level 4 (classic) failed.", "")]
    [InlineData(4, "retry", "[LevelTracker] Level 4 (classic) retried. Retry count: 1", "")]
    [InlineData(4, "skip from the fail page", "[LevelTracker] Level 4 (classic) marked completed via ad.", "")]
    [InlineData(4, "skip from the pause page", "[LevelTracker] Level 4 (classic) marked completed via ad.", "")]
    public void Each_caller_records_the_level_that_was_played(int played, string caller, string expectedStart, string expectedEnd)
    {
        using var level = SignedInLevel(played);
        var manager = level.Manager;
        switch (caller)
        {
            case "start":
                // A start before the sign-in finished may have written too (on a loaded machine): any start line counts.
                Assert.Contains(level.Log.Lines, l => l.Text.StartsWith(expectedStart, StringComparison.Ordinal) && l.Text.EndsWith(expectedEnd, StringComparison.Ordinal));
                return;
            case "win":
                level.Win();
                break;
            case "fail page":
                manager.levelFailPage!.SetActive(true);
                level.World.Step();
                break;
            case "retry":
                manager.levelFailPage!.GetComponent<LevelFail>()!.RetryButtonClicked();
                break;
            case "skip from the fail page":
                manager.levelFailPage!.GetComponent<LevelFail>()!.SkipLevelSuccess();
                break;
            case "skip from the pause page":
                manager.pausePage!.GetComponent<Pause>()!.SkipLevelSuccess();
                break;
        }
        for (var i = 0; i < 30; i++) { level.World.Step(); Thread.Sleep(1); }
        Assert.Single(level.Log.Lines, l => l.Text.StartsWith(expectedStart, StringComparison.Ordinal) && l.Text.EndsWith(expectedEnd, StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_shot_marks_the_level_interacted_and_later_shots_leave_it()
    {
        using var level = SignedInLevel(4);
        var documents = ServiceRegistry.For(level.World).Documents;
        var path = "users/" + FirebaseAuthManager.Instance!.User!.UserId + "/classic_levels/level_4";
        for (var i = 0; i < 30; i++) { level.World.Step(); Thread.Sleep(1); }
        var before = Read(documents, path).Fields;
        Assert.Equal(false, before["interacted"]);
        // On a loaded machine the sign-in can finish before the level's first wake, so the reload is then a second
        // start: what counts is that shots add no attempt.
        var startedAttempts = Assert.IsType<long>(before["attempts"]);
        Assert.InRange(startedAttempts, 1L, 2L);

        level.Manager.ReduceBulletCount();
        level.Manager.ReduceBulletCount();
        for (var i = 0; i < 30; i++) { level.World.Step(); Thread.Sleep(1); }
        var fields = Read(documents, path).Fields;
        Assert.Equal(true, fields["interacted"]);
        Assert.Equal(startedAttempts, fields["attempts"]);
    }
}
