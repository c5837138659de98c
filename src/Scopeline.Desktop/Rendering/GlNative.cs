using System.Runtime.InteropServices;

namespace Scopeline.Desktop.Rendering;

/// <summary>
/// The OpenGL 1.x entry points raylib does not wrap: clearing the depth buffer alone (an overlay camera keeps the
/// picture below it), polygon offset (decals drawn on a surface without fighting it for depth) and the renderer's
/// name (for the log). Looked up once
/// from the system's GL library; when it cannot be found the callers fall back (clear colour and depth together;
/// decals without offset).
/// </summary>
internal static unsafe class GlNative
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint PolygonOffsetFill = 0x8037;

    private static delegate* unmanaged<uint, void> _clear;
    private static delegate* unmanaged<uint, void> _enable;
    private static delegate* unmanaged<uint, void> _disable;
    private static delegate* unmanaged<float, float, void> _polygonOffset;
    private static delegate* unmanaged<uint, byte*> _getString;
    private const uint RendererName = 0x1F01;
    private static bool _looked;

    /// <summary>Whether <see cref="ClearDepth"/> can be done (the GL library was found).</summary>
    public static bool CanClearDepth
    {
        get
        {
            if (!_looked) Look();
            return _clear != null;
        }
    }

    /// <summary>Clears depth only (within the scissor rectangle when one is set); false when the GL library was not found.</summary>
    public static bool ClearDepth()
    {
        if (!_looked) Look();
        if (_clear == null) return false;
        _clear(DepthBufferBit);
        return true;
    }

    /// <summary>
    /// Pulls the next draws toward the camera by <paramref name="units"/> of the depth buffer's smallest step (plus one
    /// step per unit of slope); 0 switches the offset off.
    /// </summary>
    public static void DepthOffset(float units)
    {
        if (!_looked) Look();
        if (_polygonOffset == null || _enable == null || _disable == null) return;
        if (units == 0f)
        {
            _disable(PolygonOffsetFill);
            return;
        }
        _enable(PolygonOffsetFill);
        _polygonOffset(-1f, -units);
    }

    /// <summary>The GL driver's renderer name ("llvmpipe (LLVM 15...)" and the like); empty when unknown. Needs a current context.</summary>
    public static string Renderer()
    {
        if (!_looked) Look();
        if (_getString == null) return "";
        byte* name = _getString(RendererName);
        return name == null ? "" : System.Text.Encoding.UTF8.GetString(System.Runtime.InteropServices.MemoryMarshal.CreateReadOnlySpanFromNullTerminated(name));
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
            if (!NativeLibrary.TryGetExport(lib, "glClear", out var clear)) continue;
            _clear = (delegate* unmanaged<uint, void>)clear;
            if (NativeLibrary.TryGetExport(lib, "glGetString", out var getString)) _getString = (delegate* unmanaged<uint, byte*>)getString;
            if (NativeLibrary.TryGetExport(lib, "glEnable", out var enable)
                && NativeLibrary.TryGetExport(lib, "glDisable", out var disable)
                && NativeLibrary.TryGetExport(lib, "glPolygonOffset", out var offset))
            {
                _enable = (delegate* unmanaged<uint, void>)enable;
                _disable = (delegate* unmanaged<uint, void>)disable;
                _polygonOffset = (delegate* unmanaged<float, float, void>)offset;
            }
            return;
        }
    }
}
