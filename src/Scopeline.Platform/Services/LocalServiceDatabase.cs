using System.Globalization;
using Microsoft.Data.Sqlite;
using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Storage;

namespace Scopeline.Platform.Services;

/// <summary>
/// The SQLite file in the data folder where the embedded hosted services keep what they are given: the analytics
/// events (time, event name, parameter name and value, game mode) and the collection switches of analytics and crash
/// reporting. Opened at the first use, so a machine that never logs an event never gets the file.
/// <para>
/// An event is one committed insert in write-ahead-log mode with synchronous=NORMAL: a crash of the program loses
/// nothing; a power cut may lose the last events, which analytics can afford in exchange for not waiting on the disk
/// at every button press. A file found damaged, at open or later, is set aside once ("analytics.db.corrupt-…", one
/// line) and replaced by a fresh one; a file that cannot be used (a folder in the way, read-only, a full disk) leaves
/// the events in memory for the session (<see cref="SelfHealingDatabase"/>). Only busy errors reach the caller.
/// </para>
/// <para>
/// Bounded: events older than <see cref="KeptDays"/> days, and all but the newest <see cref="KeptEvents"/>, are
/// pruned as the file opens and every <see cref="PruneEvery"/> events after.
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

    /// <summary>Days of events kept.</summary>
    public const int KeptDays = 30;

    /// <summary>Most events kept.</summary>
    public const int KeptEvents = 10_000;

    /// <summary>Events appended between two prunings.</summary>
    internal const int PruneEvery = 500;

    private readonly object _gate = new();
    private readonly Dictionary<string, bool> _collection = new(StringComparer.Ordinal);
    private readonly SelfHealingDatabase _database;
    private readonly int _keptEvents;
    private int _appendsSincePrune = PruneEvery;
    private bool _disposed;

    /// <param name="filePath">The database file (created with its folder when absent), or null for a database in memory.</param>
    public LocalServiceDatabase(string? filePath) : this(filePath, KeptEvents)
    {
    }

    /// <param name="filePath">The database file, or null for one in memory.</param>
    /// <param name="keptEvents">Most events kept (tests keep fewer).</param>
    internal LocalServiceDatabase(string? filePath, int keptEvents)
    {
        FilePath = string.IsNullOrEmpty(filePath) ? null : Path.GetFullPath(filePath);
        _keptEvents = keptEvents;
        _database = new SelfHealingDatabase(FilePath, "[Analytics]", "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL;", Schema);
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
            if (++_appendsSincePrune > PruneEvery) Prune(connection, timeUtc);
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

    // The first append of a session prunes too, so a history cut short by a kill is bounded at the next start.
    private void Prune(SqliteConnection connection, DateTime nowUtc)
    {
        _appendsSincePrune = 1;
        using var delete = connection.CreateCommand();
        delete.CommandText =
            "DELETE FROM analytics_events WHERE time < $cutoff " +
            "OR id <= (SELECT MAX(id) FROM analytics_events) - $kept";
        delete.Parameters.AddWithValue("$cutoff", FormatTime(nowUtc.AddDays(-KeptDays)));
        // The insert that follows makes one more: room is kept for it.
        delete.Parameters.AddWithValue("$kept", _keptEvents - 1);
        delete.ExecuteNonQuery();
    }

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
            _database.Dispose();
        }
    }

    private T Run<T>(Func<SqliteConnection, T> work)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                return _database.Run(work);
            }
            catch (SqliteException)
            {
                // Busy: the switches are read again on the next call rather than trusted half-written.
                _collection.Clear();
                throw;
            }
        }
    }

    private static string FormatTime(DateTime timeUtc) =>
        timeUtc.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static DateTime ParseTime(string text) =>
        DateTime.ParseExact(text, TimeFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
}
