namespace Scopeline.Engine.Diagnostics;

/// <summary>
/// The engine log: one line per call, handed to every registered sink. It is process-wide, like the log of a
/// device, so any code (a store, a parser, a component) can report without being handed a logger.
/// Sinks may be called from other threads (sign-in and database completions), hence the lock.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var sinks = _sinks;
        if (sinks.Length == 0) return;
        var now = DateTime.UtcNow;
        lock (Gate)
        {
            foreach (var sink in sinks) sink.Write(now, level, text);
        }
    }
}
