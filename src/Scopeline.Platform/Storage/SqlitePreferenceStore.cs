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
/// Backup: "prefs.db.bak" follows the latest good state. It is refreshed at each open that finds the file sound and
/// about a second after each burst of writes (and at <see cref="Dispose"/>), through SQLite's online backup into a
/// side file that must pass the integrity check before it is renamed over the old one. An empty store never replaces
/// it, so a fresh start cannot wipe the progress it holds.
/// </para>
/// <para>
/// Damage: a file that is not a readable store (garbage, truncated, empty, not SQLite, a table of another shape) is
/// renamed aside with a timestamp ("prefs.db.corrupt-20261223T170000") and replaced by the backup, or by a fresh empty
/// store; a missing file with a backup gets the backup. A restore copies the backup to a side file, checks it, and
/// only then moves the damaged file aside and renames the copy into place, so a kill at any point leaves either the
/// damaged file with the backup beside it, or no file with the backup beside it, and the next open finishes the job.
/// A file that cannot be opened at all (no permission, a folder in the way) is left alone and the store plays on the
/// backup's entries (or defaults) in memory; a file that stops taking writes (read-only, disk full) keeps the session
/// going in memory from the first failed write. Each of these logs one "[Prefs]" line, and <see cref="IsPersistent"/>
/// turns false so the game can tell the player once.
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
    private readonly Timer _backupTimer;
    private bool _backupDue;
    private bool _backupArmed;
    private bool _backupWarned;
    private volatile bool _persistent;

    /// <summary>How long after a write the backup is refreshed; the writes of one moment share one copy.</summary>
    internal static readonly TimeSpan BackupDelay = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Called with "copied", "moved aside" and "renamed" as a restore passes each step; the kill tests stop a child
    /// process there. Null in the game.
    /// </summary>
    internal static Action<string>? RestoreStepReached;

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
        _backupTimer = new Timer(_ => BackupAfterDelay());
        try
        {
            OpenOrRecover();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            CloseConnection();
            _entries.Clear();
            var playingOn = LoadBackupIntoMemory() ?? "using defaults";
            Log.Error($"[Prefs] Could not open the store file '{FilePath}' ({Describe(e)}); {playingOn} in memory, nothing will be saved this session.");
        }
        _persistent = _connection is not null;
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>Full path of the last-known-good copy of the store.</summary>
    public string BackupPath { get; }

    /// <summary>
    /// False when the file could not be opened, or stopped taking writes, and the entries live in memory only for the
    /// rest of this session. Read without the lock: the game asks every frame.
    /// </summary>
    public bool IsPersistent => _persistent;

    public bool SavingFailed => !_persistent;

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
            _backupTimer.Dispose();
            try
            {
                if (_backupDue) RefreshBackup();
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

    // A failed write (read-only file, disk full, the file gone bad under us) keeps the value in memory so the session
    // stays consistent, and the store stops writing: one line, not one per write. The next open deals with the file.
    private void Execute(SqliteCommand command, string verb, string? key)
    {
        try
        {
            command.ExecuteNonQuery();
            ScheduleBackup();
        }
        catch (SqliteException e) when (StoreFiles.IsBusy(e))
        {
            // Another process held the file longer than the wait; the next write may well get through.
            var what = key is null ? verb : $"{verb} '{key}'";
            Log.Error($"[Prefs] Could not {what} in '{FilePath}' ({Describe(e)}); the change is kept in memory for this session only.");
        }
        catch (SqliteException e)
        {
            var what = key is null ? verb : $"{verb} '{key}'";
            CloseConnection();
            _persistent = false;
            Log.Error($"[Prefs] Could not {what} in '{FilePath}' ({Describe(e)}); playing on in memory, nothing more will be saved this session.");
        }
    }

    private void ScheduleBackup()
    {
        _backupDue = true;
        if (_backupArmed) return;
        _backupArmed = true;
        _backupTimer.Change(BackupDelay, Timeout.InfiniteTimeSpan);
    }

    private void BackupAfterDelay()
    {
        lock (_gate)
        {
            _backupArmed = false;
            if (_disposed || !_backupDue) return;
            RefreshBackup();
        }
    }

    private void OpenOrRecover()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // A side copy left by a restore that was cut short; the restore starts over from the backup.
        StoreFiles.DeleteWithCompanions(RestorePath);
        if (Directory.Exists(FilePath)) throw new IOException("a folder is in its place");

        string? damage;
        if (File.Exists(FilePath))
        {
            damage = TryOpen();
            if (damage is null)
            {
                RefreshBackup();
                return;
            }
        }
        else if (File.Exists(BackupPath) || Directory.Exists(BackupPath))
        {
            damage = null;
        }
        else
        {
            CreateFreshFile();
            OpenFresh();
            return;
        }

        var backupProblem = PrepareRestore(out var backupTimeUtc);
        var what = "is missing;";
        if (damage is not null)
        {
            what = $"is unreadable ({damage}); moved it to '{StoreFiles.MoveAside(FilePath)}' and";
            RestoreStepReached?.Invoke("moved aside");
        }

        if (backupProblem is null)
        {
            File.Move(RestorePath, FilePath, overwrite: false);
            RestoreStepReached?.Invoke("renamed");
            var restoredProblem = TryOpen();
            if (restoredProblem is not null) throw new IOException($"the restored copy is unreadable: {restoredProblem}");
            var when = backupTimeUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            Log.Error($"[Prefs] The store file '{FilePath}' {what} restored the backup of {when} UTC.");
            return;
        }

        CreateFreshFile();
        OpenFresh();
        Log.Error($"[Prefs] The store file '{FilePath}' {what} started on defaults with a fresh file" +
            (backupProblem.Length == 0 ? "." : $" (the backup is unreadable too: {backupProblem})."));
    }

    private string RestorePath => FilePath + ".restore";

    private void OpenFresh()
    {
        var problem = TryOpen();
        if (problem is not null) throw new IOException($"a fresh store file is unreadable: {problem}");
    }

    /// <summary>
    /// Copies the backup to the side file and checks the copy. Returns null when the copy is ready to be renamed into
    /// place, the empty text when there is no backup, or what is wrong with it.
    /// </summary>
    private string? PrepareRestore(out DateTime backupTimeUtc)
    {
        backupTimeUtc = default;
        if (!File.Exists(BackupPath) && !Directory.Exists(BackupPath)) return string.Empty;
        try
        {
            backupTimeUtc = File.GetLastWriteTimeUtc(BackupPath);
            File.Copy(BackupPath, RestorePath);
            var problem = StoreFiles.Inspect(RestorePath) ?? CheckTable(RestorePath);
            if (problem is null)
            {
                RestoreStepReached?.Invoke("copied");
                return null;
            }
            StoreFiles.DeleteWithCompanions(RestorePath);
            return problem;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            StoreFiles.DeleteWithCompanions(RestorePath);
            return Describe(e);
        }
    }

    /// <summary>When the store file cannot be used at all, the backup's entries are the best the session can have.</summary>
    private string? LoadBackupIntoMemory()
    {
        try
        {
            if (!File.Exists(BackupPath) || StoreFiles.Inspect(BackupPath) is not null || CheckTable(BackupPath) is not null) return null;
            using var connection = new SqliteConnection(ConnectionString(BackupPath, SqliteOpenMode.ReadOnly));
            connection.Open();
            LoadEntries(connection);
            var when = File.GetLastWriteTimeUtc(BackupPath).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            return $"playing on the backup of {when} UTC";
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _entries.Clear();
            return null;
        }
    }

    private string? CheckTable(string path)
    {
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        connection.Open();
        return CheckColumns(connection);
    }

    /// <summary>
    /// Checks the store file, opens it, loads its entries and prepares the write commands. Returns null on success,
    /// or what makes the file unreadable as a store; failures of the disk itself are thrown.
    /// </summary>
    private string? TryOpen()
    {
        try
        {
            var problem = StoreFiles.Inspect(FilePath) ?? CheckTable(FilePath);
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

    private static string? CheckColumns(SqliteConnection connection)
    {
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
        StoreFiles.DeleteWithCompanions(temporary);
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
    /// Takes a consistent copy of the open store through SQLite's backup, checks it, then renames it over the old one.
    /// An empty store is never copied: the backup is there to bring progress back, not to lose it.
    /// </summary>
    private void RefreshBackup()
    {
        if (_connection is null || _entries.Count == 0) return;
        var temporary = BackupPath + ".new";
        try
        {
            StoreFiles.DeleteWithCompanions(temporary);
            using (var destination = new SqliteConnection(ConnectionString(temporary, SqliteOpenMode.ReadWriteCreate)))
            {
                destination.Open();
                _connection.BackupDatabase(destination);
            }
            // A store damaged under us copies its damage; the older, sound backup is worth more.
            var problem = StoreFiles.Inspect(temporary);
            if (problem is not null) throw new IOException($"the copy fails its check: {problem}");
            File.Move(temporary, BackupPath, overwrite: true);
            _backupDue = false;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            _backupDue = false;
            try { StoreFiles.DeleteWithCompanions(temporary); } catch (IOException) { /* the next refresh clears it */ }
            if (_backupWarned) return;
            _backupWarned = true;
            Log.Warning($"[Prefs] Could not refresh the backup '{BackupPath}' ({Describe(e)}); the previous backup is kept.");
        }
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

    private static bool IsUnreadable(SqliteException e) => StoreFiles.IsUnreadable(e);

    private static string Describe(Exception e) => StoreFiles.Describe(e);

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
