/*
 * Runs a Node child process as the sign-in server for tests. The constructor does the whole
 * start-up: it finds the CLI under the repository root, picks three ports, writes a configuration
 * into a temporary folder, starts node and returns only once the root address answers. Tests then
 * build requests on SignInBase and TokenBase, which both follow Port. Dispose kills the process
 * tree and deletes the folder, and a start-up timeout goes through it too. The output handlers run
 * on other threads, so the collected text is written and read under a lock on _output.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Scopeline.Platform.Tests.Identity;

/// <summary>
/// The sign-in service's own local emulator (the Auth emulator of the firebase-tools package that tools/auth-emulator
/// pins and .ci/run installs), started on 127.0.0.1 and free ports for one test class and stopped after it. It runs
/// offline: a demo project id needs no credentials, and CI mode, no update check and an empty configuration folder
/// keep it from contacting anything but its own ports.
/// </summary>
public sealed class AuthEmulator : IDisposable
{
    public const string Project = "demo-scopeline-tests";
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(120);

    private readonly Process _process;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "scopeline-auth-emulator-" + Guid.NewGuid().ToString("N"));
    private readonly StringBuilder _output = new();

    public AuthEmulator()
    {
        var cli = Path.Combine(RepositoryRoot(), "tools", "auth-emulator", "node_modules", "firebase-tools", "lib", "bin", "firebase.js");
        if (!File.Exists(cli))
            throw new InvalidOperationException("The Auth emulator is not installed: run `npm ci` in tools/auth-emulator (.ci/run does).");
        var ports = FreePorts(3);
        Port = ports[0];
        Directory.CreateDirectory(Path.Combine(_folder, "home"));
        // With three dollar signs, only triple braces interpolate. Of the four closing braces
        // after ports[0], three end the value and the fourth closes the JSON object.
        File.WriteAllText(Path.Combine(_folder, "firebase.json"), $$$"""
            {"emulators": {"auth": {"host": "127.0.0.1", "port": {{{ports[0]}}}}, "hub": {"host": "127.0.0.1", "port": {{{ports[1]}}}},
              "logging": {"host": "127.0.0.1", "port": {{{ports[2]}}}}, "ui": {"enabled": false}, "singleProjectMode": true}}
            """);
        var start = new ProcessStartInfo("node")
        {
            WorkingDirectory = _folder, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { cli, "emulators:start", "--only", "auth", "--project", Project, "--config", Path.Combine(_folder, "firebase.json") })
            start.ArgumentList.Add(a);
        start.Environment["HOME"] = Path.Combine(_folder, "home");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(_folder, "home");
        start.Environment["CI"] = "true";
        start.Environment["NO_UPDATE_NOTIFIER"] = "1";
        _process = Process.Start(start) ?? throw new InvalidOperationException("node did not start");
        // The handlers are attached before reading begins, so no early line is missed. Draining
        // both pipes also keeps node from blocking on a full buffer.
        _process.OutputDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        WaitUntilAnswering();
    }

    public int Port { get; }

    /// <summary>Base address of the emulated identity service.</summary>
    public string SignInBase => $"http://127.0.0.1:{Port}/identitytoolkit.googleapis.com/v1/";

    /// <summary>Base address of the emulated secure-token service.</summary>
    public string TokenBase => $"http://127.0.0.1:{Port}/securetoken.googleapis.com/v1/";

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    private void WaitUntilAnswering()
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        var until = DateTime.UtcNow + StartLimit;
        while (DateTime.UtcNow < until)
        {
            // Checked on each round, so a failed start is reported at once with its output instead
            // of after 120 seconds.
            if (_process.HasExited)
                throw new InvalidOperationException($"The Auth emulator exited with {_process.ExitCode} before answering:\n{Output}");
            try
            {
                // A refused connection or a two-second client timeout only means not ready yet,
                // and leads to another try after 250 ms.
                if (client.GetAsync($"http://127.0.0.1:{Port}/").GetAwaiter().GetResult().IsSuccessStatusCode) return;
            }
            catch (HttpRequestException) { }
            catch (TaskCanceledException) { }
            Thread.Sleep(250);
        }
        // A constructor that throws hands no object to the caller, so nobody else could stop the
        // process. Output stays readable afterwards because it comes from the builder.
        Dispose();
        throw new TimeoutException($"The Auth emulator did not answer within {StartLimit.TotalSeconds} s:\n{Output}");
    }

    private static int[] FreePorts(int count)
    {
        // Port 0 lets the system choose. All listeners are open before any is stopped, so the
        // ports differ, and ToArray keeps later loops from creating new listeners.
        var listeners = Enumerable.Range(0, count).Select(_ => new TcpListener(IPAddress.Loopback, 0)).ToArray();
        foreach (var l in listeners) l.Start();
        var ports = listeners.Select(l => ((IPEndPoint)l.LocalEndpoint).Port).ToArray();
        foreach (var l in listeners) l.Stop();
        return ports;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Scopeline.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (Scopeline.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// A second call gets through: HasExited on a disposed Process throws
    /// InvalidOperationException, and deleting a missing folder throws an IOException.
    /// </summary>
    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
