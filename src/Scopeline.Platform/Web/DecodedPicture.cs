namespace Scopeline.Platform.Web;

/// <summary>A picture decoded to 8-bit RGBA, rows from the top.</summary>
public sealed class DecodedPicture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = rgba;
}
