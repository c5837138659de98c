namespace Scopeline.Desktop.Text;

/// <summary>
/// A label drawn once into RGBA pixels for the renderer to upload (UpdateTexture): 4 bytes per pixel in the order
/// R, G, B, A, <b>straight (not premultiplied) alpha</b>, row 0 at the top, rows <see cref="Width"/> × 4 bytes long.
/// The bitmap covers the text box plus any ink that reaches outside it (accents above capitals, overhanging
/// italics of a face); to put the text box's top-left corner at (x, y), draw the bitmap at
/// (x − <see cref="OriginX"/>, y − <see cref="OriginY"/>). An empty text gives an empty bitmap (0 × 0): draw nothing.
/// Instances never change; a different text or style gives a different bitmap with a new <see cref="Id"/>.
/// </summary>
public sealed class LabelBitmap
{
    private static long _lastId;

    internal LabelBitmap(int width, int height, byte[] pixels, int originX, int originY,
                         float textWidth, float textHeight, float firstBaseline, int lineCount)
    {
        Id = Interlocked.Increment(ref _lastId);
        Width = width;
        Height = height;
        Pixels = pixels;
        OriginX = originX;
        OriginY = originY;
        TextWidth = textWidth;
        TextHeight = textHeight;
        FirstBaseline = firstBaseline;
        LineCount = lineCount;
    }

    /// <summary>Unique per bitmap made in this run of the program: a handy key for the texture that shows it.</summary>
    public long Id { get; }

    /// <summary>Bitmap width, pixels.</summary>
    public int Width { get; }

    /// <summary>Bitmap height, pixels.</summary>
    public int Height { get; }

    /// <summary>Width × Height × 4 bytes, RGBA, straight alpha, top row first.</summary>
    public byte[] Pixels { get; }

    /// <summary>Where the text box's left edge lies in the bitmap, pixels from the bitmap's left.</summary>
    public int OriginX { get; }

    /// <summary>Where the text box's top edge lies in the bitmap, pixels from the bitmap's top.</summary>
    public int OriginY { get; }

    /// <summary>Measured width of the text box (the widest line), pixels.</summary>
    public float TextWidth { get; }

    /// <summary>Measured height of the text box (all lines), pixels.</summary>
    public float TextHeight { get; }

    /// <summary>The first line's baseline, pixels below the text box's top.</summary>
    public float FirstBaseline { get; }

    public int LineCount { get; }

    public bool IsEmpty => Width == 0 || Height == 0;
}
