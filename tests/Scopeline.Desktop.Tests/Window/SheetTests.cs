using Scopeline.Desktop.Hosting;
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Game.Gameplay;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>The developer pictures, made by the real program in a window: the environments, the shop's line-up and the pages.</summary>
[Collection(WindowCollection.Name)]
public sealed class SheetTests(VirtualScreen screen)
{
    /// <summary>Height of a cell's frame on a sheet of 1280×720 frames, pixels.</summary>
    private static readonly int FrameHeight = ContactSheet.CellHeight(1280, 720);

    private static PngImage Make(VirtualScreen screen, TemporaryFolder folder, string option, params string[] more) =>
        Make(screen, folder, option, out _, more);

    private static PngImage Make(VirtualScreen screen, TemporaryFolder folder, string option, out ProgramRun run, params string[] more)
    {
        var png = folder.File("sheet.png");
        run = ProgramRun.Start(screen.Require(), folder.Path, [option, png, "--window", "1280x720", .. more]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("wrote ", run.StandardOutput);
        return PngImage.Load(png);
    }

    private static (int X, int Y) Corner(int cell, int columns) =>
        (ContactSheet.Gap + cell % columns * (ContactSheet.CellWidth + ContactSheet.Gap),
         ContactSheet.Gap + cell / columns * (FrameHeight + ContactSheet.LabelHeight + ContactSheet.Gap));

    /// <summary>Mean colour and the spread of brightness over one cell's frame.</summary>
    private static ((double R, double G, double B) Mean, double Spread) Measure(PngImage sheet, int cell, int columns)
    {
        var (x0, y0) = Corner(cell, columns);
        var mean = sheet.Mean(x0, y0, x0 + ContactSheet.CellWidth, y0 + FrameHeight);
        double sum = 0, squares = 0;
        int n = 0;
        for (int y = y0; y < y0 + FrameHeight; y++)
            for (int x = x0; x < x0 + ContactSheet.CellWidth; x++)
            {
                var p = sheet[x, y];
                double luma = 0.3 * p.R + 0.59 * p.G + 0.11 * p.B;
                sum += luma;
                squares += luma * luma;
                n++;
            }
        double m = sum / n;
        return (mean, Math.Sqrt(Math.Max(0, squares / n - m * m)));
    }

    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [Fact]
    public void Contact_sheet_shows_ten_different_environments_in_a_five_by_two_grid()
    {
        using var folder = new TemporaryFolder();
        var sheet = Make(screen, folder, "--contact-sheet");

        int count = Enum.GetValues<LevelDetails.environmentEnum>().Length;
        Assert.Equal(10, count);
        Assert.Equal((1968, 524), (sheet.Width, sheet.Height));
        var cells = Enumerable.Range(0, count).Select(i => Measure(sheet, i, EnvironmentSheet.Columns)).ToArray();
        // A level view has sky, ground and scenery: far from one flat colour.
        for (int i = 0; i < count; i++) Assert.True(cells[i].Spread > 15, $"cell {i} is nearly flat (spread {cells[i].Spread:0.0})");
        for (int i = 0; i < count; i++)
            for (int j = i + 1; j < count; j++)
            {
                double d = Distance(cells[i].Mean, cells[j].Mean);
                Assert.True(d > 6, $"cells {i} and {j} look alike (mean colours {cells[i].Mean} and {cells[j].Mean})");
            }
    }

    [Fact]
    public void Shop_sheet_pages_through_every_gun()
    {
        using var folder = new TemporaryFolder();
        var sheet = Make(screen, folder, "--shop-sheet");

        int guns = Scopeline.Game.Content.Guns.GunCatalog.All.Count;
        var (width, height) = ContactSheet.SheetSize(guns, ShopSheet.Columns, 1280, 720);
        Assert.Equal((width, height), (sheet.Width, sheet.Height));
        Assert.Equal((1576, 524), (width, height));
        for (int i = 0; i < guns; i++)
        {
            var (x0, y0) = Corner(i, ShopSheet.Columns);
            Assert.True(Measure(sheet, i, ShopSheet.Columns).Spread > 12, $"shop cell {i} is nearly flat");
            if (i == 0) continue;
            // Each page shows another gun, name and price: the frame differs from the one before it.
            var (px, py) = Corner(i - 1, ShopSheet.Columns);
            long changed = 0;
            for (int y = 0; y < FrameHeight; y++)
                for (int x = 0; x < ContactSheet.CellWidth; x++)
                {
                    var a = sheet[x0 + x, y0 + y];
                    var b = sheet[px + x, py + y];
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 60) changed++;
                }
            Assert.True(changed > 500, $"shop cell {i} shows the same page as cell {i - 1} ({changed} pixels differ)");
        }
    }

    [Fact]
    public void Page_sheet_draws_every_page_of_the_tour_once()
    {
        using var folder = new TemporaryFolder();
        var sheet = Make(screen, folder, "--page-sheet", out var run, "--language", "ar");

        int pages = Scopeline.Game.Content.Tour.PageTour.Pages.Count;
        // The audit measured each frame the window drew, in the window's own size and with its text measurer.
        Assert.Contains($"{pages} pages captured, 0 layout faults.", run.StandardError);
        Assert.Equal(ContactSheet.SheetSize(pages, PageSheet.Columns, 1280, 720), (sheet.Width, sheet.Height));
        var cells = Enumerable.Range(0, pages).Select(i => Measure(sheet, i, PageSheet.Columns)).ToArray();
        for (int i = 0; i < pages; i++) Assert.True(cells[i].Spread > 8, $"page cell {i} is nearly flat (spread {cells[i].Spread:0.0})");
        // Neighbours are different pages, not one frame drawn again.
        for (int i = 1; i < pages; i++)
            Assert.True(Distance(cells[i].Mean, cells[i - 1].Mean) > 0.5 || Math.Abs(cells[i].Spread - cells[i - 1].Spread) > 0.5,
                $"page cells {i - 1} and {i} look the same");
    }

