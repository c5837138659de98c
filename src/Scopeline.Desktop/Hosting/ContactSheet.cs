using Scopeline.Engine.Diagnostics;
using SkiaSharp;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Lays captured frames out as a developer's contact sheet: a grid of downscaled frames, row by row, each with its
/// caption in a band beneath it, on a dark ground, written as one PNG. Captions are drawn with the game's own text
/// engine. Used by --contact-sheet (the environments) and --shop-sheet (the gun line-up).
/// </summary>
public static class ContactSheet
{
    /// <summary>Width of one frame on the sheet, pixels; its height keeps the frame's proportions.</summary>
    public const int CellWidth = 384;

    /// <summary>Height of the caption band under each frame, pixels.</summary>
    public const int LabelHeight = 34;

    /// <summary>Space around and between the cells, pixels.</summary>
    public const int Gap = 8;

    private static readonly SKColor Ground = new(20, 23, 28);
    private static readonly SKColor Band = new(36, 40, 48);

    /// <summary>Height of one frame on the sheet for frames of the given size, pixels.</summary>
    public static int CellHeight(int frameWidth, int frameHeight) =>
        Math.Max(1, (int)Math.Round(CellWidth * (double)frameHeight / frameWidth));

    /// <summary>The sheet's size in pixels for <paramref name="cells"/> frames of the given size in <paramref name="columns"/> columns.</summary>
    public static (int Width, int Height) SheetSize(int cells, int columns, int frameWidth, int frameHeight)
    {
        int rows = (cells + columns - 1) / columns;
        return (columns * CellWidth + (columns + 1) * Gap, rows * (CellHeight(frameWidth, frameHeight) + LabelHeight) + (rows + 1) * Gap);
    }

    /// <summary>
    /// The sheet as PNG bytes. Every frame is scaled to the first frame's cell size; <paramref name="columns"/> is
    /// capped at the number of cells so a short sheet has no empty column.
    /// </summary>
    public static byte[] Compose(IReadOnlyList<SheetCell> cells, int columns)
    {
        if (cells.Count == 0) throw new ArgumentException("a contact sheet needs at least one frame", nameof(cells));
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        columns = Math.Min(columns, cells.Count);
        var first = cells[0].Frame;
        int cellHeight = CellHeight(first.Width, first.Height);
        var (width, height) = SheetSize(cells.Count, columns, first.Width, first.Height);

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"no {width}×{height} drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(Ground);
        using var captions = SheetCaptions.Open();
        using var bandPaint = new SKPaint { Color = Band };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (int i = 0; i < cells.Count; i++)
        {
            int x = Gap + i % columns * (CellWidth + Gap);
            int y = Gap + i / columns * (cellHeight + LabelHeight + Gap);
            var frame = cells[i].Frame;
            using (var picture = SKImage.FromPixelCopy(new SKImageInfo(frame.Width, frame.Height, SKColorType.Rgba8888, SKAlphaType.Opaque), frame.Rgba))
                canvas.DrawImage(picture, new SKRect(x, y, x + CellWidth, y + cellHeight), sampling);
            canvas.DrawRect(x, y + cellHeight, CellWidth, LabelHeight, bandPaint);
            // A caption longer than its cell is cut at the cell's edge rather than run into the next one.
            canvas.Save();
            canvas.ClipRect(new SKRect(x, y + cellHeight, x + CellWidth - 4, y + cellHeight + LabelHeight));
            captions.Draw(canvas, cells[i].Label, x + 10, y + cellHeight, LabelHeight);
            canvas.Restore();
        }

        using var snapshot = surface.Snapshot();
        using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>Composes the sheet and writes it to <paramref name="path"/>, making its folder; logs where it went.</summary>
    public static void Write(string path, IReadOnlyList<SheetCell> cells, int columns)
    {
        var bytes = Compose(cells, columns);
        string full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(full, bytes);
        Log.Info($"[Host] Contact sheet of {cells.Count} frames written to '{full}'.");
    }
}
