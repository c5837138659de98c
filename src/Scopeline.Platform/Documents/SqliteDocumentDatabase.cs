using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Scopeline.Platform.Storage;

namespace Scopeline.Platform.Documents;

/// <summary>
/// The embedded document database: one row per document in a SQLite file of the data folder, its fields kept in the
/// typed JSON form of <see cref="DocumentValueCodec"/>. Operations run one after another on a background worker in
/// the order they were called (a set followed by an update lands in that order) and complete their task only after
/// the transaction is committed with synchronous=FULL in write-ahead-log mode, so a write reported done survives a
/// killed process and a power cut. Paths and values are bound as parameters; no SQL is built from them.
/// <para>
/// A damaged file is set aside once and a fresh one takes over; a file that cannot be used goes on in memory
/// (<see cref="SelfHealingDatabase"/>). Without a file path the documents live in memory for the life of the object.
/// </para>
/// </summary>
public sealed class SqliteDocumentDatabase : IDocumentDatabase, IDisposable
{
    /// <summary>The database's file name in the data folder.</summary>
    public const string DefaultFileName = "documents.db";

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS documents (path TEXT NOT NULL PRIMARY KEY, fields TEXT NOT NULL) WITHOUT ROWID;";

    private readonly object _gate = new();
    private readonly SelfHealingDatabase _database;
    private Task _tail = Task.CompletedTask;
    private bool _disposed;

    /// <param name="filePath">The database file (created with its folder when absent), or null for one in memory.</param>
    public SqliteDocumentDatabase(string? filePath)
    {
        FilePath = string.IsNullOrEmpty(filePath) ? null : Path.GetFullPath(filePath);
        _database = new SelfHealingDatabase(FilePath, "[Documents]", "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;", Schema);
    }

    /// <summary>The store of the data folder at <paramref name="dataFolderPath"/> (opened at the first use).</summary>
    public static SqliteDocumentDatabase InFolder(string dataFolderPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolderPath);
        return new SqliteDocumentDatabase(Path.Combine(dataFolderPath, DefaultFileName));
    }

    public string? FilePath { get; }

    public Task<DocumentSnapshot> GetAsync(string path)
    {
        DocumentPath.Validate(path);
        return Enqueue(connection => new DocumentSnapshot(path, Load(connection, null, path)));
    }

    public Task SetAsync(string path, IReadOnlyDictionary<string, object?> fields, bool merge)
    {
        DocumentPath.Validate(path);
        var given = Copy(fields);
        return Enqueue(connection => Write(connection, path, given, merge, mustExist: false));
    }

    public Task UpdateAsync(string path, IReadOnlyDictionary<string, object?> fields)
    {
        DocumentPath.Validate(path);
        var given = Copy(fields);
        return Enqueue(connection => Write(connection, path, given, merge: true, mustExist: true));
    }

    /// <summary>Every stored document in path order, read now on the calling thread (after the writes queued before).</summary>
    public IReadOnlyList<DocumentSnapshot> ReadAll() => Enqueue(ReadAll).GetAwaiter().GetResult();

    private static IReadOnlyList<DocumentSnapshot> ReadAll(SqliteConnection connection)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT path, fields FROM documents ORDER BY path";
        using var reader = select.ExecuteReader();
        var all = new List<DocumentSnapshot>();
        while (reader.Read())
            all.Add(new DocumentSnapshot(reader.GetString(0), Parse(reader.GetString(1))));
        return all;
    }

    /// <summary>
    /// Every document of the file at <paramref name="filePath"/> in path order, read without changing the file (a
    /// damaged one stays where it is). Returns null and says what is wrong in <paramref name="problem"/> when the file
    /// is not a readable document store.
    /// </summary>
    public static IReadOnlyList<DocumentSnapshot>? ReadFile(string filePath, out string? problem)
    {
        try
        {
            problem = StoreFiles.Inspect(filePath);
            if (problem is not null) return null;
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = filePath,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            return ReadAll(connection);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            problem = StoreFiles.Describe(e);
            return null;
        }
    }

    /// <summary>Waits for the queued operations, then closes the file.</summary>
    public void Dispose()
    {
        Task tail;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            tail = _tail;
        }
        try { tail.Wait(); } catch (AggregateException) { /* each failure went to its own caller */ }
        _database.Dispose();
    }

    private static Dictionary<string, object?> Copy(IReadOnlyDictionary<string, object?> fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (name, value) in fields)
        {
            if (string.IsNullOrEmpty(name) || name.Length > DocumentPath.MaxSegmentLength)
                throw new ArgumentException("A field name is 1-128 characters.", nameof(fields));
            copy[name] = value is FieldIncrement ? value : DocumentValueCodec.Normalize(value);
        }
        return copy;
    }

    private Task<T> Enqueue<T>(Func<SqliteConnection, T> work)
    {
        lock (_gate)
        {
            if (_disposed) return Task.FromException<T>(new ObjectDisposedException(nameof(SqliteDocumentDatabase)));
            // Only the worker touches the database: the operations are chained, so one runs at a time.
            var next = _tail.ContinueWith(_ => _database.Run(work), CancellationToken.None,
                TaskContinuationOptions.RunContinuationsAsynchronously, TaskScheduler.Default);
            _tail = next;
            return next;
        }
    }

    private static int Write(SqliteConnection connection, string path, Dictionary<string, object?> given, bool merge, bool mustExist)
    {
        using var transaction = connection.BeginTransaction();
        var stored = Load(connection, transaction, path);
        if (stored is null && mustExist) throw new DocumentNotFoundException(path);
        var result = merge && stored is not null ? stored : new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (name, value) in given)
        {
            if (value is FieldIncrement increment)
            {
                var before = stored is not null && stored.TryGetValue(name, out var old) ? old : null;
                result[name] = before switch
                {
                    long l => (object)(l + increment.Amount),
                    double d => (object)(d + increment.Amount),
                    _ => (object)increment.Amount,
                };
            }
            else
            {
                result[name] = value;
            }
        }

        using var upsert = connection.CreateCommand();
        upsert.Transaction = transaction;
        upsert.CommandText = "INSERT INTO documents (path, fields) VALUES ($path, $fields) " +
                             "ON CONFLICT(path) DO UPDATE SET fields = excluded.fields";
        upsert.Parameters.AddWithValue("$path", path);
        upsert.Parameters.AddWithValue("$fields", Serialize(result));
        upsert.ExecuteNonQuery();
        transaction.Commit();
        return 0;
    }

    private static Dictionary<string, object?>? Load(SqliteConnection connection, SqliteTransaction? transaction, string path)
    {
        using var select = connection.CreateCommand();
        select.Transaction = transaction;
        select.CommandText = "SELECT fields FROM documents WHERE path = $path";
        select.Parameters.AddWithValue("$path", path);
        return select.ExecuteScalar() is string json ? Parse(json) : null;
    }

    private static Dictionary<string, object?> Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        return DocumentValueCodec.ReadFields(document.RootElement);
    }

    private static string Serialize(Dictionary<string, object?> fields)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            DocumentValueCodec.WriteFields(writer, fields);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
