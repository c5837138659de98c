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
        // A loaded machine's virtual screen now and then refuses one connection; that says nothing of the program,
        // so such a run is made again (twice at most). Any other outcome is returned as it is.
        var run = StartOnce(display, dataDir, environment, verbose, args);
        for (int retry = 0; retry < 2 && display is not null && run.ExitCode != 0 && RefusedDisplay(run); retry++)
        {
            Thread.Sleep(1000);
            run = StartOnce(display, dataDir, environment, verbose, args);
        }
        return run;
    }

    // Raylib's own message, now routed through the log onto standard error.
    private static bool RefusedDisplay(ProgramRun run) =>
        run.StandardOutput.Contains("Failed to open display", StringComparison.Ordinal)
        || run.StandardError.Contains("Failed to open display", StringComparison.Ordinal);

    private static ProgramRun StartOnce(string? display, string dataDir, IReadOnlyDictionary<string, string>? environment, bool verbose, string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "scopeline.dll");
        if (!File.Exists(dll)) Assert.Fail($"the program was not built next to the tests ({dll})");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dataDir,
        };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        // Tests read the whole log on standard error, not only the warnings a player's terminal gets.
        if (verbose) start.ArgumentList.Add("--verbose");
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");
        if (environment is not null)
            foreach (var (k, v) in environment) start.Environment[k] = v;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"scopeline {string.Join(' ', args)} did not finish within {Limit.TotalSeconds} s");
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
