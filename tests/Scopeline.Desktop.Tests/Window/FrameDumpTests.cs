using System.Globalization;
using System.Text.Json;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>The frame dump a raw replay draws from: the same meshes and passes the game drew in that frame.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameDumpTests(VirtualScreen screen)
{
    [Fact]
    public void A_level_dumps_its_idle_and_scoped_frames_with_every_draw_and_a_lens_for_the_scope()
    {
        using var folder = new TemporaryFolder();
        var dump = folder.File("level1.json");
        var run = ProgramRun.Start(screen.Require(), folder.Path, "--dump-frame", dump, "--level", "1", "--bench-render", "10", "--no-msaa");
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.StandardOutput.Split('\n').Where(l => l.StartsWith("bench-render ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, lines.Length);

        foreach (var (view, line) in new[] { ("idle", lines[0]), ("scoped", lines[1]) })
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(folder.File($"level1.{view}.json")));
            var root = json.RootElement;
            Assert.Equal((1280, 720), (root.GetProperty("windowWidth").GetInt32(), root.GetProperty("windowHeight").GetInt32()));
            Assert.Contains("fogDensity", root.GetProperty("litVertex").GetString());

            var meshes = root.GetProperty("meshes").EnumerateArray().ToArray();
            foreach (var mesh in meshes)
            {
                int vertices = mesh.GetProperty("positions").GetArrayLength() / 3;
                Assert.True(vertices > 0);
                Assert.Equal(vertices * 3, mesh.GetProperty("normals").GetArrayLength());
                Assert.Equal(vertices * 4, mesh.GetProperty("colors").GetArrayLength());
                Assert.All(mesh.GetProperty("indices").EnumerateArray(), i => Assert.InRange(i.GetInt32(), 0, vertices - 1));
            }
            var passes = root.GetProperty("passes").EnumerateArray().ToArray();
            var draws = passes.SelectMany(p => p.GetProperty("draws").EnumerateArray()).ToArray();
            // The frame after the measured ones draws what they drew: as many meshes and triangles as the bench saw last.
            Assert.Equal(Field(line, "meshes"), draws.Length);
            Assert.Equal(Field(line, "triangles"), draws.Sum(d => meshes[d.GetProperty("mesh").GetInt32()].GetProperty("indices").GetArrayLength() / 3));
            Assert.All(draws, d => Assert.Equal(16, d.GetProperty("model").GetArrayLength()));

            var lenses = root.GetProperty("lenses").EnumerateArray().ToArray();
            if (view == "idle")
            {
                Assert.Empty(lenses);
                continue;
            }
            // Scoped through a lens gun: the lens camera draws into its texture and the window shows it in a circle.
            var lens = Assert.Single(lenses);
            Assert.True(passes[lens.GetProperty("pass").GetInt32()].GetProperty("toTexture").GetBoolean());
            Assert.DoesNotContain(passes, p => !p.GetProperty("toTexture").GetBoolean());
        }
    }

    private static int Field(string line, string name) =>
        int.Parse(line.Split(' ').Single(p => p.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
}
