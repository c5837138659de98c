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

    /// <summary>
    /// The same line written into <paramref name="destination"/>, for sinks that write every line of play and must
    /// not make a string for each; false when it does not fit (then nothing useful is in it).
    /// </summary>
    public static bool TryFormat(Span<char> destination, DateTime time, LogLevel level, string? text, out int written)
    {
        written = 0;
        var utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
        if (!utc.TryFormat(destination, out int n, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)) return false;
        var name = LevelName(level);
        if (destination.Length < n + name.Length + 2) return false;
        destination[n++] = ' ';
        name.CopyTo(destination[n..]);
        n += name.Length;
        destination[n++] = ' ';
        var rest = (text ?? string.Empty).AsSpan();
        for (int i = 0; i < rest.Length; i++)
        {
            char c = rest[i];
            // The breaks string.ReplaceLineEndings knows: CR LF as one, then CR, LF, FF, NEL, LS and PS each.
            if (c is '\r' or '\n' or '\f' or '\u0085' or '\u2028' or '\u2029')
            {
                if (c == '\r' && i + 1 < rest.Length && rest[i + 1] == '\n') i++;
                if (destination.Length < n + 2) return false;
                destination[n++] = '\\';
                destination[n++] = 'n';
                continue;
            }
            if (destination.Length < n + 1) return false;
            destination[n++] = c;
        }
        written = n;
        return true;
    }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => ((int)level).ToString(CultureInfo.InvariantCulture),
    };
}
