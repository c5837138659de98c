using Scopeline.Engine.Diagnostics;

namespace Scopeline.Platform.Diagnostics;

/// <summary>Writes each log entry as one "time level text" line to standard error, where a terminal or a test harness sees it.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    private readonly TextWriter _writer;

    public StandardErrorLogSink() : this(Console.Error)
    {
    }

    /// <summary>Writes to <paramref name="writer"/> instead of standard error (for tools that capture the stream).</summary>
    public StandardErrorLogSink(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        _writer = writer;
    }

    public void Write(DateTime timeUtc, LogLevel level, string text)
    {
        var line = LogLineFormat.Format(timeUtc, level, text);
        lock (_writer)
        {
            try
            {
                _writer.WriteLine(line);
                _writer.Flush();
            }
            catch (IOException)
            {
                // A closed or broken standard error must not stop the game; the log file still has the line.
            }
        }
    }
}
