/*
 * Runs the built program as a separate process against a temporary data folder, then checks its
 * log, its printed documents and the SQLite store it leaves behind. The two log patterns link
 * these views: the level numbers and user tag read from standard error are what the stored records
 * must match. One test covers a normal run and a relaunch, one a process killed in the middle of
 * play, and one a store file damaged before it is printed.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Platform.Documents;

namespace Scopeline.Desktop.Tests.Online;

/// <summary>The real program keeps its sign-in and level records in the data folder and prints them on request.</summary>
public sealed partial class TrackerRecordsTests
{
    [GeneratedRegex(@"\[LevelTracker\] Firestore write success for level (\d+) \(classic\)")]
    private static partial Regex StartWritten();

    /// <summary>
    /// The captured tag is '#' and eight hex digits, and it is the same group whether the user is
    /// new or reused, so two launches can be compared by it.
    /// </summary>
    [GeneratedRegex(@"\[Firebase\] (?:New anonymous user signed in|Reusing Firebase user): (#[0-9a-f]{8})")]
    private static partial Regex SignedIn();

    [Fact]
    public void Autoplay_records_the_profile_and_each_level_played_and_a_second_launch_reuses_the_user()
    {
        using var data = new TemporaryFolder();
        // Printing from an empty folder must give no output and must not create the database as a
        // side effect.
        Assert.Equal("", ProgramRun.Start(null, data.Path, "--print-documents").StandardOutput);
        Assert.False(File.Exists(data.File(SqliteDocumentDatabase.DefaultFileName)));

        var play = ProgramRun.Start(null, data.Path, "--headless", "--autoplay", "--seconds", "120");
        Assert.True(play.ExitCode == 0, play.ToString());
        var firstUser = SignedIn().Match(play.StandardError).Groups[1].Value;
        // A level started more than once logs a line each time but has a single record, so repeats
        // are removed before the comparison with the documents.
        var started = StartWritten().Matches(play.StandardError).Select(m => int.Parse(m.Groups[1].Value)).Distinct().ToArray();
        Assert.NotEmpty(started);

        var print = ProgramRun.Start(null, data.Path, "--print-documents");
        Assert.Equal(0, print.ExitCode);
        var documents = print.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // The profile is the one document whose path has two segments, as in "users/u1"; a level's
        // path, such as "users/u1/classic_levels/level_3", has four.
        var profile = Assert.Single(documents, d => d.GetProperty("path").GetString()!.Split('/').Length == 2).GetProperty("fields");
        foreach (var field in new[] { "userId", "playerName", "totalCoins", "timestamp", "deviceID" })
            Assert.True(profile.TryGetProperty(field, out _), field);
        var levels = documents.Where(d => d.GetProperty("path").GetString()!.Contains("/classic_levels/level_")).ToArray();
        // Both sides are sorted because neither order matters. Splitting
        // "users/u1/classic_levels/level_12" at "level_" leaves "12" as the second piece, since
        // "levels/" does not contain the underscore.
        Assert.Equal(started.Order(), levels.Select(d => int.Parse(d.GetProperty("path").GetString()!.Split("level_")[1])).Order());
        foreach (var level in levels.Select(d => d.GetProperty("fields")))
        {
            Assert.Equal("classic", level.GetProperty("mode").GetString());
            Assert.True(level.GetProperty("started").GetBoolean());
            Assert.True(level.GetProperty("attempts").GetInt32() >= 1);
            Assert.True(level.GetProperty("startedWithGun").GetInt32() >= 1);
            Assert.True(level.TryGetProperty("lastStartTime", out _));
        }
        // A duration is asked of at least one level, not of each, unlike the fields checked in the
        // loop.
        Assert.Contains(levels, l => l.GetProperty("fields").TryGetProperty("duration", out _));
        // The ids name the documents but stay out of the log.
        Assert.DoesNotContain(profile.GetProperty("userId").GetString()!, play.StandardError);
        Assert.DoesNotContain(profile.GetProperty("deviceID").GetString()!, play.StandardError);

        var again = ProgramRun.Start(null, data.Path, "--headless", "--seconds", "2");
        Assert.Contains("[Firebase] Reusing Firebase user: " + firstUser, again.StandardError);
    }

    [Fact]
    public void Every_level_record_reported_written_survives_a_killed_process()
    {
        using var data = new TemporaryFolder();
        var dll = Path.Combine(AppContext.BaseDirectory, "scopeline.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--data-dir", data.Path, "--headless", "--autoplay", "--seconds", "900", "--verbose" }) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");

        var reported = new List<int>();
        using (var process = Process.Start(start)!)
        {
            // Standard output is drained in the background; otherwise a full pipe could block the
            // child while this thread reads only standard error.
            _ = process.StandardOutput.ReadToEndAsync();
            // ReadLine blocks for as long as the child lives and stays quiet, so the timer kills
            // it at the limit, which ends the stream and the loop. The catch covers a callback
            // that finds no process left to kill.
            using var watchdog = new Timer(_ => { try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { } },
                null, ProgramRun.Limit, Timeout.InfiniteTimeSpan);
            string? line;
            while ((line = process.StandardError.ReadLine()) is not null)
            {
                var match = StartWritten().Match(line);
                if (!match.Success) continue;
                reported.Add(int.Parse(match.Groups[1].Value));
                // The equality makes this kill happen once. Lines already in the pipe are still
                // read afterwards, so more than six levels may be reported, and each of them must
                // be in the store too.
                if (reported.Count == 6) process.Kill(entireProcessTree: true);
            }
            // The store is opened only after the killed process has gone, so the two never hold
            // the file together.
            process.WaitForExit();
        }
        Assert.True(reported.Count >= 6, "the run ended before six level starts were written");

        using var store = SqliteDocumentDatabase.InFolder(data.Path);
        var stored = store.ReadAll();
        foreach (var level in reported)
        {
            // Matching the end of the path keeps level 1 from also picking up level 11.
            var record = Assert.Single(stored, d => d.Path.EndsWith("/classic_levels/level_" + level, StringComparison.Ordinal));
            Assert.Equal(true, record.Fields["started"]);
            Assert.True((long)record.Fields["attempts"]! >= 1);
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public async Task A_damaged_store_is_reported_in_one_line_and_left_as_it_was(string damage)
    {
        using var data = new TemporaryFolder();
        var file = data.File(SqliteDocumentDatabase.DefaultFileName);
        using (var db = new SqliteDocumentDatabase(file))
        {
            // Forty notes of 300 characters put at least 12,000 characters in the file, so cutting
            // it in half removes real content. The database is disposed before the damage is done.
            for (var i = 0; i < 40; i++)
                await db.SetAsync("users/u1/classic_levels/level_" + i, new Dictionary<string, object?> { ["note"] = new string('x', 300) }, merge: true);
        }
        // Garbage replaces the whole file with bytes running 0, 31, 62 and so on, which is not an
        // SQLite header; truncation keeps the header and loses the later pages.
        if (damage == "garbage") File.WriteAllBytes(file, Enumerable.Range(0, 8192).Select(i => (byte)(i * 31)).ToArray());
        else using (var stream = new FileStream(file, FileMode.Open)) stream.SetLength(stream.Length / 2);
        // Taken after the damage, so the last assertion shows that printing neither repaired nor
        // rewrote the file.
        var before = File.ReadAllBytes(file);

        var print = ProgramRun.Start(null, data.Path, "--print-documents");

        Assert.Equal(1, print.ExitCode);
        Assert.Equal("", print.StandardOutput);
        var line = Assert.Single(print.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("[Documents]"));
        Assert.Contains("is not a readable document store", line);
        // This is how the lines of a .NET stack trace begin.
        Assert.DoesNotContain("   at ", print.StandardError);
        Assert.Equal(before, File.ReadAllBytes(file));
    }
}
