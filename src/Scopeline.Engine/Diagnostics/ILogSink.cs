namespace Scopeline.Engine.Diagnostics;

/// <summary>Receives every log line: standard error, the log file, a test's capture.</summary>
public interface ILogSink
{
    void Write(DateTime timeUtc, LogLevel level, string text);
}
