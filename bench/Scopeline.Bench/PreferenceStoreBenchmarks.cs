using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Scopeline.Platform.Storage;

namespace Scopeline.Bench;

/// <summary>
/// Costs of the preference store: a read (served from memory, it happens at every read of a persisted property) and
/// a write (a durable commit). The two raw upserts price the journal choice: a rollback journal with
/// synchronous=FULL (durable, more syncs per commit) and a write-ahead log with synchronous=NORMAL (no sync per
/// commit, so not durable across a power cut), beside the store's write-ahead log with synchronous=FULL.
/// The files live in the system's temporary folder, so the numbers are those of that disk.
/// </summary>
[MemoryDiagnoser]
public class PreferenceStoreBenchmarks
{
    private const string Upsert =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, 1, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private string _folder = "";
    private SqlitePreferenceStore _store = null!;
    private SqliteConnection _rollbackConnection = null!;
    private SqliteCommand _rollbackUpsert = null!;
    private SqliteConnection _walNormalConnection = null!;
    private SqliteCommand _walNormalUpsert = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "scopeline-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new SqlitePreferenceStore(Path.Combine(_folder, SqlitePreferenceStore.DefaultFileName));
        // About as many entries as the game keeps.
        for (var i = 0; i < 40; i++) _store.SetInt("key" + i, i);
        _store.SetInt("totalCoins", 100);

        (_rollbackConnection, _rollbackUpsert) = OpenRaw("rollback.db", "DELETE", "FULL");
        (_walNormalConnection, _walNormalUpsert) = OpenRaw("wal-normal.db", "WAL", "NORMAL");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        _rollbackUpsert.Dispose();
        _rollbackConnection.Dispose();
        _walNormalUpsert.Dispose();
        _walNormalConnection.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int GetInt() => _store.GetInt("totalCoins");

    [Benchmark]
    public int GetIntAbsent() => _store.GetInt("helpIndex", 3);

    [Benchmark]
    public void SetInt() => _store.SetInt("totalCoins", ++_next);

    [Benchmark]
    public int UpsertRollbackJournalSynchronousFull() => Run(_rollbackUpsert);

    [Benchmark]
    public int UpsertWriteAheadLogSynchronousNormal() => Run(_walNormalUpsert);

    private int Run(SqliteCommand upsert)
    {
        upsert.Parameters[1].Value = ++_next;
        return upsert.ExecuteNonQuery();
    }

    private (SqliteConnection, SqliteCommand) OpenRaw(string fileName, string journal, string synchronous)
    {
        var connection = new SqliteConnection($"Data Source={Path.Combine(_folder, fileName)};Pooling=False");
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            setup.CommandText =
                $"PRAGMA journal_mode = {journal}; PRAGMA synchronous = {synchronous}; " +
                "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID;";
            setup.ExecuteNonQuery();
        }
        var upsert = connection.CreateCommand();
        upsert.CommandText = Upsert;
        upsert.Parameters.AddWithValue("$key", "totalCoins");
        upsert.Parameters.AddWithValue("$value", 0);
        upsert.Prepare();
        return (connection, upsert);
    }
}
