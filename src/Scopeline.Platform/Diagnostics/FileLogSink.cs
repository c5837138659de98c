using System.Text;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Platform.Diagnostics;

/// <summary>
/// Appends each log entry as one "time level text" line to the log file (logs/scopeline.log in the data folder),
/// flushed to the operating system after every line so a crash loses nothing already logged. Thread-safe.
/// A file grown past <see cref="DefaultRolloverBytes"/> is renamed to scopeline.log.1 (replacing the previous .1) and
/// a new one begun, when the sink opens and as soon as a line takes it past the size in a running session, so the
/// log holds at most about twice that however long the game runs.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The log's file name inside the logs folder.</summary>
    public const string DefaultFileName = "scopeline.log";

    /// <summary>Size in bytes past which the log is rolled over: 8 MiB.</summary>
    public const long DefaultRolloverBytes = 8L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly long _rolloverBytes;
    private StreamWriter? _writer;
    private char[] _line = new char[256];
    private long _bytes;

    /// <summary>
    /// Opens (or creates, with its folder) the log file at <paramref name="filePath"/> for appending. Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be opened.
    /// </summary>
    public FileLogSink(string filePath, long rolloverBytes = DefaultRolloverBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentOutOfRangeException.ThrowIfLessThan(rolloverBytes, 1);
        FilePath = Path.GetFullPath(filePath);
        _rolloverBytes = rolloverBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var existing = new FileInfo(FilePath);
        if (existing.Exists && existing.Length > rolloverBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
        _writer = Open(out _bytes);
    }

    private StreamWriter Open(out long length)
    {
        // Others may read the log while the game runs, or rename it away.
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    /// <summary>Full path of the log file.</summary>
    public string FilePath { get; }

    public void Write(DateTime timeUtc, LogLevel level, string text)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                // Formatted into a buffer kept for the next line: the game logs in play, and a string a line is
                // garbage a frame.
                int written;
                while (!LogLineFormat.TryFormat(_line, timeUtc, level, text, out written)) _line = new char[_line.Length * 2];
                var line = _line.AsSpan(0, written);
                _writer.Write(line);
                _writer.Write('\n');
                _writer.Flush();
                _bytes += Encoding.UTF8.GetByteCount(line) + 1;
                if (_bytes > _rolloverBytes) RollOver();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk loses log lines, never the game.
            }
        }
    }

    // The rename keeps what was written; a rename that fails (the file held elsewhere) keeps appending to it.
    private void RollOver()
    {
        _writer!.Dispose();
        _writer = null;
        try
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }
        finally
        {
            _writer = Open(out _bytes);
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
