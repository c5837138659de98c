using System.Globalization;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Platform.Diagnostics;

/// <summary>
/// The one-line form of a log entry shared by the sinks: "time level text", the time in UTC to the millisecond
/// (2026-12-23T17:00:00.123Z). A line break inside the text is written as the two characters \n, so that one entry
/// is always one line for the tools and tests that read the log.
/// </summary>
internal static class LogLineFormat
{
    public static string Format(DateTime time, LogLevel level, string text)
    {
        var utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
        return string.Create(CultureInfo.InvariantCulture,
            $"{utc:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {LevelName(level)} {(text ?? string.Empty).ReplaceLineEndings("\\n")}");
    }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => ((int)level).ToString(CultureInfo.InvariantCulture),
    };
}
