using System.Text;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Platform.Diagnostics;

/// <summary>
/// Appends each log entry as one "time level text" line to the log file (logs/scopeline.log in the data folder),
/// flushed to the operating system after every line so a crash loses nothing already logged. Thread-safe.
/// A file grown past <see cref="DefaultRolloverBytes"/> is renamed to scopeline.log.1 when the sink opens, so the
/// log of long-lived installations stays bounded; the previous .1 is replaced.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The log's file name inside the logs folder.</summary>
    public const string DefaultFileName = "scopeline.log";

    /// <summary>Size in bytes from which the old log is rolled over at open: 8 MiB.</summary>
    public const long DefaultRolloverBytes = 8L * 1024 * 1024;

    private readonly object _gate = new();
    private StreamWriter? _writer;

    /// <summary>
    /// Opens (or creates, with its folder) the log file at <paramref name="filePath"/> for appending. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be opened.
    /// </summary>
    public FileLogSink(string filePath, long rolloverBytes = DefaultRolloverBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var existing = new FileInfo(FilePath);
        if (existing.Exists && existing.Length > rolloverBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
        // Others may read the log while the game runs, or rename it away.
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    /// <summary>Full path of the log file.</summary>
    public string FilePath { get; }

    public void Write(DateTime timeUtc, LogLevel level, string text)
    {
        var line = LogLineFormat.Format(timeUtc, level, text);
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.Write(line);
                _writer.Write('\n');
                _writer.Flush();
            }
            catch (IOException)
            {
                // A full disk loses log lines, never the game.
            }
        }
    }

    /// <summary>Flushes and closes the file; lines written afterwards (late threads at shutdown) are dropped.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
            }
            _writer = null;
        }
    }
}
