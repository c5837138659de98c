/*
 * Composes contact sheets from solid-colour frames and checks the resulting PNG by its size and
 * pixels. Solid builds the frames, ContactSheet.Compose encodes the sheet, and Load sends the
 * bytes through a temporary file because the image reader is given a path. Flat colours make a
 * misplaced frame show up as a wrong mean colour in its cell. Expected positions are computed from
 * the sheet's own layout constants, while the size test uses literal numbers.
 */
using Scopeline.Desktop.Hosting;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Hosting;

public sealed class ContactSheetTests
{
    private static ScreenPixels Solid(int width, int height, byte r, byte g, byte b)
    {
        // Pixels are four bytes each, red, green, blue and alpha, in one run without row padding,
        // and alpha is set to opaque.
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = 255;
        }
        return new ScreenPixels(width, height, rgba);
    }

    private static PngImage Load(TemporaryFolder folder, byte[] png)
    {
        // The file name is fixed, so a second call with the same folder overwrites the first
        // sheet.
        var file = folder.File("sheet.png");
        File.WriteAllBytes(file, png);
        return PngImage.Load(file);
    }

    [Theory]
    // 10 frames of 1280×720 in 5 columns: 5 × 384 + 6 × 8 wide; 2 rows of (216 + 34) + 3 × 8 high.
    [InlineData(10, 5, 1280, 720, 1968, 524)]
    // A short last row still takes a full row.
    [InlineData(7, 5, 1280, 720, 1968, 524)]
    // Fewer frames than columns: no empty columns.
    [InlineData(3, 5, 1280, 720, 1184, 266)]
    // Frame proportions carry over: 800×600 is 288 high at 384 wide.
    [InlineData(8, 4, 800, 600, 1576, 668)]
    public void The_sheet_is_a_grid_of_fixed_width_cells_with_caption_bands(int count, int columns, int frameWidth, int frameHeight,
        int width, int height)
    {
        using var folder = new TemporaryFolder();
        var cells = Enumerable.Range(0, count).Select(i => new SheetCell($"cell {i}", Solid(frameWidth, frameHeight, 90, 90, 90))).ToList();

        var sheet = Load(folder, ContactSheet.Compose(cells, columns));

        Assert.Equal((width, height), (sheet.Width, sheet.Height));
    }

    [Fact]
    public void Each_frame_lands_in_its_own_cell_in_row_order_with_its_caption_under_it()
    {
        using var folder = new TemporaryFolder();
        var colours = new (byte R, byte G, byte B)[] { (200, 30, 30), (30, 200, 30), (30, 30, 200), (200, 200, 30), (30, 200, 200) };
        // Frame 3 gets an empty caption, which makes it the control for the light-pixel count
        // below.
        var cells = colours.Select((c, i) => new SheetCell(i == 3 ? "" : $"frame {i}", Solid(320, 180, c.R, c.G, c.B))).ToList();

        // Five frames in three columns put frames 3 and 4 on a second row, so wrapping is tested
        // as well.
        var sheet = Load(folder, ContactSheet.Compose(cells, columns: 3));

        int cellHeight = ContactSheet.CellHeight(320, 180);
        for (int i = 0; i < colours.Length; i++)
        {
            // Column is i % 3 and row is i / 3. With the sizes worked out above (384 wide, gap 8,
            // band 34) and a 320×180 frame scaled to 216 high, frame 4 starts at x = 8 + 392 = 400
            // and y = 8 + 258 = 266.
            int x = ContactSheet.Gap + i % 3 * (ContactSheet.CellWidth + ContactSheet.Gap);
            int y = ContactSheet.Gap + i / 3 * (cellHeight + ContactSheet.LabelHeight + ContactSheet.Gap);
            // Staying four pixels inside the cell keeps blending at the scaled frame's border out
            // of the mean, and the tolerance of 1.0 allows for rounding.
            var mean = sheet.Mean(x + 4, y + 4, x + ContactSheet.CellWidth - 4, y + cellHeight - 4);
            Assert.Equal((double)colours[i].R, mean.R, 1.0);
            Assert.Equal((double)colours[i].G, mean.G, 1.0);
            Assert.Equal((double)colours[i].B, mean.B, 1.0);

            // The caption is light text on the dark band; the cell with an empty caption has a bare band.
            int lit = 0;
            // Only the band under the frame is scanned. A pixel counts as text when all three
            // channels are above 180.
            for (int by = y + cellHeight; by < y + cellHeight + ContactSheet.LabelHeight; by++)
                for (int bx = x; bx < x + ContactSheet.CellWidth; bx++)
                    if (sheet[bx, by].R > 180 && sheet[bx, by].G > 180 && sheet[bx, by].B > 180) lit++;
            if (i == 3) Assert.Equal(0, lit);
            else Assert.True(lit > 40, $"caption {i} drew {lit} light pixels");
        }
    }

    [Fact]
    public void A_sheet_needs_frames_and_columns()
    {
        Assert.Throws<ArgumentException>(() => ContactSheet.Compose([], 5));
        Assert.Throws<ArgumentOutOfRangeException>(() => ContactSheet.Compose([new SheetCell("a", Solid(4, 4, 0, 0, 0))], 0));
        // Three bytes per pixel give 48 where a 4×4 RGBA image needs 64, so the constructor
        // throws.
        Assert.Throws<ArgumentException>(() => new ScreenPixels(4, 4, new byte[4 * 4 * 3]));
    }
}