    [Fact]
    public void Shot_sheet_shows_two_rides_a_miss_with_its_line_and_mark_and_every_guns_aimed_bottle_uncovered_legible_and_hit_at_the_point_of_aim()
    {
        using var folder = new TemporaryFolder();
        var png = folder.File("sheet.png");
        var run = ProgramRun.Start(screen.Require(), folder.Path, "--shot-sheet", png, "--window", "1280x720");
        Assert.True(run.ExitCode == 0, run.ToString());
        int guns = Scopeline.Game.Content.Guns.GunCatalog.All.Count;
        var sheet = PngImage.Load(png);
        int shots = 18 + guns;
        Assert.Equal(ContactSheet.SheetSize(shots, ShotSheet.Columns, 1280, 720), (sheet.Width, sheet.Height));

        // The miss, measured against the same moment drawn without the shot's marks: the line crosses the picture from
        // the rifle and the mark shows where the bullet struck while they last, and both are gone 2.5 s later.
        foreach (int at in ShotSheet.MissFrames)
        {
            var line = run.StandardError.Split('\n').SingleOrDefault(l => l.Contains($"Shot sheet: miss {at} frames after", StringComparison.Ordinal));
            Assert.True(line is not null, $"the miss was not measured {at} frames after the release:\n{run.StandardError}");
            var match = System.Text.RegularExpressions.Regex.Match(line!, @"line (\d+) px, mark (\d+) px at the struck point");
            Assert.True(match.Success, line);
            int drawn = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            int mark = int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            if (at is 8 or 20)
            {
                Assert.True(drawn >= 80, $"the line hardly shows: {line}");
                Assert.True(mark >= 200, $"the mark hardly shows: {line}");
            }
            if (at >= 150) Assert.True(drawn == 0 && mark == 0, $"the marks outstayed the shot: {line}");
        }

        // The program measures each sight picture against the same moment drawn without the bottle.
        for (int gun = 1; gun <= guns; gun++)
        {
            var line = run.StandardError.Split('\n').SingleOrDefault(l => l.Contains($"Shot sheet: gun {gun} aimed at ", StringComparison.Ordinal));
            Assert.True(line is not null, $"gun {gun} was not measured:\n{run.StandardError}");
            var match = System.Text.RegularExpressions.Regex.Match(line!, @": (\d+) px tall, (seen|hidden) at the point of aim");
            Assert.True(match.Success, line);
            Assert.True(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 12, $"gun {gun}: the bottle is too small: {line}");
            Assert.True(match.Groups[2].Value == "seen", $"gun {gun}: the point of aim does not show the bottle: {line}");
            // An open sight held on the bottle's centre leaves most of it in view beside and above the post.
            if (Scopeline.Game.Content.Guns.GunCatalog.All[gun - 1].HasLens)
            {
                // Through a lens the shot lands on the reticle's centre: the hit projected into the lens picture.
                var landed = run.StandardError.Split('\n').SingleOrDefault(l => l.Contains($"Shot sheet: gun {gun}'s shot landed", StringComparison.Ordinal));
                var off = System.Text.RegularExpressions.Regex.Match(landed ?? "", @"landed ([\d.]+) px from the reticle's centre");
                Assert.True(off.Success, $"gun {gun}: the shot through the lens was not measured:\n{run.StandardError}");
                Assert.True(double.Parse(off.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) <= 1.0, $"gun {gun}: {landed}");
                continue;
            }
            // The front sight's tip stands just under the point of aim, where the zeroed shot goes: close enough to
            // read as the aim, far enough that a small target still shows above it.
            var tip = run.StandardError.Split('\n').SingleOrDefault(l => l.Contains($"Shot sheet: gun {gun}'s front sight tops out", StringComparison.Ordinal));
            var hold = System.Text.RegularExpressions.Regex.Match(tip ?? "", @"tops out (-?\d+) px \((-?[\d.]+) deg\)");
            Assert.True(hold.Success, $"gun {gun}: the front sight was not measured:\n{run.StandardError}");
            double degrees = double.Parse(hold.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(degrees is >= 0.05 and <= 0.18, $"gun {gun}: the front sight's hold is off the point of aim: {tip}");
            var held = run.StandardError.Split('\n').SingleOrDefault(l => l.Contains($"Shot sheet: gun {gun} with the point of aim on the centre", StringComparison.Ordinal));
            var share = System.Text.RegularExpressions.Regex.Match(held ?? "", @": (\d+)% of it in sight");
            Assert.True(share.Success, $"gun {gun}: the centred hold was not measured:\n{run.StandardError}");
            Assert.True(int.Parse(share.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 60, $"gun {gun}: the rifle hides the bottle: {held}");
        }
        for (int i = 0; i < shots; i++)
            Assert.True(Measure(sheet, i, ShotSheet.Columns).Spread > 8, $"shot cell {i} is nearly flat");
    }
}
