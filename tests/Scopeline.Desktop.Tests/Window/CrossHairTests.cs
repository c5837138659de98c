using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>The crosshair as the window draws it over the brightest range there is, the snow.</summary>
[Collection(WindowCollection.Name)]
public sealed class CrossHairTests(VirtualScreen screen)
{
    [Fact]
    public void The_crosshair_marks_have_a_dark_edge_that_reads_on_snow()
    {
        using var folder = new TemporaryFolder();
        var png = folder.File("snow.png");
        // Level 15 is on the snow range; after the intro the unscoped view shows the crosshair over snow and sky.
        var run = ProgramRun.Start(screen.Require(), folder.Path, "--level", "15", "--mode", "classic", "--fixed-step", "--seconds", "4",
            "--screenshot", png, "--window", "1280x720");
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(png);

        // The white marks (84 reference pixels: 56 at 720) and, beside each, whether a dark pixel lies within 3 px.
        int marks = 0, edged = 0;
        for (int y = 360 - 30; y <= 360 + 30; y++)
            for (int x = 640 - 30; x <= 640 + 30; x++)
            {
                if (Luma(image[x, y]) < 235) continue;
                marks++;
                bool dark = false;
                for (int dy = -3; dy <= 3 && !dark; dy++)
                    for (int dx = -3; dx <= 3 && !dark; dx++)
                        dark = Luma(image[x + dx, y + dy]) < 90;
                if (dark) edged++;
            }
        Assert.True(marks > 0, "nothing white at the centre");
        // Snow and sky are near white too: only marks with a dark edge tell themselves apart from them.
        Assert.True(edged > 150, $"{edged} of {marks} white pixels at the centre have a dark edge");
    }

    private static double Luma((byte R, byte G, byte B, byte A) p) => 0.3 * p.R + 0.59 * p.G + 0.11 * p.B;
}
