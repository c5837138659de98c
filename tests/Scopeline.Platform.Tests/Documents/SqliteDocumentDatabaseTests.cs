/*
 * Drives SqliteDocumentDatabase through its public calls: set with and without merge, update,
 * increments, ordering, value types and the checks on arguments. Most tests build it with null and
 * start from nothing, while the reopening test uses a folder because it has to find its data
 * again. Bad paths and values must throw from the call itself; a missing document or a closed
 * database is checked by awaiting the task.
 */
using Scopeline.Platform.Documents;
using Scopeline.Platform.Tests.TestSupport;

namespace Scopeline.Platform.Tests.Documents;

public sealed class SqliteDocumentDatabaseTests
{
    private const string Level = "users/dev-1/classic_levels/level_7";

    /// <summary>
    /// ToDictionary throws on a repeated name, so each field can be given once per call.
    /// </summary>
    private static Dictionary<string, object?> F(params (string Name, object? Value)[] fields) =>
        fields.ToDictionary(f => f.Name, f => f.Value);

    [Fact]
    public async Task Set_with_merge_keeps_other_fields_set_without_merge_replaces_them_and_increments_add()
    {
        using var db = new SqliteDocumentDatabase(null);
        // The document does not exist yet, so the increment counts from zero and stores 1. The
        // next set adds 1 to that, and its merge leaves mode and started alone.
        await db.SetAsync(Level, F(("mode", "classic"), ("attempts", FieldValue.Increment(1)), ("started", true)), merge: true);
        await db.SetAsync(Level, F(("attempts", FieldValue.Increment(1)), ("failed", true)), merge: true);

        var merged = await db.GetAsync(Level);
        Assert.True(merged.Exists);
        Assert.Equal("classic", merged.Fields["mode"]);
        Assert.Equal(2L, merged.Fields["attempts"]);
        Assert.Equal(true, merged.Fields["started"]);
        Assert.Equal(true, merged.Fields["failed"]);

        await db.SetAsync(Level, F(("mode", "time_attack")), merge: false);
        var replaced = await db.GetAsync(Level);
        Assert.Equal(["mode"], replaced.Fields.Keys);
    }

    [Fact]
    public async Task Increment_of_a_missing_or_non_numeric_field_starts_from_zero_and_keeps_doubles()
    {
        using var db = new SqliteDocumentDatabase(null);
        await db.SetAsync(Level, F(("text", "x"), ("ratio", 0.5)), merge: true);
        // "x" is not a number and counts as 0, so 0 + 3 gives the long 3. 0.5 + 2 stays a double,
        // 2.5, and the absent field gives 0 - 4 = -4.
        await db.SetAsync(Level, F(("text", FieldValue.Increment(3)), ("ratio", FieldValue.Increment(2)), ("fresh", FieldValue.Increment(-4))), merge: true);
        var snap = await db.GetAsync(Level);
        Assert.Equal(3L, snap.Fields["text"]);
        Assert.Equal(2.5, snap.Fields["ratio"]);
        Assert.Equal(-4L, snap.Fields["fresh"]);
    }

    [Fact]
    public async Task Update_fails_on_a_missing_document_and_changes_only_its_fields_on_an_existing_one()
    {
        using var db = new SqliteDocumentDatabase(null);
        var missing = await Assert.ThrowsAsync<DocumentNotFoundException>(() => db.UpdateAsync("users/dev-1", F(("totalCoins", 5))));
        Assert.Equal("users/dev-1", missing.Path);
        // The failed update must not leave an empty document behind.
        Assert.False((await db.GetAsync("users/dev-1")).Exists);

        await db.SetAsync("users/dev-1", F(("playerName", ""), ("totalCoins", 0)), merge: true);
        await db.UpdateAsync("users/dev-1", F(("totalCoins", 42)));
        var profile = await db.GetAsync("users/dev-1");
        Assert.Equal("", profile.Fields["playerName"]);
        Assert.Equal(42L, profile.Fields["totalCoins"]);
    }

