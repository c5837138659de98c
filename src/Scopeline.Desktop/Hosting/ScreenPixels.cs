using Raylib_cs;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// One frame's picture held in memory for a contact sheet: <see cref="Width"/> × <see cref="Height"/> pixels,
/// 4 bytes each (R, G, B, A), top row first.
/// </summary>
public sealed class ScreenPixels
{
    public ScreenPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes do not make a {width}×{height} RGBA picture", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>Width, pixels.</summary>
    public int Width { get; }

    /// <summary>Height, pixels.</summary>
    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>
    /// Reads the frame being drawn. Queued drawing is flushed first, and the read happens before the frame is shown:
    /// the back buffer is not guaranteed after the swap. Call it between the world's frame and the end of drawing.
    /// </summary>
    public static unsafe ScreenPixels ReadScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                throw new InvalidOperationException($"the screen read back as {image.Format}, not 8-bit RGBA");
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new ScreenPixels(image.Width, image.Height, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
