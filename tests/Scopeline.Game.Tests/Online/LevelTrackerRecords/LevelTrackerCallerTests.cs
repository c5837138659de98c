using Scopeline.Game.Content.Scenes;
using Scopeline.Game.Online;
using Scopeline.Game.Pages;
using Scopeline.Game.Tests.Pages;

namespace Scopeline.Game.Tests.Online.LevelTrackerRecords;

/// <summary>The level numbers the level controller and the pages hand the tracker, with the saved current level at 6.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelTrackerCallerTests
{
    private const int Current = 6;

    private static Platform.Documents.DocumentSnapshot Read(Platform.Documents.IDocumentDatabase documents, string path) =>
        documents.GetAsync(path).GetAwaiter().GetResult();

    private static PagesLevel SignedInLevel()
    {
        var level = PagesLevel.Start(level: 4, prefs: p =>
        {
            p.SetInt("currentLevel", Current);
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
    [InlineData("start", "/classic_levels/level_6")]
    [InlineData("win", "[LevelTracker] Level 6 (classic) completed in ")]
    [InlineData("fail page", "[LevelTracker] Level 7 (classic) failed.")]
    [InlineData("retry", "[LevelTracker] Level 7 (classic) retried. Retry count: 1")]
    [InlineData("skip from the fail page", "[LevelTracker] Level 7 (classic) marked completed via ad.")]
    [InlineData("skip from the pause page", "[LevelTracker] Level 6 (classic) marked completed via ad.")]
    public void Each_caller_passes_the_level_number_of_its_moment(string caller, string expected)
    {
        using var level = SignedInLevel();
        var manager = level.Manager;
        switch (caller)
        {
            case "start":
                Assert.Contains(level.Log.Lines, l => l.Text.StartsWith("[LevelTracker] Writing to: users/#", StringComparison.Ordinal) && l.Text.EndsWith(expected, StringComparison.Ordinal));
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
        Assert.Single(level.Log.Lines, l => l.Text.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_shot_marks_the_level_interacted_and_later_shots_leave_it()
    {
        using var level = SignedInLevel();
        var documents = ServiceRegistry.For(level.World).Documents;
        var path = "users/" + FirebaseAuthManager.Instance!.User!.UserId + "/classic_levels/level_6";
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
