using System.Globalization;
using Microsoft.Data.Sqlite;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Platform.Services;

/// <summary>
/// The SQLite file in the data folder where the embedded hosted services keep what they are given: the analytics
/// events (time, event name, parameter name and value, game mode) and the collection switches of analytics and crash
/// reporting. Opened at the first use, so a machine that never logs an event never gets the file.
/// <para>
/// An event is one committed insert in write-ahead-log mode with synchronous=NORMAL: a crash of the program loses
/// nothing; a power cut may lose the last events, which analytics can afford in exchange for not waiting on the disk
/// at every button press. A file that is not a readable database is set aside ("analytics.db.corrupt-…", one
/// warning) and replaced by a fresh one. Any other failure (no permission, a folder in the way, a full disk) throws
/// to the caller, closes the connection, and the next call tries again.
/// </para>
/// <para>Thread-safe. Without a file path the database lives in memory for the life of the object.</para>
/// </summary>
public sealed class LocalServiceDatabase : IDisposable
{
    /// <summary>The database's file name in the data folder.</summary>
    public const string DefaultFileName = "analytics.db";

    /// <summary>Collection switch of the analytics service.</summary>
    internal const string AnalyticsService = "analytics";

    /// <summary>Collection switch of the crash-reporting service.</summary>
    internal const string CrashReportingService = "crash_reporting";

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'";

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS analytics_events (" +
        "id INTEGER PRIMARY KEY AUTOINCREMENT, time TEXT NOT NULL, event TEXT NOT NULL, " +
        "parameter_name TEXT NOT NULL, parameter_value TEXT NOT NULL, mode TEXT NOT NULL); " +
        "CREATE TABLE IF NOT EXISTS collection (" +
        "service TEXT NOT NULL PRIMARY KEY, enabled INTEGER NOT NULL, time TEXT NOT NULL) WITHOUT ROWID;";

    private readonly object _gate = new();
    private readonly Dictionary<string, bool> _collection = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private bool _disposed;

    /// <param name="filePath">The database file (created with its folder when absent), or null for a database in memory.</param>
    public LocalServiceDatabase(string? filePath)
    {
        FilePath = string.IsNullOrEmpty(filePath) ? null : Path.GetFullPath(filePath);
    }

    /// <summary>Opens (lazily) <see cref="DefaultFileName"/> in the data folder at <paramref name="dataFolderPath"/>.</summary>
    public static LocalServiceDatabase InFolder(string dataFolderPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolderPath);
        return new LocalServiceDatabase(Path.Combine(dataFolderPath, DefaultFileName));
    }

    /// <summary>Full path of the database file, or null when it lives in memory.</summary>
    public string? FilePath { get; }

    internal void AppendEvent(DateTime timeUtc, in AnalyticsEvent analyticsEvent)
    {
        var e = analyticsEvent;
        Run(connection =>
        {
            using var insert = connection.CreateCommand();
            insert.CommandText =
                "INSERT INTO analytics_events (time, event, parameter_name, parameter_value, mode) " +
                "VALUES ($time, $event, $name, $value, $mode)";
            insert.Parameters.AddWithValue("$time", FormatTime(timeUtc));
            insert.Parameters.AddWithValue("$event", e.Name);
            insert.Parameters.AddWithValue("$name", e.ParameterName);
            insert.Parameters.AddWithValue("$value", e.ParameterValue);
            insert.Parameters.AddWithValue("$mode", e.Mode);
            insert.ExecuteNonQuery();
            return 0;
        });
    }

    internal IReadOnlyList<RecordedAnalyticsEvent> ReadEvents() => Run(connection =>
    {
        var events = new List<RecordedAnalyticsEvent>();
        using var select = connection.CreateCommand();
        select.CommandText =
            "SELECT id, time, event, parameter_name, parameter_value, mode FROM analytics_events ORDER BY id";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            events.Add(new RecordedAnalyticsEvent(reader.GetInt64(0), ParseTime(reader.GetString(1)), reader.GetString(2),
                reader.GetString(3), reader.GetString(4), reader.GetString(5)));
        }
        return events;
    });

    /// <summary>The stored switch of <paramref name="service"/>, or <paramref name="defaultValue"/> when it was never set.</summary>
    internal bool GetCollectionEnabled(string service, bool defaultValue)
    {
        lock (_gate)
        {
            if (_collection.TryGetValue(service, out var known)) return known;
        }
        return Run(connection =>
        {
            using var select = connection.CreateCommand();
            select.CommandText = "SELECT enabled FROM collection WHERE service = $service";
            select.Parameters.AddWithValue("$service", service);
            var stored = select.ExecuteScalar();
            var enabled = stored is long value ? value != 0 : defaultValue;
            _collection[service] = enabled;
            return enabled;
        });
    }

    internal void SetCollectionEnabled(string service, bool enabled, DateTime timeUtc)
    {
        Run(connection =>
        {
            using var upsert = connection.CreateCommand();
            upsert.CommandText =
                "INSERT INTO collection (service, enabled, time) VALUES ($service, $enabled, $time) " +
                "ON CONFLICT (service) DO UPDATE SET enabled = excluded.enabled, time = excluded.time";
            upsert.Parameters.AddWithValue("$service", service);
            upsert.Parameters.AddWithValue("$enabled", enabled ? 1 : 0);
            upsert.Parameters.AddWithValue("$time", FormatTime(timeUtc));
            upsert.ExecuteNonQuery();
            _collection[service] = enabled;
            return 0;
        });
    }

    /// <summary>Closes the file; SQLite folds the write-ahead log back into it.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            Close();
        }
    }

    private T Run<T>(Func<SqliteConnection, T> work)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                return work(_connection ??= Open());
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                // The file may be fine again on the next call (space freed, folder moved); keep nothing half-open.
                if (FilePath is not null) Close();
                throw;
            }
        }
    }

    private SqliteConnection Open()
    {
        if (FilePath is null) return Prepare(Connect(":memory:"));
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        try
        {
            return Prepare(Connect(FilePath));
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            var aside = MoveAside(FilePath);
            Log.Warning($"[Analytics] '{FilePath}' is not a readable database ({e.Message.TrimEnd('.')}); " +
                $"it was moved to '{aside}' and a new one started.");
            return Prepare(Connect(FilePath));
        }
    }

    private static SqliteConnection Connect(string dataSource)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a damaged file must be closed to be moved.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        connection.Open();
        return connection;
    }

    private SqliteConnection Prepare(SqliteConnection connection)
    {
        try
        {
            using var setup = connection.CreateCommand();
            setup.CommandText = (FilePath is null ? "" : "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; ") + Schema;
            setup.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void Close()
    {
        _connection?.Dispose();
        _connection = null;
        _collection.Clear();
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, aside);
        // A log left beside a new file would be replayed into it.
        if (File.Exists(path + "-wal")) File.Move(path + "-wal", aside + "-wal");
        File.Delete(path + "-shm");
        return aside;
    }

    // Only these say the bytes are wrong; busy, permission and I/O errors say nothing about the content.
    private static bool IsUnreadable(SqliteException e) => (e.SqliteErrorCode & 0xFF) is
        11 /* SQLITE_CORRUPT */ or 26 /* SQLITE_NOTADB */ or 24 /* SQLITE_FORMAT */;

    private static string FormatTime(DateTime timeUtc) =>
        timeUtc.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static DateTime ParseTime(string text) =>
        DateTime.ParseExact(text, TimeFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
}
