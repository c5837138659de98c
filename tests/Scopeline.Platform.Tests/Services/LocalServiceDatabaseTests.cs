/*
 * Exercises the SQLite file behind the local analytics and crash-report services. Tests write
 * through the services over a LocalServiceDatabase in a temporary folder, and several dispose it
 * and open a second one on the same path, because only that shows what reached the file.
 * SteppedTime supplies the event times where they matter and lets history age without waiting. The
 * two failure tests start a LogCapture before opening the database and expect a single
 * "[Analytics]" line although two events are logged.
 */
using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Services;
using Scopeline.Platform.Tests.TestSupport;

namespace Scopeline.Platform.Tests.Services;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which keeps their log lines out of
/// each other's counts.
/// </summary>
[Collection("Log")]
public sealed class LocalServiceDatabaseTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 12, 23, 17, 0, 0, TimeSpan.Zero);
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Events_come_back_from_the_reopened_file_in_call_order_with_their_time_and_mode()
    {
        // The repeated event must come back as two rows, and the trailing space and the empty
        // strings must return unchanged.
        var sent = new AnalyticsEvent[]
        {
            new("LC_NextBtnClicked", "LC", "", "Classic"),
            new("ExtraBullet_BtnClick ", "XB", "", "TimeAttack"),
            new("Firebase_Init_Error", "", "", ""),
            new("Language_zh-hans", "Menu", "", "Classic"),
            new("LC_NextBtnClicked", "LC", "", "Classic"),
        };
        var time = new SteppedTime(Start);
        using (var database = LocalServiceDatabase.InFolder(_folder.Path))
        {
            var analytics = new LocalAnalyticsService(database, time);
            foreach (var e in sent)
            {
                analytics.LogEvent(e);
                // 1,234,567 ticks are 0.1234567 s, which uses all seven decimals of a DateTime.
                // The third event is thus expected at Start plus 0.2469134 s, and a store that
                // rounded to milliseconds would fail.
                time.Advance(TimeSpan.FromTicks(1234567));
            }
        }

        using var reopened = LocalServiceDatabase.InFolder(_folder.Path);
        // This service gets no clock, so the times compared below can only come from the stored
        // rows.
        var read = new LocalAnalyticsService(reopened).ReadAll();
        Assert.Equal(Path.Combine(_folder.Path, "analytics.db"), reopened.FilePath);
        Assert.Equal(sent, read.Select(r => new AnalyticsEvent(r.Name, r.ParameterName, r.ParameterValue, r.Mode)));
        Assert.Equal(sent.Select((_, i) => Start.UtcDateTime.AddTicks(1234567L * i)), read.Select(r => r.TimeUtc));
        Assert.All(read, r => Assert.Equal(DateTimeKind.Utc, r.TimeUtc.Kind));
        Assert.Equal(read.Select(r => r.Sequence).Order(), read.Select(r => r.Sequence));
    }

    [Fact]
    public void Collection_switches_are_on_until_switched_off_and_hold_across_runs()
    {
        using (var database = LocalServiceDatabase.InFolder(_folder.Path))
        {
            var analytics = new LocalAnalyticsService(database);
            var crashes = new LocalCrashReportingService(database);
            Assert.True(analytics.IsCollectionEnabled);
            Assert.True(crashes.IsCollectionEnabled);
            analytics.LogEvent(new("kept", "T", "", "Classic"));
            analytics.SetAnalyticsCollectionEnabled(false);
            crashes.SetCrashlyticsCollectionEnabled(false);
            analytics.LogEvent(new("dropped", "T", "", "Classic"));
        }

        using (var database = LocalServiceDatabase.InFolder(_folder.Path))
        {
            var analytics = new LocalAnalyticsService(database);
            var crashes = new LocalCrashReportingService(database);
            Assert.False(analytics.IsCollectionEnabled);
            Assert.False(crashes.IsCollectionEnabled);
            // The switch read back from the file must stop this event, although this run has not
            // set it yet.
            analytics.LogEvent(new("dropped again", "T", "", "Classic"));
            analytics.SetAnalyticsCollectionEnabled(true);
            crashes.SetCrashlyticsCollectionEnabled(true);
            analytics.LogEvent(new("after switching on", "T", "", "Classic"));
            // Four events were logged over the two runs. The two logged while collection was off
            // are dropped, not held back until it is on again.
            Assert.Equal(["kept", "after switching on"], analytics.ReadAll().Select(e => e.Name));
        }

        using var last = LocalServiceDatabase.InFolder(_folder.Path);
        Assert.True(new LocalCrashReportingService(last).IsCollectionEnabled);
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_set_aside_once_and_events_go_on()
    {
        var file = Path.Combine(_folder.Path, LocalServiceDatabase.DefaultFileName);
        // The bytes run 0, 37, 74, 111 and so on modulo 256, so the file does not begin with the
        // SQLite header.
        File.WriteAllBytes(file, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
        using var capture = new LogCapture();

        using (var database = new LocalServiceDatabase(file))
        {
            var analytics = new LocalAnalyticsService(database);
            analytics.LogEvent(new("LF_RetryBtnClick", "LF", "", "Classic"));
            analytics.LogEvent(new("LF_HomeBtnClicked", "LF", "", "Classic"));
            // The first event is listed too, so the write that meets the damaged file is not lost.
            Assert.Equal(["LF_RetryBtnClick", "LF_HomeBtnClicked"], analytics.ReadAll().Select(e => e.Name));
        }
        var line = Assert.Single(capture.LinesWith("[Analytics]"));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Single(Directory.GetFiles(_folder.Path, "analytics.db.corrupt-*"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_keeps_the_events_in_memory_and_says_so_once()
    {
        // A file at the folder's path makes creating the folder fail whatever rights the test runs
        // with.
        var blocked = _folder.File("data");
        File.WriteAllText(blocked, "a file where the data folder should be");
        using var capture = new LogCapture();
        using var database = LocalServiceDatabase.InFolder(blocked);
        var analytics = new LocalAnalyticsService(database);

        analytics.LogEvent(new("first", "T", "", "Classic"));
        analytics.LogEvent(new("second", "T", "", "Classic"));

        Assert.Equal(["first", "second"], analytics.ReadAll().Select(e => e.Name));
        Assert.Contains("going on in memory", Assert.Single(capture.LinesWith("[Analytics]")).Text);
    }

    [Theory]
    [InlineData(0, 12, 12)]   // within both bounds: all kept
    [InlineData(0, 700, 100)] // the newest hundred
    [InlineData(31, 3, 0)]    // a month old: gone at the next pruning
    public void The_history_is_bounded_by_count_and_by_age(int daysOld, int oldEvents, int keptOld)
    {
        var time = new SteppedTime(Start);
        using (var database = new LocalServiceDatabase(_folder.File("analytics.db"), keptEvents: 100))
        {
            var analytics = new LocalAnalyticsService(database, time);
            for (var i = 0; i < oldEvents; i++) analytics.LogEvent(new("old", "T", i.ToString(), "Classic"));
        }
        // The same clock serves both runs, so events stamped at Start are daysOld days old when
        // the next one is logged.
        time.Advance(TimeSpan.FromDays(daysOld));
        using (var database = new LocalServiceDatabase(_folder.File("analytics.db"), keptEvents: 100))
        {
            var analytics = new LocalAnalyticsService(database, time);
            analytics.LogEvent(new("new", "T", "", "Classic"));
            var names = analytics.ReadAll().Select(e => e.Name).ToArray();
            // The new event takes one of the 100 places. Of 700 old events 99 remain, of 12 all
            // 12, and after 31 days none.
            Assert.Equal(Math.Min(keptOld, 99), names.Count(n => n == "old"));
            Assert.Equal("new", names[^1]);
            if (keptOld > 0)
            {
                // The newest old events are the ones kept.
                var last = analytics.ReadAll().Last(e => e.Name == "old");
                // ParameterValue holds the loop index, so 699 as the last old value shows that the
                // cut took the oldest events.
                Assert.Equal((oldEvents - 1).ToString(), last.ParameterValue);
            }
        }
    }

    [Fact]
    public void Without_a_file_the_events_live_in_memory_and_nothing_is_written()
    {
        using var services = new PlatformServices();
        var analytics = Assert.IsType<LocalAnalyticsService>(services.Analytics);
        analytics.LogEvent(new("Pause_SoundOff", "Pause", "", "Classic"));

        // A null FilePath marks a database that has no file.
        Assert.Null(services.Database.FilePath);
        Assert.Equal(["Pause_SoundOff"], analytics.ReadAll().Select(e => e.Name));
    }
}
