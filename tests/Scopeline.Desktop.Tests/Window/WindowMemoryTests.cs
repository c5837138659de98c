using System.Diagnostics;
using Xunit.Abstractions;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>A long windowed run of the whole game loop holds its memory.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowMemoryTests(VirtualScreen screen, ITestOutputHelper output)
{
    /// <summary>
    /// Seconds the bot plays for, in real time: the frame times vary as a player's do, so every points pop of every hit
    /// animates through scales of its own (rasterised one by one, they once filled the label cache: +40 % in 90 s).
    /// </summary>
    private const int PlaySeconds = 120;

    /// <summary>Label bitmaps the menus and pages may rasterise, and each level besides.</summary>
    private const int BaseLabels = 100, LabelsPerLevel = 60;

    [Fact]
    public async Task Resident_memory_after_the_warm_up_grows_less_than_a_tenth_while_the_bot_plays()
    {
        using var folder = new TemporaryFolder();
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder.Path,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "scopeline.dll"), "--data-dir", folder.Path, "--autoplay",
                     "--uncapped", "--no-msaa", "--seconds", PlaySeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen.Require();
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var samples = new List<long>();
        var limit = Stopwatch.StartNew();
        while (!process.HasExited)
        {
            await Task.Delay(500);
            try
            {
                process.Refresh();
                samples.Add(process.WorkingSet64);
            }
            catch (InvalidOperationException)
            {
                break; // it ended between the check and the reading
            }
            if (limit.Elapsed > TimeSpan.FromMinutes(10))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the run did not end within {limit.Elapsed.TotalMinutes:0} minutes");
            }
        }
        await process.WaitForExitAsync();
        string log = $"exit {process.ExitCode}\n{await stdout}\n{await stderr}";
        Assert.True(process.ExitCode == 0, log);
        Assert.True(samples.Count >= 20, $"too few samples ({samples.Count}) for a trend\n" + log);
        // The bot must have played, level after level: a run stuck on one page would hold its memory whatever the fault.
        var lines = File.ReadAllLines(Path.Combine(folder.Path, "logs", "scopeline.log"));
        int levels = lines.Count(l => l.Contains("[Autoplay] level ", StringComparison.Ordinal));
        Assert.True(levels >= 3, $"the bot started only {levels} levels in {PlaySeconds} s\n" + log);

        // The resident size hides a fault the caches' budgets bound; the count of label bitmaps does not. Each page
        // and level brings texts of its own, while a points pop rasterised at every scale it passes adds a dozen
        // for each hit: five levels came to 314 with pops rasterised once, 1,091 with a bitmap per scale.
        var rasterised = lines.Select(l => System.Text.RegularExpressions.Regex.Match(l, @"\[Render\] Labels: (\d+) rasterised"))
            .Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.True(rasterised.Length == 1, "no label count in the log\n" + log);
        Assert.True(rasterised[0] <= BaseLabels + LabelsPerLevel * levels,
            $"{rasterised[0]} label bitmaps rasterised over {levels} levels (at most {BaseLabels} + {LabelsPerLevel} a level)");

        // The first third loads the menus, the first levels and their pictures, sounds and meshes; after it the
        // highest resident size may not climb by more than a tenth.
        output.WriteLine($"resident MB every 0.5 s: {string.Join(' ', samples.Select(s => s >> 20))}");
        int warm = samples.Count / 3;
        long atWarmUp = samples.Take(warm).Max();
        long after = samples.Skip(warm).Max();
        Assert.True(after <= atWarmUp * 1.10,
            $"resident memory {atWarmUp >> 20} MB after the warm-up, up to {after >> 20} MB later (samples every 0.5 s, MB: {string.Join(' ', samples.Select(s => s >> 20))})");
    }
}
