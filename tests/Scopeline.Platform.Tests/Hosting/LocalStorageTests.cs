/*
 * Exercises LocalStorage.Open, which joins the log file and the preferences under one data folder.
 * One test runs two sessions on the same folder and checks what persists; the other puts a file
 * where the folder should be and checks the fallback to preferences that last only for the
 * session.
 */
using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Hosting;
using Scopeline.Platform.Tests.TestSupport;

namespace Scopeline.Platform.Tests.Hosting;

/// <summary>
/// Log is static and shared, so classes in this collection must not run in parallel or they would
/// see each other's lines.
/// </summary>
[Collection("Log")]
public sealed class LocalStorageTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Opening_a_data_folder_logs_to_its_file_and_keeps_preferences_across_runs()
    {
        var dataDir = _folder.File("data");
        using (var storage = LocalStorage.Open(dataDir, logToStandardError: false))
        {
            Assert.True(storage.IsLoggingToFile);
            Assert.True(storage.Preferences.IsPersistent);
            storage.Preferences.SetInt("totalCoins", 42);
            Log.Warning("[Test] inside the run");
        }
        // Written after Dispose, so it must not reach the file: disposing the storage also
        // detaches its log output.
        Log.Warning("[Test] after the run");

        using (var again = LocalStorage.Open(dataDir, logToStandardError: false))
        {
            Assert.Equal(42, again.Preferences.GetInt("totalCoins"));
        }
        // Read after the second session, so this also shows that reopening keeps the earlier
        // lines.
        var log = File.ReadAllText(Path.Combine(dataDir, "logs", "scopeline.log"));
        Assert.Contains(" Warning [Test] inside the run\n", log);
        Assert.DoesNotContain("after the run", log);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_still_gives_a_working_game_and_says_why()
    {
        // A file already holds this name, so a directory of the same name cannot be created.
        File.WriteAllText(_folder.File("taken"), "");
        using var capture = new LogCapture();

        using (var storage = LocalStorage.Open(_folder.File("taken"), logToStandardError: false))
        {
            Assert.False(storage.IsLoggingToFile);
            Assert.False(storage.Preferences.IsPersistent);
            storage.Preferences.SetInt("totalCoins", 5);
            Assert.Equal(5, storage.Preferences.GetInt("totalCoins"));
        }
        Assert.Single(capture.LinesWith("[Storage]"));
        Assert.Single(capture.LinesWith("[Prefs]"));
    }
}
