using Scopeline.Engine.Diagnostics;

namespace Scopeline.Platform.Diagnostics;

/// <summary>
/// Writes each log entry of at least <see cref="MinimumLevel"/> as one "time level text" line to standard error,
/// where a terminal or a test harness sees it. A player's terminal gets warnings and errors only; the log file keeps
/// every line whatever this sink lets through.
/// </summary>
public sealed class StandardErrorLogSink : ILogSink
{
    private readonly TextWriter _writer;

    public StandardErrorLogSink(LogLevel minimumLevel = LogLevel.Info) : this(Console.Error, minimumLevel)
    {
    }

    /// <summary>Writes to <paramref name="writer"/> instead of standard error (for tools that capture the stream).</summary>
    public StandardErrorLogSink(TextWriter writer, LogLevel minimumLevel = LogLevel.Info)
    {
        ArgumentNullException.ThrowIfNull(writer);
        _writer = writer;
        MinimumLevel = minimumLevel;
    }

    /// <summary>Entries below this level are not written.</summary>
    public LogLevel MinimumLevel { get; }

    public void Write(DateTime timeUtc, LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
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
