namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Tells, before a window is opened, whether OpenGL will be drawn by the processor (Mesa's llvmpipe and the like):
/// there 4× multisampling shades every sample on the CPU and about halves the frame rate, so the window is opened
/// without it. Multisampling is fixed when the window's framebuffer is made, hence the guess ahead of the context;
/// the renderer's own name, read once the window is open, is logged to confirm it.
/// </summary>
public static class SoftwareRendering
{
    /// <summary>
    /// True when the environment forces Mesa's software path, or (on Linux) when there is no GPU render node for
    /// a hardware driver to use.
    /// </summary>
    public static bool Expected() =>
        Expected(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), HasRenderNode());

    /// <summary>The same decision from the given environment, platform and device facts.</summary>
    public static bool Expected(Func<string, string?> environment, bool linux, bool hasRenderNode)
    {
        string? forced = environment("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(forced) && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase)) return true;
        string? driver = environment("GALLIUM_DRIVER");
        if (driver is not null && IsSoftwareRendererName(driver)) return true;
        return linux && !hasRenderNode;
    }

    /// <summary>Whether a GL renderer name is one of Mesa's CPU rasterisers.</summary>
    public static bool IsSoftwareRendererName(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    private static bool HasRenderNode()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
