using System.Runtime.InteropServices;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Checks, before the window library is asked, that there is a display to open a window on. On Linux the window
/// library crashes the process when its X connection fails, so the program asks the X library itself first and
/// stops with a message that says what to do instead.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Why no window can be opened here, or null when a display answers (or the check does not apply).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "there is no display to open a window on (DISPLAY is not set); run with --headless, or start an X server (for example Xvfb)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return null;
            unsafe
            {
                var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
                if (connection == IntPtr.Zero)
                    return $"the display '{display}' does not answer; run with --headless, or start the X server it names";
                ((delegate* unmanaged<IntPtr, int>)close)(connection);
            }
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
