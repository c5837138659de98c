namespace Scopeline.Desktop.Hosting;

/// <summary>
/// What the player sees of one object: the pixels in which two pictures of the same moment differ, one drawn with the
/// object and one without it. Its height on screen and whether it shows at the point of aim: every pixel of the small
/// square at the screen's centre, so a sight post standing on the point hides it however much shows around it.
/// </summary>
public readonly record struct TargetPixels(int Pixels, int Height, bool AtCentre)
{
    /// <summary>Summed difference of the three colour channels above which a pixel counts as changed.</summary>
    public const int Threshold = 24;

    /// <summary>Half the side of the square at the centre that must show the object (pixels).</summary>
    public const int CentreReach = 1;

    public static TargetPixels Measure(ScreenPixels with, ScreenPixels without)
    {
        if (with.Width != without.Width || with.Height != without.Height)
            throw new ArgumentException("the two pictures differ in size");
        int w = with.Width, h = with.Height, count = 0, top = int.MaxValue, bottom = -1, centreSeen = 0;
        int cx = w / 2, cy = h / 2;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!Changed(with, without, x, y)) continue;
                count++;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
                if (Math.Abs(x - cx) <= CentreReach && Math.Abs(y - cy) <= CentreReach) centreSeen++;
            }
        int side = 2 * CentreReach + 1;
        return new TargetPixels(count, bottom < 0 ? 0 : bottom - top + 1, centreSeen == side * side);
    }

    /// <summary>Whether pixel (<paramref name="x"/>, <paramref name="y"/>, from the top left) differs between the two pictures.</summary>
    public static bool Changed(ScreenPixels with, ScreenPixels without, int x, int y)
    {
        int i = (y * with.Width + x) * 4;
        int d = Math.Abs(with.Rgba[i] - without.Rgba[i]) + Math.Abs(with.Rgba[i + 1] - without.Rgba[i + 1])
            + Math.Abs(with.Rgba[i + 2] - without.Rgba[i + 2]);
        return d > Threshold;
    }

    /// <summary>
    /// The topmost row (from the top of the picture) in which the two pictures differ within <paramref name="reach"/>
    /// columns of column <paramref name="x"/>, or -1 when they do not differ there: where a sight post tops out.
    /// </summary>
    public static int TopRow(ScreenPixels with, ScreenPixels without, int x, int reach)
    {
        if (with.Width != without.Width || with.Height != without.Height)
            throw new ArgumentException("the two pictures differ in size");
        int w = with.Width;
        for (int y = 0; y < with.Height; y++)
            for (int c = Math.Max(0, x - reach); c <= Math.Min(w - 1, x + reach); c++)
                if (Changed(with, without, c, y)) return y;
        return -1;
    }
}
