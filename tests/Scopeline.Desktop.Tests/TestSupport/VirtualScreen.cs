using System.Diagnostics;

namespace Scopeline.Desktop.Tests.TestSupport;

/// <summary>
/// The X display the window tests run the program on: the one in DISPLAY when set, else a virtual screen started
/// here (Xvfb at 1280×720×24 on a display number it picks) and stopped when the tests end. Without Xvfb the window
/// tests fail with a message saying what to install.
/// </summary>
public class VirtualScreen : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualScreen() : this(ownServer: false)
    {
    }

    /// <param name="ownServer">Start a virtual screen even when DISPLAY is set; <paramref name="displayVariable"/> may name one to use instead.</param>
    protected VirtualScreen(bool ownServer, string displayVariable = "DISPLAY")
    {
        var existing = Environment.GetEnvironmentVariable(ownServer ? displayVariable : "DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Problem = "Xvfb was not found on PATH and DISPLAY is not set: install the virtual screen (apt-get install xvfb) to run the window tests.";
            return;
        }
        // -displayfd: the server picks a free display itself and writes its number once it accepts connections.
        var start = new ProcessStartInfo(xvfb, "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result, out int number))
        {
            _xvfb = process;
            Display = $":{number}";
            return;
        }
        Stop(process);
        process.Dispose();
        Problem = "Xvfb did not start within 20 s.";
    }

    /// <summary>The DISPLAY value for child processes, or null when there is none (see <see cref="Problem"/>).</summary>
    public string? Display { get; }

    public string? Problem { get; }

    /// <summary>Fails the calling test with the reason when no display could be had.</summary>
    public string Require()
    {
        if (Display is null) Assert.Fail(Problem ?? "no display");
        return Display!;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        if (_xvfb is null) return;
        Stop(_xvfb);
        _xvfb.Dispose();
    }

    /// <summary>Asks the server to end (it then removes its socket and lock file), and kills it if it does not.</summary>
    private static void Stop(Process process)
    {
        try
        {
            if (process.HasExited) return;
            kill(process.Id, 15);
            if (!process.WaitForExit(5000)) process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}

/// <summary>The window tests share one virtual screen and run one at a time (one window on it at once).</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "window";
}
