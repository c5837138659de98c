using System.Globalization;
using System.Text.Json;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>
/// The frame dump a raw replay draws from: the same meshes, sky and 2D layer the game drew in that frame, so that
/// plain raylib replaying it draws the game's picture, pixel for pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrameDumpTests(VirtualScreen screen)
{
    [Fact]
    public void A_level_dumps_its_idle_and_scoped_frames_and_plain_raylib_replaying_them_draws_the_game_s_pictures()
    {
        var display = screen.Require();
        using var folder = new TemporaryFolder();
        var dump = folder.File("level1.json");
        var run = ProgramRun.Start(display, folder.Path, "--dump-frame", dump, "--level", "1", "--bench-render", "10", "--no-msaa");
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.StandardOutput.Split('\n').Where(l => l.StartsWith("bench-render ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, lines.Length);

        foreach (var (view, line) in new[] { ("idle", lines[0]), ("scoped", lines[1]) })
        {
            var json = folder.File($"level1.{view}.json");
            using (var document = JsonDocument.Parse(File.ReadAllBytes(json)))
            {
                var root = document.RootElement;
                Assert.Equal((1280, 720), (root.GetProperty("windowWidth").GetInt32(), root.GetProperty("windowHeight").GetInt32()));
                var meshes = root.GetProperty("meshes").EnumerateArray().ToArray();
                foreach (var mesh in meshes)
                {
                    int vertices = mesh.GetProperty("positions").GetArrayLength() / 3;
                    Assert.True(vertices > 0);
                    Assert.Equal(vertices * 3, mesh.GetProperty("normals").GetArrayLength());
                    Assert.Equal(vertices * 4, mesh.GetProperty("colors").GetArrayLength());
                    Assert.All(mesh.GetProperty("indices").EnumerateArray(), i => Assert.InRange(i.GetInt32(), 0, vertices - 1));
                }
                var ops = root.GetProperty("ops").EnumerateArray().ToArray();
                string Kind(JsonElement op) => op.GetProperty("op").GetString()!;
                var draws = ops.Where(o => Kind(o) == "mesh").ToArray();
                // The frame after the measured ones draws what they drew: as many meshes and triangles as the bench saw last.
                Assert.Equal(Field(line, "meshes"), draws.Length);
                Assert.Equal(Field(line, "triangles"), draws.Sum(d => meshes[d.GetProperty("mesh").GetInt32()].GetProperty("indices").GetArrayLength() / 3));

                // Blending is off only where it cannot change the picture: opaque meshes whose every vertex colour is opaque
                // and that sample no picture. Blended, textured or see-through-coloured draws keep it.
                bool blending = true;
                int unblended = 0;
                foreach (var op in ops)
                {
                    if (Kind(op) is "blend" or "noBlend") blending = Kind(op) == "blend";
                    if (Kind(op) != "mesh") continue;
                    var colors = meshes[op.GetProperty("mesh").GetInt32()].GetProperty("colors").EnumerateArray().ToArray();
                    bool seeThrough = op.GetProperty("blended").GetBoolean() || op.GetProperty("texture").GetInt32() >= 0
                        || Enumerable.Range(0, colors.Length / 4).Any(v => colors[4 * v + 3].GetInt32() < 255);
                    if (seeThrough) Assert.True(blending, $"{view}: mesh {op.GetProperty("mesh").GetInt32()} drawn unblended");
                    else if (!blending) unblended++;
                }
                Assert.True(unblended > draws.Length / 2, $"{view}: {unblended} of {draws.Length} meshes drawn without blending");
                Assert.True(blending, $"{view}: blending left off after the 3D");

                // The 2D layer comes after the 3D, and samples pictures written beside the dump (labels among them).
                var textures = root.GetProperty("textures").EnumerateArray().ToArray();
                int flat = Array.FindIndex(ops, o => Kind(o) == "flat");
                Assert.True(flat > Array.FindLastIndex(ops, o => Kind(o) == "cameraEnd"), $"{view}: the UI is not drawn after the cameras");
                var pictures = ops.Skip(flat).Where(o => Kind(o) == "quads").Select(o => textures[o.GetProperty("texture").GetInt32()])
                    .Where(t => t.TryGetProperty("png", out _)).ToArray();
                Assert.True(pictures.Length >= 5, $"{view}: {pictures.Length} pictures in the 2D layer");
                Assert.All(pictures, t => Assert.True(File.Exists(folder.File(t.GetProperty("png").GetString()!))));

                // Scoped through a lens gun: the lens camera draws into its target, and the window shows that picture
                // through the lens shader; the window's own cameras are hidden under the surround.
                int lens = Array.FindIndex(ops, o => Kind(o) == "shader" && o.GetProperty("name").GetString() == "lens");
                if (view == "idle")
                {
                    Assert.Equal(-1, lens);
                    // The rifle's camera clears depth only where the rifle can be drawn, a corner of the window.
                    var rect = ops.Single(o => Kind(o) == "clearDepth").GetProperty("rect").EnumerateArray().Select(e => e.GetInt32()).ToArray();
                    Assert.InRange(rect[2] * rect[3], 1, 1280 * 720 / 2);
                }
                else
                {
                    Assert.True(lens > flat);
                    Assert.True(textures[ops[lens + 1].GetProperty("texture").GetInt32()].TryGetProperty("target", out _));
                    Assert.Equal("target", Kind(ops.First(o => Kind(o) is "camera" or "target")));
                }
            }

            // The raw replay's picture of the dump against the game's own picture of that frame.
            var replay = ProgramRun.Execute("dotnet", folder.Path, new Dictionary<string, string?> { ["DISPLAY"] = display }, ProgramRun.Limit,
                Path.Combine(AppContext.BaseDirectory, "Scopeline.RawReplay.dll"), json, "3", folder.File($"level1.{view}.raw.png"),
                "--compare", folder.File($"level1.{view}.png"));
            Assert.True(replay.ExitCode == 0, replay.ToString());
            var difference = replay.StandardOutput.Split('\n').Single(l => l.StartsWith("picture-difference ", StringComparison.Ordinal));
            Assert.True(Number(difference, "differing") < 0.05 && Number(difference, "mean") < 0.05, $"{view}: {difference}");
            // Two blank pictures would match too: the game's shows the range and the HUD, in many colours.
            var picture = PngImage.Load(folder.File($"level1.{view}.png"));
            var colours = new HashSet<int>();
            for (int y = 0; y < picture.Height; y += 8)
                for (int x = 0; x < picture.Width; x += 8)
                {
                    var (r, g, b, _) = picture[x, y];
                    colours.Add(r << 16 | g << 8 | b);
                }
            Assert.True(colours.Count > 200, $"{view}: {colours.Count} colours in the game's picture");
        }
    }

    private static int Field(string line, string name) => (int)Number(line, name);

    private static double Number(string line, string name) =>
        double.Parse(line.Split(' ').Single(p => p.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..].TrimEnd('%'), CultureInfo.InvariantCulture);
}
