using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using Scopeline.Desktop.Tests.TestSupport;

namespace Scopeline.Desktop.Tests.Window;

/// <summary>
/// Twenty minutes of the whole game loop in the window hold their memory. The run has a screen of its own and a
/// collection of its own, so it plays beside the other window tests instead of after them.
/// </summary>
[Collection(SoakCollection.Name)]
public sealed class WindowMemoryTests(SoakScreen screen, ITestOutputHelper output)
{
    /// <summary>
    /// Seconds the bot plays for, in real time: the frame times vary as a player's do, so every points pop of every hit
    /// animates through scales of its own, and the bot goes through some forty levels, each with texts, meshes and
    /// pictures of its own.
    /// </summary>
    private const int PlaySeconds = 1200;

    /// <summary>
    /// The first five minutes load the menus, the first levels and environments, the pages the bot meets on the way
    /// (the upgrade page first comes after about three), and the drivers compile their shaders: the highest sizes in
    /// them are the marks the rest of the run is held to.
    /// </summary>
    private const int WarmUpSeconds = 300;

    /// <summary>Past this the run is stuck: it is killed and the test fails rather than hold up the suite.</summary>
    private static readonly TimeSpan HardLimit = TimeSpan.FromSeconds(PlaySeconds + 900);

    /// <summary>Label bitmaps the menus and pages may rasterise, and each level besides.</summary>
    private const int BaseLabels = 100, LabelsPerLevel = 60;

    private readonly record struct Sample(double Seconds, long Resident, long Anonymous);

    // The runner's own limit, past the hard limit, in case the wait on the program's output were ever what hangs.
    [Fact(Timeout = (PlaySeconds + 1200) * 1000)]
    public async Task Resident_memory_after_the_warm_up_grows_less_than_a_tenth_in_twenty_minutes_of_play()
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
                     "--uncapped", "--no-msaa", "--seconds", PlaySeconds.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen.Require();
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var samples = new List<Sample>();
        var clock = Stopwatch.StartNew();
        while (!process.HasExited)
        {
            await Task.Delay(5000);
            if (Read(process.Id, clock.Elapsed.TotalSeconds) is { } sample) samples.Add(sample);
            if (clock.Elapsed > HardLimit)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the run did not end within {clock.Elapsed.TotalMinutes:0} minutes");
            }
        }
        await process.WaitForExitAsync();
        string log = $"exit {process.ExitCode}\n{await stdout}\n{await stderr}";
        Assert.True(process.ExitCode == 0, log);
        var lines = File.ReadAllLines(Path.Combine(folder.Path, "logs", "scopeline.log"));
        string curve = Curve(samples);
        output.WriteLine($"MB by minute, resident/anonymous: {curve}");

        // The bot must have played, level after level: a run stuck on one page would hold its memory whatever the fault.
        int levels = lines.Count(l => l.Contains("[Autoplay] level ", StringComparison.Ordinal));
        Assert.True(levels >= 10, $"the bot started only {levels} levels in {PlaySeconds} s\n" + log);

        // The resident size hides a fault the caches' budgets bound; the count of label bitmaps does not. Each page
        // and level brings texts of its own, while a points pop rasterised at every scale it passes adds a dozen
        // for each hit: five levels came to 314 with pops rasterised once, 1,091 with a bitmap per scale.
        var rasterised = lines.Select(l => Regex.Match(l, @"\[Render\] Labels: (\d+) rasterised"))
            .Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(rasterised.Length == 1, "no label count in the log\n" + log);
        Assert.True(rasterised[0] <= BaseLabels + LabelsPerLevel * levels,
            $"{rasterised[0]} label bitmaps rasterised over {levels} levels (at most {BaseLabels} + {LabelsPerLevel} a level)");

        var warm = samples.Where(s => s.Seconds <= WarmUpSeconds).ToArray();
        var after = samples.Where(s => s.Seconds > WarmUpSeconds).ToArray();
        Assert.True(warm.Length >= 30 && after.Length >= 100, $"too few samples ({warm.Length} in the warm-up, {after.Length} after it)\n" + log);
        // No --memory-log here: its full collections would hide the very growth this guards against. To see whose
        // memory grows, run the game with it.
        long mark = warm.Max(s => s.Resident);
        var highest = after.MaxBy(s => s.Resident);
        Assert.True(highest.Resident <= mark * 1.10,
            $"resident memory {mark >> 20} MB in the warm-up, {highest.Resident >> 20} MB at {highest.Seconds / 60:0.0} min " +
            $"(+{100.0 * (highest.Resident - mark) / mark:0.0} %); MB by minute, resident/anonymous: {curve}");

        // About half the resident size is the program's and its libraries' mapped files, which never grow, and a
        // collection not yet run lifts a single sample by ten megabytes or more: the creep of two megabytes a minute
        // kept the highest resident size within a tenth of the warm-up's. The anonymous part (the managed heap, the C
        // heap, the GL driver's buffers) is where a leak lives; its typical size, the median, over the last five
        // minutes is held to a tenth above its median over the last two of the warm-up. The creep came to 15-19 %.
        long before = Median(warm.Where(s => s.Seconds > WarmUpSeconds - 120).Select(s => s.Anonymous));
        long end = Median(after.Where(s => s.Seconds > after[^1].Seconds - 300).Select(s => s.Anonymous));
        Assert.True(end <= before * 1.10,
            $"anonymous resident memory, median {before >> 20} MB at the end of the warm-up, {end >> 20} MB over the last five minutes " +
            $"(+{100.0 * (end - before) / before:0.0} %); MB by minute, resident/anonymous: {curve}");
    }

    private static long Median(IEnumerable<long> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>The process's resident and anonymous resident size now, or null once it has ended.</summary>
    private static Sample? Read(int pid, double seconds)
    {
        long resident = -1, anonymous = -1;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) resident = Kilobytes(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anonymous = Kilobytes(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // it ended between the check and the reading
        }
        return resident > 0 && anonymous > 0 ? new Sample(seconds, resident * 1024, anonymous * 1024) : null;
    }

    private static long Kilobytes(string line) =>
        long.Parse(line[(line.IndexOf(':') + 1)..].Replace("kB", "", StringComparison.Ordinal).Trim(), CultureInfo.InvariantCulture);

    /// <summary>The resident and anonymous sizes at each whole minute of the run, MB.</summary>
    private static string Curve(List<Sample> samples) =>
        string.Join(' ', samples.GroupBy(s => (int)(s.Seconds / 60)).Select(g => $"{g.Key}:{g.Last().Resident >> 20}/{g.Last().Anonymous >> 20}"));
}

/// <summary>
/// The soak's own virtual screen: it runs for twenty minutes beside the window tests, whose windows must not share
/// a display (and the input focus) with it. SCOPELINE_SOAK_DISPLAY names a display to use instead of starting one.
/// </summary>
public sealed class SoakScreen() : VirtualScreen(ownServer: true, displayVariable: "SCOPELINE_SOAK_DISPLAY");

/// <summary>The soak plays on its own screen, in parallel with the other window tests.</summary>
[CollectionDefinition(Name)]
public sealed class SoakCollection : ICollectionFixture<SoakScreen>
{
    public const string Name = "soak";
}
