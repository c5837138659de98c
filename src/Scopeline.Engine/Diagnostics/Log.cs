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

    // A world shown again (a replay) runs the game's code a second time; its progress notes are not the player's and
    // would read as a second player in a bug report's log. Per thread: the replayed world runs on the host's.
    [ThreadStatic] private static int t_quietDepth;

    /// <summary>Until the matching <see cref="EndQuiet"/>, info lines written on this thread are dropped; warnings and errors still go out.</summary>
    public static void BeginQuiet() => t_quietDepth++;

    public static void EndQuiet() => t_quietDepth = Math.Max(0, t_quietDepth - 1);

    /// <summary>Whether info lines written on this thread are dropped now.</summary>
    public static bool IsQuiet => t_quietDepth > 0;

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
        if (sinks.Length == 0 || (level == LogLevel.Info && t_quietDepth > 0)) return;
        var now = DateTime.UtcNow;
        lock (Gate)
        {
            foreach (var sink in sinks) sink.Write(now, level, text);
        }
    }
}
