using System.Diagnostics;

namespace Scopeline.Desktop.Tests.TestSupport;

/// <summary>
/// The program started in the background on a display, for tests that work its window while it runs; disposing kills
/// it if it is still running. Its output is collected all along.
/// </summary>
public sealed class RunningProgram : IDisposable
{
    private readonly Task<string> _stdout, _stderr;

    public RunningProgram(string display, string dataDir, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dataDir,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "scopeline.dll"), "--data-dir", dataDir }.Concat(args))
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        Process = Process.Start(start)!;
        _stdout = Process.StandardOutput.ReadToEndAsync();
        _stderr = Process.StandardError.ReadToEndAsync();
    }

    public Process Process { get; }

    /// <summary>What it printed, once it has ended.</summary>
    public async Task<string> OutputAsync() => $"{await _stdout}\n{await _stderr}";

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
        Process.Dispose();
    }
}
