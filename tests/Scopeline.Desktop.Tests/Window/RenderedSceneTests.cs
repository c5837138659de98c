using System.Numerics;
using Scopeline.Desktop.Scenes;
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Engine.Rendering;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>The real program in a window on the virtual screen, judged by its screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderedSceneTests(VirtualScreen screen)
{
    private PngImage Shoot(TemporaryFolder folder, string scene)
    {
        var png = folder.File(scene + ".png");
        var run = ProgramRun.Start(screen.Require(), folder.Path, "--test-scene", scene, "--window", "1280x720", "--seconds", "1",
            "--fixed-step", "--screenshot", png);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(png), "no screenshot\n" + run);
        var image = PngImage.Load(png);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        return image;
    }

    [Fact]
    public void Plus_x_is_drawn_on_the_right_plus_z_away_from_the_camera_and_no_solid_inside_out()
    {
        using var folder = new TemporaryFolder();
        var image = Shoot(folder, "orientation");

        Assert.True(image.Count(OrientationScene.PlusX, x0: 640) > 2000, "the +X marker is not on the right");
        Assert.True(image.Count(OrientationScene.PlusX, x1: 640) == 0, "the +X marker shows on the left");
        Assert.True(image.Count(OrientationScene.MinusX, x1: 640) > 2000, "the -X marker is not on the left");
        Assert.True(image.Count(OrientationScene.MinusX, x0: 640) == 0, "the -X marker shows on the right");

        // The near box sits in front of the far one on the line of sight: only +Z away and a working depth test show it.
        var centre = image[640, 285];
        Assert.True(centre is { R: < 20, G: > 235, B: < 20 }, $"expected the near box at the centre, saw {centre}");
        Assert.True(image.Count(OrientationScene.Far) > 3000, "the far box is not visible around the near one");

        foreach (int face in OrientationScene.VisibleFaces)
            Assert.True(image.Count(OrientationScene.CubeFaces[face]) > 1500, $"cube face {Scopeline.Engine.Rendering.Meshes.MeshFactory.BoxFaceOrder[face]} is not seen");
        foreach (int face in OrientationScene.HiddenFaces)
            Assert.True(image.Count(OrientationScene.CubeFaces[face], tolerance: 6) < 20, $"cube face {Scopeline.Engine.Rendering.Meshes.MeshFactory.BoxFaceOrder[face]} is seen: drawn inside out");
    }

    [Fact]
    public void The_range_renders_with_the_sky_above_the_ground_and_the_countdown_filled_to_a_quarter()
    {
        using var folder = new TemporaryFolder();
        var image = Shoot(folder, "window-check");

        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 3)
            for (int x = 0; x < image.Width; x += 3)
            {
                var p = image[x, y];
                colours.Add((p.R >> 4) << 8 | (p.G >> 4) << 4 | (p.B >> 4));
            }
        Assert.True(colours.Count > 60, $"only {colours.Count} colours: the picture is blank or flat");

        // Sky at the top across the whole width, ground at the bottom.
        foreach (var (x0, x1) in new[] { (0, 200), (540, 740), (1080, 1280) })
        {
            var sky = image.Mean(x0, 0, x1, 60);
            Assert.True(sky.B > sky.R + 40 && sky.B > sky.G, $"top of the picture is not sky at x {x0}..{x1}: {sky}");
        }
        var ground = image.Mean(400, 660, 1280, 720);
        Assert.True(ground.G > ground.B + 30 && ground.G > ground.R, $"bottom of the picture is not ground: {ground}");
        // Fog: the horizon fades into the fog colour, so the band just above it is pale.
        var haze = image.Mean(0, 300, 1280, 320);
        Assert.True(haze.R > 150 && haze.G > 170, $"no haze at the horizon: {haze}");

        // Filled clockwise from the top to 0.25: exactly the upper-right quarter of the disc.
        var quarters = new int[4];
        var totals = new int[4];
        var c = WindowCheckScene.RadialCentre;
        float r = WindowCheckScene.RadialRadius * 0.85f;
        for (int y = (int)(c.Y - r); y <= c.Y + r; y++)
            for (int x = (int)(c.X - r); x <= c.X + r; x++)
            {
                var d = new Vector2(x + 0.5f - c.X, c.Y - (y + 0.5f));
                if (d.Length() > r || MathF.Abs(d.X) < 3 || MathF.Abs(d.Y) < 3) continue;
                int q = d.Y > 0 ? (d.X > 0 ? 0 : 3) : (d.X > 0 ? 1 : 2); // clockwise from the top: TR, BR, BL, TL
                totals[q]++;
                var p = image[x, y];
                if (Math.Abs(p.R - 255) < 12 && Math.Abs(p.G - 140) < 12 && p.B < 12) quarters[q]++;
            }
        Assert.True(quarters[0] > totals[0] * 0.97, $"upper-right quarter not filled: {quarters[0]}/{totals[0]}");
        for (int q = 1; q < 4; q++) Assert.True(quarters[q] == 0, $"quarter {q} filled: {quarters[q]}/{totals[q]}");
    }
}
