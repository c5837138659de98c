using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Scopeline.Platform.Storage;

/// <summary>
/// File handling shared by the SQLite stores of the data folder: judging a file without changing it, setting a
/// damaged one aside with its companions, and telling a damaged file from one that merely cannot be used today.
/// </summary>
internal static class StoreFiles
{
    private static readonly string[] MovedCompanions = ["-wal", "-journal"];

    /// <summary>
    /// Opens <paramref name="path"/> read-only and runs SQLite's quick check. Returns null when the file is a sound
    /// database, else what is wrong with it. Failures that say nothing about the bytes (busy, no permission) are thrown.
    /// </summary>
    /// <remarks>
    /// Read-only on purpose: opening a damaged file for writing lets SQLite fold a leftover write-ahead log into it,
    /// and a file set aside must stay as it was found.
    /// </remarks>
    public static string? Inspect(string path)
    {
        if (Directory.Exists(path)) throw new IOException("a folder is in its place");
        if (new FileInfo(path).Length == 0) return "the file is empty";
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            return verdict == "ok" ? null : $"integrity check: {verdict}";
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            return Describe(e);
        }
    }

    /// <summary>
    /// Renames <paramref name="path"/> to "NAME.corrupt-yyyyMMddTHHmmss" (numbered when taken) with its log and
    /// journal, and deletes its shared-memory index. Returns the new name.
    /// </summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, aside);
        // The log and journal belong to the file they were written for; left behind they would be replayed into the next.
        foreach (var suffix in MovedCompanions)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        File.Delete(path + "-shm");
        return aside;
    }

    public static void DeleteWithCompanions(string path)
    {
        File.Delete(path);
        File.Delete(path + "-wal");
        File.Delete(path + "-shm");
        File.Delete(path + "-journal");
    }

    /// <summary>
    /// True for the errors that say the bytes are wrong; busy, locked, permission and I/O errors say nothing about
    /// the content, and a file that merely cannot be opened today must not be set aside.
    /// </summary>
    public static bool IsUnreadable(SqliteException e) => (e.SqliteErrorCode & 0xFF) is
        11 /* SQLITE_CORRUPT */ or 26 /* SQLITE_NOTADB */ or 24 /* SQLITE_FORMAT */;

    /// <summary>True when another connection held the file past the wait (SQLITE_BUSY, SQLITE_LOCKED): it passes.</summary>
    public static bool IsBusy(SqliteException e) => (e.SqliteErrorCode & 0xFF) is 5 or 6;

    public static string Describe(Exception e) => e.Message.TrimEnd('.');
}
