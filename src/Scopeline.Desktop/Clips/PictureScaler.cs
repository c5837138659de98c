namespace Scopeline.Desktop.Clips;

/// <summary>Shrinks an RGBA picture to RGB of a smaller size by averaging the source pixels each target pixel covers.</summary>
public static class PictureScaler
{
    /// <summary>
    /// <paramref name="rgba"/> (<paramref name="width"/> × <paramref name="height"/>, top row first) averaged into
    /// <paramref name="rgb"/> of <paramref name="toWidth"/> × <paramref name="toHeight"/>; neither may be larger than the source.
    /// </summary>
    public static void Shrink(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> rgb, int toWidth, int toHeight)
    {
        if (toWidth > width || toHeight > height || toWidth < 1 || toHeight < 1)
            throw new ArgumentException($"cannot shrink {width}x{height} to {toWidth}x{toHeight}");
        if (rgba.Length != width * height * 4 || rgb.Length != toWidth * toHeight * 3) throw new ArgumentException("buffer sizes do not match the picture sizes");
        for (int ty = 0; ty < toHeight; ty++)
        {
            int y0 = ty * height / toHeight, y1 = Math.Max(y0 + 1, (ty + 1) * height / toHeight);
            for (int tx = 0; tx < toWidth; tx++)
            {
                int x0 = tx * width / toWidth, x1 = Math.Max(x0 + 1, (tx + 1) * width / toWidth);
                int r = 0, g = 0, b = 0;
                for (int y = y0; y < y1; y++)
                {
                    int row = y * width * 4;
                    for (int x = x0; x < x1; x++)
                    {
                        int i = row + x * 4;
                        r += rgba[i];
                        g += rgba[i + 1];
                        b += rgba[i + 2];
                    }
                }
                int n = (y1 - y0) * (x1 - x0), o = (ty * toWidth + tx) * 3;
                rgb[o] = (byte)((r + n / 2) / n);
                rgb[o + 1] = (byte)((g + n / 2) / n);
                rgb[o + 2] = (byte)((b + n / 2) / n);
            }
        }
    }
}
