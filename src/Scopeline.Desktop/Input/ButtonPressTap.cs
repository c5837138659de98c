using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Desktop.Input;

/// <summary>
/// Raylib reads the mouse buttons once a frame, so a press and release that both arrive between two frames (a
/// touchpad's tap, a quick click on a slow frame) leave the button up in both reads and the click is lost. The
/// window library underneath (GLFW) reports every button event to a callback, which raylib sets; this puts a
/// callback of ours in front of raylib's, through GLFW's own setter, that notes each left-button press and hands
/// every event on to raylib's unchanged. The setter is linked into raylib's library but not exported, so it is
/// found in the library's symbol table and trusted only when an exported function found there too sits exactly
/// where the loader put it. Where that fails (another build, another system) nothing changes: one log line, and
/// clicks are read once a frame as before.
/// </summary>
internal static unsafe partial class ButtonPressTap
{
    private const int LeftButton = 0, Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_raylibCallback;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_ours;
    private static int s_presses;
    private static IntPtr? s_setter;
    private static bool s_looked;

    public static bool Installed { get; private set; }

    /// <summary>A left press came in since the last <see cref="TakePress"/>, seen or not in raylib's state.</summary>
    public static bool PressPending => Volatile.Read(ref s_presses) > 0;

    /// <summary>Whether a left press came in since the last call; the count starts again.</summary>
    public static bool TakePress() => Interlocked.Exchange(ref s_presses, 0) > 0;

    /// <summary>Call once each window is open, on its thread (a window opened after another closed gets its own).</summary>
    public static void Install()
    {
        if (!s_looked)
        {
            s_setter = FindButtonCallbackSetter();
            s_looked = true;
        }
        if (s_setter is not { } setter)
        {
            Log.Info("[Input] Quick clicks are read once a frame: the window library's button events could not be reached.");
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setter;
        var window = (IntPtr)Raylib.GetWindowHandle();
        // One address for ours, taken once, so a window that already has it is known by it.
        if (s_ours == null) s_ours = &OnButton;
        var previous = set(window, s_ours);
        // Already ours: chaining to it would call itself.
        if ((IntPtr)previous == (IntPtr)s_ours) return;
        if (previous == null)
        {
            // Raylib had set none: this is not the library it is taken for.
            set(window, null);
            Log.Info("[Input] Quick clicks are read once a frame: the window had no button callback to chain.");
            return;
        }
        // Every window of the process gets raylib's one callback function.
        s_raylibCallback = previous;
        Installed = true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press) Interlocked.Increment(ref s_presses);
        s_raylibCallback(window, button, action, mods);
    }

    private static IntPtr? FindButtonCallbackSetter()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return null;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
            if (!NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)) return null;
            if (dladdr(initWindow, out var info) == 0 || info.FileName == IntPtr.Zero) return null;
            string? path = Marshal.PtrToStringUTF8(info.FileName);
            if (path is null || !File.Exists(path)) return null;
            var offsets = ElfSymbols.Find(File.ReadAllBytes(path), "InitWindow", "glfwSetMouseButtonCallback");
            if (offsets[0] is not { } init || offsets[1] is not { } setter) return null;
            if (info.Base + (nint)init != initWindow) return null;
            return info.Base + (nint)setter;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"[Input] Window library not read for its button events ({e.Message}).");
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr Base;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libc.so.6")]
    private static partial int dladdr(IntPtr address, out DlInfo info);
}
