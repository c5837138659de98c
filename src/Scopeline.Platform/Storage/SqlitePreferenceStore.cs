using System.Globalization;
using Microsoft.Data.Sqlite;
using Scopeline.Engine.Diagnostics;
using Scopeline.Engine.Storage;

namespace Scopeline.Platform.Storage;

/// <summary>
/// The game's preference store on disk: one SQLite file in the data folder, with every entry also held in memory so
/// that the frequent reads of persisted properties cost a dictionary look-up and nothing else.
/// <para>
/// Write-through: every Set, <see cref="DeleteKey"/> and <see cref="DeleteAll"/> is its own committed transaction
/// before the call returns. The file runs in write-ahead-log mode with synchronous=FULL, so a commit is synced to the
/// disk (one fsync of the log) and a process killed at any moment loses nothing it was told was stored, and leaves a
/// file SQLite recovers on the next open. Write-ahead log was chosen over a rollback journal because it needs one sync
/// per commit instead of several (the benchmarks compare the two).
/// </para>
/// <para>
/// Typed: a key holds one int, float or string. Reading it as another type gives the caller's default, as
/// <see cref="InMemoryPreferenceStore"/> does; <see cref="HasKey"/> is true whatever the type; writing a key with
/// another type replaces the entry. Floats round-trip bit for bit (NaN is kept as NaN, without its payload).
/// </para>
/// <para>
/// Damage: a file that is not a readable store (garbage, truncated, empty, not SQLite, a table of another shape) is
/// renamed aside with a timestamp ("prefs.db.corrupt-20261223T170000") and replaced by the backup taken at the last
/// good open, or by a fresh empty store; a file that cannot be opened at all (no permission, no space, a folder in
/// the way) is left alone and the store keeps its entries in memory for the session. Either way one "[Prefs]" line
/// is logged and the game goes on with what the store could offer. The backup ("prefs.db.bak") is refreshed at each
/// open that found the file sound, so a lost store costs at most the writes of the session before the damage.
/// </para>
/// <para>
/// Thread-safe: calls may come from any thread (the game calls it from the main thread; service completions may not).
/// Calls after <see cref="Dispose"/> throw <see cref="ObjectDisposedException"/>.
/// </para>
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>The store's file name in the data folder.</summary>
    public const string DefaultFileName = "prefs.db";

    private const int SchemaVersion = 1;

    // Another process on the same file (a second game window) holds its write lock for microseconds per commit.
    private const int DefaultBusyTimeoutSeconds = 5;

    private static readonly object BoxedIntKind = (long)PreferenceKind.Int;
    private static readonly object BoxedFloatKind = (long)PreferenceKind.Float;
    private static readonly object BoxedStringKind = (long)PreferenceKind.String;

    private static readonly (string Name, string Type, long Pk)[] ExpectedColumns =
    [
        ("key", "TEXT", 1),
        ("kind", "INTEGER", 0),
        ("value", "", 0),
    ];

    private readonly object _gate = new();
    private readonly int _busyTimeoutSeconds;
    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteParameter? _upsertKey;
    private SqliteParameter? _upsertKind;
    private SqliteParameter? _upsertValue;
    private SqliteCommand? _delete;
    private SqliteParameter? _deleteKey;
    private SqliteCommand? _deleteAll;
    private bool _disposed;

    /// <summary>
    /// Opens the store file at <paramref name="filePath"/>, creating it (and its folder) when absent, recovering it
    /// as described on the type when damaged. Never throws for the state of the disk; see <see cref="IsPersistent"/>.
    /// </summary>
    public SqlitePreferenceStore(string filePath) : this(filePath, DefaultBusyTimeoutSeconds)
    {
    }

    /// <param name="filePath">The store file.</param>
    /// <param name="busyTimeoutSeconds">How long a write waits for another process holding the file (seconds).</param>
    internal SqlitePreferenceStore(string filePath, int busyTimeoutSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentOutOfRangeException.ThrowIfLessThan(busyTimeoutSeconds, 1);
        _busyTimeoutSeconds = busyTimeoutSeconds;
        FilePath = Path.GetFullPath(filePath);
        BackupPath = FilePath + ".bak";
        try
        {
            OpenOrRecover();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            _entries.Clear();
            Log.Error($"[Prefs] Could not open the store file '{FilePath}' ({Describe(e)}); using defaults in memory, nothing will be saved this session.");
        }
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>Full path of the copy taken at the last open that found the file sound.</summary>
    public string BackupPath { get; }

    /// <summary>False when the file could not be opened and the entries live in memory only for this session.</summary>
    public bool IsPersistent
    {
        get { lock (_gate) return _connection is not null; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int ? e.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float ? e.Float : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.String ? e.Text! : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Write(key, PreferenceEntry.OfInt(value));

    public void SetFloat(string key, float value) => Write(key, PreferenceEntry.OfFloat(value));

    public void SetString(string key, string value) => Write(key, PreferenceEntry.OfString(value ?? string.Empty));

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            return _entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _entries.Remove(key);
            if (_delete is null) return;
            _deleteKey!.Value = key;
            Execute(_delete, "delete", key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _entries.Clear();
            if (_deleteAll is null) return;
            Execute(_deleteAll, "delete every entry", null);
        }
    }

    /// <summary>Does nothing: every write is already on the disk when it returns.</summary>
    public void Save()
    {
        lock (_gate) ThrowIfDisposed();
    }

    /// <summary>Closes the file; SQLite folds the write-ahead log back into it as the last connection closes.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            try
            {
                CloseConnection();
            }
            catch (SqliteException e)
            {
                // Every write was committed already; a failed close costs only the log fold, which the next open redoes.
                Log.Warning($"[Prefs] Closing '{FilePath}' failed ({Describe(e)}); every stored value was already on disk.");
            }
        }
    }

    private void Write(string key, PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _entries[key] = entry;
            if (_upsert is null) return;
            _upsertKey!.Value = key;
            switch (entry.Kind)
            {
                case PreferenceKind.Int:
                    _upsertKind!.Value = BoxedIntKind;
                    _upsertValue!.Value = entry.Int;
                    break;
                case PreferenceKind.Float:
                    _upsertKind!.Value = BoxedFloatKind;
                    // SQLite has no NaN: it is kept as NULL under the float kind and read back as NaN.
                    _upsertValue!.Value = float.IsNaN(entry.Float) ? DBNull.Value : (double)entry.Float;
                    break;
                default:
                    _upsertKind!.Value = BoxedStringKind;
                    _upsertValue!.Value = entry.Text;
                    break;
            }
            Execute(_upsert, "write", key);
        }
    }

    // A failed write (disk full, the file gone bad under us) keeps the value in memory so the session stays
    // consistent; the next open deals with the file.
    private void Execute(SqliteCommand command, string verb, string? key)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            var what = key is null ? verb : $"{verb} '{key}'";
            Log.Error($"[Prefs] Could not {what} in '{FilePath}' ({Describe(e)}); the change is kept in memory for this session only.");
        }
    }

    private void OpenOrRecover()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        if (!File.Exists(FilePath)) CreateFreshFile();

        var problem = TryOpen();
        if (problem is null)
        {
            RefreshBackup();
            return;
        }

        var aside = MoveAside(FilePath);
        string outcome;
        var backupProblem = TryRestoreBackup(out var backupTimeUtc);
        if (backupProblem is null)
        {
            outcome = $"restored the backup of {backupTimeUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC";
        }
        else
        {
            CreateFreshFile();
            var freshProblem = TryOpen();
            if (freshProblem is not null) throw new IOException($"a fresh store file is unreadable: {freshProblem}");
            RefreshBackup();
            outcome = backupProblem.Length == 0
                ? "started on defaults with a fresh file"
                : $"started on defaults with a fresh file (the backup is unreadable too: {backupProblem})";
        }
        Log.Error($"[Prefs] The store file '{FilePath}' is unreadable ({problem}); moved it to '{aside}' and {outcome}.");
    }

    /// <summary>
    /// Checks the store file, opens it, loads its entries and prepares the write commands. Returns null on success,
    /// or what makes the file unreadable as a store; failures of the disk itself are thrown.
    /// </summary>
    private string? TryOpen()
    {
        if (new FileInfo(FilePath).Length == 0) return "the file is empty";

        // Judged through a read-only connection first: opening a damaged file for writing lets SQLite fold a
        // leftover write-ahead log into it, and the file set aside must stay as it was found.
        try
        {
            using var check = new SqliteConnection(ConnectionString(FilePath, SqliteOpenMode.ReadOnly));
            check.Open();
            var problem = CheckFile(check);
            if (problem is not null) return problem;
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            return Describe(e);
        }

        var connection = new SqliteConnection(ConnectionString(FilePath, SqliteOpenMode.ReadWrite));
        try
        {
            connection.Open();
            Pragma(connection, "PRAGMA journal_mode = WAL");
            Pragma(connection, "PRAGMA synchronous = FULL");
            LoadEntries(connection);
            Prepare(connection);
            _connection = connection;
            return null;
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            _entries.Clear();
            connection.Dispose();
            return Describe(e);
        }
        catch
        {
            _entries.Clear();
            connection.Dispose();
            throw;
        }
    }

    private static string? CheckFile(SqliteConnection connection)
    {
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok") return $"integrity check: {verdict}";
        }

        var columns = new List<(string Name, string Type, long Pk)>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, upper(type), pk FROM pragma_table_info('prefs') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        }
        if (columns.Count == 0) return "it has no prefs table";
        if (!columns.SequenceEqual(ExpectedColumns))
        {
            return $"its prefs table has columns ({string.Join(", ", columns.Select(c => c.Name))}), not (key, kind, value)";
        }
        return null;
    }

    private void LoadEntries(SqliteConnection connection)
    {
        _entries.Clear();
        var ignored = 0;
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value, typeof(value) FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (TryReadEntry(reader, out var key, out var entry)) _entries[key] = entry;
            else ignored++;
        }
        if (ignored > 0)
        {
            Log.Warning($"[Prefs] Ignored {ignored} entries of '{FilePath}' of an unknown type; they read as defaults.");
        }
    }

    private static bool TryReadEntry(SqliteDataReader reader, out string key, out PreferenceEntry entry)
    {
        key = reader.IsDBNull(0) ? string.Empty : reader.GetString(0);
        entry = default;
        if (reader.IsDBNull(0) || reader.IsDBNull(1)) return false;
        var storage = reader.GetString(3);
        switch ((PreferenceKind)reader.GetInt64(1))
        {
            case PreferenceKind.Int when storage == "integer":
                var number = reader.GetInt64(2);
                if (number is < int.MinValue or > int.MaxValue) return false;
                entry = PreferenceEntry.OfInt((int)number);
                return true;
            case PreferenceKind.Float when storage is "real" or "integer":
                entry = PreferenceEntry.OfFloat((float)reader.GetDouble(2));
                return true;
            case PreferenceKind.Float when storage == "null":
                entry = PreferenceEntry.OfFloat(float.NaN);
                return true;
            case PreferenceKind.String when storage == "text":
                entry = PreferenceEntry.OfString(reader.GetString(2));
                return true;
            default:
                return false;
        }
    }

    private void Prepare(SqliteConnection connection)
    {
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: the value picks it, ints binding as INTEGER, doubles as REAL, strings as TEXT, DBNull as NULL.
        _upsertValue = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsertKey.Value = string.Empty;
        _upsertKind.Value = BoxedIntKind;
        _upsertValue.Value = 0;
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _deleteKey.Value = string.Empty;
        _delete.Prepare();

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
        _deleteAll.Prepare();
    }

    /// <summary>
    /// Builds an empty store beside the target and renames it into place, so a store file that exists is always
    /// complete: an empty or tableless file under our name was never ours, which is what makes it safe to set aside.
    /// </summary>
    private void CreateFreshFile()
    {
        var temporary = FilePath + ".new";
        DeleteWithCompanions(temporary);
        using (var connection = new SqliteConnection(ConnectionString(temporary, SqliteOpenMode.ReadWriteCreate)))
        {
            connection.Open();
            using var transaction = connection.BeginTransaction();
            using var create = connection.CreateCommand();
            create.Transaction = transaction;
            create.CommandText =
                "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID; " +
                $"PRAGMA user_version = {SchemaVersion};";
            create.ExecuteNonQuery();
            transaction.Commit();
        }
        File.Move(temporary, FilePath, overwrite: false);
    }

    /// <summary>
    /// Copies the backup into place and opens it. Returns null when that worked, the empty text when there is no
    /// backup, or what is wrong with it.
    /// </summary>
    private string? TryRestoreBackup(out DateTime backupTimeUtc)
    {
        backupTimeUtc = default;
        if (!File.Exists(BackupPath)) return string.Empty;
        backupTimeUtc = File.GetLastWriteTimeUtc(BackupPath);
        var temporary = FilePath + ".restore";
        DeleteWithCompanions(temporary);
        File.Copy(BackupPath, temporary);
        File.Move(temporary, FilePath, overwrite: false);
        var problem = TryOpen();
        if (problem is null) return null;
        DeleteWithCompanions(FilePath);
        return problem;
    }

    /// <summary>Takes a consistent copy of the open store through SQLite's backup, then renames it over the old one.</summary>
    private void RefreshBackup()
    {
        var temporary = BackupPath + ".new";
        try
        {
            DeleteWithCompanions(temporary);
            using (var destination = new SqliteConnection(ConnectionString(temporary, SqliteOpenMode.ReadWriteCreate)))
            {
                destination.Open();
                _connection!.BackupDatabase(destination);
            }
            File.Move(temporary, BackupPath, overwrite: true);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Prefs] Could not refresh the backup '{BackupPath}' ({Describe(e)}); the previous backup is kept.");
        }
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, aside);
        // The log and journal belong to the file they were written for; left behind they would be replayed into the next.
        foreach (var suffix in new[] { "-wal", "-journal" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        File.Delete(path + "-shm");
        return aside;
    }

    private static void DeleteWithCompanions(string path)
    {
        File.Delete(path);
        File.Delete(path + "-wal");
        File.Delete(path + "-shm");
        File.Delete(path + "-journal");
    }

    private string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // Pooling would keep the file open after Dispose, and a damaged file must be closed before it is moved.
        Pooling = false,
        DefaultTimeout = _busyTimeoutSeconds,
    }.ToString();

    private static void Pragma(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // Only these say the bytes are wrong; busy, locked, permission and I/O errors say nothing about the content,
    // and a file that merely cannot be opened today must not be set aside.
    private static bool IsUnreadable(SqliteException e) => (e.SqliteErrorCode & 0xFF) is
        11 /* SQLITE_CORRUPT */ or 26 /* SQLITE_NOTADB */ or 24 /* SQLITE_FORMAT */;

    private static string Describe(Exception e) => e.Message.TrimEnd('.');

    private void CloseConnection()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _upsert = _delete = _deleteAll = null;
        _connection?.Dispose();
        _connection = null;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
