using Scopeline.Engine.Diagnostics;

namespace Scopeline.Desktop.Hosting;

/// <summary>
/// Catches what no code caught, on every thread: writes the crash report and closes the stores (they write through,
/// so closing only settles the files), before the runtime ends the process. A task whose error nobody looked at is
/// logged and reported without ending the game. The main thread's own errors go through <see cref="Report"/>.
/// </summary>
public sealed class CrashHandler : IDisposable
{
    private readonly string _logsFolder;
    private readonly Action _closeStores;
    private int _reported;

    private CrashHandler(string logsFolder, Action closeStores)
    {
        _logsFolder = logsFolder;
        _closeStores = closeStores;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    public static CrashHandler Install(string logsFolder, Action closeStores) => new(logsFolder, closeStores);

    /// <summary>Reports an error that ended the run on the main thread; returns the report's path.</summary>
    public string? Report(Exception error) => Write(error, "main");

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        var error = e.ExceptionObject as Exception ?? new InvalidOperationException("unhandled: " + e.ExceptionObject);
        Write(error, Thread.CurrentThread.Name ?? "thread " + Environment.CurrentManagedThreadId);
        try { _closeStores(); }
        catch (Exception close) { Log.Error($"[Host] The stores could not be closed after the crash ({close.Message})."); }
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        e.SetObserved();
        CrashReport.Write(_logsFolder, e.Exception, "task");
    }

    // One report per crash: a second error on the way down would only repeat it.
    private string? Write(Exception error, string thread) =>
        Interlocked.Exchange(ref _reported, 1) == 0 ? CrashReport.Write(_logsFolder, error, thread) : null;

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }
}
