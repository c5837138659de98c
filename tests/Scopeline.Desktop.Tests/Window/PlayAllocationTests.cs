using System.Globalization;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>What drawing a level costs the managed heap while the bot plays it: hits, points pops and pieces included.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayAllocationTests(VirtualScreen screen)
{
    [Fact]
    public void Drawing_a_level_while_the_bot_hits_targets_allocates_nothing()
    {
        using var folder = new TemporaryFolder();
        // The heaviest Classic level, 25 s of play on the fixed step after its intro: several shots, their rides and hits.
        var run = ProgramRun.Start(screen.Require(), folder.Path, "--bench-render", "1500", "--level", "40", "--autoplay", "--no-msaa");
        Assert.True(run.ExitCode == 0, run.ToString());
        var line = run.StandardOutput.Split('\n').Single(l => l.StartsWith("bench-render level=40 ", StringComparison.Ordinal));

        Assert.True(Field(line, "points_gained") >= 20, "the bot scored too little in the window to have shown hits:\n" + line);
        Assert.True(Field(line, "render_bytes_per_frame") == 0, "drawing allocated while the bot played:\n" + line);
    }

    private static double Field(string line, string name)
    {
        var part = line.Split(' ').Single(p => p.StartsWith(name + "=", StringComparison.Ordinal));
        return double.Parse(part[(name.Length + 1)..], CultureInfo.InvariantCulture);
    }
}
