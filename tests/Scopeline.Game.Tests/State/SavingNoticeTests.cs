/*
 * Starts the game on a SQLite preference store that either works or cannot be written, and counts
 * the player's notice in the log. Each case has a temporary folder and a log sink of its own, set
 * up in the constructor and removed in Dispose. The expected wording is read straight from the
 * language table, so the test follows changes to the text.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Diagnostics;
using Scopeline.Game.Content;
using Scopeline.Game.Localization;
using Scopeline.Platform.Storage;

namespace Scopeline.Game.Tests.State;

/// <summary>A store that cannot be written is told to the player once, in their language, and the game plays on.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SavingNoticeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopeline-tests-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public SavingNoticeTests()
    {
        Directory.CreateDirectory(_folder);
        Log.AddSink(_log);
    }

    /// <summary>
    /// The sink has to go because Log is static and would keep feeding it during later tests. The
    /// test method has already disposed its store by now, so the folder is deleted after that.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false, "en", 0)]
    [InlineData(true, "en", 1)]
    [InlineData(true, "de", 1)]
    public void An_unwritable_store_gives_one_toast_through_the_tables(bool folderInTheWay, string language, int toasts)
    {
        var path = Path.Combine(_folder, SqlitePreferenceStore.DefaultFileName);
        // A directory standing at the database path cannot be opened as a file, which makes the
        // store unwritable on any platform.
        if (folderInTheWay) Directory.CreateDirectory(path);
        using var prefs = new SqlitePreferenceStore(path);
        // Set before the world is created, and still needed when saving fails: the German case
        // passes only if the store keeps the value for this run.
        prefs.SetString(LocalizationManager.PlayerPrefKey, language);
        World.RethrowBehaviourExceptions = true;
        var world = GameBootstrap.CreateWorld(new GameLaunchOptions { Headless = true, Autoplay = true }, prefs);

        // Through the start-up scene into the menu and a level, so the notice outlives scene loads.
        world.RunFor(30f);

        var expected = Table(language)["toast_saving_failed"];
        // An exact count, so a notice repeated on a later scene load fails as surely as a missing
        // one.
        Assert.Equal(toasts, _log.Lines.Count(l => l.Text.Contains(expected, StringComparison.Ordinal)));
        Assert.DoesNotContain(_log.Lines, l => l.Text.Contains("Unhandled", StringComparison.Ordinal));
        Assert.Equal(folderInTheWay, prefs.SavingFailed);
    }

    private static Dictionary<string, string> Table(string language) =>
        LocalizationManager.SimpleJsonToDict(new EmbeddedResourceStore().LoadText("Localization/" + language)!);
}
