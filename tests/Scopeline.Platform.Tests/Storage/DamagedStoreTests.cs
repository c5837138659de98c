/*
 * Checks how SqlitePreferenceStore copes with damage to its file, with and without a usable backup
 * at the same path plus ".bak". MakeDamagedStore prepares files that have no backup, so the store
 * must start on defaults, while the StoreFault table first plays two sessions whose progress must
 * come back. Both tables then open the store, write to it, dispose it and expect one "[Prefs]"
 * error line. Where the file can be written, they clear the captured log and reopen the store to
 * see that the writes held and nothing more was logged. The remaining tests cover when the backup
 * is updated and what happens when it is damaged too.
 */
using Microsoft.Data.Sqlite;
using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Storage;
using Scopeline.Platform.Tests.TestSupport;

namespace Scopeline.Platform.Tests.Storage;

[Collection("Log")]
public sealed class DamagedStoreTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly LogCapture _log = new();

    private string StorePath => _folder.File(SqlitePreferenceStore.DefaultFileName);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string> Damages => new()
    {
        "garbage",
        "garbage beside a leftover write-ahead log",
        "text file",
        "empty file",
        "truncated to half",
        "truncated to its first bytes",
        "prefs table of another shape",
        "database of another program",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_once_logged_and_replaced_by_a_working_store_on_defaults(string damage)
    {
        MakeDamagedStore(damage);
        // Read before the store opens, to show later that the damaged file was set aside byte for
        // byte.
        var damagedBytes = File.ReadAllBytes(StorePath);

        using (var store = new SqlitePreferenceStore(StorePath))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("totalCoins"));
            Assert.Equal(1, store.GetInt("Classic_CurrentLevel", 1));
            Assert.Equal("false", store.GetString("IsTimerModeUnlocked", "false"));
            store.SetInt("totalCoins", 77);
        }

        var line = Assert.Single(_log.LinesWith("[Prefs]"));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("is unreadable", line.Text);
        Assert.Contains("started on defaults with a fresh file", line.Text);
        // A leftover write-ahead log is set aside under the same name plus "-wal", so the filter
        // leaves it out of the count.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal"));
        Assert.Matches(@"prefs\.db\.corrupt-\d{8}T\d{6}$", aside);
        Assert.Contains(aside, line.Text);
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        // The old log has to move away with its database, or it would lie beside a fresh file it
        // does not belong to.
        if (damage.Contains("write-ahead log")) Assert.True(File.Exists(aside + "-wal"));

        _log.Sink.Clear();
        using var reopened = new SqlitePreferenceStore(StorePath);
        Assert.Equal(77, reopened.GetInt("totalCoins"));
        Assert.Empty(_log.Sink.Lines);
    }

    public static TheoryData<string> Faults => new(StoreFault.All);

    [Theory]
    [MemberData(nameof(Faults))]
    public void After_any_fault_the_progress_of_the_last_session_is_back_and_said_once(string fault)
    {
        // The sessions differ so that a backup one session behind would show level 7 and 330 coins
        // and fail below.
        PlaySession(level: 7, coins: 330);
        PlaySession(level: 12, coins: 855);
        // Held to the end of the test, so the fault stays in place for the session below and is
        // undone before Dispose removes the folder.
        using var undo = StoreFault.Apply(fault, StorePath);
        _log.Sink.Clear();

        using (var store = new SqlitePreferenceStore(StorePath))
        {
            Assert.Equal(12, store.GetInt("Classic_CurrentLevel"));
            Assert.Equal(855, store.GetInt("totalCoins"));
            store.SetInt("totalCoins", 900);
            // Holds under unwritable faults as well: the session sees its own writes even when
            // IsPersistent is false.
            Assert.Equal(900, store.GetInt("totalCoins"));
            Assert.Equal(!StoreFault.Unwritable(fault), store.IsPersistent);
            store.SetInt("Classic_CurrentLevel", 13);
        }

        var line = Assert.Single(_log.LinesWith("[Prefs]"));
        Assert.Equal(LogLevel.Error, line.Level);
        if (fault is StoreFault.Truncated or StoreFault.RandomPages or StoreFault.ZeroLength)
            Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal"));
        // Writes made over an unwritable file are not expected to outlive the session, so there is
        // nothing to reopen for.
        if (StoreFault.Unwritable(fault)) return;

        // Recovered stores keep what the session wrote after the fault.
        _log.Sink.Clear();
        using var reopened = new SqlitePreferenceStore(StorePath);
        Assert.Equal(900, reopened.GetInt("totalCoins"));
        Assert.Equal(13, reopened.GetInt("Classic_CurrentLevel"));
        Assert.Empty(_log.Sink.Lines);
    }

    [Fact]
    public void A_fresh_or_emptied_store_never_replaces_the_backup()
    {
        PlaySession(level: 12, coins: 855);
        var backup = File.ReadAllBytes(StorePath + ".bak");
        // Disposing right after DeleteAll gives the store its chance to copy an empty table over
        // the backup. The unchanged bytes show that it holds back.
        using (var store = new SqlitePreferenceStore(StorePath)) store.DeleteAll();

        Assert.Equal(backup, File.ReadAllBytes(StorePath + ".bak"));
    }

    [Fact]
    public void The_backup_catches_up_with_writes_while_the_store_stays_open()
    {
        using var store = new SqlitePreferenceStore(StorePath);
        store.SetInt("totalCoins", 855);
        // Twenty backup delays are only the upper limit, as the loop ends once 855 appears. The
        // store is still open, so the copy cannot come from closing it.
        var deadline = DateTime.UtcNow + SqlitePreferenceStore.BackupDelay * 20;
        while (BackupCoins() != 855 && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Assert.Equal(855, BackupCoins());
    }

    /// <summary>
    /// Gives null while there is no backup file or no totalCoins row, which the polling loop takes
    /// as not yet.
    /// </summary>
    private long? BackupCoins()
    {
        if (!File.Exists(StorePath + ".bak")) return null;
        // Read-only mode keeps this check from changing the backup, and without pooling the file
        // is released on dispose.
        using var connection = new SqliteConnection($"Data Source={StorePath}.bak;Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT value FROM prefs WHERE key = 'totalCoins'";
        return select.ExecuteScalar() as long?;
    }

    // A session's progress, with enough other entries that the file spans several pages.
    private void PlaySession(int level, int coins)
    {
        using var store = new SqlitePreferenceStore(StorePath);
        // 60 values of 120 characters are 7,200 characters, more than one default SQLite page of
        // 4,096 bytes.
        for (var i = 0; i < 60; i++) store.SetString("seen_" + i, new string('x', 120));
        store.SetInt("Classic_CurrentLevel", level);
        store.SetInt("totalCoins", coins);
    }

    [Fact]
    public void When_the_backup_is_damaged_too_the_store_starts_on_defaults_and_says_both()
    {
        using (var first = new SqlitePreferenceStore(StorePath)) first.SetInt("totalCoins", 500);
        File.WriteAllBytes(StorePath, Garbage(8192));
        File.WriteAllBytes(StorePath + ".bak", Garbage(4096));

        using (var store = new SqlitePreferenceStore(StorePath))
        {
            Assert.False(store.HasKey("totalCoins"));
            store.SetInt("totalCoins", 3);
        }

        var line = Assert.Single(_log.LinesWith("[Prefs]"));
        // The text in parentheses tells this case from a start without any backup. Both facts must
        // fit in the one line.
        Assert.Contains("started on defaults with a fresh file (the backup is unreadable too", line.Text);
        _log.Sink.Clear();
        using var reopened = new SqlitePreferenceStore(StorePath);
        Assert.Equal(3, reopened.GetInt("totalCoins"));
        Assert.Empty(_log.Sink.Lines);
    }

    /// <summary>
    /// The cases must match the names in Damages, and an unknown name throws instead of testing an
    /// undamaged store.
    /// </summary>
    private void MakeDamagedStore(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(StorePath, Garbage(8192));
                break;
            case "garbage beside a leftover write-ahead log":
                MakeStoreLeavingItsLog();
                File.WriteAllBytes(StorePath, Garbage(8192));
                break;
            case "text file":
                File.WriteAllText(StorePath, "totalCoins=100\ncurrentGun=2\n");
                break;
            case "empty file":
                File.WriteAllBytes(StorePath, []);
                break;
            case "truncated to half":
                // Half the file keeps a valid header, but pages that it counts are gone.
                Truncate(MakeLargeStore() / 2);
                break;
            case "truncated to its first bytes":
                // The SQLite header is 100 bytes long, so no table content is left. Math.Min keeps
                // SetLength from extending a shorter file.
                Truncate(Math.Min(MakeLargeStore(), 100));
                break;
            case "prefs table of another shape":
                // This and the next case are valid databases, so only a check of the table's
                // columns can reject them.
                Sql(StorePath, "CREATE TABLE prefs (name TEXT, number INTEGER); INSERT INTO prefs VALUES ('totalCoins', 5)");
                break;
            case "database of another program":
                Sql(StorePath, "CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 5)");
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    private long MakeLargeStore()
    {
        using (var store = new SqlitePreferenceStore(StorePath))
        {
            for (var i = 0; i < 300; i++) store.SetString("key" + i, new string('x', 200));
            store.SetInt("totalCoins", 1000);
        }
        // With a backup present the store could recover the 1000 coins, but the test expects
        // defaults.
        File.Delete(StorePath + ".bak");
        return new FileInfo(StorePath).Length;
    }

    private void Truncate(long length)
    {
        using var file = new FileStream(StorePath, FileMode.Open);
        file.SetLength(length);
    }

    // The write-ahead log as a crash leaves it: copied while the store is open, put back after it closed.
    private void MakeStoreLeavingItsLog()
    {
        using (var store = new SqlitePreferenceStore(StorePath))
        {
            store.SetInt("totalCoins", 1000);
            // Copied while the store is open, because SQLite removes the log when the last
            // connection closes cleanly.
            File.Copy(StorePath + "-wal", _folder.File("log-copy"));
        }
        File.Delete(StorePath + ".bak");
        File.Move(_folder.File("log-copy"), StorePath + "-wal");
        // An empty log would make this case the same as plain garbage.
        Assert.True(new FileInfo(StorePath + "-wal").Length > 0);
    }

    private static void Sql(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}
