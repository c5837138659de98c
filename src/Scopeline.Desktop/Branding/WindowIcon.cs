using Raylib_cs;

namespace Scopeline.Desktop.Branding;

/// <summary>Gives the open window the program's icon (the title bar and task bar on Linux and Windows; macOS takes the bundle's).</summary>
internal static unsafe class WindowIcon
{
    /// <summary>Big enough for a task bar on a high-DPI screen; the system scales it down where it needs less.</summary>
    private const int Size = 64;

    public static void Apply()
    {
        var rgba = AppIcon.Paint(Size);
        fixed (byte* pixels = rgba)
        {
            // The window system copies the pixels during the call.
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
