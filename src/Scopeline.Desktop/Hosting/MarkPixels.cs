namespace Scopeline.Desktop.Hosting;

/// <summary>
/// What the player sees of a shot's marks: the pixels in which two pictures of the same moment differ, one drawn with
/// the marks and one without them, split into those near the point the shot struck (the mark) and the rest (the line
/// it flew).
/// </summary>
public readonly record struct MarkPixels(int Line, int Mark)
{
    /// <summary>Reach around the struck point that counts as the mark (pixels).</summary>
    public const int MarkReach = 40;

    /// <param name="struckX">Column of the struck point, from the left.</param>
    /// <param name="struckY">Row of the struck point, from the top.</param>
    public static MarkPixels Measure(ScreenPixels with, ScreenPixels without, float struckX, float struckY)
    {
        if (with.Width != without.Width || with.Height != without.Height)
            throw new ArgumentException("the two pictures differ in size");
        int w = with.Width, h = with.Height, line = 0, mark = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!TargetPixels.Changed(with, without, x, y)) continue;
                float dx = x - struckX, dy = y - struckY;
                if (dx * dx + dy * dy <= MarkReach * MarkReach) mark++;
                else line++;
            }
        return new MarkPixels(line, mark);
    }
}
