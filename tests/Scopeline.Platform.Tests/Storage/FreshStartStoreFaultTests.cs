using Microsoft.Data.Sqlite;
using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Documents;
using Scopeline.Platform.Services;
using Scopeline.Platform.Tests.TestSupport;

namespace Scopeline.Platform.Tests.Storage;

/// <summary>
/// The stores that start over when their file is lost (the documents, the analytics) under each fault a data folder
/// meets: the session after the fault works, says what happened in one line at most, and keeps what it writes as long
/// as the file can take it. The preference store, which has a backup to fall back on, has its own table.
/// </summary>
[Collection("Log")]
public sealed class FreshStartStoreFaultTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var store in new[] { "documents", "analytics" })
            foreach (var fault in StoreFault.All) data.Add(store, fault);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void After_a_fault_the_next_session_works_and_says_so_once(string store, string fault)
    {
        var kind = Kind(store);
        kind.Write("level_7");
        using var undo = StoreFault.Apply(fault, kind.Path);
        _log.Sink.Clear();

        var found = kind.Write("level_8");

        // What survives: everything on a read-only file (it is still readable), nothing of a file lost or damaged.
        string[] expected = fault == StoreFault.ReadOnly ? ["level_7", "level_8"] : ["level_8"];
        Assert.Equal(expected, found);
        var lines = _log.LinesWith(kind.Tag);
        Assert.Equal(fault == StoreFault.Missing ? 0 : 1, lines.Count);
        Assert.All(lines, l => Assert.Equal(LogLevel.Error, l.Level));
        if (fault is StoreFault.Truncated or StoreFault.RandomPages or StoreFault.ZeroLength)
            Assert.Single(Directory.GetFiles(_folder.Path, Path.GetFileName(kind.Path) + ".corrupt-*"), f => !f.EndsWith("-wal"));
        if (StoreFault.Unwritable(fault)) return;

        // A recovered file keeps the new session's writes.
        _log.Sink.Clear();
        Assert.Equal(["level_8", "level_9"], kind.Write("level_9"));
        Assert.Empty(_log.Sink.Lines);
    }

    [Theory]
    [InlineData("documents")]
    [InlineData("analytics")]
    public void Pages_damaged_while_the_store_is_open_are_set_aside_once_and_the_store_goes_on(string store)
    {
        var kind = Kind(store);
        kind.Write("level_7");
        using var session = kind.Open();
        session.Add("level_8");
        Sql(kind.Path, "PRAGMA wal_checkpoint(TRUNCATE)");
        StoreFault.Apply(StoreFault.RandomPages, kind.Path);
        // Another connection's commit makes the open one drop its page cache and read the file again.
        Sql(kind.Path, "PRAGMA user_version = 7");

        for (var i = 9; i < 14; i++) session.Add("level_" + i);

        // What the damaged file held is gone with it; what came after is all there.
        Assert.Equal(["level_10", "level_11", "level_12", "level_13", "level_9"], session.All().Order(StringComparer.Ordinal));
        Assert.True(_log.LinesWith(kind.Tag).Count == 1, string.Join("\n", _log.Sink.Lines.Select(l => l.Text)));
        Assert.Single(Directory.GetFiles(_folder.Path, Path.GetFileName(kind.Path) + ".corrupt-*"), f => !f.EndsWith("-wal"));
    }

    private static void Sql(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private StoreKind Kind(string store) => store == "documents"
        ? new StoreKind(_folder.File(SqliteDocumentDatabase.DefaultFileName), "[Documents]", () => new DocumentSession(_folder.Path))
        : new StoreKind(_folder.File(LocalServiceDatabase.DefaultFileName), "[Analytics]", () => new AnalyticsSession(_folder.Path));

    private sealed record StoreKind(string Path, string Tag, Func<Session> Open)
    {
        /// <summary>One session: adds an entry, then lists every entry the store holds.</summary>
        public string[] Write(string name)
        {
            using var session = Open();
            session.Add(name);
            return session.All();
        }
    }

    private abstract class Session : IDisposable
    {
        public abstract void Add(string name);
        public abstract string[] All();
        public abstract void Dispose();
    }

    private sealed class DocumentSession(string folder) : Session
    {
        private readonly SqliteDocumentDatabase _db = SqliteDocumentDatabase.InFolder(folder);

        public override void Add(string name) =>
            _db.SetAsync("users/u1/classic_levels/" + name, new Dictionary<string, object?> { ["completed"] = true }, merge: true)
                .GetAwaiter().GetResult();

        public override string[] All() => _db.ReadAll().Select(d => d.Path[(d.Path.LastIndexOf('/') + 1)..]).ToArray();

        public override void Dispose() => _db.Dispose();
    }

    private sealed class AnalyticsSession(string folder) : Session
    {
        private readonly LocalServiceDatabase _db = LocalServiceDatabase.InFolder(folder);

        public override void Add(string name)
        {
            var analytics = new LocalAnalyticsService(_db);
            // Enough rows that the file spans several pages to damage.
            for (var i = 0; i < 40; i++) analytics.LogEvent(new("LC_NextBtnClicked", "LC", new string('x', 100), name));
        }

        public override string[] All() => new LocalAnalyticsService(_db).ReadAll().Select(e => e.Mode).Distinct().ToArray();

        public override void Dispose() => _db.Dispose();
    }
}
