using System.Diagnostics;

namespace Scopeline.Desktop.Tests.TestSupport;

/// <summary>
/// Runs the real program (the built scopeline.dll next to the tests) in a child process with a display, its own
/// data folder and a time limit, and keeps what it printed.
/// </summary>
public sealed record ProgramRun(int ExitCode, string StandardOutput, string StandardError)
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static ProgramRun Start(string? display, string dataDir, params string[] args) => Start(display, dataDir, null, args);

    /// <summary>Runs with extra environment variables (a private HOME for the sound library's configuration).</summary>
    public static ProgramRun Start(string? display, string dataDir, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        Start(display, dataDir, environment, verbose: true, args);

    /// <summary>Runs as a player starts the program: without --verbose, so standard error gets warnings and errors only.</summary>
    public static ProgramRun StartAsPlayer(string? display, string dataDir, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        Start(display, dataDir, environment, verbose: false, args);

    private static ProgramRun Start(string? display, string dataDir, IReadOnlyDictionary<string, string>? environment, bool verbose, string[] args)
    {
        // A loaded machine's virtual screen now and then refuses connections for a while (once for three runs within
        // 2.5 s); that says nothing of the program, so such a run is made again, twice at most, after 2 s and then 5 s.
        // Any other outcome is returned as it is.
        // A child that dies of a segmentation fault within moments of its start, before it printed anything, is made
        // again too: loaded CI runs saw it a few times (exit 139 within 40-70 ms, empty output, always passing when
        // made again). A crash of the program itself comes back on every run and is still reported.
        var watch = Stopwatch.StartNew();
        var run = StartOnce(display, dataDir, environment, verbose, args);
        for (int retry = 0; retry < 2 && display is not null && run.ExitCode != 0 && (RefusedDisplay(run) || DiedUnheard(run, watch.Elapsed)); retry++)
        {
            Thread.Sleep(retry == 0 ? 2000 : 5000);
            watch.Restart();
            run = StartOnce(display, dataDir, environment, verbose, args);
        }
        return run;
    }

    private const int SegmentationFaultExit = 128 + 11;

    private static bool DiedUnheard(ProgramRun run, TimeSpan lifetime) =>
        run.ExitCode == SegmentationFaultExit && lifetime < TimeSpan.FromSeconds(5)
        && run.StandardOutput.Length == 0 && run.StandardError.Length == 0;

    // Raylib's own message, now routed through the log onto standard error.
    private static bool RefusedDisplay(ProgramRun run) =>
        run.StandardOutput.Contains("Failed to open display", StringComparison.Ordinal)
        || run.StandardError.Contains("Failed to open display", StringComparison.Ordinal);

    private static ProgramRun StartOnce(string? display, string dataDir, IReadOnlyDictionary<string, string>? environment, bool verbose, string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "scopeline.dll");
        if (!File.Exists(dll)) Assert.Fail($"the program was not built next to the tests ({dll})");
        // Tests read the whole log on standard error, not only the warnings a player's terminal gets.
        string[] all = verbose ? [dll, "--data-dir", dataDir, "--verbose", .. args] : [dll, "--data-dir", dataDir, .. args];
        var env = new Dictionary<string, string?>();
        if (display is not null) env["DISPLAY"] = display;
        if (environment is not null)
            foreach (var (k, v) in environment) env[k] = v;
        return Execute("dotnet", dataDir, env, Limit, all);
    }

    /// <summary>
    /// Runs <paramref name="file"/> with <paramref name="args"/> in <paramref name="folder"/>, without a display unless
    /// <paramref name="environment"/> names one, and fails the test when it outlives <paramref name="limit"/>.
    /// </summary>
    public static ProgramRun Execute(string file, string folder, IReadOnlyDictionary<string, string?> environment, TimeSpan limit, params string[] args)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        foreach (var (k, v) in environment) start.Environment[k] = v;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(file)} {string.Join(' ', args)} did not finish within {limit.TotalSeconds} s");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The "state ..." line printed by --state-digest.</summary>
    public string StateLine =>
        StandardOutput.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("state ", StringComparison.Ordinal))
        ?? throw new Xunit.Sdk.XunitException($"no state line in the output:\n{StandardOutput}\n{StandardError}");

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{StandardOutput}\n--- stderr\n{StandardError}";
}
