/*
 * Runs the preference store against a real SQLite file in a temporary folder. Most tests write
 * through one store instance, close it and open a second on the same path, so what the second one
 * reads must have come from the file. Where the store's own view is not enough, a raw SQLite
 * connection reads committed rows, plants malformed ones or holds the write lock. The log is
 * captured from before the first store opens, so a test can demand silence or exactly one line.
 */
using Microsoft.Data.Sqlite;
using Scopeline.Engine.Diagnostics;
using Scopeline.Platform.Storage;
using Scopeline.Platform.Tests.TestSupport;

namespace Scopeline.Platform.Tests.Storage;

[Collection("Log")]
public sealed class SqlitePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder, the database
    /// file and the capture start empty every time.
    /// </summary>
    private readonly TemporaryFolder _folder = new();
    private readonly LogCapture _log = new();

    private string StorePath => _folder.File(SqlitePreferenceStore.DefaultFileName);

    /// <summary>
    /// Runs after the test method has returned, when its using locals are already disposed. The
    /// stores are therefore closed before their folder is deleted, which matters where open files
    /// cannot be removed.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The values are boxed, so each keeps its runtime type: 3f stays a float and "42" a string,
    /// and a store that guessed the type from the content would fail. The rest sit at the edges of
    /// their types, or hold characters that careless quoting or NUL-terminated text handling would
    /// damage.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int zero", 0 },
        { "int negative", -1 },
        { "int smallest", int.MinValue },
        { "int largest", int.MaxValue },
        { "float fraction", 0.1f },
        { "float whole", 3f },
        { "float negative zero", -0f },
        { "float largest", float.MaxValue },
        { "float subnormal", float.Epsilon },
        { "float infinity", float.PositiveInfinity },
        { "float negative infinity", float.NegativeInfinity },
        { "float NaN", float.NaN },
        { "string empty", "" },
        { "string flag", "false" },
        { "string that looks like a number", "42" },
        { "string in other scripts", "Ünïcødé 日本語 العربية 🎯" },
        { "string with quotes, breaks and a NUL", "it's \"x\"\n\t;\0 DROP TABLE prefs;--" },
        { "string long", new string('w', 100_000) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_survives_reopening_with_its_type_and_reads_as_default_under_the_other_types(string caseName, object value)
    {
        using (var store = new SqlitePreferenceStore(StorePath))
        {
            // The check on this instance covers the live view; the one after reopening covers the
            // file.
            Set(store, "k", value);
            AssertHolds(store, "k", value, caseName);
        }
        using (var reopened = new SqlitePreferenceStore(StorePath))
        {
            AssertHolds(reopened, "k", value, caseName);
        }
        // Reading a key under another type is an ordinary miss and must not log anything.
        Assert.Empty(_log.Sink.Lines);
    }

    [Fact]
    public void A_fresh_store_reads_every_key_as_the_callers_default()
    {
        using var store = new SqlitePreferenceStore(StorePath);

        Assert.True(store.IsPersistent);
        // Opening alone creates the file; nothing has been written yet.
        Assert.True(File.Exists(StorePath));
        Assert.False(store.HasKey("totalCoins"));
        // Without a default from the caller, a missing key reads as 0, 0f or the empty string.
        Assert.Equal(0, store.GetInt("totalCoins"));
        Assert.Equal(1, store.GetInt("Classic_CurrentLevel", 1));
        Assert.Equal(0f, store.GetFloat("Filler_FillAmount"));
        Assert.Equal(0.5f, store.GetFloat("Filler_FillAmount", 0.5f));
        Assert.Equal("", store.GetString("userLanguage"));
        Assert.Equal("false", store.GetString("IsTimerModeUnlocked", "false"));
        Assert.Empty(_log.Sink.Lines);
    }

    [Fact]
    public void Writing_a_key_with_another_type_replaces_it_in_memory_and_in_the_file()
    {
        using (var store = new SqlitePreferenceStore(StorePath))
        {
            store.SetInt("k", 5);
            // The key keeps one type only, that of the last write. Reading it as an int then gives
            // the caller's -1, not the earlier 5.
            store.SetString("k", "true");
            Assert.Equal(-1, store.GetInt("k", -1));
            Assert.Equal("true", store.GetString("k"));
        }
        using var reopened = new SqlitePreferenceStore(StorePath);
        Assert.Equal(-1, reopened.GetInt("k", -1));
        Assert.Equal("true", reopened.GetString("k"));
    }

    [Fact]
    public void Deleting_one_key_or_all_keys_reaches_the_file()
    {
        using (var store = new SqlitePreferenceStore(StorePath))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.DeleteKey("a");
            // Deleting a key that does not exist must pass quietly.
            store.DeleteKey("never-written");
            Assert.False(store.HasKey("a"));
        }
        using (var reopened = new SqlitePreferenceStore(StorePath))
        {
            Assert.False(reopened.HasKey("a"));
            Assert.Equal(2, reopened.GetInt("b"));
            // The write after DeleteAll checks that the store stays usable and that the clearing
            // reaches the file before the new key, not after it.
            reopened.DeleteAll();
            reopened.SetInt("d", 4);
        }
        using var last = new SqlitePreferenceStore(StorePath);
        Assert.False(last.HasKey("b"));
        Assert.False(last.HasKey("c"));
        Assert.Equal(4, last.GetInt("d"));
    }

    [Fact]
    public void A_write_is_in_the_file_when_the_call_returns()
    {
        // The store stays open while the file is inspected, so a flush at dispose could not make
        // this test pass.
        using var store = new SqlitePreferenceStore(StorePath);
        store.SetInt("totalCoins", 250);
        store.SetString("IsTimerModePlayed", "true");

        // A second, independent connection sees only what was committed to the file.
        using var other = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        other.Open();
        using var query = other.CreateCommand();
        query.CommandText = "SELECT group_concat(key || '=' || value, ',') FROM (SELECT * FROM prefs ORDER BY key)";
        Assert.Equal("IsTimerModePlayed=true,totalCoins=250", query.ExecuteScalar());
        // WAL mode is recorded in the database file, so a separate connection can see it.
        query.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", query.ExecuteScalar());
    }

    [Fact]
    public void Entries_of_an_unknown_type_read_as_defaults_and_are_logged_once()
    {
        // This store creates the table and one valid row, and is closed before the raw connection
        // adds the bad ones.
        using (var store = new SqlitePreferenceStore(StorePath)) store.SetInt("good", 7);
        // Without pooling, disposing the connection really closes the file, leaving no handle to
        // disturb the reopening or the folder's deletion.
        using (var raw = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            raw.Open();
            using var insert = raw.CreateCommand();
            // The values go in by column order: key, type number, value. One row has an unknown
            // type number and the other three a value that does not fit their type; 9999999999,
            // for example, is above int.MaxValue, 2147483647.
            insert.CommandText =
                "INSERT INTO prefs VALUES ('unknown kind', 9, 1), ('int holding text', 1, 'x'), " +
                "('int out of range', 1, 9999999999), ('string holding a blob', 3, x'00ff')";
            insert.ExecuteNonQuery();
        }

        using var reopened = new SqlitePreferenceStore(StorePath);

        Assert.Equal(7, reopened.GetInt("good"));
        Assert.Equal(-5, reopened.GetInt("int holding text", -5));
        Assert.Equal(-5, reopened.GetInt("int out of range", -5));
        Assert.Equal("d", reopened.GetString("string holding a blob", "d"));
        Assert.False(reopened.HasKey("unknown kind"));
        // Five rows are loaded and four rejected, yet only one summary line may appear, and the
        // reads above must not add more.
        var line = Assert.Single(_log.LinesWith("[Prefs]"));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Ignored 4 entries", line.Text);
    }

    [Fact]
    public void A_store_whose_file_cannot_be_created_keeps_values_in_memory_and_says_so_once()
    {
        // A file where the folder should be: nothing can be created under it.
        File.WriteAllText(_folder.File("blocker"), "");
        var path = Path.Combine(_folder.File("blocker"), SqlitePreferenceStore.DefaultFileName);

        // The constructor must not throw here; it falls back to memory, and the writes below
        // behave as usual.
        using var store = new SqlitePreferenceStore(path);
        store.SetInt("totalCoins", 30);
        store.SetString("userLanguage", "fr");

        Assert.False(store.IsPersistent);
        Assert.Equal(30, store.GetInt("totalCoins"));
        Assert.Equal("fr", store.GetString("userLanguage"));
        // The single line also shows that the two writes did not each report the missing file
        // again.
        var line = Assert.Single(_log.LinesWith("[Prefs]"));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("using defaults in memory", line.Text);
    }

    [Fact]
    public void A_write_the_file_refuses_is_logged_and_kept_for_the_session()
    {
        // The store waits this long for a lock before giving up, so a short limit keeps the test
        // quick.
        using var store = new SqlitePreferenceStore(StorePath, busyTimeoutSeconds: 1);
        store.SetInt("totalCoins", 10);
        using (var other = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            // Another process holding the write lock for longer than the store waits.
            other.Open();
            using var hold = other.CreateCommand();
            // IMMEDIATE takes the write lock at once; a plain BEGIN would wait for the first
            // statement that needs it.
            hold.CommandText = "BEGIN IMMEDIATE";
            hold.ExecuteNonQuery();

            // Returns without throwing once the wait runs out. From here memory holds 20 and the
            // file still 10.
            store.SetInt("totalCoins", 20);

            Assert.Equal(20, store.GetInt("totalCoins"));
            var line = Assert.Single(_log.LinesWith("[Prefs]"));
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains("Could not write 'totalCoins'", line.Text);
            Assert.Contains("kept in memory for this session only", line.Text);
        }
        // Disposing the other connection has released the lock, so this write succeeds: one
        // refused write does not end persistence.
        store.SetInt("currentLevel", 3);
        store.Dispose();

        using var reopened = new SqlitePreferenceStore(StorePath);
        // The refused 20 is not saved later, neither by the next successful write nor by Dispose.
        Assert.Equal(10, reopened.GetInt("totalCoins"));
        Assert.Equal(3, reopened.GetInt("currentLevel"));
    }

    [Fact]
    public void Calls_after_dispose_are_refused()
    {
        var store = new SqlitePreferenceStore(StorePath);
        store.Dispose();
        // A second Dispose must do nothing, which the test above also relies on when it disposes a
        // store held by a using.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("k", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("k"));
        Assert.Throws<ObjectDisposedException>(() => store.DeleteAll());
    }

    /// <summary>
    /// Picks the setter from the boxed value's runtime type, so a row of another type in Values
    /// fails loudly instead of being converted.
    /// </summary>
    internal static void Set(SqlitePreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
            default: throw new ArgumentException($"not a preference type: {value.GetType()}");
        }
    }

    /// <summary>
    /// Reads the key under all three types, of which only the value's own may return it. The
    /// defaults do not occur in Values, so a default cannot pass for a stored value: for int 0 the
    /// reads must give 0, -98.5 and "&lt;default&gt;".
    /// </summary>
    private static void AssertHolds(SqlitePreferenceStore store, string key, object value, string caseName)
    {
        Assert.True(store.HasKey(key), caseName);
        const int intDefault = 123456789;
        const float floatDefault = -98.5f;
        const string stringDefault = "<default>";
        var expectInt = value is int i ? i : intDefault;
        var expectString = value as string ?? stringDefault;
        Assert.Equal(expectInt, store.GetInt(key, intDefault));
        Assert.Equal(expectString, store.GetString(key, stringDefault));
        var expectFloat = value is float f ? f : floatDefault;
        var readFloat = store.GetFloat(key, floatDefault);
        // NaN has many bit patterns, so any NaN is accepted. Other floats are compared bit by bit,
        // because -0f equals 0f and a lost sign would go unnoticed.
        if (float.IsNaN(expectFloat)) Assert.True(float.IsNaN(readFloat), caseName);
        else Assert.Equal(BitConverter.SingleToInt32Bits(expectFloat), BitConverter.SingleToInt32Bits(readFloat));
    }
}
