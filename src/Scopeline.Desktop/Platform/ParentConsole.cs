using System.Runtime.InteropServices;

namespace Scopeline.Desktop.Platform;

/// <summary>
/// On Windows the program is a windowed one and starts without a console, so what it writes to standard output and
/// error (the version, the help, warnings) would be lost when a player starts it from a terminal. Attaching to the
/// terminal it was started from brings those lines there; started from the desktop there is none, and nothing
/// changes. Output already sent to a file or pipe is left where it goes.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11, StandardError = -12;

    /// <summary>Call first thing, before anything touches <see cref="Console"/>.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            if (GetStdHandle(StandardOutput) != IntPtr.Zero || GetStdHandle(StandardError) != IntPtr.Zero) return;
            AttachConsole(AttachParentProcess);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the console functions the program simply stays silent, as a windowed program is.
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int handle);
}
