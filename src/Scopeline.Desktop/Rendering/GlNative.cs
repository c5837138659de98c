using System.Runtime.InteropServices;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// The two OpenGL 1.0 entry points raylib does not wrap: clearing the depth buffer alone (an overlay camera keeps
/// the picture below it) and nothing else. Looked up once from the system's GL library; when it cannot be found
/// the caller falls back to clearing colour and depth together.
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;

    private static delegate* unmanaged<uint, void> _clear;
    private static bool _looked;

    /// <summary>Clears depth only; false when the GL library was not found.</summary>
    public static bool ClearDepth()
    {
        if (!_looked) Look();
        if (_clear == null) return false;
        _clear(DepthBufferBit);
        return true;
    }

    private static void Look()
    {
        _looked = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glClear", out var fn))
            {
                _clear = (delegate* unmanaged<uint, void>)fn;
                return;
            }
        }
    }
}