    [Fact]
    public async Task Calls_not_awaited_land_in_call_order()
    {
        using var db = new SqliteDocumentDatabase(null);
        var writes = new List<Task> { db.SetAsync(Level, F(("n", 0)), merge: true) };
        // None of these is awaited before the next is issued. An update that overtook the first
        // set would fail on the missing document, and one out of order could leave a number other
        // than 50.
        for (var i = 1; i <= 50; i++) writes.Add(db.UpdateAsync(Level, F(("n", i))));
        await Task.WhenAll(writes);
        Assert.Equal(50L, (await db.GetAsync(Level)).Fields["n"]);
    }

    [Fact]
    public async Task Every_kind_of_value_comes_back_with_its_type_after_reopening_the_file()
    {
        using var folder = new TemporaryFolder();
        var stamp = new DocumentTimestamp(1_798_000_000, 123_456_789);
        // The block closes the database before it is opened again, so the values below come from
        // the file and not from memory.
        using (var db = SqliteDocumentDatabase.InFolder(folder.Path))
            await db.SetAsync(Level, F(("s", "héllo \"x\""), ("b", false), ("i", 7), ("l", long.MaxValue), ("f", 1.25f),
                ("d", 0.1), ("t", stamp), ("n", null)), merge: true);

        using var reopened = SqliteDocumentDatabase.InFolder(folder.Path);
        var fields = (await reopened.GetAsync(Level)).Fields;
        Assert.Equal("héllo \"x\"", fields["s"]);
        Assert.Equal(false, fields["b"]);
        // Types widen on the way: an int returns as long, a float as double. 1.25 is exact in both
        // float and double, so the comparison further down holds.
        Assert.Equal(7L, fields["i"]);
        Assert.Equal(long.MaxValue, fields["l"]);
        Assert.Equal(1.25, fields["f"]);
        Assert.Equal(0.1, fields["d"]);
        Assert.Equal(stamp, fields["t"]);
        Assert.Null(fields["n"]);
    }

    /// <summary>
    /// "users" and "users/a/classic_levels" have an odd number of parts and name a collection, not
    /// a document. The others have an empty part, a character that is not allowed, or "..".
    /// </summary>
    [Theory]
    [InlineData("users")]
    [InlineData("users/a/classic_levels")]
    [InlineData("users//level_1")]
    [InlineData("users/a b")]
    [InlineData("users/a'; DROP TABLE documents; --")]
    [InlineData("users/../etc")]
    [InlineData("users/ü")]
    [InlineData("")]
    public void Malformed_paths_are_refused_before_anything_is_stored(string path)
    {
        using var db = new SqliteDocumentDatabase(null);
        // The task is discarded, so only an exception thrown by the call itself is seen here. One
        // stored in the task would go unnoticed and fail the test.
        Assert.Throws<ArgumentException>(() => { _ = db.SetAsync(path, F(("a", 1)), merge: true); });
        Assert.Throws<ArgumentException>(() => { _ = db.GetAsync(path); });
        Assert.Empty(db.ReadAll());
    }

    [Fact]
    public void Values_of_other_types_and_non_finite_numbers_are_refused()
    {
        using var db = new SqliteDocumentDatabase(null);
        // The three refused cases are a type with no stored form, a number that is not finite, and
        // an empty field name.
        Assert.Throws<ArgumentException>(() => { _ = db.SetAsync(Level, F(("a", new object())), merge: true); });
        Assert.Throws<ArgumentException>(() => { _ = db.SetAsync(Level, F(("a", double.NaN)), merge: true); });
        Assert.Throws<ArgumentException>(() => { _ = db.SetAsync(Level, F(("", 1)), merge: true); });
    }

    [Fact]
    public async Task Operations_after_dispose_fail_as_tasks()
    {
        var db = new SqliteDocumentDatabase(null);
        db.Dispose();
        // Path and value are valid, so the closed database is the only reason to fail.
        await Assert.ThrowsAsync<ObjectDisposedException>(() => db.SetAsync(Level, F(("a", 1)), merge: true));
    }
}
