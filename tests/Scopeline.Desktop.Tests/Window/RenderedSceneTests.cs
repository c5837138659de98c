using System.Numerics;
using Scopeline.Desktop.Scenes;
using Scopeline.Desktop.Tests.TestSupport;
using Scopeline.Engine.Rendering;
using Camera = Scopeline.Engine.Rendering.Camera;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>The real program in a window on the virtual screen, judged by its screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class RenderedSceneTests(VirtualScreen screen)
{
    /// <summary>Screenshots by scene, taken once per test run: the tests of one scene look at the same picture.</summary>
    private static readonly Dictionary<string, PngImage> Shots = new();

    private PngImage Shoot(string scene, int width = 1280, int height = 720)
    {
        string key = $"{scene} {width}x{height}";
        if (Shots.TryGetValue(key, out var shot)) return shot;
        using var folder = new TemporaryFolder();
        var png = folder.File(scene + ".png");
        var run = ProgramRun.Start(screen.Require(), folder.Path, "--test-scene", scene, "--window", $"{width}x{height}", "--seconds", "1",
            "--fixed-step", "--screenshot", png);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(png), "no screenshot\n" + run);
        var image = PngImage.Load(png);
        Assert.Equal((width, height), (image.Width, image.Height));
        Shots[key] = image;
        return image;
    }

    [Fact]
    public void Plus_x_is_drawn_on_the_right_plus_z_away_from_the_camera_and_no_solid_inside_out()
    {
        var image = Shoot("orientation");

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
        var image = Shoot("window-check");

        var colours = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 3)
            for (int x = 0; x < image.Width; x += 3)
            {
                var p = image[x, y];
                colours.Add((p.R >> 4) << 8 | (p.G >> 4) << 4 | (p.B >> 4));
            }
        Assert.True(colours.Count > 60, $"only {colours.Count} colours: the picture is blank or flat");

        // Sky at the top from left to right (clear of the lens and the panel), ground at the bottom.
        foreach (var (x0, x1) in new[] { (0, 300), (450, 650), (700, 880) })
        {
            var sky = image.Mean(x0, 0, x1, 30);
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

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(1600, 600)]
    public void The_lens_view_is_a_circle_showing_the_magnified_board_on_any_window_shape(int width, int height)
    {
        var image = Shoot("window-check", width, height);
        // The canvas keeps the reference height (1080 reference pixels span the window's height, anchored bottom-left),
        // or on a window narrower than 16:9 the reference width.
        float scale = MathF.Min(height / 1080f, width / 1920f);
        var c = new Vector2(260 * scale, height - 820 * scale);
        float radius = 200 * scale;
        bool Lens(int x, int y)
        {
            var p = image[x, y];
            // The lens background, possibly darkened by the rim: a teal of any brightness.
            return p.G > 40 && p.R < 0.3f * p.G && Math.Abs(p.G - p.B) < 0.15f * p.G;
        }
        for (int degrees = -70; degrees <= 70; degrees += 10)
        {
            float a = degrees * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a)); // screen y runs down: the upper half of the lens
            float edge = 0f;
            for (float r = radius * 0.55f; r < radius * 1.2f; r += 0.5f)
            {
                var p = c + dir * r;
                if (!Lens((int)p.X, (int)p.Y)) break;
                edge = r;
            }
            Assert.True(MathF.Abs(edge - radius) <= 3f, $"at {degrees} degrees the lens ends at radius {edge:0.0}, not {radius:0.0}");
        }
        // The corners of the lens's square show the scene behind it.
        foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Assert.False(Lens((int)(c.X + sx * radius * 0.92f), (int)(c.Y + sy * radius * 0.92f)), $"corner {sx},{sy} of the lens square is masked wrongly");
        int red = 0;
        for (int y = (int)c.Y; y < c.Y + radius * 0.8f; y++)
            for (int x = (int)(c.X - radius * 0.6f); x < c.X + radius * 0.6f; x++)
                if (image[x, y] is { R: > 150, G: < 120, B: < 130 } p && p.R > p.G + 60) red++;
        Assert.True(red > radius * radius * 0.05f, $"the lens does not show the board's red rings ({red} pixels)");
    }

    [Fact]
    public void Every_language_line_is_drawn_in_its_row()
    {
        var image = Shoot("window-check");
        var lines = WindowCheckScene.Languages;
        for (int i = 0; i < lines.Length; i++)
        {
            int top = (int)(WindowCheckScene.FirstLineTop + i * WindowCheckScene.LineHeight);
            int bottom = (int)(top + WindowCheckScene.LineHeight);
            int ink = 0;
            for (int y = top + 2; y < bottom - 2; y++)
                for (int x = (int)WindowCheckScene.LinesLeft; x < WindowCheckScene.LinesRight; x++)
                    if (image[x, y] is { R: < 90, G: < 90, B: < 100 }) ink++;
            Assert.True(ink > 40, $"line {i} ({lines[i].Code}, '{lines[i].Line}') shows {ink} ink pixels");
        }
        // The panel behind the lines stretches without losing its round corners: its corner pixel shows the sky.
        var corner = image[(int)(1350 * WindowCheckScene.UiScale) + 1, (int)(WindowCheckScene.Height - (1064 + 6) * WindowCheckScene.UiScale) + 1];
        Assert.True(corner.B > corner.R + 30, $"the panel's corner is square: {corner}");
    }

    [Fact]
    public void Particles_are_drawn_as_camera_facing_spots_where_their_system_emits()
    {
        var image = Shoot("window-check");
        var (x0, y0, x1, y1) = WindowCheckScene.SparkArea;
        int inside = image.Count(WindowCheckScene.SparkColor, x0, y0, x1, y1, tolerance: 20);
        int total = image.Count(WindowCheckScene.SparkColor, tolerance: 20);
        Assert.True(inside > 400, $"only {inside} spark pixels where the sparks rise");
        Assert.True(total - inside < inside / 20, $"{total - inside} spark pixels outside their area");
    }

    [Fact]
    public void Decals_show_their_picture_on_the_wall_and_the_wall_around_them()
    {
        var image = Shoot("window-check");
        // Where the holes must land: the scene's own camera projects them.
        var world = WindowCheckScene.Build();
        var camera = Camera.Main(world)!;
        var wall = world.Find("Wall")!.Transform;
        foreach (var offset in RangeScene.DecalOffsets)
        {
            var hole = camera.WorldToScreenPoint(wall.TransformPoint(new Vector3(offset.X, offset.Y, -0.1f)));
            var p = image[(int)hole.X, WindowCheckScene.Height - 1 - (int)hole.Y];
            Assert.True(p.R < 50 && p.G < 50 && p.B < 50, $"no bullet hole at {hole.X:0},{hole.Y:0}: {p}");
        }
        var bare = camera.WorldToScreenPoint(wall.TransformPoint(new Vector3(-0.2f, -0.5f, -0.1f)));
        var w = image[(int)bare.X, WindowCheckScene.Height - 1 - (int)bare.Y];
        Assert.True(w.R > 120 && Math.Abs(w.R - w.G) < 30, $"the wall is not where the holes are drawn: {w}");
    }
}
