using System.Diagnostics;

namespace Scopeline.Desktop.Tests.TestSupport;

/// <summary>The program started on a display and left running, for a test that works its window while it runs.</summary>
public static class WindowProcess
{
    /// <summary>Starts the program with <paramref name="args"/> on the data folder; its output is read away so it never blocks.</summary>
    public static Process Start(string display, string dataDir, string? workingDir, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            WorkingDirectory = workingDir ?? dataDir,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "scopeline.dll"), "--data-dir", dataDir }.Concat(args))
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }
}
