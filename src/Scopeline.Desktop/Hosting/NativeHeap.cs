using System.Runtime.InteropServices;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// The C library's heap on glibc systems: how much it holds, and handing its free pages back to the system. The GL
/// driver's buffers, the sound device's and Skia's all live there; elsewhere (Windows, macOS) nothing is known and
/// nothing is done.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Bytes handed out, and bytes held free inside the heap; (-1, -1) where the C library does not say.</summary>
    public static (long Used, long Free) Usage()
    {
        if (!OperatingSystem.IsLinux()) return (-1, -1);
        try
        {
            var info = MallInfo2();
            return ((long)(info.Uordblks + info.Hblkhd), (long)info.Fordblks);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return (-1, -1);
        }
    }

    /// <summary>
    /// Returns the free pages of every arena to the system. The driver's threads each allocate in an arena of their
    /// own, and what one level freed sits there as free pages, counted in the resident size, until a later level
    /// happens to reuse it.
    /// </summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
