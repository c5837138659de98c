using StbImageSharp;

namespace Scopeline.Platform.Web;

/// <summary>
/// Decodes downloaded pictures, PNG of every kind (any bit depth and colour type, interlaced or not) and JPEG
/// (baseline and progressive), to 8-bit RGBA through the stb image decoder. Only those two formats are taken, by
/// their signatures: the decoder would otherwise read arbitrary bytes as a headerless format. The size in the
/// header is checked before any pixel is unpacked, so a small file cannot claim a huge picture.
/// </summary>
public static class PictureDecoder
{
    private static ReadOnlySpan<byte> PngSignature => [137, 80, 78, 71, 13, 10, 26, 10];

    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>Decodes <paramref name="data"/>, or returns null with the reason in <paramref name="error"/>.</summary>
    public static DecodedPicture? TryDecode(byte[] data, int maxEdge, out string? error)
    {
        ArgumentNullException.ThrowIfNull(data);
        var span = data.AsSpan();
        if (!span.StartsWith(PngSignature) && !span.StartsWith(JpegSignature))
        {
            error = "not a PNG or JPEG picture";
            return null;
        }
        try
        {
            using (var header = new MemoryStream(data, writable: false))
            {
                if (ImageInfo.FromStream(header) is not { } info)
                {
                    error = "damaged picture header";
                    return null;
                }
                if (info.Width <= 0 || info.Height <= 0 || info.Width > maxEdge || info.Height > maxEdge)
                {
                    error = "picture size out of range";
                    return null;
                }
            }
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image.Data is null || image.Data.Length != image.Width * image.Height * 4)
            {
                error = "damaged picture data";
                return null;
            }
            error = null;
            return new DecodedPicture(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damaged input by throwing; a picture from outside must never take the game down.
            error = "damaged picture data";
            return null;
        }
    }
}
