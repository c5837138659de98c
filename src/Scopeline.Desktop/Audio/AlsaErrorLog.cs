using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Desktop.Audio;

/// <summary>
/// On Linux the ALSA library prints its own complaints (two dozen lines on a machine without a sound card) straight
/// to standard error while the sound device is looked for. This hands them to the game's log as information lines
/// instead: the log file keeps them, the terminal shows them with --verbose only, and the one warning the audio
/// player writes when no device opened still reaches the player.
/// </summary>
internal static unsafe class AlsaErrorLog
{
    private const string Library = "libasound.so.2";
    private static bool _installed;

    /// <summary>Installs the handler once per process when the ALSA library is there; elsewhere does nothing.</summary>
    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        _installed = true;
        if (!NativeLibrary.TryLoad(Library, out var handle)) return;
        if (!NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var setHandler)) return;
        // The library keeps the handle loaded for the process; the sound device opened later shares it.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        set(&OnError);
    }

    /// <summary>
    /// The handler is variadic in C; its fixed arguments come first, so reading only those is sound. The message's
    /// format is logged as it stands, its arguments unread.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            Log.Info(Describe(Read(file), line, Read(function), error, Read(format)));
        }
        catch (Exception)
        {
            // Nothing may unwind into the sound library.
        }
    }

    internal static string Describe(string file, int line, string function, int error, string format)
    {
        var text = $"[Audio] ALSA {file}:{line} ({function}) {format.TrimEnd()}";
        return error != 0 ? $"{text} (error {error})" : text;
    }

    private static string Read(sbyte* text) => text is null ? "" : Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
}
