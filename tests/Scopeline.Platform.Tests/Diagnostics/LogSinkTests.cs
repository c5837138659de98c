/*
 * Writes entries through FileLogSink and StandardErrorLogSink and checks the exact text that comes
 * out, the rollover to a ".1" file, and the behaviour under threads, after dispose and in a tight
 * loop. The file tests write with one fixed time into a temporary folder and read the result back,
 * through ReadLines where only whole lines matter. xUnit builds a new instance of the class for
 * each test, so no test finds the log of another.
 */
using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Diagnostics;
using Scopeline.Platform.Tests.TestSupport;

namespace Scopeline.Platform.Tests.Diagnostics;

public sealed class LogSinkTests : IDisposable
{
    /// <summary>
    /// The 123 milliseconds and the UTC kind are there to be seen: they must come out as ".123Z" in
    /// every expected line.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 17, 0, 0, 123, DateTimeKind.Utc);
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_log_file_gets_one_time_level_text_line_per_entry_appended_after_what_was_there()
    {
        // Nothing here creates the "logs" folder, so the sink has to make it.
        var path = Path.Combine(_folder.Path, "logs", "scopeline.log");
        // This sink is closed before the next one opens, so the second finds a file with one line
        // in it and must append, not truncate.
        using (var first = new FileLogSink(path)) first.Write(Noon, LogLevel.Info, "first run");
        using (var sink = new FileLogSink(path))
        {
            sink.Write(Noon, LogLevel.Warning, "[Localization] Failed to load 'xx'");
            // Both "\n" and "\r\n" must come out as a backslash and an "n", so that one entry
            // stays one line. The expected text is a verbatim string for that reason.
            sink.Write(Noon.AddSeconds(1), LogLevel.Error, "two\nlines\r\nof text");
            // Flushed per line: readable while the sink is still open.
            Assert.Equal(
            [
                "2026-12-23T17:00:00.123Z Info first run",
                "2026-12-23T17:00:00.123Z Warning [Localization] Failed to load 'xx'",
                @"2026-12-23T17:00:01.123Z Error two\nlines\nof text",
            ], ReadLines(path));
        }
    }

    [Fact]
    public void Lines_written_from_many_threads_stay_whole()
    {
        var path = _folder.File("scopeline.log");
        using (var sink = new FileLogSink(path))
        {
            // 8 bodies of 250 lines make 2000. The long run of z gives a torn or mixed line room
            // to show, since the pattern below wants exactly 100 of them at the end.
            Parallel.For(0, 8, thread =>
            {
                for (var i = 0; i < 250; i++) sink.Write(Noon, LogLevel.Info, $"thread {thread} line {i} " + new string('z', 100));
            });
        }

        var lines = ReadLines(path);
        Assert.Equal(2000, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^2026-12-23T17:00:00\.123Z Info thread \d line \d+ z{100}$", l));
        // Thread and line number make each text unique, so 2000 distinct lines mean none was lost
        // or written twice.
        Assert.Equal(2000, lines.Distinct().Count());
    }

    [Fact]
    public void A_log_grown_past_its_limit_is_rolled_over_when_the_sink_opens()
    {
        var path = _folder.File("scopeline.log");
        // 2000 characters and a newline are 2001 bytes, over the limit of 1000. The same 2001 is
        // expected of ".1" afterwards, which shows that the old log replaced the "older" text
        // there.
        File.WriteAllText(path, new string('o', 2000) + "\n");
        File.WriteAllText(path + ".1", "older\n");

        using (var sink = new FileLogSink(path, rolloverBytes: 1000)) sink.Write(Noon, LogLevel.Info, "fresh");

        Assert.Equal(["2026-12-23T17:00:00.123Z Info fresh"], ReadLines(path));
        Assert.Equal(2001, new FileInfo(path + ".1").Length);
    }

    [Fact]
    public void A_long_session_rolls_the_log_over_as_it_grows_and_keeps_the_newest_lines()
    {
        var path = _folder.File("logs/scopeline.log");
        // A line takes 54 bytes with its newline, so 19 lines (1026 bytes) pass the limit and 500
        // lines (27000 bytes) force many rollovers.
        using (var sink = new FileLogSink(path, rolloverBytes: 1000))
            for (var i = 0; i < 500; i++) sink.Write(Noon, LogLevel.Info, $"line {i:000} of a long soak");

        var current = File.ReadAllLines(path);
        var previous = File.ReadAllLines(path + ".1");
        Assert.EndsWith("line 499 of a long soak", current[^1]);
        // Both files stay within the limit and one line; together they end with the newest lines, in order.
        Assert.InRange(new FileInfo(path).Length, 1, 1000 + 80);
        // The lower bound is the limit itself: a file is set aside only once it is full.
        Assert.InRange(new FileInfo(path + ".1").Length, 1000, 1000 + 80);
        var newest = previous.Concat(current).Select(l => int.Parse(l.Split("line ")[1][..3])).ToArray();
        // With 30 lines left in both files the numbers must run from 470 to 499, so a line lost or
        // swapped at the last rollover fails here.
        Assert.Equal(Enumerable.Range(500 - newest.Length, newest.Length), newest);
    }

    [Fact]
    public void Lines_after_dispose_are_dropped_without_an_error()
    {
        var path = _folder.File("scopeline.log");
        var sink = new FileLogSink(path);
        sink.Dispose();
        sink.Write(Noon, LogLevel.Info, "late");

        // ReadLines throws on a missing file, so this also needs the sink to have created the file
        // when it opened.
        Assert.Empty(ReadLines(path));
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("a\rb\nc\r\nd\fe\u0085f\u2028g\u2029h\n\r")]
    [InlineData("")]
    [InlineData(null)]
    public void Lines_written_from_a_buffer_read_as_the_formatted_line(string? text)
    {
        var path = Path.Combine(_folder.Path, "logs", "scopeline.log");
        // Longer than the sink's first buffer, so it grows once.
        var longer = text + new string('x', 600);
        using (var sink = new FileLogSink(path))
        {
            sink.Write(Noon, LogLevel.Info, text!);
            sink.Write(Noon, LogLevel.Warning, longer);
        }
        // The text ends with a newline, so the split leaves an empty last piece, which the range
        // drops. A raw line feed let through would shift the pieces and fail.
        Assert.Equal(new[] { LogLineFormat.Format(Noon, LogLevel.Info, text!), LogLineFormat.Format(Noon, LogLevel.Warning, longer) },
            File.ReadAllText(path).Split('\n')[..2]);
    }

    [Fact]
    public void Logging_in_play_allocates_nothing_once_the_buffer_is_grown()
    {
        using var sink = new FileLogSink(Path.Combine(_folder.Path, "logs", "scopeline.log"));
        // The first write takes the one-time costs, such as growing the buffer. The same text
        // follows, so the measured loop needs no more room.
        sink.Write(Noon, LogLevel.Info, "Pause rotateobject");
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) sink.Write(Noon, LogLevel.Info, "Pause rotateobject");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Standard_error_gets_the_same_line()
    {
        var writer = new StringWriter();
        new StandardErrorLogSink(writer).Write(Noon, LogLevel.Error, "[Prefs] x");

        Assert.Equal("2026-12-23T17:00:00.123Z Error [Prefs] x" + Environment.NewLine, writer.ToString());
    }

    private static string[] ReadLines(string path)
    {
        // The sink may still have the file open for writing, so the reader must share write access
        // or the open can fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
