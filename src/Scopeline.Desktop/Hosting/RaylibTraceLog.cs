using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Sends raylib's own trace messages through the game's log at their level, instead of raylib printing them on
/// standard output: the terminal then shows them only when they are warnings or errors, and the log file keeps them.
/// Raylib's threshold stays at warnings: its information lines come with every texture loaded, many per second.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    private static bool _installed;

    /// <summary>Installs the callback once per process; call before the first raylib call that may log.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>The game's level of a raylib trace level: errors and fatal errors are errors, warnings warnings, the rest information.</summary>
    public static LogLevel LevelOf(int traceLevel) => (TraceLogLevel)traceLevel switch
    {
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        TraceLogLevel.Warning => LogLevel.Warning,
        _ => LogLevel.Info,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Log.Write(LevelOf(level), "[raylib] " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
        }
        catch (Exception)
        {
            // An exception must not unwind into native code; a message that cannot be formatted is dropped.
        }
    }
}
