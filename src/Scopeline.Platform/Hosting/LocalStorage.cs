using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Diagnostics;
using Scopeline.Platform.Storage;

namespace Scopeline.Platform.Hosting;

/// <summary>
/// What the program opens first and closes last: the data folder, the log sinks (standard error and the log file)
/// and the preference store, wired in the order that lets each report the failures of the next. A data folder that
/// cannot be made, a log file that cannot be opened or a store that cannot be read is logged and the game runs on
/// (without the file log, or with preferences in memory): opening never throws for the state of the disk.
/// </summary>
public sealed class LocalStorage : IDisposable
{
    private readonly StandardErrorLogSink? _standardError;
    private readonly FileLogSink? _logFile;
    private bool _disposed;

    private LocalStorage(DataFolder folder, StandardErrorLogSink? standardError, FileLogSink? logFile,
        SqlitePreferenceStore preferences)
    {
        Folder = folder;
        _standardError = standardError;
        _logFile = logFile;
        Preferences = preferences;
    }

    /// <summary>The data folder in use.</summary>
    public DataFolder Folder { get; }

    /// <summary>The preference store of the data folder.</summary>
    public SqlitePreferenceStore Preferences { get; }

    /// <summary>True when the log also goes to the log file.</summary>
    public bool IsLoggingToFile => _logFile is not null;

    /// <summary>
    /// Opens the data folder given by --data-dir (<paramref name="dataDirectory"/>, null for the platform's
    /// conventional one), registers the log sinks with <see cref="Log"/> and opens the preference store. Standard
    /// error gets the lines of at least <paramref name="standardErrorLevel"/>; the log file gets them all, starting
    /// with <paramref name="firstLine"/> when one is given, so every run's lines begin with what ran.
    /// </summary>
    public static LocalStorage Open(string? dataDirectory, bool logToStandardError = true, LogLevel standardErrorLevel = LogLevel.Info,
        string? firstLine = null)
    {
        var folder = DataFolder.Resolve(dataDirectory);
        StandardErrorLogSink? standardError = null;
        if (logToStandardError)
        {
            standardError = new StandardErrorLogSink(standardErrorLevel);
            Log.AddSink(standardError);
        }

        FileLogSink? logFile = null;
        try
        {
            folder.Create();
            logFile = new FileLogSink(folder.LogFilePath);
            Log.AddSink(logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (firstLine is not null) Log.Info(firstLine);
            firstLine = null;
            Log.Error($"[Storage] Could not prepare the data folder '{folder.Path}' ({e.Message}); logging to standard error only.");
        }
        if (firstLine is not null) Log.Info(firstLine);

        var preferences = new SqlitePreferenceStore(folder.PreferencesPath);
        return new LocalStorage(folder, standardError, logFile, preferences);
    }

    /// <summary>Closes the store, then removes and closes the log sinks, so the store's last words are logged.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Preferences.Dispose();
        if (_logFile is not null)
        {
            Log.RemoveSink(_logFile);
            _logFile.Dispose();
        }
        if (_standardError is not null) Log.RemoveSink(_standardError);
    }
}
