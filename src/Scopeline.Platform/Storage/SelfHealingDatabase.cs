using Microsoft.Data.Sqlite;
using Scopeline.Engine.Diagnostics;

namespace Scopeline.Platform.Storage;

/// <summary>
/// One SQLite file of the data folder for a store that can start over (the documents, the analytics): opened at the
/// first use, checked as it opens, and kept usable whatever the file does.
/// <list type="bullet">
/// <item>Damage found at open or while running (not a database, failed integrity check, a corrupt page read) sets
/// the file aside once ("NAME.corrupt-…", with its log), says so in one line, and a fresh file takes over; the
/// operation that met the damage runs again on it.</item>
/// <item>A file that cannot be used at all (a folder in its place, a read-only file, a full disk) is left alone: the
/// store goes on in memory for the session, starting from what the file still gave, with one line.</item>
/// <item>Busy and locked errors pass to the caller: another process had the file, and the next call may get it.</item>
/// </list>
/// Not thread-safe: the owner runs one operation at a time.
/// </summary>
internal sealed class SelfHealingDatabase : IDisposable
{
    private readonly string _logTag;
    private readonly string _pragmas;
    private readonly string _schema;
    private SqliteConnection? _connection;
    private bool _inMemory;

    /// <param name="filePath">The file, or null for a database in memory from the start.</param>
    /// <param name="logTag">How the store names itself in the log ("[Documents]").</param>
    /// <param name="pragmas">Journal settings for the file ("PRAGMA journal_mode = WAL; …"); not used in memory.</param>
    /// <param name="schema">Statements that create the tables when absent.</param>
    public SelfHealingDatabase(string? filePath, string logTag, string pragmas, string schema)
    {
        FilePath = filePath;
        _logTag = logTag;
        _pragmas = pragmas;
        _schema = schema;
        _inMemory = filePath is null;
    }

    public string? FilePath { get; }

    /// <summary>True once the store runs in memory, by choice or because the file could not be used.</summary>
    public bool InMemory => _inMemory;

    /// <summary>Runs <paramref name="work"/> on the open database, healing the file as described on the type.</summary>
    public T Run<T>(Func<SqliteConnection, T> work)
    {
        var connection = Connection();
        try
        {
            return work(connection);
        }
        catch (SqliteException e) when (!_inMemory && StoreFiles.IsUnreadable(e))
        {
            SetAside($"damaged pages came up while in use: {StoreFiles.Describe(e)}");
            return work(Connection());
        }
        catch (SqliteException e) when (!_inMemory && !StoreFiles.IsBusy(e))
        {
            GoOnInMemory(StoreFiles.Describe(e));
            return work(Connection());
        }
    }

    public void Dispose() => Close();

    private SqliteConnection Connection()
    {
        if (_connection is not null) return _connection;
        if (_inMemory) return _connection = Open(":memory:", _schema);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (File.Exists(FilePath) && StoreFiles.Inspect(FilePath!) is { } problem)
            {
                SetAside(problem);
                return _connection!;
            }
            return _connection = OpenFile();
        }
        catch (SqliteException e) when (StoreFiles.IsUnreadable(e))
        {
            SetAside(StoreFiles.Describe(e));
            return _connection!;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            GoOnInMemory(StoreFiles.Describe(e));
            return _connection!;
        }
    }

    private void SetAside(string problem)
    {
        Close();
        var aside = StoreFiles.MoveAside(FilePath!);
        Log.Error($"{_logTag} '{FilePath}' is unreadable ({problem}); moved it to '{aside}' and started a fresh one.");
        _connection = OpenFile();
    }

    private SqliteConnection OpenFile() => Open(FilePath!, _pragmas + " " + _schema);

    // Whatever the file still holds comes along, so reads in this session see the data it had.
    private void GoOnInMemory(string problem)
    {
        var memory = Open(":memory:", "");
        try
        {
            if (_connection is null && File.Exists(FilePath)) _connection = Open(FilePath!, "", SqliteOpenMode.ReadOnly);
            _connection?.BackupDatabase(memory);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Nothing readable to carry over: the session starts empty.
        }
        Close();
        using (var create = memory.CreateCommand())
        {
            create.CommandText = _schema;
            create.ExecuteNonQuery();
        }
        _inMemory = true;
        _connection = memory;
        Log.Error($"{_logTag} Could not use '{FilePath}' ({problem}); going on in memory, nothing more will be kept this session.");
    }

    private static SqliteConnection Open(string dataSource, string setup, SqliteOpenMode mode = SqliteOpenMode.ReadWriteCreate)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose, and a damaged file must be closed to be moved.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            if (setup.Length > 0)
            {
                using var command = connection.CreateCommand();
                command.CommandText = setup;
                command.ExecuteNonQuery();
            }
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
    }
}
